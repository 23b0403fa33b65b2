namespace Lumo;

/// <summary>
/// The park's purchases, priced from the tables and applied through the same controllers whoever buys:
/// building the next ride, a zone's levels, a region's unlock and opening, and the prestige. Each Try*
/// step checks the balance first and changes nothing when it does not cover the price.
/// </summary>
public static class QuoPurchase
{
    /// <summary>Buying a zone to this level for good reveals the ×10 and MAX buttons.</summary>
    public const int MulitUnlockLevel = 50;

    /// <summary>The prestige button does nothing beyond this many prestiges.</summary>
    public const int MaxPrestigeBefore = 5;

    /// <summary>A lot in unlock order: its region and place in the region.</summary>
    public readonly record struct Lot(QuoPlaylotModel model, int region, int index);

    /// <summary>The first empty lot in unlock order, the only one that can be built; null on a complete island.</summary>
    public static Lot? NextRide(IsLandLot island)
    {
        for (int r = 0; r < ConstStr.RegionNum && r < island.regionLots.Length; r++)
        {
            var builds = island.regionLots[r].builds;
            for (int i = 0; i < ConstStr.PlayLotNum && i < builds.Length; i++)
                if (builds[i].level == 0) return new Lot(builds[i], r, i);
        }
        return null;
    }

    /// <summary>The build price of a ride: its level-1 price.</summary>
    public static double BuildCost(ConstStr.RideType rideType) => At(DataHub.Get<Ride>(rideType)?.Cost, 1);

    /// <summary>The price table of a zone: Cost[L] reaches level L from L − 1.</summary>
    public static string[]? CostTable(ConstStr.ZoneType zone, ConstStr.RideType rideType) => zone switch
    {
        ConstStr.ZoneType.RIDE => DataHub.Get<Ride>(rideType)?.Cost,
        ConstStr.ZoneType.COAL => DataHub.Get<CoalMine>()?.Cost,
        ConstStr.ZoneType.POWERHOUSE => DataHub.Get<PowerPlant>()?.Cost,
        _ => null,
    };

    /// <summary>The output table of a zone: a ride's income or a plant's production per second by level.</summary>
    public static string[]? OutputTable(ConstStr.ZoneType zone, ConstStr.RideType rideType) => zone switch
    {
        ConstStr.ZoneType.RIDE => DataHub.Get<Ride>(rideType)?.Income,
        ConstStr.ZoneType.COAL => DataHub.Get<CoalMine>()?.Production,
        ConstStr.ZoneType.POWERHOUSE => DataHub.Get<PowerPlant>()?.Production,
        _ => null,
    };

    /// <summary>
    /// The highest level of a zone kind: the last bound of its visual stages, never beyond the last row of
    /// its price table (a level without a row could not be priced).
    /// </summary>
    public static int MaxLevel(ConstStr.ZoneType zone, ConstStr.RideType rideType)
    {
        int[]? stages = zone switch
        {
            ConstStr.ZoneType.RIDE => DataHub.Get<RLevels>()?.Level,
            ConstStr.ZoneType.COAL => DataHub.Get<CoalMineLevels>()?.Level,
            ConstStr.ZoneType.POWERHOUSE => DataHub.Get<PowerPlantLevels>()?.Level,
            _ => null,
        };
        var costs = CostTable(zone, rideType);
        if (stages == null || stages.Length == 0 || costs == null) return 0;
        return Math.Min(stages[^1], costs.Length - 1);
    }

    /// <summary>The price of the <paramref name="n"/> levels after <paramref name="level"/>: Σ Cost[level + i].</summary>
    public static double NextLevelsCost(string[]? costs, int level, int n)
    {
        double total = 0;
        for (int i = 1; i <= n; i++) total += At(costs, level + i);
        return total;
    }

    public static double NextLevelsCost(ConstStr.ZoneType zone, ConstStr.RideType rideType, int level, int n) =>
        NextLevelsCost(CostTable(zone, rideType), level, n);

    /// <summary>The zone's current level as its model holds it; -1 when the zone does not exist.</summary>
    public static int LevelOf(QuoGameSystem game, ConstStr.ZoneType zone, ConstStr.RideType rideType) => zone switch
    {
        ConstStr.ZoneType.RIDE => game.playlotSystem != null && game.playlotSystem.playlots.TryGetValue(rideType, out var c)
            ? c.model?.level ?? -1 : -1,
        ConstStr.ZoneType.COAL => game.coalSystem?.coal?.model?.level ?? -1,
        ConstStr.ZoneType.POWERHOUSE => game.powerHouseSystem?.powerHouse?.model?.level ?? -1,
        _ => -1,
    };

    /// <summary>The price of opening region <paramref name="region"/>'s count-down.</summary>
    public static double RegionCost(int region) => At(DataHub.Get<Region>()?.Cost, region);

    /// <summary>The length of region <paramref name="region"/>'s count-down in seconds.</summary>
    public static long RegionUnlockSeconds(int region)
    {
        var times = DataHub.Get<Region>()?.UnlockTime;
        return times != null && region >= 0 && region < times.Length ? times[region] : 0;
    }

    /// <summary>The price of the island's next prestige, Cost[n + 1]; infinite when the table has no such entry.</summary>
    public static double PrestigeCost(IsLandLot island)
    {
        var costs = DataHub.Get<PrestigeIsland>(island.order)?.Cost;
        int next = island.PrestigesCount + 1;
        return costs != null && next < costs.Length ? Util.ToNumber(costs[next]) : double.PositiveInfinity;
    }

    /// <summary>Whether the prestige can be bought at all (the count limit and a table entry for it).</summary>
    public static bool PrestigeAvailable(IsLandLot island) =>
        island.PrestigesCount <= MaxPrestigeBefore && !double.IsPositiveInfinity(PrestigeCost(island));

    /// <summary>Builds the next ride: its price, then its controller raises it to level 1.</summary>
    public static bool TryBuildRide(QuoGameSystem game, IsLandLot island)
    {
        if (NextRide(island) is not { } next || island.regionLots[next.region].isLock) return false;
        if (game.playlotSystem == null || !game.playlotSystem.playlots.TryGetValue(next.model.rideType, out var controller))
            return false;
        double price = BuildCost(next.model.rideType);
        if (!(price > 0) || UserData.GetCoin() < price) return false;
        UserData.UpdateCoin(-price);
        controller.LevelDidChange(1);
        return true;
    }

    /// <summary>
    /// Buys <paramref name="n"/> levels of a built zone: the summed price, then the zone's controller takes the
    /// new level. Capped at the zone's highest level; nothing is bought for a price of 0.
    /// </summary>
    public static bool TryBuyLevels(QuoGameSystem game, ConstStr.ZoneType zone, ConstStr.RideType rideType, int n)
    {
        int level = LevelOf(game, zone, rideType);
        if (level < 1 || n < 1) return false;
        n = Math.Min(n, MaxLevel(zone, rideType) - level);
        if (n < 1) return false;
        double total = NextLevelsCost(zone, rideType, level, n);
        if (!(total > 0) || total > UserData.GetCoin()) return false;
        UserData.UpdateCoin(-total);
        level += n;
        if (level >= MulitUnlockLevel && !UserData.UnlockMulitBtns) UserData.UnlockMulitBtns = true;
        switch (zone)
        {
            case ConstStr.ZoneType.RIDE: game.playlotSystem!.playlots[rideType].LevelDidChange(level); break;
            case ConstStr.ZoneType.COAL: game.coalSystem!.coal!.LevelDidChange(level); break;
            case ConstStr.ZoneType.POWERHOUSE: game.powerHouseSystem!.powerHouse!.LevelDidChange(level); break;
        }
        return true;
    }

    /// <summary>
    /// Pays the unlock of the region that holds the next ride and starts its count-down from the full time.
    /// Only once per region: a running or finished count-down is not paid again.
    /// </summary>
    public static bool TryPayRegionUnlock(IsLandLot island)
    {
        if (NextRide(island) is not { } next || next.index != 0) return false;
        var region = island.regionLots[next.region];
        if (!region.isLock || region.unLockTime != RegionLot.UnlockNotPaid) return false;
        double price = RegionCost(next.region);
        if (UserData.GetCoin() < price) return false;
        UserData.UpdateCoin(-price);
        region.unLockTime = Util.GetTime() + RegionUnlockSeconds(next.region);
        if (island.nextUnlockRide != null) island.nextUnlockCost = BuildCost(island.nextUnlockRide.rideType);
        UserData.SaveData();
        return true;
    }

    /// <summary>Whether the region that holds the next ride has been paid for and its count-down has ended.</summary>
    public static bool RegionReadyToOpen(IsLandLot island, out int region)
    {
        region = -1;
        if (NextRide(island) is not { } next || next.index != 0) return false;
        var data = island.regionLots[next.region];
        if (!data.isLock || data.unLockTime == RegionLot.UnlockNotPaid || Util.GetTime() < data.unLockTime) return false;
        region = next.region;
        return true;
    }

    /// <summary>Opens the region whose count-down has ended: its lots become buildable and its looks open up.</summary>
    public static bool TryOpenRegion(QuoGameSystem game, IsLandLot island)
    {
        if (!RegionReadyToOpen(island, out int region)) return false;
        int regionIdx = island.curUnlockedRegionIdx + 1;
        if (regionIdx != region)
        {
            // The pointer lags behind the lots (an older save); the lots say which region is next.
            Util.LogWarning($"The unlocked-region index {island.curUnlockedRegionIdx} does not precede region {region}; region {region} is opened.");
            regionIdx = region;
        }
        SDKManager.Instance?.Record_Region(regionIdx);
        OpenRegion(game, island, regionIdx);
        return true;
    }

    /// <summary>Opens a region whose count-down is over: its record, its look, and at once a save.</summary>
    public static void OpenRegion(QuoGameSystem game, IsLandLot island, int regionIdx)
    {
        island.regionLots[regionIdx].hasLocked = true;
        island.UnLockRegion(regionIdx);
        game.islandSystem?.curIsland?.LockRegionOrNot(regionIdx, false);
        // Opening changes the record; it must not wait for the next tick's save to survive a crash.
        UserData.SaveData();
    }

    /// <summary>
    /// The prestige: the count goes up, its price is paid, and the island is torn down and brought up again
    /// from its reset record.
    /// </summary>
    public static bool TryPrestige(QuoGameSystem game, IsLandLot island)
    {
        if (!PrestigeAvailable(island)) return false;
        double cost = PrestigeCost(island);
        if (UserData.GetCoin() < cost) return false;
        island.PrestigesCount += 1;
        SDKManager.Instance?.Record_Prestige(island.PrestigesCount);
        UserData.UpdateCoin(-cost);
        game.DeInit();
        game.Init();
        return true;
    }

    /// <summary>A table entry as a number; 0 outside the table.</summary>
    public static double At(string[]? table, int index) =>
        table != null && index >= 0 && index < table.Length ? Util.ToNumber(table[index]) : 0;
}
