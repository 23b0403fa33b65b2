/*
 * Checks how the island record changes by its own rules, and which model stage belongs to a level.
 * The boost test compares against the clock, the reset test dirties a record and calls DeInit, and
 * the stage test compares a static lookup with the path a model builds from it. Expected incomes
 * and productions are read from the same tables the game uses, so the tables must be registered
 * before a record or model is made. Each test opens its own GameHarness and disposes it at the
 * end.
 */
using Lumo.Content;
using Lumo.Engine;

namespace Lumo.Game.Tests.Park;

[Collection("Engine")]
public sealed class IslandRecordTests
{
    private const long Hour = 3600;

    /// <summary>
    /// The time left counts from zero at the least, four hours are added and the sum stops at 24.
    /// With 22 hours left, 22 + 4 = 26 is cut to 24; with -5 hours the past counts as 0 and the
    /// result is 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4 * Hour)]
    [InlineData(-5 * Hour, 4 * Hour)] // an ended boost counts as none left
    [InlineData(22 * Hour, 24 * Hour)]
    [InlineData(23 * Hour + 59 * 60, 24 * Hour)]
    public void AddADTime_adds_four_hours_up_to_a_day_ahead(long left, long expected)
    {
        using var h = new GameHarness();
        // The comparison below is exact to the second, so AddADTime has to work from the same time
        // as this reading.
        long now = Util.GetTime();
        var island = new IsLandLot { ADTime = now + left };
        island.AddADTime();
        Assert.Equal(now + expected, island.ADTime);
    }

    [Fact]
    public void Prestige_reset_keeps_coin_and_boosts_and_returns_the_island_to_its_start()
    {
        using var h = new GameHarness();
        TableAssets.Register();
        var island = IsLandLot.Create();
        // Each region is opened and given a paid unlock time and a set flag, so the values checked
        // after the reset can't simply be left over from creation.
        for (int r = 0; r < ConstStr.RegionNum; r++)
        {
            island.UnLockRegion(r);
            island.regionLots[r].unLockTime = 1000 + r;
            island.regionLots[r].hasLocked = true;
            foreach (var lot in island.regionLots[r].builds) lot.Init(7, lot.rideType);
        }
        // Two lots of the last region serve as markers: the reset has to keep these very
        // references, even though region 2 itself is closed again.
        var cur = island.regionLots[2].builds[4];
        var next = island.regionLots[2].builds[3];
        (island.coin, island.gainSpeed, island.order, island.PrestigesCount) = (1234, 56, 0, 2);
        (island.leaveTime, island.ADTime, island.extraTime, island.overloadTime) = (10, 20, 30, 40);
        (island.ADColdTime, island.ADCount, island.nextUnlockCost) = (50, 3, 99);
        (island.capacity, island.totalCapacity, island.PowerState) = (7, 8, 2);
        (island.curUnlockedRide, island.nextUnlockRide) = (cur, next);
        (island.coalData.level, island.coalData.capacity) = (30, 300);
        (island.powerData.level, island.powerData.capacity) = (40, 400);

        island.DeInit();

        Assert.Equal((1234d, 56d, 0, 2), (island.coin, island.gainSpeed, island.order, island.PrestigesCount));
        Assert.Equal((10L, 20L, 30L), (island.leaveTime, island.ADTime, island.extraTime));
        Assert.Equal(2, island.PowerState);
        Assert.Same(cur, island.curUnlockedRide);
        Assert.Same(next, island.nextUnlockRide);

        // These fields, unlike the ones above, are run state and go back to zero; the region index
        // returns to 0 with them.
        Assert.Equal((0L, 0L, 0, 0d, 0), (island.overloadTime, island.ADColdTime, island.ADCount, island.nextUnlockCost, island.curUnlockedRegionIdx));
        Assert.Equal((0d, 0d), (island.capacity, island.totalCapacity));

        var regionTable = DataHub.Get<Region>()!;
        for (int r = 0; r < ConstStr.RegionNum; r++)
        {
            var region = island.regionLots[r];
            Assert.Equal(r != 0, region.isLock);
            Assert.Equal(RegionLot.UnlockNotPaid, region.unLockTime);
            Assert.False(region.hasLocked);
            // A RideID cell lists ride numbers separated by '|', in lot order, so types[i] is the
            // ride expected on lot i.
            var types = regionTable.RideID[r].Split('|').Select(int.Parse).ToArray();
            for (int i = 0; i < ConstStr.PlayLotNum; i++)
            {
                var lot = region.builds[i];
                // The first lot of region 0 starts built at level 1 and the others at 0. The level
                // also picks the Income entry, so an unbuilt lot is expected to hold Income[0].
                int level = r == 0 && i == 0 ? 1 : 0;
                Assert.Equal(((ConstStr.RideType)types[i], i, level), (lot.rideType, lot.order, lot.level));
                Assert.Equal(Util.ToNumber(DataHub.Get<Ride>(lot.rideType)!.Income[level]), lot.capacity);
            }
        }
        // Both plants restart at level 1, not 0, and their capacity must be refreshed from the
        // table; the 300 and 400 set above would otherwise survive.
        Assert.Equal((1, Util.ToNumber(DataHub.Get<CoalMine>()!.Production[1])), (island.coalData.level, island.coalData.capacity));
        Assert.Equal((1, Util.ToNumber(DataHub.Get<PowerPlant>()!.Production[1])), (island.powerData.level, island.powerData.capacity));
    }

    /// <summary>
    /// The rows sit on the edges of the stages: coal changes between 25 and 26, the power house
    /// between 200 and 201. Level 2401 drops back to stage 1 in both zones.
    /// </summary>
    [Theory]
    // zone, level, stage: the coal mine looks level 0 up like any other; the power house has an unbuilt stage
    [InlineData(ConstStr.ZoneType.COAL, 0, 1)]
    [InlineData(ConstStr.ZoneType.COAL, 1, 1)]
    [InlineData(ConstStr.ZoneType.COAL, 25, 1)]
    [InlineData(ConstStr.ZoneType.COAL, 26, 2)]
    [InlineData(ConstStr.ZoneType.COAL, 2400, 3)]
    [InlineData(ConstStr.ZoneType.COAL, 2401, 1)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 0, 0)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 1, 1)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 200, 2)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 201, 3)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 2401, 1)]
    public void Stage_of_a_level(ConstStr.ZoneType zone, int level, int stage)
    {
        using var h = new GameHarness();
        TableAssets.Register();
        int actual = zone == ConstStr.ZoneType.COAL ? QuoCoalModel.PrefabIndexOfLevel(level) : QuoPowerHouseModel.PrefabIndexOfLevel(level);
        Assert.Equal(stage, actual);
        // Setting the level alone must be enough for the path. The zone's enum name forms the
        // folder, so coal at level 26 gives "COAL/lv2".
        string path = zone == ConstStr.ZoneType.COAL
            ? new QuoCoalModel { level = level }.prefabPath
            : new QuoPowerHouseModel { level = level }.prefabPath;
        Assert.Equal(zone + "/lv" + stage, path);
    }
}
