namespace Lumo.Balance;

/// <summary>
/// Runs the greedy player through the sittings: online every second earns capacity × factor, and on return
/// the time away pays capacity × seconds / 10 (the offline rate, without the prestige factor, as the game pays it).
/// </summary>
public sealed class Simulation
{
    public const int Days = 40;

    private readonly Park park;
    private readonly GreedyPlayer player;
    private long now;
    private int lastState = 3;
    private double peakBalance;

    public List<(long Time, string What, double Income)> Milestones { get; } = new();

    /// <summary>Per day: how often coal (index 1) and power (index 2) became the bottleneck.</summary>
    public List<(int Day, int Coal, int Power, double Income, int[] Levels)> DayLog { get; } = new();

    public List<(int Prestige, long At, double IncomeBefore, long? EarnedBackAfter, long? RateBackAfter)> Prestiges { get; } = new();

    public Simulation(TableSet tables)
    {
        park = new Park(tables);
        player = new GreedyPlayer(park);
        player.Milestone += OnMilestone;
    }

    public Park Park => park;

    private double incomeBeforePrestige;
    private double earnedSincePrestige;
    private bool firstAa;

    private void OnMilestone(string what)
    {
        if (what.StartsWith("prestige", StringComparison.Ordinal))
        {
            Prestiges.Add((park.Prestiges, now, incomeBeforePrestige, null, null));
            earnedSincePrestige = 0;
        }
        Milestones.Add((now, what, park.CapacityNow * park.Factor));
    }

    public void Run()
    {
        long lastSeen = 0;
        int day = 0;
        int coalCount = 0, powerCount = 0;
        foreach (var (start, end) in Sessions.Until(Days))
        {
            while (start >= (day + 1) * 86400L)
            {
                DayLog.Add((day, coalCount, powerCount, park.CapacityNow * park.Factor,
                    [park.RideLevel.Max(), park.CoalLevel, park.PowerLevel]));
                coalCount = powerCount = 0;
                day++;
            }
            if (start > lastSeen)
            {
                double gain = park.CapacityNow * (start - lastSeen) / 10.0;
                Earn(gain);
            }
            for (now = start; now < end; now++)
            {
                incomeBeforePrestige = park.CapacityNow * park.Factor;
                player.Act(now);
                int state = park.PowerState;
                if (state != lastState)
                {
                    if (state == 1) coalCount++;
                    if (state == 2) powerCount++;
                    lastState = state;
                }
                Earn(park.CapacityNow * park.Factor);
                TrackPrestige();
            }
            lastSeen = end;
            if (park.Prestiges >= Economy.PrestigeMax && Prestiges[^1].EarnedBackAfter != null && Prestiges[^1].RateBackAfter != null)
                break;
        }
    }

    private void Earn(double coin)
    {
        park.Coin += coin;
        earnedSincePrestige += coin;
        peakBalance = Math.Max(peakBalance, park.Coin);
        if (!firstAa && park.Coin >= 1e15)
        {
            firstAa = true;
            Milestones.Add((now, "balance reaches 1aa", park.CapacityNow * park.Factor));
        }
    }

    private void TrackPrestige()
    {
        if (Prestiges.Count == 0) return;
        var p = Prestiges[^1];
        bool changed = false;
        if (p.EarnedBackAfter == null && earnedSincePrestige >= CostOf(p.Prestige))
        {
            p.EarnedBackAfter = now - p.At;
            changed = true;
        }
        if (p.RateBackAfter == null && park.CapacityNow * park.Factor >= p.IncomeBefore)
        {
            p.RateBackAfter = now - p.At;
            changed = true;
        }
        if (changed) Prestiges[^1] = p;
    }

    private double CostOf(int prestige) => NumberText.Parse(NumberText.Format(Economy.PrestigeCost[prestige]));
}
