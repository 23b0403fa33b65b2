using System.Text.Json;

namespace Lumo;

/// <summary>
/// Income per second, one sample per minute of play, in a ring of at most seven days of minutes: a
/// minute that has no sample (the game was closed) is a gap. Kept in "stats.json", never in the save.
/// </summary>
public sealed class IncomeHistory
{
    public const string FileName = "stats.json";
    public const int Capacity = 7 * 24 * 60;
    /// <summary>A full ring writes about 25 bytes a minute; anything far bigger is damage.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly long[] _minutes = new long[Capacity];
    private readonly double[] _values = new double[Capacity];
    private int _start, _count;

    public int count => _count;

    public long lastMinute => _count > 0 ? _minutes[(_start + _count - 1) % Capacity] : long.MinValue;

    /// <summary>Sample <paramref name="i"/>, oldest first.</summary>
    public (long minute, double value) this[int i]
    {
        get
        {
            int k = (_start + i) % Capacity;
            return (_minutes[k], _values[k]);
        }
    }

    /// <summary>Records the minute's income; a minute already sampled, or one before the last, is ignored.</summary>
    public bool Add(long minute, double value)
    {
        if (_count > 0 && minute <= lastMinute) return false;
        if (!double.IsFinite(value) || value < 0) value = 0;
        int k = (_start + _count) % Capacity;
        _minutes[k] = minute;
        _values[k] = value;
        if (_count < Capacity) _count++;
        else _start = (_start + 1) % Capacity;
        // Older than seven days before the newest: gone even when the ring is not full.
        while (_count > 0 && _minutes[_start] <= minute - Capacity)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        return true;
    }

    public void Clear() => _start = _count = 0;

    public static long MinuteOf(DateTime utc) => (long)Math.Floor((utc - DateTime.UnixEpoch).TotalMinutes);

    public static string PathIn(string directory) => Path.Combine(directory, FileName);

    public void Save(string path)
    {
        var minutes = new long[_count];
        var values = new double[_count];
        for (int i = 0; i < _count; i++) (minutes[i], values[i]) = this[i];
        try
        {
            SafeFile.WriteAllText(path, JsonSerializer.Serialize(new Stored { minutes = minutes, values = values }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Util.LogError($"{path} could not be written: {ex.Message}");
        }
    }

    /// <summary>The samples of a file; a missing one is an empty history, a bad one is set aside and the history starts empty.</summary>
    public static IncomeHistory Load(string path)
    {
        var h = new IncomeHistory();
        if (!SmallFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            if (problem != null) SetAside(path, problem);
            return h;
        }
        Stored? s;
        try
        {
            s = JsonSerializer.Deserialize<Stored>(bytes);
        }
        catch (JsonException ex)
        {
            SetAside(path, "not valid JSON: " + ex.Message);
            return h;
        }
        if (s?.minutes == null || s.values == null || s.minutes.Length != s.values.Length || s.minutes.Length > Capacity)
        {
            SetAside(path, "its samples do not pair up");
            return h;
        }
        for (int i = 0; i < s.minutes.Length; i++)
        {
            if (!double.IsFinite(s.values[i]) || s.values[i] < 0 || (i > 0 && s.minutes[i] <= s.minutes[i - 1]))
            {
                h.Clear();
                SetAside(path, "it holds a sample no game could record");
                return h;
            }
            h.Add(s.minutes[i], s.values[i]);
        }
        return h;
    }

    private static void SetAside(string path, string problem)
    {
        Util.LogError($"The statistics {path} cannot be read ({problem}); the chart starts empty.");
        SmallFile.MoveAside(path);
    }

    private sealed class Stored
    {
        public long[]? minutes { get; set; }
        public double[]? values { get; set; }
    }
}
