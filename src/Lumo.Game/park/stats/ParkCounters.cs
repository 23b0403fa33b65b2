namespace Lumo;

/// <summary>
/// The park's running totals: coin earned today (the player's local day) and in all, rides taken by
/// visitors and visitors taken home by the ferry. Kept in "stats.json" beside the income history.
/// </summary>
public sealed class ParkCounters
{
    public double coinTotal, coinToday;
    public long visitorsServed, visitorsHome;

    /// <summary>The local day <see cref="coinToday"/> belongs to, as yyyymmdd; 0 before anything was earned.</summary>
    public int day;

    public static int DayOf(DateTime local) => local.Year * 10000 + local.Month * 100 + local.Day;

    /// <summary>Coin earned on <paramref name="today"/>; a new day starts again from nothing.</summary>
    public void EarnCoin(double amount, int today)
    {
        if (!(amount > 0) || !double.IsFinite(amount)) return;
        RollOver(today);
        coinToday += amount;
        coinTotal += amount;
    }

    /// <summary>What was earned on <paramref name="today"/>; nothing when the last earning was another day.</summary>
    public double CoinOn(int today) => day == today ? coinToday : 0;

    /// <summary>Starts the day's count again when <paramref name="today"/> is not the counted day (either way: a clock set back counts too).</summary>
    public void RollOver(int today)
    {
        if (day == today) return;
        day = today;
        coinToday = 0;
    }

    /// <summary>Whether the figures are ones a game could reach.</summary>
    public bool Plausible =>
        double.IsFinite(coinTotal) && double.IsFinite(coinToday) && coinToday >= 0 && coinTotal >= 0 &&
        visitorsServed >= 0 && visitorsHome >= 0 && day >= 0;
}
