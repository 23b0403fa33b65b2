namespace Lumo;

/// <summary>
/// Samples the park's income per second once a minute while the game runs (checked on the one-second
/// tick, so frames between cost nothing) and writes the history at each sample, so a killed game loses none.
/// </summary>
public sealed class QuoStatsSampler : Component
{
    public IncomeHistory history = new();
    private NotificationDelegate? _onTick;

    private static string FilePath => IncomeHistory.PathIn(AppPaths.DataDirectory);

    protected override void Awake()
    {
        DataHub.Register(this);
        history = IncomeHistory.Load(FilePath);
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


    /// <summary>Records this minute's income once; true when a sample was taken.</summary>
    public bool Sample()
    {
        long minute = IncomeHistory.MinuteOf(Clock.UtcNow);
        if (minute == history.lastMinute) return false;
        var island = UserData.CurrentIsland();
        if (island == null || !history.Add(minute, island.gainSpeed)) return false;
        history.Save(FilePath);
        return true;
    }
}
