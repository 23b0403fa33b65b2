/*
 * Boots the full game to its island and checks that rides, coal mine, power house, play orders,
 * path grid, camera and sound work together. Tests change the island through LevelDidChange on the
 * controllers or through developer boot options, then advance the clock and read the island
 * record, which all the systems share. Supply limits income: the island's capacity is the lowest
 * of the ride demand, the coal output and the power output, and PowerState says which one holds it
 * back. Many effects of a build come later, so the waits between steps matter.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Rides;

/// <summary>The real island: content, tables, controllers and the power chain together.</summary>
[Collection("Engine")]
public sealed class IslandRunTests
{
    /// <summary>
    /// Skips the tutorial unless the caller passes its own options. The caller owns the harness and
    /// must dispose it.
    /// </summary>
    private static GameHarness Boot(GameOptions? o = null) =>
        new GameHarness(o ?? new GameOptions { DevSkipTutorial = true }).BootToIsland();

    /// <summary>
    /// Ride controllers are keyed by ride type, so the region and lot indexes are first translated
    /// through the island record.
    /// </summary>
    private static QuoPlaylotController Lot(GameHarness h, int region, int lot)
    {
        var island = h.GameSystem.GetCurIsLandLotData();
        return h.GameSystem.playlotSystem!.playlots[island.regionLots[region].builds[lot].rideType];
    }

    [Fact]
    public void A_new_island_builds_its_first_ride_for_free_and_earns_capacity_times_factor()
    {
        using var h = Boot();
        var island = h.GameSystem.GetCurIsLandLotData();
        var lots = island.regionLots.SelectMany(r => r.builds).ToArray();
        Assert.Equal(1, lots[0].level);
        Assert.All(lots.Skip(1), l => Assert.Equal(0, l.level));
        Assert.Same(lots[0], island.curUnlockedRide);
        Assert.Same(lots[1], island.nextUnlockRide);
        // State 3 means that supply covers the rides; 1 means coal is short and 2 means the power
        // house is.
        Assert.Equal(3, island.PowerState);
        Assert.True(island.capacity > 0);

        h.Seconds(1); // the build sequence registers the ride after half a second
        Assert.Equal(new[] { lots[0].rideType }, h.GameSystem.playlotSystem!.CreatePlayOrder());

        double coin = island.coin;
        h.Seconds(5);
        double perSecond = island.capacity * h.GameSystem.GetFactor(island);
        // Five seconds should bring about five times the rate. The range leaves one second's
        // income on either side, so the exact moment of a payment does not matter.
        Assert.InRange(island.coin - coin, 4 * perSecond, 6 * perSecond);
        Assert.Equal(perSecond, island.gainSpeed);
    }

    /// <summary>The lowest level of a production table whose output passes <paramref name="above"/>.</summary>
    private static int LevelAbove(string[] production, double above)
    {
        // Index 0 is skipped because levels start at 1. The comparison is strict: with outputs 5,
        // 10 and 20 for levels 1 to 3 and a bound of 10, level 2 is passed over and 3 is returned.
        for (int l = 1; l < production.Length; l++)
            if (Util.ToNumber(production[l]) > above) return l;
        throw new InvalidOperationException("No level produces enough.");
    }

    [Fact]
    public void Upgrades_through_the_controllers_move_the_power_state_through_coal_power_and_enough()
    {
        using var h = Boot();
        var game = h.GameSystem;
        var island = game.GetCurIsLandLotData();
        var coalTable = DataHub.Get<CoalMine>()!;
        var powerTable = DataHub.Get<PowerPlant>()!;
        Assert.Equal(3, island.PowerState);

        // Rides outgrow the supply; coal produces less than the power house: coal is short.
        Lot(h, 0, 0).LevelDidChange(20);
        Assert.True(island.totalCapacity > island.powerData.capacity);
        Assert.Equal(1, island.PowerState);
        // Coal is now the smallest of the three figures, so it alone sets what the island earns,
        // and the rides run at half speed until supply covers them.
        Assert.Equal(island.coalData.capacity, island.capacity);
        Assert.True(game.coalSystem!.coal!.state!.isShowing);
        Assert.Equal(0.5f, game.playlotSystem!.GetRunScale());

        // Coal now out-produces the power house, which becomes the bottleneck.
        game.coalSystem.coal.LevelDidChange(LevelAbove(coalTable.Production, island.powerData.capacity));
        Assert.Equal(2, island.PowerState);
        Assert.Equal(island.powerData.capacity, island.capacity);
        Assert.True(game.powerHouseSystem!.powerHouse!.state!.isShowing);
        Assert.False(game.coalSystem.coal.state.isShowing);

        // Both cover the rides.
        game.powerHouseSystem.powerHouse.LevelDidChange(LevelAbove(powerTable.Production, island.totalCapacity));
        game.coalSystem.coal.LevelDidChange(LevelAbove(coalTable.Production, island.totalCapacity));
        // Each output was raised strictly above the ride demand, so the demand itself is now the
        // smallest figure and becomes the capacity.
        Assert.Equal(3, island.PowerState);
        Assert.Equal(island.totalCapacity, island.capacity);
        Assert.False(game.powerHouseSystem.powerHouse.state.isShowing);
        Assert.Equal(1f, game.playlotSystem.GetRunScale());

        // The overload boost doubles the speed whatever the power.
        island.overloadTime = Util.GetTime() + 60;
        Assert.Equal(2f, game.playlotSystem.GetRunScale());
    }

    [Fact]
    public void A_level_inside_the_variant_keeps_the_view_and_a_new_variant_swaps_it()
    {
        using var h = Boot();
        h.Seconds(1);
        var lot = Lot(h, 0, 0);
        // Level[0] is the last level that still uses the first look, so reaching it must keep the
        // view and one level more must replace it.
        var bounds = DataHub.Get<RLevels>()!.Level;
        var view = lot.view!;
        lot.LevelDidChange(bounds[0]);
        Assert.Same(view, lot.view);
        Assert.Equal(QuoPlaylotModel.PrefabIndexOfLevel(bounds[0]), lot.model!.prefabIndex);

        lot.LevelDidChange(bounds[0] + 1);
        Assert.NotSame(view, lot.view);
        Assert.Equal("rides/" + lot.model.rideType + "/lv" + QuoPlaylotModel.PrefabIndexOfLevel(bounds[0] + 1), lot.model.prefabPath);
        // The old view is hidden in the same call but destroyed only later, hence the two frames
        // before its destroyed flag is checked.
        Assert.False(view.gameObject.activeSelf);
        h.Frames(2);
        Assert.True(view.destroyed);
        // The new view must point back to the same controller, and the fence must survive the
        // swap.
        Assert.Same(lot, lot.view!.controller);
        Assert.NotNull(lot.fenceView);
    }

    // A developer's park earns as a player's would: the power chain follows the rides' demand.
    [Theory]
    [InlineData(3, null)]
    [InlineData(15, 300)]
    public void Developer_build_raises_the_coal_mine_and_the_power_house_to_the_rides_demand(int lots, int? level)
    {
        using var h = Boot(new GameOptions { DevSkipTutorial = true, DevBuild = lots, DevLevel = level });
        h.Frames(2);
        var island = h.GameSystem.GetCurIsLandLotData();
        Assert.Equal(QuoPowerHouseSystem.StateEnough, island.PowerState);
        // Capacity is the smallest of demand, coal and power, so equality with the demand means
        // that neither supply holds the rides back.
        Assert.Equal(island.totalCapacity, island.capacity);
        Assert.True(island.coalData.capacity >= island.totalCapacity && island.powerData.capacity >= island.totalCapacity);
        // No higher than needed: one level less would fall short.
        Assert.True(Util.ToNumber(DataHub.Get<CoalMine>()!.Production[island.coalData.level - 1]) < island.totalCapacity);
    }

    // A build's fence changes where visitors may walk: the grid is rescanned a second later, even when the
    // player upgrades into the next look within that second.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_fence_rescans_the_grid_even_after_a_quick_upgrade(bool quickUpgrade)
    {
        using var h = Boot();
        // Lets the scans caused by booting finish, so that the count read below changes only
        // through this test.
        h.Seconds(2);
        var lot = Lot(h, 0, 1);
        int scans = h.GameSystem.pathFindingScans;
        lot.LevelDidChange(1);
        h.Seconds(0.5);
        // This swaps the look while the rescan is still pending. The swap must neither cancel that
        // rescan nor add another, so both cases expect exactly one.
        if (quickUpgrade) lot.LevelDidChange(DataHub.Get<RLevels>()!.Level[0] + 1);
        // Half a second after the build the rescan must not have happened yet; the later check, at
        // 1.5 s, is past its one-second delay.
        Assert.Equal(scans, h.GameSystem.pathFindingScans);
        h.Seconds(1);
        Assert.Equal(scans + 1, h.GameSystem.pathFindingScans);
    }

    [Fact]
    public void Fences_of_rides_built_in_the_same_frame_share_one_rescan()
    {
        using var h = Boot();
        // Waits out the scans from booting before the count is taken.
        h.Seconds(2);
        int scans = h.GameSystem.pathFindingScans;
        Lot(h, 0, 1).LevelDidChange(1);
        Lot(h, 0, 2).LevelDidChange(1);
        h.Seconds(1.5);
        // Two fences were added, but the count rises by one, so the pending request is shared and
        // not queued per ride.
        Assert.Equal(scans + 1, h.GameSystem.pathFindingScans);
    }

    [Fact]
    public void Developer_build_opens_regions_and_play_orders_visit_each_built_ride_once_region_by_region()
    {
        using var h = Boot(new GameOptions { DevSkipTutorial = true, DevBuild = 8, DevLevel = 3 });
        // A ride joins the play orders once its build sequence (fireworks included) is over.
        h.Seconds(1 + Resources.Load<GameObject>("effect/FX_BUILD")!.GetComponent<QuoEffect>()!.timeLength);
        var island = h.GameSystem.GetCurIsLandLotData();
        // Eight builds fill the first region and reach into the second, so the second is open and
        // the third still locked.
        Assert.False(island.regionLots[1].isLock);
        Assert.True(island.regionLots[2].isLock);
        var built = island.regionLots.SelectMany(r => r.builds).Take(8).ToArray();
        Assert.All(built, l => Assert.Equal(3, l.level));
        // Maps each ride type to its region index, so that an order made of ride types can be
        // checked for region changes.
        var regionOf = island.regionLots.SelectMany((r, ri) => r.builds.Select(b => (b.rideType, ri))).ToDictionary(p => p.rideType, p => p.ri);

        // Repeated because one grouped order could be luck; each new order has to keep the rule.
        for (int i = 0; i < 10; i++)
        {
            var order = h.GameSystem.playlotSystem!.CreatePlayOrder();
            Assert.Equal(built.Select(b => b.rideType).OrderBy(t => t), order.OrderBy(t => t));
            // A region's rides come together: the region changes at most once.
            int changes = order.Zip(order.Skip(1)).Count(p => regionOf[p.First] != regionOf[p.Second]);
            // The built rides lie in two regions. An order such as 0, 0, 1, 1 changes region once,
            // while 0, 1, 0 would change twice and fail.
            Assert.True(changes <= 1);
        }
    }

    [Fact]
    public void A_prestige_reset_rebuilds_the_island_from_the_reset_record()
    {
        using var h = Boot(new GameOptions { DevSkipTutorial = true, DevBuild = 6, DevCoin = 1e9 });
        h.Seconds(2);
        var game = h.GameSystem;
        var island = game.GetCurIsLandLotData();
        double coin = island.coin;
        // DeInit followed by Init on the same game object is the reset under test; the island
        // record is kept and read again afterwards.
        game.DeInit();
        game.Init();
        h.Frames(2);
        // The coins must match exactly, so only two frames are run before the check; a longer wait
        // would let income change the amount.
        Assert.Equal(coin, island.coin);
        Assert.Equal(1, island.regionLots[0].builds[0].level);
        Assert.All(island.regionLots.SelectMany(r => r.builds).Skip(1), l => Assert.Equal(0, l.level));
        Assert.True(island.regionLots[1].isLock);
        Assert.Equal(1, island.powerData.level);
        Assert.Equal(1, island.coalData.level);
        // Every lot gets a controller, built or not, so there are 15 even though only the first
        // ride has a level.
        Assert.Equal(15, game.playlotSystem!.playlots.Count);
        Assert.Equal(3, island.PowerState);
    }

    [Fact]
    public void The_ears_sit_on_the_ground_at_the_view_centre_follow_the_view_and_the_sound_manager_keeps_to_them()
    {
        using var h = Boot();
        var script = new ScriptedInputSource();
        // Replaces the real input, so the only camera movement is the drag scripted below.
        Input.Use(script);
        h.Frames(2);
        var camera = h.GameSystem.cameraMove!;
        var ears = Lumo.Engine.Audio.AudioListener.active;
        Assert.NotNull(ears);
        var first = ears!.transform.position;
        Assert.True(System.Numerics.Vector3.Distance(camera.CalculateFocusedPoint(), first) < 1e-3f, first.ToString());

        // Panned north, the rides now in view are the ones heard.
        script.Drag(new System.Numerics.Vector2(375, 900), new System.Numerics.Vector2(375, 300), 10);
        // Leaves time for the ten-step drag and any movement after it to end before the position
        // is read.
        h.Seconds(3);
        var now = ears.transform.position;
        Assert.True(now.Z > first.Z + 5, $"{first} -> {now}");
        Assert.True(System.Numerics.Vector3.Distance(camera.CalculateFocusedPoint(), now) < 1e-3f, now.ToString());
        // The sound manager gets one more frame to take over the ears' position. The comparison is
        // exact, so the camera has to be at rest by now.
        h.Frames(1);
        Assert.Equal(now, DataHub.Get<Client.SoundManager>()!.transform.position);
    }

    [Fact]
    public void Once_the_island_is_in_the_tune_and_the_sea_play()
    {
        using var h = Boot();
        var sound = DataHub.Get<Client.SoundManager>()!;
        // The tune renders in the background; the start waits for it frame by frame.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // The limit uses real time because the tune renders in the background, not on the game
        // clock. If it runs out, the loop simply ends and the assertion after it fails.
        while (!(sound.m_BackAudio?.isPlaying ?? false) && DateTime.UtcNow < deadline)
        {
            h.Frames(1);
            // Gives the background render some processor time between frames; without it the loop
            // would spin.
            Thread.Sleep(5);
        }
        Assert.True(sound.m_BackAudio!.isPlaying);
        Assert.Equal("bgm", sound.m_BackAudio.clip!.name);
        Assert.True(sound.m_EnvAudio!.isPlaying);
        Assert.True(sound.m_EnvAudio.loop);
    }

    [Fact]
    public void An_upgrade_into_a_new_look_right_after_the_build_keeps_the_build_and_leaves_one_look()
    {
        using var h = Boot();
        h.Seconds(1);
        var lot = Lot(h, 0, 1);
        var island = h.GameSystem.GetCurIsLandLotData();
        lot.LevelDidChange(1);
        lot.LevelDidChange(DataHub.Get<RLevels>()!.Level[0] + 1); // the same frame: a second swap
        // The build sequence lasts as long as its effect, and the ride is listed in play orders
        // only after it, so the wait covers that length plus a second.
        h.Seconds(1 + Resources.Load<GameObject>("effect/FX_BUILD")!.GetComponent<QuoEffect>()!.timeLength);

        // The second swap replaces the view while the build sequence is still running; the ride
        // must be registered all the same.
        Assert.Contains(lot.model!.rideType, h.GameSystem.playlotSystem!.CreatePlayOrder());
        // With lots 0 and 1 built, the third lot is the next one to unlock.
        Assert.Same(island.regionLots[0].builds[2], island.nextUnlockRide);
        // Under the anchor: the current look, its tree, the fence and "center"; nothing hidden left behind.
        var anchor = lot.anchor!;
        var children = Enumerable.Range(0, anchor.childCount).Select(i => anchor.GetChild(i).gameObject).ToArray();
        Assert.All(children, c => Assert.True(c.activeSelf, c.name + " is a hidden leftover"));
        // Exactly one ride view may remain. Two would mean that the look replaced in the same
        // frame was never removed.
        Assert.Single(children, c => c.GetComponent<QuoPlaylotView>() != null);
    }

    [Fact]
    public void After_a_prestige_the_next_ride_to_build_is_the_second_lot_again()
    {
        using var h = Boot(new GameOptions { DevSkipTutorial = true, DevBuild = 15 });
        h.Seconds(1);
        var game = h.GameSystem;
        var island = game.GetCurIsLandLotData();
        // All 15 lots are built, so nothing is left to unlock and the field is null. The reset has
        // to fill it again.
        Assert.Null(island.nextUnlockRide);
        game.DeInit();
        game.Init();
        Assert.Same(island.regionLots[0].builds[1], island.nextUnlockRide);
        Assert.Same(island.regionLots[0].builds[0], island.curUnlockedRide);
        // The cost table is indexed by the level to be reached, so the first build of the second
        // lot costs entry 1.
        Assert.Equal(Util.ToNumber(DataHub.Get<Ride>(island.regionLots[0].builds[1].rideType)!.Cost[1]), island.nextUnlockCost);
    }
}
