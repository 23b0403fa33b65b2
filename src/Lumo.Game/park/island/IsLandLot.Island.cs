namespace Lumo;

/// <summary>Operations on the island record: creation, opening a region, the ad boost, the prestige reset.</summary>
public partial class IsLandLot
{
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
