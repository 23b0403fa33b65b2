/*
 * Checks the island's visible side: grey or normal regions, the camera bounds that follow the open
 * regions, and the rebuild after a teardown. The tests change the record first and then call
 * LockRegionOrNot, because the view takes its look from that call. Materials are read back from
 * the renderers under the region bases and lot anchors, so the look tests need AddRideLots as well
 * as Start.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Park;

[Collection("Engine")]
public sealed class IslandViewTests
{
    /// <summary>What the game system's start does for the regions, in region order.</summary>
    private static void ApplyRegionLooks(ParkScene park)
    {
        var regions = park.Record.regionLots;
        // Ascending order matters, since an open region sets the camera bounds and a closed one
        // leaves them alone. With 0 and 1 open and 2 closed, the last to set them is region 1.
        for (int r = 0; r < regions.Length; r++) park.Island.curIsland!.LockRegionOrNot(r, regions[r].isLock);
    }

    /// <summary>
    /// Joins the distinct material names, inactive renderers included. A half-changed region yields
    /// two names and no renderer yields an empty string, so both fail against a single expected
    /// name.
    /// </summary>
    private static string Look(Transform t) =>
        string.Join(",", t.GetComponentsInChildren<MeshRenderer>(true).Select(m => m.effectiveMaterial.name).Distinct());

    private static void AssertRegionLook(ParkScene park, int region, bool open)
    {
        string expected = open ? Material.Normal : Material.GrayMask;
        Assert.Equal(expected, Look(park.RegionBase(region)));
        foreach (var lot in park.Record.regionLots[region].builds) Assert.Equal(expected, Look(park.LotAnchor(lot.rideType)));
    }

    private static void AssertBounds(ParkScene park, int region)
    {
        Assert.Equal(ParkScene.Bound1Of(region), park.Camera.priorityBound1!.position);
        Assert.Equal(ParkScene.Bound2Of(region), park.Camera.priorityBound2!.position);
        // The positions alone would not show that the priority pair is the one in force, so the
        // bound the camera reports must be the same object.
        Assert.Same(park.Camera.priorityBound1, park.Camera.CameraBound1);
    }

    [Fact]
    public void Closed_regions_are_grey_and_the_highest_open_region_gives_the_camera_bounds()
    {
        using var park = new ParkScene().Start().AddRideLots();
        ApplyRegionLooks(park);
        AssertRegionLook(park, 0, true);
        AssertRegionLook(park, 1, false);
        AssertRegionLook(park, 2, false);
        AssertBounds(park, 0);

        // Opening region 2 (as the overview does) makes its bounds the ones that apply.
        park.Record.UnLockRegion(2);
        park.Island.curIsland!.LockRegionOrNot(2, false);
        AssertRegionLook(park, 2, true);
        AssertBounds(park, 2);

        // A later start with regions 0 and 1 open and 2 closed: region 1's bounds.
        park.Record.UnLockRegion(1);
        park.Record.regionLots[2].isLock = true;
        ApplyRegionLooks(park);
        AssertRegionLook(park, 1, true);
        AssertRegionLook(park, 2, false);
        AssertBounds(park, 1);
    }

    [Fact]
    public void Island_is_rebuilt_after_a_teardown_with_one_office_marker()
    {
        using var park = new ParkScene().Start();
        // Kept in locals because DeInit clears the references through which the old view and its
        // marker are reached.
        var first = park.Island.curIsland!.view!;
        var office = first.office!;
        Assert.NotNull(office.state);
        Assert.Same(park.Canvas, office.state!.transform.parent);
        office.MarkNeedBuild();
        Assert.Equal("elm19", office.state.iconName);
        Assert.True(office.state.isShowing);

        park.Island.DeInit();
        // A frame passes before the check, so it holds even if destruction waits for the end of
        // the frame.
        park.Frames(1);
        Assert.True(first.gameObject.destroyed);
        Assert.Null(office.state);
        Assert.Null(park.Island.curIsland!.view);

        park.Island.Init();
        var second = park.Island.curIsland.view!;
        Assert.NotSame(first, second);
        // The old marker was showing when the island was torn down; the new office must not
        // inherit that.
        Assert.False(second.office!.state!.isShowing);
        Assert.Equal(Vector3.Zero, park.Island.transform.Find("island_0")!.localPosition);
    }
}
