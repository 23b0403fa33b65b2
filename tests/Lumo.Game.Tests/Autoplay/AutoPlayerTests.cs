namespace Lumo.Game.Tests.Autoplay;

[Collection("Engine")]
public sealed class AutoPlayerTests
{
    private static IsLandLot Island(GameHarness h) => h.GameSystem.GetCurIsLandLotData();

    private static QuoPlaylotModel LotAt(IsLandLot island, int k) =>
        island.regionLots[k / ConstStr.PlayLotNum].builds[k % ConstStr.PlayLotNum];

    private static int RidesBuilt(IsLandLot island) => island.regionLots.Sum(r => r.builds.Count(b => b.level > 0));

    [Fact]
    public void A_new_game_plays_the_tutorial_builds_the_second_ride_and_upgrades_the_chain()
    {
        using var h = new GameHarness(new GameOptions { Autoplay = true }).BootToIsland();
        h.RunUntil(() => UserData.CurGuideID == 1, 60 * 150);
        var island = Island(h);
        Assert.True(h.Logged("MoveNext"), "played through the story, not skipped");
        Assert.Equal(1, island.powerData.level);

        double lowest = double.MaxValue;
        for (int s = 0; s < 180; s++)
        {
            h.Seconds(1);
            lowest = Math.Min(lowest, island.coin);
        }
        Assert.True(LotAt(island, 1).level >= 1, "the second ride is built");
        Assert.True(island.coalData.level > 1 || island.powerData.level > 1, "a plant is upgraded");
        Assert.Contains(Enumerable.Range(0, 3), k => LotAt(island, k).level > 1);
        Assert.True(lowest >= 0, "never spends more than it has");
        // played on the panels: the build list built, the upgrade panel's button bought the levels
        Assert.True(h.Logged("Upgrade panel: ") && h.Logged(" bought 1: "), "levels were bought on the upgrade panel");
        Assert.True(island.capacity > 2, "income grew past the first two rides at level 1");
        // Nothing earns outside the build order; the pointers follow the builds.
        Assert.Same(QuoPurchase.NextRide(island)!.Value.model, island.nextUnlockRide);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_chain_link_is_bought_with_the_ride_level_that_needs_it()
    {
        // The rides outgrow both plants: a ride level alone adds nothing, so the best plan carries the plants too.
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        h.Frames(2);
        var island = Island(h);
        QuoDevTools.Build(h.GameSystem, island, 3, 20);
        // the developer build powers its rides; take the mine back to its first level so they outgrow it
        h.GameSystem.coalSystem!.coal!.LevelDidChange(1);
        Assert.NotEqual(QuoPowerHouseSystem.StateEnough, island.PowerState);
        var best = QuoAutoPlayer.Best(h.GameSystem, island);
        Assert.NotNull(best);
        Assert.True(best.Value.gain > 0);
        Assert.True(best.Value.ride == null || best.Value.coal || best.Value.power);
    }

    [Fact]
    public void The_next_region_is_paid_counted_down_and_opened()
    {
        using var h = new GameHarness(new GameOptions { Autoplay = true, DevCoin = 1e7, DevSkipTutorial = true }).BootToIsland();
        var island = Island(h);
        var region = island.regionLots[1];
        // Played on the build list, a build and the panel around it take a moment each.
        h.RunUntil(() => region.unLockTime != RegionLot.UnlockNotPaid, 60 * 12);
        h.Seconds(0.5);
        Assert.Equal(5, RidesBuilt(island));
        Assert.True(region.isLock);
        long end = Util.GetTime() + QuoPurchase.RegionUnlockSeconds(1);
        Assert.InRange(region.unLockTime, end - 5, end);
        Assert.True(h.Logged("region 1 unlock paid"));

        h.AdvanceClock(TimeSpan.FromSeconds(region.unLockTime - Util.GetTime() - 3));
        h.Seconds(2);
        Assert.True(region.isLock);
        h.AdvanceClock(TimeSpan.FromSeconds(5));
        h.Seconds(4);
        Assert.False(region.isLock);
        Assert.True(region.hasLocked);
        Assert.Equal(1, island.curUnlockedRegionIdx);
        // The opened region's camera bounds are the ones that apply now.
        Assert.Equal("1", h.GameSystem.cameraMove!.priorityBound1?.parent?.parent?.name);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_complete_island_prestiges_and_starts_again_from_its_first_ride()
    {
        var options = new GameOptions { Autoplay = true, DevCoin = 1e16, DevBuild = 15, DevSkipTutorial = true };
        using var h = new GameHarness(options).BootToIsland();
        var island = Island(h);
        double price = QuoPurchase.PrestigeCost(island);
        h.Seconds(3);
        Assert.Equal(1, island.PrestigesCount);
        Assert.True(h.Logged("prestige 1"));
        Assert.True(island.regionLots[1].isLock && island.regionLots[2].isLock);
        // the price was paid; the full island earned a little while it started
        Assert.InRange(island.coin, 1e16 - price, (1e16 - price) * 1.00001);
        // The unlock pointers start over with the first ride, so the next build is priced right.
        var next = QuoPurchase.NextRide(island)!.Value;
        Assert.Same(next.model, island.nextUnlockRide);
        Assert.Equal(QuoPurchase.BuildCost(next.model.rideType), island.nextUnlockCost);
        var summary = new Dictionary<string, object?>();
        RunSummary.Collect(summary);
        Assert.Equal(1, summary["prestiges"]);
        Assert.Empty(h.Errors);
    }
}
