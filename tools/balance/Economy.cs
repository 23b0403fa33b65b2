namespace Lumo.Balance;

/// <summary>
/// The balance formulas. Every table value is computed here from a handful of growth rates; changing a rate
/// and running the tool regenerates every table and the timeline that shows what it does to a player.
/// </summary>
public static class Economy
{
    public const int RideCount = 15;
    public const int RideMaxLevel = 800;
    public const int PlantMaxLevel = 2400;
    public const int RegionCount = 3;
    public const int LotsPerRegion = 5;
    public const int PrestigeMax = 6;

    // Rides, in build order (ride type k stands on lot k % 5 of region k / 5).
    public const double RideIncomeBase = 1.0;      // income per second of the first ride at level 1
    public const double RideIncomeStep = 6.0;      // each next ride earns this much more at level 1
    public const double RideIncomeGrowth = 1.03;   // per level, on top of the linear level factor
    public const double RideBuildFirst = 40;       // build price of the second ride
    public const double RideBuildStep = 8.0;       // each next ride costs this much more to build
    public const double RideUpgradeFactor = 3.0;   // first upgrade price in seconds of the ride's base income
    public const double RideCostGrowth = 1.09;     // per level
    public const double TicketSeconds = 5;         // a ticket shows about five seconds of the ride's income

    // Coal mine and power house: finer levels, the same power chain.
    public const double CoalBase = 2.0;
    public const double PowerBase = 2.5;
    public const double PlantProductionGrowth = 1.025;
    public const double CoalCostBase = 4;
    public const double PowerCostBase = 5;
    public const double PlantCostGrowth = 1.05;

    // Regions: region 0 is open from the start.
    public static readonly double[] RegionCost = [0, 25_000, 2.5e8];
    public static readonly int[] RegionUnlockTime = [0, 15 * 60, 4 * 3600];

    // Prestige.
    public static readonly double[] PrestigeFactor = [1, 3, 6, 12, 25, 50, 100, 200];
    public static readonly double[] PrestigeCost = [0, 2e16, 6e16, 2e17, 6e17, 2e18, 6e18, 2e19];

    public static double RideBaseIncome(int k) => RideIncomeBase * Math.Pow(RideIncomeStep, k);

    public static double RideIncome(int k, int level) =>
        level <= 0 ? 0 : RideBaseIncome(k) * level * Math.Pow(RideIncomeGrowth, level - 1);

    public static double RideCost(int k, int level)
    {
        if (level <= 0) return 0;
        if (level == 1) return k == 0 ? 10 : RideBuildFirst * Math.Pow(RideBuildStep, k - 1);
        return RideUpgradeFactor * RideBaseIncome(k) * Math.Pow(RideCostGrowth, level - 1);
    }

    public static double RideTicket(int k, int level) => level <= 0 ? 0 : Math.Ceiling(RideIncome(k, level) * TicketSeconds);

    public static double CoalProduction(int level) =>
        level <= 0 ? 0 : CoalBase * level * Math.Pow(PlantProductionGrowth, level - 1);

    public static double PowerProduction(int level) =>
        level <= 0 ? 0 : PowerBase * level * Math.Pow(PlantProductionGrowth, level - 1);

    public static double CoalCost(int level) => level <= 0 ? 0 : CoalCostBase * Math.Pow(PlantCostGrowth, level - 1);

    public static double PowerCost(int level) => level <= 0 ? 0 : PowerCostBase * Math.Pow(PlantCostGrowth, level - 1);

    /// <summary>Visual stage bounds: a new model early, then further apart, the last bound the highest level.</summary>
    public static readonly int[] RideStageBounds = [10, 50, RideMaxLevel];
    public static readonly int[] PlantStageBounds = [25, 200, PlantMaxLevel];
}
