using System.Diagnostics;
using System.Numerics;
using Lumo.Engine;
using Quorvane.UnitWalk;

namespace Lumo.Bench;

/// <summary>2,500 walkers on long random walks across an island-sized area, under shared parents as pooled visitors are.</summary>
internal sealed class WalkCrowd : IUnitWalkEvents
{
    public readonly UnitWalkSystem system = new();
    public readonly List<UnitWalkController> walkers = new();
    public int segments;

    public WalkCrowd()
    {
        system.Initialize(0);
        system.EndJob(true);
        system.ResetActiveUnits();
        var rng = new Random(14);
        var parents = Enumerable.Range(0, 10).Select(i => new GameObject("crowd" + i).transform).ToArray();
        var path = new List<Vector3>(200);
        for (int i = 0; i < UnitWalkSystem.MAX_SIMULATENOUS_PEOPLE; i++)
        {
            var go = new GameObject("walker" + i);
            go.transform.SetParent(parents[i % parents.Length], false);
            var w = go.AddComponent<UnitWalkController>();
            w.speedForPath = 1.2f + (float)rng.NextDouble();
            w.Initialize(system, go.transform, this, false);
            path.Clear();
            for (int k = 0; k < 200; k++) path.Add(new Vector3(rng.Next(-15, 16), 0, rng.Next(-35, 105)));
            w.MoveWithPath(path);
            walkers.Add(w);
        }
    }

    public void OnSegmentCompleted(Vector3 direction) => segments++;
    public void OnPathCompleted() { }
}

/// <summary>
/// The main thread's share of one walk frame as the game system runs it: collect the finished job and
/// apply its poses, raise the segment events, snapshot the slots and start the next job, which then runs
/// while the rest of the frame goes on.
/// </summary>
public sealed class WalkFrame : BenchCase
{
    private WalkCrowd _crowd = null!;
    public override string Name => "walk frame, 2,500 walkers";
    public override string Unit => "frame";
    public override double? BudgetMs => 0.5;
    public override int Warmup => 300;
    public override int Iterations => 600;

    public override void Setup() => _crowd = new WalkCrowd();

    public override void Run()
    {
        var s = _crowd.system;
        s.EndJob(true);
        s.ProcessEvents();
        s.StartJob(1f / 60f);
    }

    // The rest of the frame, during which the job runs.
    public override void Between() => WorkerScalingBench.Spin(2);

    public override string? Extra => $"{_crowd.segments / (double)(Warmup + Iterations):F1} segment events per frame";
}

/// <summary>The same frame when the job must be finished before the frame goes on (no overlap at all).</summary>
public sealed class WalkFrameWaited : BenchCase
{
    private WalkCrowd _crowd = null!;
    public override string Name => "walk frame, 2,500 walkers, job waited";
    public override string Unit => "frame";
    public override int Warmup => 300;
    public override int Iterations => 600;

    public override void Setup() => _crowd = new WalkCrowd();

    public override void Run()
    {
        var s = _crowd.system;
        s.ProcessEvents();
        s.StartJob(1f / 60f);
        s.EndJob(true);
    }

    public override void Between() => WorkerScalingBench.Spin(2);
}

/// <summary>
/// The per-walker computation alone, 2,500 walkers, once per frame: from scheduling until the job reports
/// completion (the scheduling thread only watches). 0 workers = the same work inline.
/// </summary>
public abstract class WalkJobBench : WorkerScalingBench
{
    private UnitWalkSegment[] _segments = null!;
    private UnitWalkPose[] _poses = null!;
    private Action<int> _body = null!;
    private float _time;

    public override string Name => "walk job 2,500 walkers, " + (Workers < 0 ? "all" : Workers.ToString()) + " workers";
    protected override string SerialName => "walk job 2,500 walkers, 0 workers";
    protected override string PerItem(double medianMs) => $"({medianMs * 1e6 / _segments.Length:F1} ns per walker)";
    public override int Warmup => 300;
    public override int Iterations => 600;

    public override void Setup()
    {
        var crowd = new WalkCrowd();
        _segments = new UnitWalkSegment[UnitWalkSystem.MAX_SIMULATENOUS_PEOPLE];
        for (int i = 0; i < _segments.Length; i++) _segments[i] = crowd.system.GetSegment(i);
        _poses = new UnitWalkPose[_segments.Length];
        _body = h => new UnitWalkJob { segments = _segments, poses = _poses, time = _time }.Execute(h);
        base.Setup();
    }

    public override void Run()
    {
        _time += 1f / 60f;
        var h = JobSystem.Schedule(_segments.Length, _body);
        while (!h.IsCompleted) Thread.SpinWait(1);
        h.Complete();
    }

    public override void Between()
    {
        WorkerScalingBench.Spin(1.7);
        JobSystem.Expect(JobSystem.WorkerLimit, TimeSpan.FromMilliseconds(1));
        WorkerScalingBench.Spin(0.3);
    }
}

public sealed class WalkJob0 : WalkJobBench { protected override int Workers => 0; }
public sealed class WalkJob1 : WalkJobBench { protected override int Workers => 1; }
public sealed class WalkJob4 : WalkJobBench { protected override int Workers => 4; }
public sealed class WalkJob8 : WalkJobBench { protected override int Workers => 8; }
public sealed class WalkJobAll : WalkJobBench { protected override int Workers => -1; }
