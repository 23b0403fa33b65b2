namespace Lumo.Balance;

/// <summary>
/// Runs the greedy player through the sittings: online every second earns capacity × factor, and on return
/// the time away pays capacity × seconds / 10 (the offline rate, without the prestige factor, as the game pays it).
/// Boosts and ads are left out: the timeline is what a player gets without them.
/// </summary>
public sealed class Simulation
{
    public const int Days = 40;

    private readonly Park park;
    private readonly GreedyPlayer player;
    private long now;
    private int lastState = 3;
    private int coalShort, powerShort;
    private double incomeBeforeAct;

    public List<Milestone> Milestones { get; } = new();
    public List<DayRecord> DayLog { get; } = new();
    public List<PrestigeRecord> Prestiges { get; } = new();

    /// <summary>When the balance first reached 10^15 (the first two-letter unit), if it did.</summary>
    public long? FirstAa { get; private set; }

    public Simulation(TableSet tables)
    {
        park = new Park(tables);
        player = new GreedyPlayer(park);
        player.Milestone += what =>
        {
            if (what.StartsWith("prestige", StringComparison.Ordinal))
                Prestiges.Add(new PrestigeRecord(park.Prestiges, now, park.PrestigeCostOf(park.Prestiges), incomeBeforeAct));
            Milestones.Add(new Milestone(now, park.Prestiges, what, Income));
        };
    }

    private double Income => park.CapacityNow * park.Factor;

    public void Run()
    {
        long lastSeen = 0;
        int day = 0;
        foreach (var (start, end) in Sessions.Until(Days))
        {
            while (start >= (day + 1) * 86400L) CloseDay(day++);
            now = start;
            if (start > lastSeen) Earn(park.CapacityNow * (start - lastSeen) / 10.0);
            for (now = start; now < end; now++)
            {
                incomeBeforeAct = Income;
                player.Act(now);
                CountBottleneck();
                Earn(Income);
            }
            lastSeen = end;
            if (Prestiges.Count == Economy.PrestigeMax && Prestiges[^1] is { EarnedBackAfter: not null, IncomeBackAfter: not null })
            {
                CloseDay(day);
                break;
            }
        }
    }

    private void CountBottleneck()
    {
        int state = park.PowerState;
        if (state == lastState) return;
        if (state == 1) coalShort++;
        if (state == 2) powerShort++;
        lastState = state;
    }

    private void CloseDay(int day)
    {
        DayLog.Add(new DayRecord(day, coalShort, powerShort, Income, park.RideLevel.Max(), park.CoalLevel, park.PowerLevel));
        coalShort = powerShort = 0;
    }

    private void Earn(double coin)
    {
        park.Coin += coin;
        if (FirstAa == null && park.Coin >= 1e15) FirstAa = now;
        if (Prestiges.Count == 0) return;
        var p = Prestiges[^1];
        p.Earned += coin;
        if (p.EarnedBackAfter == null && p.Earned >= p.Cost) p.EarnedBackAfter = now - p.At;
        if (p.IncomeBackAfter == null && Income >= p.IncomeBefore) p.IncomeBackAfter = now - p.At;
    }
}
