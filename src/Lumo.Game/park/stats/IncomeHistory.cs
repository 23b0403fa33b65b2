namespace Lumo;

/// <summary>
/// Income per second, one sample per minute of play, in a ring of at most seven days of minutes: a
/// minute that has no sample (the game was closed) is a gap. Kept in "stats.json" (<see cref="StatsFile"/>), never in the save.
/// </summary>
public sealed class IncomeHistory
{
    public const int Capacity = 7 * 24 * 60;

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

    /// <summary>Copies the samples, oldest first, into the starts of <paramref name="minutes"/> and <paramref name="values"/>.</summary>
    public void CopyTo(Span<long> minutes, Span<double> values)
    {
        int head = Math.Min(_count, Capacity - _start);
        _minutes.AsSpan(_start, head).CopyTo(minutes);
        _values.AsSpan(_start, head).CopyTo(values);
        _minutes.AsSpan(0, _count - head).CopyTo(minutes[head..]);
        _values.AsSpan(0, _count - head).CopyTo(values[head..]);
    }
}
