/*
 * Drives the walk system through its frame cycle and checks what it leaves on the transforms and
 * in the recorded events. A cycle is EndJob to collect the last job, ProcessEvents on the main
 * thread, then StartJob, which moves the clock on and starts the next job. The tests call these
 * steps one at a time where they need to look or interfere while a job is out, and use
 * WalkRig.Step where they do not. The engine's job workers are shared static state, so two of the
 * tests change or occupy them and give them back before they end.
 */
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
            // Taken after ProcessEvents, so a version that differs before the collect can only
            // come from the running job.
            var versions = walkers.Select(w => w.transform.version).ToArray();
            rig.system.StartJob(0.37f);
            // On the first frame the wait gives the workers time to get into the job, so an early
            // transform write would show up in the comparison below.
            Thread.Sleep(frame == 0 ? 30 : 0);
            Assert.Equal(versions, walkers.Select(w => w.transform.version).ToArray());
            Assert.True(rig.system.EndJob(true));
            // Segment and clock are read after the collect and before the next ProcessEvents, so
            // both still belong to the step that placed the walkers.
            double t = rig.Clock;
            foreach (var w in walkers)
            {
                var s = rig.system.GetSegment(w.jobHandle);
                if (s.inUse < 1) continue;
                var expected = s.GetPositionAt(t);
                Assert.True(Vector3.Distance(expected, w.transform.position) < 1e-4f, $"walker {w.jobHandle}: {w.transform.position} instead of {expected}");
            }
        }
        // 30 steps of 0.37 come to 11.1 seconds of walking. Slots without a leg are skipped above,
        // so this count shows that the comparison still had walkers to work on at the end.
        Assert.True(walkers.Count(w => rig.system.IsActive(w)) > 100);
        // Slots are never reused: one walker more than there are slots is refused plainly.
        var extra = new GameObject("one too many").AddComponent<UnitWalkController>();
        var error = Assert.Throws<InvalidOperationException>(() => extra.Initialize(rig.system, extra.transform, null, false));
        Assert.Contains("2500", error.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Legs_set_between_a_step_and_its_collect_do_not_change_what_the_step_placed(int workerLimit)
    {
        // Inline (no workers) the poses are worked out at the collect; they must still be the step's.
        using var rig = new WalkRig(0f);
        JobSystem.WorkerLimit = workerLimit;
        try
        {
            var (walking, _) = rig.Walker(2f);
            walking.MoveWithPath([Vector3.Zero, new Vector3(10, 0, 0)]);
            var (idle, _) = rig.Walker(2f);
            idle.transform.position = new Vector3(0, 0, -3);
            rig.Step(0.1f);
            Assert.True(rig.system.EndJob(true));
            rig.system.ProcessEvents();
            rig.system.StartJob(0.1f);
            // Worked out before SetSegment overwrites the slot. The clock stands at 0.2 and the
            // speed is 2, so the walker belongs at x = 0.4.
            var expected = rig.system.GetSegment(walking.jobHandle).GetPositionAt(rig.Clock);

            // Both slots get a leg begun before the step's time, and neither object is moved by hand.
            var leg = new UnitWalkSegment
            {
                inUse = 1, StartTime = rig.Clock - 0.05, MaxTimeToReachEnd = 1, EndTime = rig.Clock + 0.95,
                Start = new Vector3(0, 0, 5), End = new Vector3(0, 0, 7), Displacement = new Vector3(0, 0, 2),
            };
            // At the step's time this leg is 0.05 into its one second, about z = 5.1. A collect
            // that read the slot again would put both walkers there instead of at x = 0.4 and z =
            // -3.
            rig.system.SetSegment(walking.jobHandle, leg);
            rig.system.SetSegment(idle.jobHandle, leg);
            Assert.True(rig.system.EndJob(true));

            Assert.True(Vector3.Distance(expected, walking.transform.position) < 1e-5f, $"{walking.transform.position} instead of {expected}");
            Assert.Equal(new Vector3(0, 0, -3), idle.transform.position);
            // The next step takes the new legs.
            rig.Step(0.1f);
            Assert.True(Vector3.Distance(leg.GetPositionAt(rig.Clock), idle.transform.position) < 1e-5f, $"{idle.transform.position}");
        }
        finally { JobSystem.WorkerLimit = -1; }
    }

    /// <summary>
    /// Each leg is 1 long at speed 10 and so ends at 0.1, between the clock values 0.05 and 0.25.
    /// Its path event is due when the second step is collected, which the blocked workers hold
    /// back.
    /// </summary>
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
        // One item per worker in batches of one: each item blocks its worker on the gate, so none
        // is left to take the walk job.
        var blocker = JobSystem.Schedule(JobSystem.WorkerCount, _ => { Interlocked.Increment(ref started); gate.Wait(); }, batchSize: 1);
        SpinWait.SpinUntil(() => Volatile.Read(ref started) == JobSystem.WorkerCount, 5000);
        Assert.True(rig.system.EndJob(false));
        rig.system.ProcessEvents();
        rig.system.StartJob(0.2f);
        double clock = rig.Clock;
        for (int frame = 0; frame < 3; frame++)
        {
            // EndJob(false) does not wait but reports that the job is still out. Step then returns
            // before ProcessEvents and StartJob, which keeps the clock at 0.25 and the events at
            // one.
            Assert.False(rig.system.EndJob(false));
            Assert.False(rig.Step(0.2f));
        }
        Assert.Equal(clock, rig.Clock);
        Assert.All(recs, r => Assert.Single(r.events));
        // The gate has to open before Complete, since the blocker's items cannot finish while it
        // is shut.
        gate.Set();
        blocker.Complete();
        Assert.True(rig.Step(0.2f));
        Assert.All(recs, r => Assert.Equal(["segment@0", "path@0.25"], r.events));
    }
}
