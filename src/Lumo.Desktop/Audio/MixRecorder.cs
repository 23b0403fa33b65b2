using System.Buffers.Binary;

namespace Lumo.Desktop.Audio;

/// <summary>
/// Writes the mixer's output to a 16-bit stereo WAV file. The audio thread (or the main thread, without a
/// device) pushes blocks into a ring; the main thread drains the ring to disk each frame, so the audio thread
/// never waits on the disk. A write failure ends the recording with one error; the game goes on.
/// </summary>
internal sealed class MixRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    // The RIFF sizes are 32-bit: stop before the file outgrows them (about six and a half hours).
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes - 8;

    private readonly object _gate = new();
    private readonly float[] _ring;
    private int _read, _count;
    private long _dropped;
    private long _lost;
    private readonly byte[] _bytes;
    private FileStream? _file;
    private long _dataBytes;

    public string path { get; }
    public int rate { get; }

    /// <summary>Frames written to the file so far.</summary>
    public long frames => Interlocked.Read(ref _dataBytes) / 4;

    private MixRecorder(string path, FileStream file, int rate)
    {
        this.path = path;
        this.rate = rate;
        _file = file;
        // Four seconds of slack for a main thread that stalls.
        _ring = new float[rate * 2 * 4];
        _bytes = new byte[_ring.Length * 2];
        WriteHeader(0);
    }

    /// <summary>Creates (or replaces) the file; an unusable path is an <see cref="IOException"/> with the reason.</summary>
    public static MixRecorder Create(string file, int rate = SoftwareMixer.OutputRate)
    {
        string full;
        FileStream stream;
        try
        {
            full = Path.GetFullPath(file);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or ArgumentException or NotSupportedException or IOException)
        {
            throw new IOException($"the sound cannot be recorded to '{file}': {ex.Message}", ex);
        }
        return new MixRecorder(full, stream, rate);
    }

    /// <summary>Takes interleaved stereo frames from any thread; drops them (counted) when the ring is full.</summary>
    public void Push(ReadOnlySpan<float> interleaved)
    {
        lock (_gate)
        {
            int n = Math.Min(interleaved.Length, _ring.Length - _count);
            _dropped += interleaved.Length - n;
            int write = (_read + _count) % _ring.Length;
            int first = Math.Min(n, _ring.Length - write);
            interleaved[..first].CopyTo(_ring.AsSpan(write));
            interleaved[first..n].CopyTo(_ring);
            _count += n;
        }
    }

    /// <summary>Writes what has been pushed; main thread.</summary>
    public void Flush()
    {
        int n;
        long dropped;
        lock (_gate)
        {
            n = _count;
            for (int i = 0; i < n; i++)
            {
                float v = _ring[(_read + i) % _ring.Length];
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f));
            }
            _read = (_read + n) % _ring.Length;
            _count = 0;
            dropped = _dropped;
            _dropped = 0;
        }
        if (dropped > 0)
        {
            // Said once; the total comes with the closing line.
            if (_lost == 0) EngineLog.Warning("The recording fell behind the sound and lost frames (a stalled game or a device that drains faster than real time).");
            _lost += dropped / 2;
        }
        if (_file == null || n == 0) return;
        int bytes = (int)Math.Min(n * 2L, MaxDataBytes - _dataBytes) & ~3;
        try
        {
            _file.Write(_bytes, 0, bytes);
            Interlocked.Add(ref _dataBytes, bytes);
            if (bytes < n * 2)
            {
                EngineLog.Warning($"The recording '{path}' is as long as a WAV file can be; it stops here.");
                Close();
            }
        }
        catch (IOException ex)
        {
            EngineLog.Error($"The recording '{path}' stopped: {ex.Message}");
            Close();
        }
    }

    public void Dispose()
    {
        if (_file == null) return;
        Flush();
        Close();
        EngineLog.Info($"Recorded {frames / (double)rate:F1} s of sound to {path}" + (_lost > 0 ? $" ({_lost} frames lost)" : ""));
    }

    private void Close()
    {
        var f = _file;
        if (f == null) return;
        _file = null;
        try
        {
            WriteHeader(_dataBytes, f);
            f.Flush(true);
        }
        catch (IOException ex)
        {
            EngineLog.Error($"The recording '{path}' could not be finished: {ex.Message}");
        }
        finally
        {
            f.Dispose();
        }
    }

    private void WriteHeader(long dataBytes, FileStream? to = null)
    {
        var f = to ?? _file!;
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
        long at = f.Position;
        f.Position = 0;
        f.Write(h);
        f.Position = Math.Max(at, HeaderBytes);
    }
}
