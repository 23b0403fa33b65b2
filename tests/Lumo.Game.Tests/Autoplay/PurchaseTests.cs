/*
 * Tests what QuoPurchase sells: levels, rides, region unlocks and prestiges. Prices are checked
 * against the data tables first; then the Try methods are called with too little and with enough,
 * to see that a refusal changes nothing and a success takes the price. Park gives an island with
 * its first ride at level 1, and SetCoin fixes the balance before an attempt. Opening a region has
 * a fixed order: fill the region before it, pay, wait for the clock, open, then build.
 */
namespace Lumo.Game.Tests.Autoplay;

[Collection("Engine")]
public sealed class PurchaseTests
{
    private static GameHarness Park()
    {
        var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        h.Frames(2);
        return h;
    }

    /// <summary>
    /// UpdateCoin adds its argument, so the difference from the present balance is passed.
    /// </summary>
    private static void SetCoin(double coin) => UserData.UpdateCoin(coin - UserData.GetCoin());

    /// <summary>
    /// Entry l is the price of reaching level l, so n levels from `from` cost entries from+1 to
    /// from+n: 10 levels from 7 add up entries 8 to 17.
    /// </summary>
    private static double Sum(string[] costs, int from, int n) =>
        Enumerable.Range(from + 1, n).Sum(l => Util.ToNumber(costs[l]));

    [Fact]
    public void Prices_are_the_table_rows()
    {
        using var h = Park();
        foreach (var type in Enum.GetValues<ConstStr.RideType>())
        {
            var ride = DataHub.Get<Ride>(type)!;
            // Building takes a ride from level 0 to 1, so its price is entry 1 of the level costs.
            Assert.Equal(Util.ToNumber(ride.Cost[1]), QuoPurchase.BuildCost(type));
            Assert.Equal(Sum(ride.Cost, 7, 10), QuoPurchase.NextLevelsCost(ConstStr.ZoneType.RIDE, type, 7, 10));
            // The top level is the last entry of the level table, and the ride types share one
            // table.
            Assert.Equal(DataHub.Get<RLevels>()!.Level[^1], QuoPurchase.MaxLevel(ConstStr.ZoneType.RIDE, type));
        }
        var coal = DataHub.Get<CoalMine>()!;
        var power = DataHub.Get<PowerPlant>()!;
        Assert.Equal(Util.ToNumber(coal.Cost[2]), QuoPurchase.NextLevelsCost(ConstStr.ZoneType.COAL, default, 1, 1));
        Assert.Equal(Sum(power.Cost, 30, 10), QuoPurchase.NextLevelsCost(ConstStr.ZoneType.POWERHOUSE, default, 30, 10));
        Assert.Equal(DataHub.Get<CoalMineLevels>()!.Level[^1], QuoPurchase.MaxLevel(ConstStr.ZoneType.COAL, default));

        var region = DataHub.Get<Region>()!;
        for (int r = 0; r < ConstStr.RegionNum; r++)
        {
            // Regions are priced by their own index, without the shift by one that level costs
            // have.
            Assert.Equal(Util.ToNumber(region.Cost[r]), QuoPurchase.RegionCost(r));
            Assert.Equal(region.UnlockTime[r], QuoPurchase.RegionUnlockSeconds(r));
        }

        var island = h.GameSystem.GetCurIsLandLotData();
        var prestige = DataHub.Get<PrestigeIsland>(island.order)!;
        // The price of the next prestige is entry n + 1, so the loop ends one short: with 4
        // entries, n runs from 0 to 2.
        for (int n = 0; n + 1 < prestige.Cost.Length; n++)
        {
            // Sets the count alone, without a prestige; the island is not reset and only the price
            // and availability are read.
            island.PrestigesCount = n;
            Assert.Equal(Util.ToNumber(prestige.Cost[n + 1]), QuoPurchase.PrestigeCost(island));
            // A price in the table is not enough: past MaxPrestigeBefore the prestige is refused
            // although its entry exists.
            Assert.Equal(n <= QuoPurchase.MaxPrestigeBefore, QuoPurchase.PrestigeAvailable(island));
        }
        // Here no entry is left for the next prestige, so it must be refused and not read past the
        // table.
        island.PrestigesCount = prestige.Cost.Length - 1;
        Assert.False(QuoPurchase.PrestigeAvailable(island));
    }

    [Fact]
    public void Levels_are_paid_then_applied_and_a_short_balance_changes_nothing()
    {
        using var h = Park();
        var game = h.GameSystem;
        var island = game.GetCurIsLandLotData();
        var ride = island.regionLots[0].builds[0];
        double ten = QuoPurchase.NextLevelsCost(ConstStr.ZoneType.RIDE, ride.rideType, 1, 10);

        // Half a coin short: both the level and the balance must stay as they were.
        SetCoin(ten - 0.5);
        Assert.False(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, ride.rideType, 10));
        Assert.Equal(1, ride.level);
        Assert.Equal(ten - 0.5, UserData.GetCoin());

        SetCoin(ten);
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, ride.rideType, 10));
        Assert.Equal(11, ride.level);
        Assert.Equal(0, UserData.GetCoin());
        // Ten levels on top of the first give 11, and the ride's capacity is the Income entry of
        // that level.
        Assert.Equal(Util.ToNumber(DataHub.Get<Ride>(ride.rideType)!.Income[11]), ride.capacity);
        // The island keeps its total as a stored value, so the purchase has to refresh it along
        // with the ride.
        Assert.Equal(QuoPlaylotSystem.TotalCapacity(island), island.totalCapacity);
        // Still off with the ride at level 11; it is on once the coal purchase below has reached
        // the top level.
        Assert.False(UserData.UnlockMulitBtns);

        // ×10 with four levels left buys and prices exactly those four; the top level buys nothing more.
        int max = QuoPurchase.MaxLevel(ConstStr.ZoneType.COAL, default);
        // Sets the level without payment, to leave exactly four levels to buy.
        game.coalSystem!.coal!.LevelDidChange(max - 4);
        double four = QuoPurchase.NextLevelsCost(ConstStr.ZoneType.COAL, default, max - 4, 4);
        // The balance covers four levels, so asking for ten succeeds only if the number is cut
        // before the price is worked out.
        SetCoin(four);
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.COAL, default, 10));
        Assert.Equal(max, island.coalData.level);
        // Compared to six decimals, since sums of large doubles can leave a tiny remainder.
        Assert.Equal(0, UserData.GetCoin(), 6);
        Assert.True(UserData.UnlockMulitBtns);
        // With this much money, the refusal can only come from the top level.
        SetCoin(1e300);
        Assert.False(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.COAL, default, 1));
        Assert.Equal(max, island.coalData.level);
    }

    [Fact]
    public void Build_region_unlock_and_opening_follow_the_build_order()
    {
        using var h = Park();
        var game = h.GameSystem;
        var island = game.GetCurIsLandLotData();
        var second = island.regionLots[0].builds[1];
        double price = QuoPurchase.BuildCost(second.rideType);

        SetCoin(price - 1);
        Assert.False(QuoPurchase.TryBuildRide(game, island));
        SetCoin(price);
        Assert.False(QuoPurchase.TryPayRegionUnlock(island), "the next ride is not a region's first");
        Assert.True(QuoPurchase.TryBuildRide(game, island));
        Assert.Equal(1, second.level);
        Assert.Equal(0, UserData.GetCoin());

        // Five rides fill the first region, so the next ride in the build order is the first of
        // region 1.
        QuoDevTools.Build(game, island, 5, null);
        h.Frames(2);
        var region = island.regionLots[1];
        double unlock = QuoPurchase.RegionCost(1);
        // The extra 1e12 rules out lack of money as the reason for the refusals, and the exact
        // remainder later shows that the unlock was charged once.
        SetCoin(unlock + 1e12);
        Assert.False(QuoPurchase.TryBuildRide(game, island), "a closed region's ride cannot be built");
        Assert.False(QuoPurchase.TryOpenRegion(game, island), "nothing paid yet");
        Assert.True(QuoPurchase.TryPayRegionUnlock(island));
        Assert.Equal(1e12, UserData.GetCoin());
        // unLockTime holds the moment the wait ends, not its length.
        Assert.Equal(Util.GetTime() + QuoPurchase.RegionUnlockSeconds(1), region.unLockTime);
        Assert.False(QuoPurchase.TryPayRegionUnlock(island), "paid once");
        Assert.Equal(1e12, UserData.GetCoin());

        // One second before the end the region stays shut; at the end itself it opens, so the
        // bound is inclusive.
        h.AdvanceClock(TimeSpan.FromSeconds(QuoPurchase.RegionUnlockSeconds(1) - 1));
        Assert.False(QuoPurchase.TryOpenRegion(game, island));
        h.AdvanceClock(TimeSpan.FromSeconds(1));
        Assert.True(QuoPurchase.TryOpenRegion(game, island));
        Assert.False(region.isLock);
        Assert.True(region.hasLocked);
        Assert.Equal(1, island.curUnlockedRegionIdx);
        // Paid from the 1e12 left over; the same call was refused while the region was closed.
        Assert.True(QuoPurchase.TryBuildRide(game, island));
        Assert.Equal(1, region.builds[0].level);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_prestige_paid_with_exactly_its_price_leaves_nothing_and_resets_the_island()
    {
        using var h = Park();
        var game = h.GameSystem;
        var island = game.GetCurIsLandLotData();
        // Builds 15 rides at level 30, so the reset checked below has something to undo.
        QuoDevTools.Build(game, island, 15, 30);
        h.Frames(2);
        double cost = QuoPurchase.PrestigeCost(island);
        SetCoin(cost - 1);
        Assert.False(QuoPurchase.TryPrestige(game, island));
        Assert.Equal(0, island.PrestigesCount);

        SetCoin(cost);
        Assert.True(QuoPurchase.TryPrestige(game, island));
        Assert.Equal(1, island.PrestigesCount);
        Assert.Equal(0, UserData.GetCoin());
        Assert.Equal(1, island.regionLots[0].builds[0].level);
        // Skips the first ride, which starts again at level 1 and not at 0.
        Assert.All(island.regionLots.SelectMany(r => r.builds).Skip(1), b => Assert.Equal(0, b.level));
        Assert.Equal(1, island.coalData.level);
        Assert.Equal(1, island.powerData.level);
        // With the first ride already standing, the unlock pointer and its price must go back to
        // the second one.
        Assert.Same(island.regionLots[0].builds[1], island.nextUnlockRide);
        Assert.Equal(QuoPurchase.BuildCost(island.regionLots[0].builds[1].rideType), island.nextUnlockCost);
        // Factor is indexed by the number of prestiges, so after the first one entry 1 applies.
        Assert.Equal(DataHub.Get<PrestigeIsland>(island.order)!.Factor[1], game.GetFactor(island));
    }
}
