namespace Lumo;

/// <summary>
/// Samples the park's income per second once a minute while the game runs (checked on the one-second
/// tick, so frames between cost nothing) and keeps the park's counters, which the places where coin is
/// earned and visitors ride or leave report to. Everything goes to "stats.json" at each sample and when
/// the game pauses or ends; a killed game loses at most the last minute's counts.
/// </summary>
public sealed class QuoStatsSampler : Component
{
    public IncomeHistory history = new();
    public ParkCounters counters = new();
    private NotificationDelegate? _onTick;

    private static string FilePath => StatsFile.PathIn(AppPaths.DataDirectory);

    /// <summary>The player's local day now, as the counters keep it.</summary>
    public static int Today => ParkCounters.DayOf(Clock.Now);

    protected override void Awake()
    {
        DataHub.Register(this);
        (history, counters) = StatsFile.Load(FilePath);
    }

    protected override void Start()
    {
        _onTick = _ => Sample();
        EventCenter.AddListener(EventID.TICKS, _onTick);
    }

    protected override void OnDestroy()
    {
        if (_onTick != null) EventCenter.RemoveListener(EventID.TICKS, _onTick);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        StatsFile.Submit(FilePath, history, counters);
        StatsFile.Flush();
    }

    /// <summary>Records this minute's income once; true when a sample was taken.</summary>
    public bool Sample()
    {
        long minute = IncomeHistory.MinuteOf(Clock.UtcNow);
        if (minute == history.lastMinute) return false;
        var island = UserData.CurrentIsland();
        if (island == null || !history.Add(minute, island.gainSpeed)) return false;
        counters.RollOver(Today);
        StatsFile.Submit(FilePath, history, counters);
        return true;
    }

    /// <summary>Coin the park earned: an income tick, the offline earnings, a reward.</summary>
    public static void CountCoin(double amount) => DataHub.Get<QuoStatsSampler>()?.counters.EarnCoin(amount, Today);

    /// <summary>A visitor got off a ride.</summary>
    public static void CountRide()
    {
        if (DataHub.Get<QuoStatsSampler>() is { } s) s.counters.visitorsServed++;
    }

    /// <summary>The ferry took a visitor home.</summary>
    public static void CountHome()
    {
        if (DataHub.Get<QuoStatsSampler>() is { } s) s.counters.visitorsHome++;
    }
}
