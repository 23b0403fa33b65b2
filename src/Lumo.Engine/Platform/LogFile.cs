using System.Globalization;
using System.Text;

namespace Lumo.Engine;

/// <summary>
/// The log file sink: every line of <see cref="EngineLog"/>, whatever the console shows, appended to one
/// file with its time and severity. Past <see cref="MaxBytes"/> the file becomes "NAME.1" (replacing the
/// one before) and a new one starts, so the log never fills the disk and the last run before a problem is
/// still there. Each line is flushed, so a killed game leaves its last words.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    private readonly string _path;
    private readonly long _maxBytes;
    private FileStream? _stream;
    private long _length;
    private bool _failed;

    public string Path => _path;
    public long MaxBytes => _maxBytes;
    public string PreviousPath => _path + ".1";

    private LogFile(string path, long maxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
    }

    /// <summary>Starts writing every log line to <paramref name="path"/>; null (with a console warning) when it cannot be opened.</summary>
    public static LogFile? Open(string path, long maxBytes = DefaultMaxBytes)
    {
        var file = new LogFile(path, maxBytes);
        try
        {
            file.OpenStream();
            if (file._length >= maxBytes) file.Rotate();
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            EngineLog.Warning($"The log file {path} cannot be opened ({ex.Message}); logging to the console only.");
            return null;
        }
        EngineLog.MessageLogged += file.OnLine;
        return file;
    }

    private void OpenStream()
    {
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        _length = _stream.Length;
    }

    // Called under the log's lock, so lines from any thread arrive one at a time.
    private void OnLine(LogSeverity severity, string message)
    {
        if (_stream == null || _failed) return;
        var line = Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " +
                   severity.ToString().ToUpperInvariant() + " " + message + "\n";
        var bytes = Encoding.UTF8.GetBytes(line);
        try
        {
            if (_length > 0 && _length + bytes.Length > _maxBytes) Rotate();
            _stream!.Write(bytes);
            _stream.Flush();
            _length += bytes.Length;
        }
        catch (Exception ex) when (IsIoFailure(ex))
        {
            // The console still has every warning; a log that cannot be written must not stop the game.
            _failed = true;
            Console.Error.WriteLine($"[Warning] The log file {_path} cannot be written ({ex.Message}); logging to the console only.");
        }
    }

    private void Rotate()
    {
        _stream?.Dispose();
        File.Move(_path, PreviousPath, true);
        OpenStream();
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLine;
        _stream?.Dispose();
        _stream = null;
    }

    private static bool IsIoFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
