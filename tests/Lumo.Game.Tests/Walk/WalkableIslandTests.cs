/*
 * Boots the whole game through GameHarness and checks the path grid and the walk system as the
 * game itself sets them up. The harness runs real frames, and the grid is rescanned about a second
 * after a fence appears, so the tests let that time pass before they read it. They cover which
 * places can be reached, when a rescan happens, and what a reset does to a walker under way.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Navigation;

namespace Lumo.Game.Tests.Walk;

/// <summary>The real island's walkable grid and the game system's walk step.</summary>
[Collection("Engine")]
public sealed class WalkableIslandTests
{
    [Fact]
    public void Every_ride_entrance_and_exit_and_the_ferry_queue_are_reachable_from_the_landing()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 15 }).BootToIsland();
        // Built rides rescan a second after their fences appear.
        h.Seconds(1.2);
        var finder = PathFinder.active!;
        Assert.True(finder.scanned);
        var view = h.GameSystem.islandSystem!.curIsland!.view!;
        var landing = view.lybrowSet0ffPos!.position;
        var targets = h.GameSystem.playlotSystem!.playlots.Values
            .SelectMany(r => new[] { r.fenceView!.buyPosition!.position, r.fenceView.exitPosition!.position })
            .Append(view.lybrowSetOnFence!.buyPosition!.position).ToList();
        // Two positions for each of the 15 rides and one for the ferry queue.
        Assert.Equal(31, targets.Count);
        var pts = new List<Vector3>();
        foreach (var t in targets)
        {
            Assert.True(finder.FindPath(landing, t, pts, out var why), $"{t}: {why}");
            Assert.Equal(landing, pts[0]);
            Assert.Equal(t, pts[^1]);
            // Checks each leg except the last one, which leads to the target itself: with 5
            // points, three of the four legs. A path of two points has nothing to check here.
            for (int i = 1; i < pts.Count - 1; i++) Assert.True(finder.grid.LineWalkable(pts[i - 1], pts[i]), $"leg {i} to {t}");
        }
        // The fences' own ground is not walked across.
        foreach (var r in h.GameSystem.playlotSystem.playlots.Values)
        {
            // The first place in a ride's queue lies inside its fence, so its cell must be closed
            // even though the entrance can be reached.
            var queueHead = r.fenceView!.queuePositionsRefContainer!.GetChild(0).position;
            var (x, z) = finder.grid.CellOf(queueHead);
            Assert.False(finder.grid.IsWalkable(x, z));
        }
    }

    [Fact]
    public void A_new_fence_rescans_the_grid_and_the_walk_clock_follows_the_frames()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        // The first ride's fence rescans a second after the start.
        h.Seconds(2);
        var finder = PathFinder.active!;
        // Counted only after the start's own rescan is through, so that the later difference comes
        // from the new fence alone.
        int scans = finder.scanCount;
        Assert.True(scans >= 1);
        var island = h.GameSystem.GetCurIsLandLotData();
        h.GameSystem.playlotSystem!.playlots[island.regionLots[0].builds[1].rideType].LevelDidChange(1);
        // Longer than the one-second delay; exactly one more scan is expected.
        h.Seconds(1.5);
        Assert.Equal(scans + 1, finder.scanCount);

        var walk = h.GameSystem.unitWalkSystem!;
        double t0 = walk.GetCurrentTime();
        h.Frames(60);
        Assert.Equal(t0 + 1f, walk.GetCurrentTime(), 3);
    }

    [Fact]
    public void A_prestige_reset_stops_the_walkers_and_keeps_their_slots()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        h.Frames(2);
        var walk = h.GameSystem.unitWalkSystem!;
        var go = new GameObject("visitor");
        var w = go.AddComponent<Quorvane.UnitWalk.UnitWalkController>();
        var events = new Counter();
        w.Initialize(walk, go.transform, events, false);
        int slot = w.jobHandle;
        w.MoveWithPath([Vector3.Zero, new Vector3(0, 0, 30)]);
        // Half a second of a walk 30 long: far enough to measure, and still under way when the
        // reset comes.
        h.Frames(30);
        Assert.True(walk.IsActive(w));
        var at = go.transform.position;
        Assert.True(at.Z > 0.5f);
        h.GameSystem.DeInit();
        h.GameSystem.Init();
        // The walker holds this system and a slot number in it, so the reset must keep the same
        // object for both to stay valid.
        Assert.Same(walk, h.GameSystem.unitWalkSystem);
        h.Frames(30);
        Assert.False(walk.IsActive(w));
        // Another half second has passed; a leg that survived the reset would have carried the
        // walker on.
        Assert.Equal(at.Z, go.transform.position.Z, 2);
        Assert.Equal(slot, w.jobHandle);
        // The one segment event belongs to the start of the walk, as its only leg was never
        // finished. Being stopped by a reset does not count as completing the path.
        Assert.Equal((1, 0), (events.segments, events.paths));
    }

    private sealed class Counter : Quorvane.UnitWalk.IUnitWalkEvents
    {
        public int segments, paths;
        public void OnSegmentCompleted(Vector3 direction) => segments++;
        public void OnPathCompleted() => paths++;
    }
}
