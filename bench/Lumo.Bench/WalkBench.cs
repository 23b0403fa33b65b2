using System.Diagnostics;
using System.Numerics;
using Lumo.Engine;
using Quorvane.UnitWalk;

namespace Lumo.Bench;

/// <summary>
/// 2,500 walkers on long random walks across an island-sized area, as the park's visitors: under the one
/// object they hang from, each with a body that bobs, sways or paddles, seen by the island's camera (about a
/// third of them in view), so the job computes every walker's place, motion, body matrix and view flag.
/// </summary>
internal sealed class WalkCrowd : IUnitWalkEvents
{
    public readonly UnitWalkSystem system = new();
    public readonly List<UnitWalkController> walkers = new();
    public readonly Transform space;
    public int segments;

    public WalkCrowd()
    {
        system.Initialize(0);
        system.EndJob(true);
        system.ResetActiveUnits();
        var rng = new Random(14);
        space = new GameObject("people").transform;
        space.position = new Vector3(0.5f, 0, -0.5f);
        system.drawSpace = space;
        system.computeVisuals = true;
        var cam = new GameObject("camera").AddComponent<Lumo.Engine.Rendering.Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 22;
        cam.aspect = 9f / 16f;
        cam.transform.position = new Vector3(0, 60, -20);
        cam.transform.rotation = MathEx.LookRotation(new Vector3(0, -60, 50), Vector3.UnitY);
        var path = new List<Vector3>(200);
        for (int i = 0; i < UnitWalkSystem.MAX_SIMULATENOUS_PEOPLE; i++)
        {
            var go = new GameObject("walker" + i);
            go.transform.SetParent(space, false);
            var w = go.AddComponent<UnitWalkController>();
            w.speedForPath = 1.2f + (float)rng.NextDouble();
            w.Initialize(system, go.transform, this, false);
            system.SetLook(w.jobHandle, new UnitWalkLook
            {
                motion = i % 10 == 0 ? UnitWalkLook.Swim : UnitWalkLook.Walk,
                cycleRate = 16f * (0.5f + (float)rng.NextDouble()),
                cycleStart = -rng.NextDouble(),
                bobHeight = 0.05f,
                boundsCentre = new Vector3(0, 0.55f, 0),
                boundsRadius = 0.6f,
                version = 1,
            });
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
    public override string Name => "walk frame, 2,500 walkers (collect + apply + events + snapshot + schedule)";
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
    public override string Name => "walk frame, 2,500 walkers, job waited at once";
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
/// The per-walker computation alone, 2,500 walkers, once per frame: place on the segment, body motion, body
/// world matrix and view flag. Timed from scheduling until the job reports completion (the scheduling
/// thread only watches); 0 workers = the same work inline on one thread, the serial figure.
/// </summary>
public abstract class WalkJobBench : WorkerScalingBench
{
    private const string Title = "walk job (place, motion, matrix, view) 2,500 walkers, ";
    private UnitWalkJob _job;
    private Action<int> _body = null!;
    private int _count;

    public override string Name => Title + (Workers < 0 ? "all" : Workers.ToString()) + " workers" + (Helps ? (Workers == 0 ? "" : " + the scheduling thread") : ", polled");
    protected override string SerialName => Title + "0 workers";
    protected override string PerItem(double medianMs) => $"(serial: {medianMs * 1e6 / _count:F1} ns per walker)";
    public override int Warmup => 300;
    public override int Iterations => 600;

    public override void Setup()
    {
        var crowd = new WalkCrowd();
        _count = crowd.walkers.Count;
        // The snapshot the system would hand the job, taken once; the clock moves on every frame.
        var s = crowd.system;
        var segments = new UnitWalkSegment[_count];
        var looks = new UnitWalkLook[_count];
        var roots = new UnitWalkRoot[_count];
        for (int i = 0; i < _count; i++)
        {
            segments[i] = s.GetSegment(i);
            looks[i] = s.GetLook(i);
            var t = crowd.walkers[i].transform;
            roots[i] = new UnitWalkRoot { localPosition = t.localPosition, localRotation = t.localRotation, inSpace = 1 };
        }
        var cam = Lumo.Engine.Rendering.Camera.main!;
        _job = new UnitWalkJob
        {
            segments = segments,
            poses = new UnitWalkPose[_count],
            visuals = true,
            draws = new UnitWalkDraw[_count],
            looks = looks,
            roots = roots,
            space = crowd.space.localToWorldMatrix,
            spaceInverse = crowd.space.worldToLocalMatrix,
            spaceRotationInverse = Quaternion.Inverse(crowd.space.rotation),
            view = cam.worldToCameraMatrix,
            frustum = new Lumo.Engine.Rendering.ViewVolume(cam),
            hasView = true,
            margin = 0.3f,
        };
        _body = h => _job.Execute(h);
        base.Setup();
    }

    /// <summary>Whether the scheduling thread completes the job itself (helping), or only polls as the game does.</summary>
    protected virtual bool Helps => true;

    public override void Run()
    {
        _job.time += 1f / 60f;
        var h = JobSystem.Schedule(_count, _body);
        if (!Helps) while (!h.IsCompleted) Thread.SpinWait(1);
        h.Complete();
    }

    /// <summary>The rest of the frame, in milliseconds.</summary>
    protected virtual double Gap => 2;

    public override void Between() => WorkerScalingBench.Spin(Gap);

    public override string? Extra
    {
        get
        {
            int seen = 0;
            foreach (var d in _job.draws) seen += d.visible;
            return base.Extra + $"; {seen} of {_count} in view";
        }
    }
}

public sealed class WalkJob0 : WalkJobBench { protected override int Workers => 0; }
public sealed class WalkJob1 : WalkJobBench { protected override int Workers => 1; }
public sealed class WalkJob4 : WalkJobBench { protected override int Workers => 4; }
public sealed class WalkJob8 : WalkJobBench { protected override int Workers => 8; }
public sealed class WalkJobAll : WalkJobBench { protected override int Workers => -1; }
/// <summary>The game's own cadence: one job every 16.7 ms, the workers asleep in between.</summary>
public sealed class WalkJobAllAt60 : WalkJobBench
{
    protected override int Workers => -1;
    protected override double Gap => 16.6;
    public override int Warmup => 60;
    public override string Name => base.Name + ", 60 frames a second";
}

public sealed class WalkJobAllPolled : WalkJobBench
{
    protected override int Workers => -1;
    protected override bool Helps => false;
}
