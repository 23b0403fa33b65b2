/*
 * Checks the island template for the named children and view references that other code finds by
 * path. Each test resets the engine, loads the template and walks its hierarchy;
 * ContentFixture.Child asserts as it looks up, so a bare call to it is a check in itself. The last
 * test goes further and compares positions, collecting the walkways as segments and measuring how
 * far service points lie from them on the ground plane.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Content.Templates;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Content;

/// <summary>The island object carries the regions, anchors, paths, office and landing the island code looks for.</summary>
[Collection("Engine")]
public class IslandTemplateTests
{
    [Fact]
    public void Island_has_regions_with_ground_and_camera_bounds()
    {
        ContentFixture.Reset();
        var view = ContentFixture.Load(IslandTemplate.Path).GetComponent<QuoIslandView>()!;
        Assert.NotNull(view.regionRoot);
        for (int r = 0; r < ConstStr.RegionNum; r++)
        {
            var region = ContentFixture.Child(view.regionRoot!, r.ToString());
            Assert.NotNull(ContentFixture.Child(region, "base").GetComponent<MeshRenderer>());
            var b1 = ContentFixture.Child(region, "camera_bounds/bound1").position;
            var b2 = ContentFixture.Child(region, "camera_bounds/bound2").position;
            // Only X and Z matter, since the bounds are a rectangle on the ground.
            Assert.True(b1.X <= b2.X && b1.Z <= b2.Z, "bound1 is the lower corner");
        }
        // Opening a higher region lets the camera further north, never less far.
        float Reach(int r) => view.regionRoot!.Find(r + "/camera_bounds/bound2")!.position.Z;
        // The comparison is strict, so opening a region has to extend the camera's range.
        Assert.True(Reach(0) < Reach(1) && Reach(1) < Reach(2));
    }

    [Fact]
    public void Every_lot_and_zone_has_its_anchor()
    {
        ContentFixture.Reset();
        var view = ContentFixture.Load(IslandTemplate.Path).GetComponent<QuoIslandView>()!;
        // One list of ride types per region, walked in region order, so the loop below visits lots
        // in the order they open.
        var rides = ContentTables.RegionRides();
        var seen = new HashSet<int>();
        float lastZ = float.MinValue;
        for (int r = 0; r < rides.Length; r++)
            foreach (var type in rides[r])
            {
                // Lot anchors are named "1_" plus the ride type number; "2_0" and "3_0" below are
                // the coal and power buildings.
                var anchor = ContentFixture.Child(view.buildsRoot!, "1_" + type);
                ContentFixture.Child(anchor, "center");
                Assert.True(seen.Add(type));
                // Lots in one row share nearly the same Z, so a step back of up to 0.01 is
                // accepted. Add returns false if a ride type is listed twice.
                Assert.True(anchor.position.Z >= lastZ - IslandLayoutRowSlack, "lots run up the island in unlock order");
                lastZ = anchor.position.Z;
            }
        Assert.Equal(15, seen.Count);
        ContentFixture.Child(view.buildsRoot!, "2_0/state_pos");
        ContentFixture.Child(view.buildsRoot!, "3_0/state_pos");
        Assert.NotNull(view.office);
        Assert.NotNull(view.office!.statePos);
    }

    private const float IslandLayoutRowSlack = 0.01f;

    [Fact]
    public void Landing_has_queue_and_boat_points()
    {
        ContentFixture.Reset();
        var view = ContentFixture.Load(IslandTemplate.Path).GetComponent<QuoIslandView>()!;
        var fence = view.lybrowSetOnFence;
        Assert.NotNull(fence);
        Assert.NotNull(fence!.buyPosition);
        Assert.NotNull(fence.exitPosition);
        Assert.NotNull(fence.ticketPosition);
        // Counted by the same helper as the ride queues, but with a lower minimum of 10 instead of
        // 20.
        Assert.True(RideTemplateTests.QueuePlaces(fence) >= 10, "the landing queue holds a boat load");
        Assert.NotNull(view.lybrowSet0ffPos);
        Assert.NotNull(view.lybrowEndPosForSetOff);
        Assert.NotNull(view.lybrowEndPosForSetOn);
    }

    /// <summary>Visitors path-find between points on the walkways: every buy and exit point must lie on one.</summary>
    [Fact]
    public void Service_points_lie_on_walkable_paths()
    {
        ContentFixture.Reset();
        var view = ContentFixture.Load(IslandTemplate.Path).GetComponent<QuoIslandView>()!;
        var ways = view.wayRoot!;
        Assert.True(ways.childCount > 0);
        // Each pair of neighbouring points on a walkway becomes one segment with half the
        // walkway's width. A way with n points gives n - 1 segments.
        var segments = new List<(Vector3 a, Vector3 b, float half)>();
        for (int i = 0; i < ways.childCount; i++)
        {
            var way = ways.GetChild(i);
            var w = way.GetComponent<QuoWayPath>();
            Assert.NotNull(w);
            Assert.True(way.childCount >= 2);
            for (int j = 0; j + 1 < way.childCount; j++)
                segments.Add((way.GetChild(j).position, way.GetChild(j + 1).position, w!.width * 0.5f));
        }
        // A point is on a path when its distance to the centre line is within the half width, plus
        // 0.05 for tolerance.
        bool OnPath(Vector3 p) => segments.Any(s => Distance2D(p, s.a, s.b) <= s.half + 0.05f);

        // The DDS fence is measured for every ride type. Its local points are carried to each lot
        // by that lot's anchor.
        var fence = ContentFixture.Load("rides/DDS/fence").GetComponent<QuoPlaylotFenceView>()!;
        foreach (var type in Enum.GetValues<ConstStr.RideType>())
        {
            var anchor = view.buildsRoot!.Find("1_" + (int)type)!;
            Assert.True(OnPath(anchor.TransformPoint(fence.buyPosition!.localPosition)), $"{type}: buy point off the path");
            Assert.True(OnPath(anchor.TransformPoint(fence.exitPosition!.localPosition)), $"{type}: exit point off the path");
        }
        Assert.True(OnPath(view.lybrowSet0ffPos!.position), "boats put visitors ashore off the path");
        Assert.True(OnPath(view.lybrowSetOnFence!.buyPosition!.position), "the ferry queue's entrance is off the path");
    }

    /// <summary>
    /// Distance from p to the segment from a to b, ignoring height. Clamping t to 0..1 keeps the
    /// nearest point between the ends: for a (0,0), b (10,0) and p (13,4), t is 1 and the distance
    /// is 5. A segment of almost no length uses t = 0, which avoids dividing by zero.
    /// </summary>
    private static float Distance2D(Vector3 p, Vector3 a, Vector3 b)
    {
        var p2 = new Vector2(p.X, p.Z); var a2 = new Vector2(a.X, a.Z); var b2 = new Vector2(b.X, b.Z);
        var ab = b2 - a2;
        float t = ab.LengthSquared() < 1e-8f ? 0 : Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p2, a2 + ab * t);
    }
}
