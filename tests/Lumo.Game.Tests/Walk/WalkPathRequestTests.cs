/*
 * Checks the path requests a walker makes, on a small square of ground with a wall across its
 * middle. OpenGround scans that ground, and Frame moves the engine loop and then the walk system
 * on by the same time. Answers arrive during a later Frame and not inside the call, so each test
 * makes its request, checks that nothing has happened yet, and then steps.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Navigation;
using Quorvane.UnitWalk;

namespace Lumo.Game.Tests.Walk;

[Collection("Engine")]
public sealed class WalkPathRequestTests
{
    private static PathFinder OpenGround()
    {
        var f = new PathFinder
        {
            graphSource = g =>
            {
                g.Reset(-20, -20, 20, 20, 0.5f);
                g.PaintStrip(new Vector3(0, 0, -20), new Vector3(0, 0, 20), 40);
                // The wall runs from x = -10 to 10 and z = -1 to 1, so a path from z = -5 to z = 5
                // has to go round one of its ends.
                g.BlockRect(-10, -1, 10, 1);
            },
            // A target inside the wall is not moved out of it.
            snapDistance = 0.2f,
        };
        f.Scan();
        return f;
    }

    private static void Frame(WalkRig rig)
    {
        FrameLoop.Step(1 / 60f);
        rig.Step(1 / 60f);
    }

    [Fact]
    public void A_manual_request_delivers_its_points_on_a_later_frame_even_when_it_fails()
    {
        using var rig = new WalkRig(0f);
        OpenGround();
        var (w, _) = rig.Walker();
        List<Vector3>? got = null;
        w.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), p => got = p);
        Assert.Null(got);
        Assert.True(w.isManualPathCalculating);
        // While it is pending a path-finding walk is ignored.
        w.MoveWithPathfinding(Vector3.Zero, Vector3.One, "x", "y");
        Frame(rig);
        Assert.NotNull(got);
        Assert.False(w.isManualPathCalculating);
        Assert.Equal(new Vector3(0, 0, -5), got![0]);
        Assert.Equal(new Vector3(0, 0, 5), got[^1]);
        Assert.True(got.Count >= 3, "the path goes around the wall");

        // The target is in the middle of the wall, 1 away from open ground and so beyond the snap
        // distance of 0.2.
        w.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 0), p => got = p);
        Frame(rig);
        // The list still held the first path, so finding it empty proves that the callback ran
        // again: a failed search answers with no points.
        Assert.Empty(got);

        // A ready path walked meanwhile cancels the request: it never answers, and nothing stays pending.
        got = null;
        w.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), p => got = p);
        w.MoveWithPath([new Vector3(0, 0, -5), new Vector3(3, 0, -5)]);
        Assert.False(w.isManualPathCalculating);
        Frame(rig);
        Assert.Null(got);
    }

    [Fact]
    public void A_path_finding_walk_starts_when_the_result_arrives_and_fills_the_cache()
    {
        using var rig = new WalkRig(0f);
        OpenGround();
        var (w, ev) = rig.Walker(4f);
        w.MoveWithPathfinding(new Vector3(0, 0, -5), new Vector3(0, 0, 5), "south", "north");
        Assert.Empty(ev.events);
        Frame(rig);
        Assert.Single(ev.events);
        Assert.True(rig.system.IsActive(w));
        Assert.NotNull(rig.system.GetFromCache("south", "north"));
        // Round the wall the way is about 23.5 long, some 6 seconds at speed 4. The limit of 600
        // frames is 10 seconds, so a walker that never arrives fails the test and does not hang
        // it.
        for (int i = 0; i < 600 && !ev.events.Any(e => e.StartsWith("path")); i++) Frame(rig);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), w.transform.position) < 1e-3f);

        // A target that cannot be reached: no walk, no event.
        var (lost, lostEv) = rig.Walker();
        w.MoveWithPathfinding(new Vector3(0, 0, -5), new Vector3(0, 0, 0), "", "");
        lost.MoveWithPathfinding(new Vector3(0, 0, -5), new Vector3(0, 0, 0), "", "");
        Frame(rig);
        Frame(rig);
        Assert.Empty(lostEv.events);
        Assert.False(rig.system.IsActive(lost));
    }
}
