namespace Lumo.Balance;

/// <summary>
/// One island as the game computes it: rides summed in build order up to the first empty lot, the power
/// chain's minimum, the prestige factor on online income.
/// </summary>
public sealed class Park
{
    private readonly double[][] rideCost;
    private readonly double[][] rideIncome;
    private readonly double[] coalCost, coalProduction, powerCost, powerProduction;
    private readonly double[] regionCost;
    private readonly int[] regionUnlockTime;
    private readonly double[] prestigeCost, prestigeFactor;

    public int[] RideLevel { get; } = new int[Economy.RideCount];
    public int CoalLevel { get; private set; }
    public int PowerLevel { get; private set; }
    public double Coin { get; set; }
    public int Prestiges { get; private set; }

    /// <summary>Per region: opened by the player.</summary>
    public bool[] RegionOpen { get; } = new bool[Economy.RegionCount];

    /// <summary>Per region: the moment its paid count-down ends, or null while unpaid.</summary>
    public long?[] UnlockEnd { get; } = new long?[Economy.RegionCount];

    public Park(TableSet tables)
    {
        rideCost = new double[Economy.RideCount][];
        rideIncome = new double[Economy.RideCount][];
        for (int k = 0; k < Economy.RideCount; k++)
        {
            rideCost[k] = Numbers(tables["Ride" + k].Text("Cost"));
            rideIncome[k] = Numbers(tables["Ride" + k].Text("Income"));
        }
        coalCost = Numbers(tables["CoalMine"].Text("Cost"));
        coalProduction = Numbers(tables["CoalMine"].Text("Production"));
        powerCost = Numbers(tables["PowerPlant"].Text("Cost"));
        powerProduction = Numbers(tables["PowerPlant"].Text("Production"));
        regionCost = Numbers(tables["Region"].Text("Cost"));
        regionUnlockTime = tables["Region"].Int("UnlockTime");
        prestigeCost = Numbers(tables["PrestigeIsland0"].Text("Cost"));
        prestigeFactor = tables["PrestigeIsland0"].Double("Factor");
        ResetIsland();
    }

    private static double[] Numbers(string[] texts) => texts.Select(NumberText.Parse).ToArray();

    /// <summary>The island after the tutorial (or a prestige): first ride, coal mine and power house at level 1.</summary>
    public void ResetIsland()
    {
        Array.Clear(RideLevel);
        RideLevel[0] = 1;
        CoalLevel = 1;
        PowerLevel = 1;
        for (int r = 0; r < Economy.RegionCount; r++)
        {
            RegionOpen[r] = r == 0;
            UnlockEnd[r] = null;
        }
    }

    public double Factor => prestigeFactor[Prestiges];

    public double Coal => coalProduction[CoalLevel];

    public double Power => powerProduction[PowerLevel];

    public double TotalCapacity => TotalWith(-1, 0);

    /// <summary>The rides' sum with ride <paramref name="k"/> at <paramref name="level"/> (k = -1: as they are).</summary>
    public double TotalWith(int k, int level)
    {
        double t = 0;
        for (int i = 0; i < Economy.RideCount; i++)
        {
            int l = i == k ? level : RideLevel[i];
            if (l <= 0) break;
            t += rideIncome[i][l];
        }
        return t;
    }

    public static double Capacity(double total, double coal, double power) => Math.Min(total, Math.Min(coal, power));

    public double CapacityNow => Capacity(TotalCapacity, Coal, Power);

    /// <summary>1: coal short, 2: power short, 3: powered.</summary>
    public int PowerState
    {
        get
        {
            double m = Math.Min(Coal, Power);
            if (TotalCapacity <= m) return 3;
            return Coal <= Power ? 1 : 2;
        }
    }

    public double RideIncome(int k, int level) => rideIncome[k][level];
    public double RideCost(int k, int level) => rideCost[k][level];
    public double CoalCostOf(int level) => coalCost[level];
    public double PowerCostOf(int level) => powerCost[level];
    public double CoalAt(int level) => coalProduction[level];
    public double PowerAt(int level) => powerProduction[level];
    public double RegionCost(int r) => regionCost[r];
    public int RegionUnlockTime(int r) => regionUnlockTime[r];
    public double NextPrestigeCost => Prestiges < prestigeCost.Length - 1 ? prestigeCost[Prestiges + 1] : double.PositiveInfinity;
    public double PrestigeCostOf(int n) => prestigeCost[n];

    /// <summary>The next lot to build in build order, or -1 when every ride stands.</summary>
    public int NextRide => Array.IndexOf(RideLevel, 0);

    public void SetRide(int k, int level) => RideLevel[k] = level;
    public void SetCoal(int level) => CoalLevel = level;
    public void SetPower(int level) => PowerLevel = level;

    public void Prestige()
    {
        Coin -= NextPrestigeCost;
        Prestiges++;
        ResetIsland();
    }
}
