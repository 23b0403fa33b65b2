/*
 * Checks the rules that turn saved levels into looks, prices and unlock order, mostly on plain
 * data without running the game. The constructor registers the content tables first, because the
 * tests build an island with IsLandLot.Create and read their expected values from the same tables
 * through DataHub. A test then changes lots by hand, calls one model or controller method and
 * compares the result. The harness is created and disposed around each test but not booted here.
 */
using Lumo.Content;

namespace Lumo.Game.Tests.Rides;

/// <summary>
/// xunit does not run the test classes of one collection in parallel, which matters because the
/// tables and the engine are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class RideModelTests : IDisposable
{
    private readonly GameHarness _h = new();

    public RideModelTests() => TableAssets.Register();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The bounds are inclusive upper limits: 10 still belongs to the first variant, 11 goes on to
    /// the bound 50 and gives 2, and 800 is the last level that gives 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 50, 800 }, new[] { 1, 2, 3 }, 1, 1)]
    [InlineData(new[] { 10, 50, 800 }, new[] { 1, 2, 3 }, 10, 1)]
    [InlineData(new[] { 10, 50, 800 }, new[] { 1, 2, 3 }, 11, 2)]
    [InlineData(new[] { 10, 50, 800 }, new[] { 1, 2, 3 }, 800, 3)]
    [InlineData(new[] { 10, 50, 800 }, new[] { 1, 2, 3 }, 801, 1)] // above the last bound: the first variant
    public void Stage_lookup_takes_the_first_bound_that_reaches_the_level(int[] bounds, int[] modal, int level, int expected) =>
        Assert.Equal(expected, QuoPlaylotModel.StageOf(bounds, modal, level));

    [Fact]
    public void Level_zero_is_the_empty_lot_for_rides_and_the_power_house_but_not_the_coal_mine()
    {
        Assert.Equal(0, QuoPlaylotModel.PrefabIndexOfLevel(0));
        Assert.Equal(0, QuoPowerHouseModel.PrefabIndexOfLevel(0));
        var coal = DataHub.Get<CoalMineLevels>()!;
        // The coal mine has no special case for level 0. It goes through the same stage lookup as
        // other levels, so it gets a real look instead of index 0.
        Assert.Equal(QuoPlaylotModel.StageOf(coal.Level, coal.Modal, 0), QuoCoalModel.PrefabIndexOfLevel(0));
        Assert.NotEqual(0, QuoCoalModel.PrefabIndexOfLevel(0));
        Assert.Equal("COAL/lv1", new QuoCoalModel { level = 1 }.prefabPath);
        Assert.Equal("POWERHOUSE/lv0", new QuoPowerHouseModel { level = 0 }.prefabPath);
    }

    [Fact]
    public void A_fresh_island_takes_its_rides_and_productions_from_the_tables()
    {
        var island = IsLandLot.Create();
        var region = DataHub.Get<Region>()!;
        for (int r = 0; r < 3; r++)
        {
            // A region's rides are one string of numbers separated by '|'. Their order in the
            // string is the order of the lots, so the comparison is by sequence.
            var expected = region.RideID[r].Split('|').Select(int.Parse).ToArray();
            Assert.Equal(expected, island.regionLots[r].builds.Select(b => (int)b.rideType));
            Assert.True(island.regionLots[r].isLock);
            Assert.Equal(RegionLot.UnlockNotPaid, island.regionLots[r].unLockTime);
            Assert.Equal(Enumerable.Range(0, 5), island.regionLots[r].builds.Select(b => b.order));
            Assert.All(island.regionLots[r].builds, b => Assert.Equal(0, b.level));
        }
        // The coal mine starts at level 1 and therefore has a capacity from the start, read at
        // index 1 of its production column. The power house starts unbuilt.
        Assert.Equal(1, island.coalData.level);
        Assert.Equal(Util.ToNumber(DataHub.Get<CoalMine>()!.Production[1]), island.coalData.capacity);
        Assert.Equal(0, island.powerData.level);
        Assert.Equal("rides/" + island.regionLots[0].builds[0].rideType + "/lv0", island.regionLots[0].builds[0].prefabPath);
    }

    [Fact]
    public void Total_capacity_counts_lots_in_unlock_order_up_to_the_first_empty_one()
    {
        var island = IsLandLot.Create();
        var lots = island.regionLots.SelectMany(r => r.builds).ToArray();
        // The capacities 1, 2 and 4 give a different sum for each choice of lots, so 7 proves that
        // exactly these three were counted. The third lot's level of 3 does not multiply its
        // capacity.
        lots[0].capacity = 1; lots[0].level = 1;
        lots[1].capacity = 2; lots[1].level = 1;
        lots[2].capacity = 4; lots[2].level = 3;
        Assert.Equal(7, QuoPlaylotSystem.TotalCapacity(island));
        // lots[3] is still at level 0 and ends the count. Going on past it would give 107.
        lots[4].capacity = 100; lots[4].level = 1; // built after an empty lot: not counted
        Assert.Equal(7, QuoPlaylotSystem.TotalCapacity(island));
        // With no gap left, the sum reaches the end of the island: 3 regions of 5 lots with
        // capacity 1 make 15.
        foreach (var l in lots) { l.level = 1; l.capacity = 1; }
        Assert.Equal(15, QuoPlaylotSystem.TotalCapacity(island));
    }

    [Theory]
    [InlineData(0, 0, 0, 1)]  // next lot of the same region
    [InlineData(0, 3, 0, 4)]
    [InlineData(0, 4, 1, 0)]  // after lot 4: lot 0 of the next region
    [InlineData(1, 4, 2, 0)]
    [InlineData(2, 4, -1, -1)] // the last lot of the island: nothing left
    public void Building_moves_the_unlock_pointers(int region, int lot, int nextRegion, int nextLot)
    {
        var island = IsLandLot.Create();
        // The current region is set by hand to the one the built lot is taken from, so that the
        // two agree when the pointers are moved.
        island.curUnlockedRegionIdx = region;
        var built = island.regionLots[region].builds[lot];
        QuoPlaylotController.SetUnlockPointers(island, built);
        Assert.Same(built, island.curUnlockedRide);
        if (nextRegion < 0)
        {
            // At the end of the island both values are cleared together: no next ride, and a cost
            // of 0 rather than the previous price.
            Assert.Null(island.nextUnlockRide);
            Assert.Equal(0, island.nextUnlockCost);
        }
        else
        {
            var next = island.regionLots[nextRegion].builds[nextLot];
            Assert.Same(next, island.nextUnlockRide);
            // The next lot is still unbuilt, so its price is the cost of reaching level 1, at
            // index 1 of that ride's own table.
            Assert.Equal(Util.ToNumber(DataHub.Get<Ride>(next.rideType)!.Cost[1]), island.nextUnlockCost);
            Assert.True(island.nextUnlockCost > 0);
        }
    }

    [Fact]
    public void Prestige_reset_of_a_lot_keeps_only_the_first_ride_built()
    {
        var island = IsLandLot.Create();
        // Every lot is raised to level 7 first, so that the reset has something to undo in each of
        // them.
        foreach (var r in island.regionLots) foreach (var l in r.builds) l.Init(7, l.rideType);
        // DeInit is told the region's index. Only lot 0 of region 0 may come out at level 1; the
        // first lots of the other two regions must be emptied like the rest.
        for (int r = 0; r < 3; r++)
            foreach (var l in island.regionLots[r].builds) l.DeInit(r);
        var first = island.regionLots[0].builds[0];
        Assert.Equal(1, first.level);
        var table = DataHub.Get<Ride>(first.rideType)!;
        // Income and ticket price must fall back with the level. Values left over from level 7
        // would differ from the table's entry at index 1.
        Assert.Equal(Util.ToNumber(table.Income[1]), first.capacity);
        Assert.Equal(Util.ToNumberWithUnit(table.Tickets[1]), first.ticketPrice);
        Assert.All(island.regionLots.SelectMany(r => r.builds).Skip(1), l =>
        {
            Assert.Equal(0, l.level);
            Assert.Equal(0, l.prefabIndex);
        });
    }
}
