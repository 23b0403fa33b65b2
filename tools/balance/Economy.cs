namespace Lumo.Balance;

/// <summary>
/// The balance formulas. Every table value is computed here from a handful of rates; changing a rate and
/// running the tool regenerates every table and the timeline that shows what it does to a player.
/// Prices are set by payback: a level costs what it adds to income times a payback time in seconds that
/// grows geometrically with the level, so costs grow geometrically and always faster than income.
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
    public const double RideIncomeBase = 1.0;       // income per second of the first ride at level 1
    public const double RideIncomeStep = 5;       // each next ride earns this much more at level 1
    public const double RideIncomeGrowth = 1.02;    // per level, on top of the linear level factor
    public const double RidePayback = 12;           // seconds of its own gain that the first upgrade costs
    public const double RidePaybackGrowth = 1.05;   // per level
    public const double RideBuildPayback = 10;      // seconds of its level-1 income that the second ride costs
    public const double RideBuildPaybackPower = 2.0; // the k-th next ride's payback is k^power times the first's
    public const double TicketSeconds = 5;          // a ticket shows about five seconds of the ride's income

    // Coal mine and power house: finer levels, the same power chain.
    public const double CoalBase = 2.0;
    public const double CoalGrowth = 1.013;
    public const double CoalPayback = 10;
    public const double CoalPaybackGrowth = 1.005;
    public const double PowerBase = 2.5;
    public const double PowerGrowth = 1.012;
    public const double PowerPayback = 8;
    public const double PowerPaybackGrowth = 1.0055;

    // Regions: region 0 is open from the start.
    public const double RegionCostFactor = 1;       // a region's unlock costs this many builds of its first ride
    public static readonly int[] RegionUnlockTime = [0, 30 * 60, 8 * 3600];

    // Prestige.
    public const double PrestigeFirstCost = 1.2e15;
    public const double PrestigeCostStep = 2.5;
    public const double PrestigeFactorStep = 5;

    /// <summary>Income factor with n prestiges; one entry beyond the last reachable count, which the panel reads.</summary>
    public static double PrestigeFactor(int n) => Math.Pow(PrestigeFactorStep, n);

    public static double PrestigeCost(int n) => n <= 0 ? 0 : PrestigeFirstCost * Math.Pow(PrestigeCostStep, n - 1);

    public static double RegionCost(int r) => r == 0 ? 0 : RegionCostFactor * RideCost(r * LotsPerRegion, 1);

    public static double RideBaseIncome(int k) => RideIncomeBase * Math.Pow(RideIncomeStep, k);

    public static double RideIncome(int k, int level) => Grow(RideBaseIncome(k), RideIncomeGrowth, level);

    public static double RideCost(int k, int level)
    {
        if (level <= 0) return 0;
        if (level == 1) return RideBaseIncome(k) * RideBuildPayback * Math.Pow(Math.Max(k, 1), RideBuildPaybackPower);
        // Never below the build price grown per level, so a ride's prices rise strictly from its build on.
        return Math.Max(
            Priced(RideIncome(k, level) - RideIncome(k, level - 1), RidePayback, RidePaybackGrowth, level),
            RideCost(k, 1) * Math.Pow(RidePaybackGrowth, level - 1));
    }

    public static double RideTicket(int k, int level) => level <= 0 ? 0 : Math.Ceiling(RideIncome(k, level) * TicketSeconds);

    public static double CoalProduction(int level) => Grow(CoalBase, CoalGrowth, level);

    public static double PowerProduction(int level) => Grow(PowerBase, PowerGrowth, level);

    public static double CoalCost(int level) => level <= 1
        ? (level == 1 ? CoalBase * CoalPayback : 0)
        : Priced(CoalProduction(level) - CoalProduction(level - 1), CoalPayback, CoalPaybackGrowth, level);

    public static double PowerCost(int level) => level <= 1
        ? (level == 1 ? PowerBase * PowerPayback : 0)
        : Priced(PowerProduction(level) - PowerProduction(level - 1), PowerPayback, PowerPaybackGrowth, level);

    /// <summary>Output at a level: linear in the level, compounded per level.</summary>
    private static double Grow(double base1, double growth, int level) =>
        level <= 0 ? 0 : base1 * level * Math.Pow(growth, level - 1);

    private static double Priced(double gain, double payback, double paybackGrowth, int level) =>
        gain * payback * Math.Pow(paybackGrowth, level - 2);

    /// <summary>Visual stage bounds: a new model early, then further apart, the last bound the highest level.</summary>
    public static readonly int[] RideStageBounds = [10, 50, RideMaxLevel];
    public static readonly int[] PlantStageBounds = [25, 200, PlantMaxLevel];
}
