using System.Text;

namespace Lumo.Engine;

/// <summary>
/// A text file that lines are appended to, kept under a size limit: when the next line would pass it,
/// the file becomes "&lt;name&gt;.1" (replacing the older one) and a fresh file starts. So a log never
/// grows without end and the latest lines always survive.
/// </summary>
public sealed class RotatingLineFile
{
    private readonly object _gate = new();
    private long? _size;

    public RotatingLineFile(string path, long maxBytes)
    {
        if (maxBytes < 256) throw new ArgumentOutOfRangeException(nameof(maxBytes), "a log must hold at least a few lines");
        this.path = path;
        this.maxBytes = maxBytes;
    }

    public string path { get; }
    public long maxBytes { get; }
    public string previousPath => path + ".1";

    /// <summary>Appends one line (a newline is added). Safe from any thread; throws on I/O failure.</summary>
    public void AppendLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            _size ??= File.Exists(path) ? new FileInfo(path).Length : 0;
            if (_size > 0 && _size + bytes.Length > maxBytes)
            {
                File.Move(path, previousPath, overwrite: true);
                _size = 0;
            }
            using (var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
                fs.Write(bytes);
            _size += bytes.Length;
        }
    }
}
