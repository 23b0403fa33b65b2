namespace Lumo.Balance;

/// <summary>One prestige: when, the online income just before it, and how long until it had paid for itself.</summary>
public sealed class PrestigeRecord(int count, long at, double cost, double incomeBefore)
{
    public int Count { get; } = count;
    public long At { get; } = at;
    public double Cost { get; } = cost;
    public double IncomeBefore { get; } = incomeBefore;

    /// <summary>Seconds until the coin earned since the prestige covered its price.</summary>
    public long? EarnedBackAfter { get; set; }

    /// <summary>Seconds until the online income was back at its level before the prestige.</summary>
    public long? IncomeBackAfter { get; set; }

    public double Earned { get; set; }
}
