/*
 * Checks the shipped data itself rather than the code that loads it. The constructor registers the
 * tables afresh, and each test fetches them through DataHub, converts their text columns with
 * Util.ToNumber and compares neighbouring rows. Parallel columns must have equal lengths because
 * one row index is used across them. StrictlyIncreasing carries most of the growth checks, and the
 * constants set the highest levels that the tables must cover.
 */
using Lumo.Content;
using Lumo.Engine;

namespace Lumo.Game.Tests.Config;

/// <summary>The shipped tables hold a row for every level the game can reach, and their numbers tell a consistent story.</summary>
[Collection("Engine")]
public sealed class ShippedTableTests
{
    private const int RideMax = 800;
    private const int PlantMax = 2400;
    private const int PrestigeReachable = 6;

    public ShippedTableTests()
    {
        FrameLoop.ResetAll();
        Resources.ClearRegistrations();
        TableAssets.Register();
    }

    public static TheoryData<int> RideTypes() => new(Enumerable.Range(0, 15));

    [Theory]
    [MemberData(nameof(RideTypes))]
    public void RideRowsCoverEveryLevelAndGrow(int rideType)
    {
        var ride = DataHub.Get<Ride>((ConstStr.RideType)rideType)!;
        // Level 0 has a row too, so 800 levels need 801 rows.
        Assert.Equal(RideMax + 1, ride.Level.Length);
        Assert.All(new[] { ride.Cost.Length, ride.Tickets.Length, ride.Income.Length }, n => Assert.Equal(ride.Level.Length, n));
        // Each row's index equals its level, which is what lets the checks below index the columns
        // by level.
        Assert.Equal(Enumerable.Range(0, RideMax + 1), ride.Level);

        var cost = ride.Cost.Select(Util.ToNumber).ToArray();
        var income = ride.Income.Select(Util.ToNumber).ToArray();
        var tickets = ride.Tickets.Select(Util.ToNumber).ToArray();
        Assert.Equal(0, income[0]);
        StrictlyIncreasing(cost, 0);
        StrictlyIncreasing(income, 0);
        // Starting from 1 leaves level 0 out: the first comparison is level 2 against level 1.
        StrictlyIncreasing(tickets, 1);
        // Prices grow geometrically, and faster than what a level adds: upgrades pay back ever more slowly.
        for (int l = 2; l <= RideMax; l++)
            Assert.True(cost[l] >= 1.04 * cost[l - 1], $"ride {rideType} level {l} price");
        // Price of a level divided by the income it adds, so it needs l to be at least 1. Levels
        // ten apart are compared, which tolerates small bumps between neighbours; the first pair
        // is level 12 against level 2.
        double Payback(int l) => cost[l] / (income[l] - income[l - 1]);
        for (int l = 12; l <= RideMax; l++)
            Assert.True(Payback(l) > Payback(l - 10), $"ride {rideType} level {l} payback");
    }

    [Fact]
    public void PlantRowsCoverEveryLevelAndGrow()
    {
        var coal = DataHub.Get<CoalMine>()!;
        var power = DataHub.Get<PowerPlant>()!;
        // Both buildings share the same column layout, so one loop body checks the two tables.
        foreach (var (level, cost, production) in new[] { (coal.Level, coal.Cost, coal.Production), (power.Level, power.Cost, power.Production) })
        {
            Assert.Equal(Enumerable.Range(0, PlantMax + 1), level);
            Assert.Equal(level.Length, cost.Length);
            Assert.Equal(level.Length, production.Length);
            StrictlyIncreasing(cost.Select(Util.ToNumber).ToArray(), 0);
            StrictlyIncreasing(production.Select(Util.ToNumber).ToArray(), 0);
        }
        // A fresh island's power house is unbuilt: it produces nothing until the tutorial builds it.
        Assert.Equal(0, Util.ToNumber(power.Production[0]));
        // The mine must yield something from its first level.
        Assert.True(Util.ToNumber(coal.Production[1]) > 0);
    }

    [Fact]
    public void StageTablesAscendToTheHighestLevel()
    {
        // Level holds the thresholds at which a stage applies and Modal the stage shown, matched
        // by index.
        foreach (var (levels, modal, max) in new[]
                 {
                     (DataHub.Get<RLevels>()!.Level, DataHub.Get<RLevels>()!.Modal, RideMax),
                     (DataHub.Get<CoalMineLevels>()!.Level, DataHub.Get<CoalMineLevels>()!.Modal, PlantMax),
                     (DataHub.Get<PowerPlantLevels>()!.Level, DataHub.Get<PowerPlantLevels>()!.Modal, PlantMax),
                 })
        {
            Assert.True(levels.Length >= 3);
            Assert.Equal(levels.Length, modal.Length);
            StrictlyIncreasing(levels.Select(l => (double)l).ToArray(), 0);
            // The last threshold equals the top level, so no reachable level falls past the end of
            // the table.
            Assert.Equal(max, levels[^1]);
            // A repeated value would make two stages share one model number. Values start at 1,
            // which leaves 0 free.
            Assert.Equal(modal.Distinct().Count(), modal.Length);
            Assert.All(modal, m => Assert.True(m >= 1));
        }
        // The first threshold has to come within ten levels.
        Assert.True(DataHub.Get<RLevels>()!.Level[0] <= 10);
    }

    [Fact]
    public void RegionsSplitIntoFiveDistinctRidesCoveringAllFifteen()
    {
        var region = DataHub.Get<Region>()!;
        Assert.Equal([0, 1, 2], region.RegionID);
        Assert.Equal(3, region.Cost.Length);
        Assert.Equal(3, region.UnlockTime.Length);
        Assert.Equal(3, region.RideID.Length);
        var all = new List<int>();
        foreach (var text in region.RideID)
        {
            var ids = text.Split('|').Select(int.Parse).ToArray();
            Assert.Equal(5, ids.Length);
            Assert.Equal(5, ids.Distinct().Count());
            all.AddRange(ids);
        }
        // Sorted, the fifteen ids must be exactly 0 to 14, so a ride repeated in two regions or
        // left out fails here.
        Assert.Equal(Enumerable.Range(0, 15), all.Order());
        Assert.Equal(ConstStr.RideType.DDS, (ConstStr.RideType)all[0]);
        // Regions 1 and 2 cost more, and wait longer, than the one before.
        StrictlyIncreasing(region.Cost.Select(Util.ToNumber).ToArray(), 0);
        StrictlyIncreasing(region.UnlockTime.Select(t => (double)t).ToArray(), 0);
    }

    [Fact]
    public void PrestigeHasTheNextEntryForEveryReachableCount()
    {
        var p = DataHub.Get<PrestigeIsland>(0)!;
        // With n prestiges done, entry n + 1 is read. For n = 6 that is index 7, which needs 8
        // entries.
        Assert.True(p.Cost.Length >= PrestigeReachable + 2);
        Assert.True(p.Factor.Length >= PrestigeReachable + 2);
        // A factor of 1 leaves values unchanged before the first prestige.
        Assert.Equal(1, p.Factor[0]);
        for (int n = 0; n <= PrestigeReachable; n++)
        {
            Assert.True(Util.ToNumber(p.Cost[n + 1]) > Util.ToNumber(p.Cost[n]), $"cost {n + 1}");
            Assert.True(p.Factor[n + 1] > p.Factor[n], $"factor {n + 1}");
        }
    }

    [Fact]
    public void LateIslandPricesReachTheTwoLetterUnits()
    {
        var last = DataHub.Get<Ride>(ConstStr.RideType.SSHD)!;
        // 1e15 is where the short form switches from "T" to "aa".
        Assert.True(Util.ToNumber(DataHub.Get<PrestigeIsland>(0)!.Cost[1]) >= 1e15);
        Assert.True(Util.ToNumber(last.Cost[RideMax]) > 1e15);
    }

    /// <summary>
    /// The entry at from is only a baseline, and comparison starts with the one after it. Equal
    /// neighbours fail, and so does NaN, since comparing with it is false.
    /// </summary>
    private static void StrictlyIncreasing(double[] values, int from)
    {
        for (int i = from + 1; i < values.Length; i++)
            Assert.True(values[i] > values[i - 1], $"entry {i}: {values[i]} after {values[i - 1]}");
    }
}
