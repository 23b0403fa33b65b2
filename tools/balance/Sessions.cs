namespace Lumo.Balance;

/// <summary>
/// When the simulated player is in the game: a first sitting of 30 minutes right after the tutorial (at 10:00),
/// then five minutes every hour from 08:00 to 22:00, and away overnight.
/// </summary>
public static class Sessions
{
    public const long FirstSitting = 30 * 60;
    public const long SittingLength = 5 * 60;
    public const int FirstHour = 8;
    public const int LastHour = 22;
    public const int HourStep = 1;
    private const long StartClock = 10 * 3600;

    /// <summary>Start and end (seconds after the tutorial) of every sitting up to <paramref name="days"/>.</summary>
    public static IEnumerable<(long Start, long End)> Until(int days)
    {
        yield return (0, FirstSitting);
        for (int day = 0; day < days; day++)
            for (int hour = FirstHour; hour <= LastHour; hour += HourStep)
            {
                long start = day * 86400L + hour * 3600L - StartClock;
                if (start < FirstSitting) continue;
                yield return (start, start + SittingLength);
            }
    }

    public static double OnlineSecondsPerDay => ((LastHour - FirstHour) / HourStep + 1) * SittingLength;
}
