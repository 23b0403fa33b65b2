using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Lumo;

/// <summary>
/// "stats.json" in the data directory: the income history and the park's counters, never inside the save.
/// The main thread only copies the ring into a snapshot; the background writer turns it into JSON and
/// replaces the file safely. Read defensively: a bad file is set aside and the statistics start empty.
/// </summary>
public static class StatsFile
{
    static StatsFile() => StaticState.Register(Reset);

    public const string FileName = "stats.json";
    /// <summary>A full ring writes about 25 bytes a minute; anything far bigger is damage.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly int HeaderSize = Marshal.SizeOf<Header>();

    private static BackgroundFileWriter? _writer;
    private static byte[] _snapshot = [];
    private static int _failedWrites;
    private static readonly object FailureGate = new();

    // Used by the writer thread only.
    private static readonly ArrayBufferWriter<byte> Json = new(256 * 1024);
    private static Utf8JsonWriter? _json;

    public static string PathIn(string directory) => Path.Combine(directory, FileName);

    /// <summary>Hands the current figures to the writer; the main thread pays for one copy of the ring.</summary>
    public static void Submit(string path, IncomeHistory history, ParkCounters counters)
    {
        int n = history.count;
        int size = HeaderSize + n * (sizeof(long) + sizeof(double));
        if (_snapshot.Length < size) _snapshot = new byte[HeaderSize + IncomeHistory.Capacity * (sizeof(long) + sizeof(double))];
        var span = _snapshot.AsSpan(0, size);
        var head = new Header
        {
            count = n, day = counters.day, coinTotal = counters.coinTotal, coinToday = counters.coinToday,
            served = counters.visitorsServed, home = counters.visitorsHome,
        };
        MemoryMarshal.Write(span, in head);
        history.CopyTo(MemoryMarshal.Cast<byte, long>(span.Slice(HeaderSize, n * sizeof(long))),
            MemoryMarshal.Cast<byte, double>(span.Slice(HeaderSize + n * sizeof(long), n * sizeof(double))));
        (_writer ??= new BackgroundFileWriter("stats writer", OnWritten, Encode)).Submit(span, path, null);
    }

    /// <summary>Returns once everything handed over is on disk (on pause and before exit).</summary>
    public static void Flush() => _writer?.Flush();

    /// <summary>Writes what is waiting and ends the writer; the next submit starts a new one.</summary>
    public static void Reset()
    {
        _writer?.Dispose();
        _writer = null;
        lock (FailureGate) _failedWrites = 0;
    }

    private static ReadOnlySpan<byte> Encode(ReadOnlySpan<byte> snapshot)
    {
        var head = MemoryMarshal.Read<Header>(snapshot);
        int n = head.count;
        var minutes = MemoryMarshal.Cast<byte, long>(snapshot.Slice(HeaderSize, n * sizeof(long)));
        var values = MemoryMarshal.Cast<byte, double>(snapshot.Slice(HeaderSize + n * sizeof(long), n * sizeof(double)));
        Json.ResetWrittenCount();
        var w = _json;
        if (w == null) _json = w = new Utf8JsonWriter(Json);
        else w.Reset(Json);
        w.WriteStartObject();
        w.WriteStartArray("minutes");
        foreach (long m in minutes) w.WriteNumberValue(m);
        w.WriteEndArray();
        w.WriteStartArray("values");
        foreach (double v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
        w.WriteStartObject("counters");
        w.WriteNumber("day", head.day);
        w.WriteNumber("coinToday", head.coinToday);
        w.WriteNumber("coinTotal", head.coinTotal);
        w.WriteNumber("visitorsServed", head.served);
        w.WriteNumber("visitorsHome", head.home);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return Json.WrittenSpan;
    }

    private static void OnWritten(Exception? failure)
    {
        lock (FailureGate)
        {
            if (failure != null)
            {
                // Once a minute while it lasts: the first failure and then every tenth.
                if (_failedWrites++ % 10 == 0)
                    Util.LogError($"The statistics could not be written ({failure.Message}); they are kept in memory. Failures so far: {_failedWrites}.");
                return;
            }
            if (_failedWrites > 0) Util.Log($"The statistics are written again after {_failedWrites} failed attempts.");
            _failedWrites = 0;
        }
    }

    /// <summary>The figures of a file; a missing one is a fresh start, a bad one is set aside and the statistics start empty.</summary>
    public static (IncomeHistory history, ParkCounters counters) Load(string path)
    {
        var empty = (new IncomeHistory(), new ParkCounters());
        if (!SmallFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            if (problem != null) SetAside(path, problem);
            return empty;
        }
        Stored? s;
        try
        {
            s = JsonSerializer.Deserialize<Stored>(bytes);
        }
        catch (JsonException ex)
        {
            SetAside(path, "not valid JSON: " + ex.Message);
            return empty;
        }
        if (s?.minutes == null || s.values == null || s.minutes.Length != s.values.Length || s.minutes.Length > IncomeHistory.Capacity)
        {
            SetAside(path, "its samples do not pair up");
            return empty;
        }
        var h = new IncomeHistory();
        for (int i = 0; i < s.minutes.Length; i++)
        {
            if (!double.IsFinite(s.values[i]) || s.values[i] < 0 || (i > 0 && s.minutes[i] <= s.minutes[i - 1]))
            {
                SetAside(path, "it holds a sample no game could record");
                return empty;
            }
            h.Add(s.minutes[i], s.values[i]);
        }
        // Files from before the counters hold only the samples.
        var c = new ParkCounters();
        if (s.counters is { } sc)
        {
            c.day = sc.day;
            c.coinToday = sc.coinToday;
            c.coinTotal = sc.coinTotal;
            c.visitorsServed = sc.visitorsServed;
            c.visitorsHome = sc.visitorsHome;
            if (!c.Plausible)
            {
                SetAside(path, "it holds a count no game could reach");
                return empty;
            }
        }
        return (h, c);
    }

    private static void SetAside(string path, string problem)
    {
        Util.LogError($"The statistics {path} cannot be read ({problem}); they start empty.");
        SmallFile.MoveAside(path);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Header
    {
        public int count, day;
        public double coinTotal, coinToday;
        public long served, home;
    }

    private sealed class Stored
    {
        public long[]? minutes { get; set; }
        public double[]? values { get; set; }
        public StoredCounters? counters { get; set; }
    }

    private sealed class StoredCounters
    {
        public int day { get; set; }
        public double coinToday { get; set; }
        public double coinTotal { get; set; }
        public long visitorsServed { get; set; }
        public long visitorsHome { get; set; }
    }
}
