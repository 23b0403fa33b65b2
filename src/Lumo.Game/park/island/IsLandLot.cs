namespace Lumo;

/// <summary>
/// The saved record of one island. The field order is the order in the save file. The two ride
/// references point at lots inside <see cref="regionLots"/> and stay shared through a save and a load.
/// </summary>
[Serializable]
public class IsLandLot
{
    /// <summary>Island 0 is never locked; its creator clears this.</summary>
    public bool isLock = true;

    public RegionLot[] regionLots = NewRegions();

    public double coin;

    /// <summary>Income per second with every factor, as of the last tick; shown only.</summary>
    public double gainSpeed;

    /// <summary>The island's index; selects its prestige table.</summary>
    public int order;

    public int PrestigesCount;

    /// <summary>Game-clock second of the last tick; 0 = never.</summary>
    public long leaveTime;

    /// <summary>End of the ad boost.</summary>
    public long ADTime;

    /// <summary>End of the overload boost.</summary>
    public long overloadTime;

    /// <summary>End of the extra-visitors boost.</summary>
    public long extraTime;

    public QuoCoalModel coalData = new();

    public QuoPowerHouseModel powerData = new();

    /// <summary>End of the cool-down of the region-unlock ad button.</summary>
    public long ADColdTime;

    /// <summary>Ads watched to shorten region count-downs.</summary>
    public int ADCount;

    /// <summary>Income per second before factors: the smallest of rides, coal and power.</summary>
    public double capacity;

    /// <summary>Sum of the built rides' capacities.</summary>
    public double totalCapacity;

    /// <summary>0 = not computed, 1 = coal limits, 2 = power limits, 3 = supply covers the rides.</summary>
    public int PowerState;

    /// <summary>The ride built most recently, a lot of <see cref="regionLots"/>.</summary>
    public QuoPlaylotModel? curUnlockedRide;

    /// <summary>The next lot to build, a lot of <see cref="regionLots"/>; null once all are built.</summary>
    public QuoPlaylotModel? nextUnlockRide;

    /// <summary>The price of building <see cref="nextUnlockRide"/>.</summary>
    public double nextUnlockCost;

    public int curUnlockedRegionIdx;

    private static RegionLot[] NewRegions()
    {
        var regions = new RegionLot[ConstStr.RegionNum];
        for (int i = 0; i < regions.Length; i++) regions[i] = new RegionLot { order = i };
        return regions;
    }

    // Operations on the island record: creation, opening a region, the ad boost, the prestige reset.
    public const long ADBoostSeconds = 14400;
    public const long ADBoostCapSeconds = 86400;

    /// <summary>A fresh island: three closed regions with their rides, the coal mine at level 1 and the power house unbuilt.</summary>
    public static IsLandLot Create()
    {
        var regions = new RegionLot[ConstStr.RegionNum];
        for (int i = 0; i < regions.Length; i++) regions[i] = new RegionLot(i);
        var coalTable = DataHub.Get<CoalMine>();
        var powerTable = DataHub.Get<PowerPlant>();
        return new IsLandLot
        {
            isLock = true,
            coin = 0,
            regionLots = regions,
            coalData = new QuoCoalModel { level = 1, capacity = Util.ToNumber(coalTable?.Production[1]) },
            powerData = new QuoPowerHouseModel { level = 0, capacity = Util.ToNumber(powerTable?.Production[0]) },
        };
    }

    public void UnLockRegion(int regionIdx)
    {
        regionLots[regionIdx].isLock = false;
        curUnlockedRegionIdx = regionIdx;
    }

    /// <summary>Four more hours of the ad boost, never more than a day ahead.</summary>
    public void AddADTime()
    {
        long now = Util.GetTime();
        long left = Math.Max(0, ADTime - now);
        ADTime = now + left + ADBoostSeconds;
        ADTime = Math.Min(ADTime, now + ADBoostCapSeconds);
    }

    /// <summary>
    /// The prestige reset: back to the starting state, keeping coin, boosts (except overload), the prestige
    /// count and the unlock pointers (they move again with the next build).
    /// </summary>
    public void DeInit()
    {
        overloadTime = 0;
        ADColdTime = 0;
        ADCount = 0;
        nextUnlockCost = 0;
        curUnlockedRegionIdx = 0;
        capacity = 0;
        totalCapacity = 0;
        for (int r = 0; r < regionLots.Length && r < ConstStr.RegionNum; r++)
        {
            var region = regionLots[r];
            for (int i = 0; i < region.builds.Length && i < ConstStr.PlayLotNum; i++) region.builds[i].DeInit(r);
            region.DeInit();
        }
        coalData.level = 1;
        coalData.capacity = Util.ToNumber(DataHub.Get<CoalMine>()?.Production[1]);
        powerData.level = 1;
        powerData.capacity = Util.ToNumber(DataHub.Get<PowerPlant>()?.Production[1]);
    }
}
