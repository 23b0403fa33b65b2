/*
 * Tests PathFinder as the scene uses it: Scan builds a grid from graphSource, agents queue
 * requests with StartPath, and FrameLoop.Step delivers the answers through pathCallback. Agents
 * are not handed a finder, so the constructor resets the static state before it creates and scans
 * one. FindPath is the direct route, which answers in the call and needs no frame. Changes to the
 * source or to obstacles count from the next Scan on.
 */
using System.Numerics;
using Lumo.Engine.Navigation;

namespace Lumo.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class PathFinderTests : IDisposable
{
    private readonly PathFinder _finder;

    public PathFinderTests()
    {
        FrameLoop.ResetAll();
        StaticState.ResetAll();
        _finder = new PathFinder
        {
            // An open square of 20 × 20.
            graphSource = g =>
            {
                g.Reset(0, 0, 20, 20, 0.5f);
                // A strip 20 wide along x = 10 reaches from x 0 to 20 and so opens the whole
                // square.
                g.PaintStrip(new Vector3(10, 0, 0), new Vector3(10, 0, 20), 20f);
            },
        };
        _finder.Scan();
    }

    public void Dispose()
    {
        FrameLoop.ResetAll();
        StaticState.ResetAll();
    }

    [Fact]
    public void A_request_is_answered_on_a_later_frame_never_in_the_call()
    {
        var agent = new PathAgent();
        var got = new List<PathResult>();
        agent.pathCallback += got.Add;
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(18, 0, 18));
        Assert.Empty(got);
        Assert.False(agent.IsDone());
        FrameLoop.Step(1 / 60f);
        var p = Assert.Single(got);
        Assert.False(p.error);
        Assert.IsType<PointPath>(p);
        Assert.Equal(new Vector3(18, 0, 18), p.vectorPath[^1]);
        Assert.True(agent.IsDone());

        // Asked for during a frame (from a component's update): still not in that frame.
        got.Clear();
        var host = new GameObject("asker").AddComponent<Asker>();
        // The agent is set after AddComponent but before the first Step, so Update finds it in
        // place.
        host.agent = agent;
        FrameLoop.Step(1 / 60f);
        Assert.Empty(got);
        FrameLoop.Step(1 / 60f);
        Assert.Single(got);
    }

    private sealed class Asker : Component
    {
        public PathAgent? agent;
        private bool asked;

        protected override void Update()
        {
            // Update runs each frame; the flag limits the component to one request.
            if (asked) return;
            asked = true;
            agent!.StartPath(new Vector3(2, 0, 2), new Vector3(5, 0, 5));
        }
    }

    [Fact]
    public void A_request_made_before_the_first_scan_waits_for_the_grid()
    {
        StaticState.ResetAll();
        var agent = new PathAgent();
        int answers = 0;
        agent.pathCallback += p => { Assert.False(p.error); answers++; };
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(9, 0, 9));
        // The reset dropped the constructor's finder and the test creates none, so it takes the
        // active one, which has no grid yet.
        var finder = PathFinder.active!;
        FrameLoop.Step(1 / 60f);
        FrameLoop.Step(1 / 60f);
        // Two frames without a scan: the request is neither answered nor failed, and the callback
        // checks that the late answer has no error.
        Assert.Equal(0, answers);
        finder.graphSource = g =>
        {
            g.Reset(0, 0, 20, 20, 0.5f);
            g.PaintStrip(new Vector3(10, 0, 0), new Vector3(10, 0, 20), 20f);
        };
        finder.Scan();
        FrameLoop.Step(1 / 60f);
        Assert.Equal(1, answers);
    }

    [Fact]
    public void Cancelling_or_asking_again_drops_the_outstanding_request()
    {
        var agent = new PathAgent();
        var got = new List<Vector3>();
        agent.pathCallback += p => got.Add(p.vectorPath[^1]);
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(4, 0, 4));
        agent.CancelCurrentPathRequest();
        FrameLoop.Step(1 / 60f);
        Assert.Empty(got);
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(4, 0, 4));
        // A second request by the same agent replaces the first, so one answer arrives, ending at
        // (6, 0, 6).
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(6, 0, 6));
        FrameLoop.Step(1 / 60f);
        Assert.Equal([new Vector3(6, 0, 6)], got);
    }

    [Fact]
    public void Unreachable_and_off_grid_targets_fail_with_an_error()
    {
        _finder.graphSource = g =>
        {
            g.Reset(0, 0, 20, 20, 0.5f);
            g.PaintStrip(new Vector3(2, 0, 2), new Vector3(8, 0, 2), 1);
            // The strips stop at x 8 and start again at x 12, so both ends of the first request
            // are walkable but not connected. The second target, at z 15, lies about 12 units from
            // any painted ground.
            g.PaintStrip(new Vector3(12, 0, 2), new Vector3(18, 0, 2), 1);
        };
        _finder.Scan();
        var agent = new PathAgent();
        var got = new List<(bool error, int points)>();
        agent.pathCallback += p => got.Add((p.error, p.vectorPath.Count));
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(18, 0, 2));
        // Stepping between the requests lets the first one be answered; otherwise the second would
        // replace it.
        FrameLoop.Step(1 / 60f);
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(2, 0, 15));
        FrameLoop.Step(1 / 60f);
        Assert.Equal([(true, 0), (true, 0)], got);
    }

    [Fact]
    public void A_rescan_after_a_new_obstacle_routes_around_it()
    {
        var from = new Vector3(10, 0, 2);
        var to = new Vector3(10, 0, 18);
        var pts = new List<Vector3>();
        Assert.True(_finder.FindPath(from, to, pts, out _));
        Assert.Equal(2, pts.Count);

        // A wall across the square with a gap at its east end.
        var wall = new GameObject("fence");
        // Centred at x 8 and 16 long, the wall covers x 0 to 16 at z 9.5 to 10.5, leaving 16 to 20
        // open.
        wall.transform.position = new Vector3(8, 0, 10);
        var o = wall.AddComponent<NavObstacle>();
        o.size = new Vector3(16, 1, 1);
        // The obstacle exists but the grid is still the old one, so the straight path of two
        // points remains.
        Assert.True(_finder.FindPath(from, to, pts, out _));
        Assert.Equal(2, pts.Count);
        _finder.Scan();
        Assert.True(_finder.FindPath(from, to, pts, out _));
        Assert.True(pts.Count >= 3);
        for (int i = 1; i < pts.Count; i++) Assert.True(_finder.grid.LineWalkable(pts[i - 1], pts[i]));
        // A point east of x 16 proves the route went through the gap.
        Assert.Contains(pts, p => p.X > 16);

        // Switched off, the obstacle is gone from the next scan.
        wall.SetActive(false);
        _finder.Scan();
        Assert.True(_finder.FindPath(from, to, pts, out _));
        Assert.Equal(2, pts.Count);
    }

    [Fact]
    public void A_crowd_of_requests_spreads_over_frames_by_the_budget()
    {
        // One answer a frame: after frame f exactly f of the ten requests are done. Each has its
        // own agent, since a repeated request on one agent would replace the earlier one.
        _finder.maxPerFrame = 1;
        var agents = new PathAgent[10];
        int answered = 0;
        for (int i = 0; i < agents.Length; i++)
        {
            agents[i] = new PathAgent();
            agents[i].pathCallback += _ => answered++;
            agents[i].StartPath(new Vector3(1, 0, 1 + i), new Vector3(19, 0, 19 - i));
        }
        for (int f = 1; f <= 10; f++)
        {
            FrameLoop.Step(1 / 60f);
            Assert.Equal(f, answered);
        }
        _finder.maxPerFrame = 10;
        foreach (var a in agents) a.StartPath(new Vector3(1, 0, 1), new Vector3(3, 0, 3));
        FrameLoop.Step(1 / 60f);
        // With a budget of 10 the second batch is answered in a single frame, 10 + 10 = 20.
        Assert.Equal(20, answered);
    }

    [Fact]
    public void A_claimed_result_stays_intact_until_released_then_is_reused()
    {
        var agent = new PathAgent();
        PathResult? held = null, next = null;
        agent.pathCallback += p =>
        {
            // The first result is claimed inside the callback, before the finder can hand it out
            // again; later ones go to next unclaimed.
            if (held == null) { held = p; p.Claim(this); }
            else next = p;
        };
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(18, 0, 18));
        FrameLoop.Step(1 / 60f);
        // Copied, because comparing the list with itself would not show that it had been
        // overwritten.
        var kept = held!.vectorPath.ToArray();
        agent.StartPath(new Vector3(2, 0, 2), new Vector3(3, 0, 9));
        FrameLoop.Step(1 / 60f);
        Assert.NotSame(held, next);
        Assert.Equal(kept, held.vectorPath);
        // One owner may hold a result once; a second claim throws, as does a second release below.
        Assert.Throws<InvalidOperationException>(() => held.Claim(this));

        held.Release(this);
        Assert.Throws<InvalidOperationException>(() => held.Release(this));
        // Released results are handed out again instead of new ones.
        var again = agent.StartPath(new Vector3(2, 0, 2), new Vector3(5, 0, 5));
        // StartPath returns the result object it will fill, so reuse shows before any frame has
        // run.
        Assert.Same(held, again);
    }
}
