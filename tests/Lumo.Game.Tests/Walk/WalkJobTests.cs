using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Navigation;
using Quorvane.UnitWalk;

namespace Lumo.Game.Tests.Walk;

[Collection("Engine")]
public sealed class WalkJobTests
{
    [Fact]
    public void The_parallel_job_places_2500_walkers_exactly_where_a_serial_evaluation_does()
    {
        using var rig = new WalkRig(0f);
        var rng = new Random(7);
        // Nested under shared parents, as pooled visitors are: the job must not touch their transforms.
        var parents = Enumerable.Range(0, 5).Select(i =>
        {
            var p = new GameObject("crowd" + i).transform;
            p.position = new Vector3(i, 0, -i);
            return p;
        }).ToArray();
        var walkers = new List<UnitWalkController>();
        for (int i = 0; i < UnitWalkSystem.MAX_SIMULATENOUS_PEOPLE; i++)
        {
            var (w, _) = rig.Walker(1 + (float)rng.NextDouble() * 2, parent: parents[i % parents.Length]);
            var pts = Enumerable.Range(0, 4).Select(_ => new Vector3(rng.Next(-30, 30), 0, rng.Next(-30, 30))).ToList();
            w.MoveWithPath(pts);
            walkers.Add(w);
        }
        for (int frame = 0; frame < 30; frame++)
        {
            Assert.True(rig.system.EndJob(true));
            rig.system.ProcessEvents();
            var versions = walkers.Select(w => w.transform.version).ToArray();
            rig.system.StartJob(0.37f);
            Thread.Sleep(frame == 0 ? 30 : 0);
            Assert.Equal(versions, walkers.Select(w => w.transform.version).ToArray());
            Assert.True(rig.system.EndJob(true));
            double t = rig.Clock;
            foreach (var w in walkers)
            {
                var s = rig.system.GetSegment(w.jobHandle);
                if (s.inUse < 1) continue;
                var expected = s.GetPositionAt(t);
                Assert.True(Vector3.Distance(expected, w.transform.position) < 1e-4f, $"walker {w.jobHandle}: {w.transform.position} instead of {expected}");
            }
        }
        Assert.True(walkers.Count(w => rig.system.IsActive(w)) > 100);
    }

    [Fact]
    public void A_frame_whose_job_has_not_finished_raises_nothing_and_keeps_the_clock()
    {
        using var rig = new WalkRig(0f);
        var recs = new List<Recorder>();
        for (int i = 0; i < 40; i++)
        {
            var (w, r) = rig.Walker(10f);
            w.MoveWithPath([Vector3.Zero, Vector3.UnitX]);
            recs.Add(r);
        }
        rig.Step(0.05f);
        // Every worker busy: the walk job waits in the queue.
        using var gate = new ManualResetEventSlim(false);
        int started = 0;
        var blocker = JobSystem.Schedule(JobSystem.WorkerCount, _ => { Interlocked.Increment(ref started); gate.Wait(); }, batchSize: 1);
        SpinWait.SpinUntil(() => Volatile.Read(ref started) == JobSystem.WorkerCount, 5000);
        Assert.True(rig.system.EndJob(false));
        rig.system.ProcessEvents();
        rig.system.StartJob(0.2f);
        float clock = rig.Clock;
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.False(rig.system.EndJob(false));
            Assert.False(rig.Step(0.2f));
        }
        Assert.Equal(clock, rig.Clock);
        Assert.All(recs, r => Assert.Single(r.events));
        gate.Set();
        blocker.Complete();
        Assert.True(rig.Step(0.2f));
        Assert.All(recs, r => Assert.Equal(["segment@0", "path@0.25"], r.events));
    }
}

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

        w.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 0), p => got = p);
        Frame(rig);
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
