namespace Lumo.Engine;

/// <summary>
/// Takes the disk off the main thread: one writer thread that always writes the newest content handed to
/// it through <see cref="SafeFile"/> (temporary file, fsync, backup, rename); content still waiting when
/// newer arrives is dropped. Two buffers take turns, so a steady stream of saves allocates nothing.
/// With an <see cref="Encoder"/>, what is handed over is a raw snapshot that the writer thread turns into
/// the file's bytes, so the main thread pays only for the copy.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>The file's bytes for a snapshot; runs on the writer thread and may return its own reused buffer.</summary>
    public delegate ReadOnlySpan<byte> Encoder(ReadOnlySpan<byte> snapshot);

    private readonly object _gate = new();
    private readonly Thread _thread;
    private readonly Action<Exception?> _completed;
    private readonly Encoder? _encode;
    private byte[] _pending = new byte[8192];
    private byte[] _writing = new byte[8192];
    private int _pendingLength;
    private string _pendingPath = "", _writingPath = "";
    private string? _pendingBackup, _writingBackup;
    private bool _hasPending, _busy, _stopping;

    /// <param name="completed">Called on the writer thread after each write: null, or what made it fail.</param>
    /// <param name="encode">Turns each snapshot into the file's bytes on the writer thread; null writes snapshots as they are.</param>
    public BackgroundFileWriter(string name, Action<Exception?> completed, Encoder? encode = null)
    {
        _completed = completed;
        _encode = encode;
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Hands over a copy of <paramref name="data"/> to be written to <paramref name="path"/>.</summary>
    public void Submit(ReadOnlySpan<byte> data, string path, string? backupPath)
    {
        lock (_gate)
        {
            if (_stopping) throw new ObjectDisposedException(nameof(BackgroundFileWriter));
            if (_pending.Length < data.Length) _pending = new byte[Math.Max(data.Length, 2 * _pending.Length)];
            data.CopyTo(_pending);
            _pendingLength = data.Length;
            _pendingPath = path;
            _pendingBackup = backupPath;
            _hasPending = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Whether a write is waiting or under way.</summary>
    public bool Busy
    {
        get { lock (_gate) return _hasPending || _busy; }
    }

    /// <summary>Returns once everything handed over is on disk (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
            while (_hasPending || _busy) Monitor.Wait(_gate);
    }

    private void Loop()
    {
        while (true)
        {
            int length;
            lock (_gate)
            {
                while (!_hasPending && !_stopping) Monitor.Wait(_gate);
                if (!_hasPending) return;
                (_pending, _writing) = (_writing, _pending);
                length = _pendingLength;
                _writingPath = _pendingPath;
                _writingBackup = _pendingBackup;
                _hasPending = false;
                _busy = true;
            }
            Exception? failure = null;
            try
            {
                var snapshot = _writing.AsSpan(0, length);
                SafeFile.WriteAllBytes(_writingPath, _encode == null ? snapshot : _encode(snapshot), _writingBackup);
            }
            catch (Exception ex) { failure = ex; }
            try { _completed(failure); }
            catch (Exception ex) { EngineLog.Exception(ex); }
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
