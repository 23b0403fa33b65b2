using System.Diagnostics;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>
/// A 2,500-item job of about 60 ns per item, once per frame with the rest of a frame between, as the walk
/// system uses it. The time is from scheduling until the job reports completion, without the scheduling
/// thread helping, so it shows what the workers alone deliver. 0 workers = the same work inline.
/// "Unannounced": the gap (busy, so the machine stays awake) is longer than a frame cadence, so every job
/// finds the workers asleep.
/// </summary>
public abstract class FrameJobBench : WorkerScalingBench
{
    public const int Items = 2500;
    private readonly float[] _out = new float[Items];
    private Action<int> _body = null!;

    protected virtual bool Warned => true;
    public override string Name => (Workers < 0 ? "jobs 2,500 x 60 ns, all workers" : $"jobs 2,500 x 60 ns, {Workers} workers") + (Warned ? "" : ", unannounced");
    public override int Warmup => Warned ? 200 : 20;
    public override int Iterations => Warned ? 400 : 60;
    protected override string SerialName => "jobs 2,500 x 60 ns, 0 workers";
    protected override string PerItem(double medianMs) => $"({medianMs * 1e6 / Items:F0} ns per item)";
    public override void Setup()
    {
        base.Setup();
        _body = i =>
        {
            float x = i + 1;
            for (int k = 0; k < 24; k++) x = x * 0.999f + MathF.Sqrt(x + k);
            _out[i] = x;
        };
    }

    public override void Run()
    {
        var h = JobSystem.Schedule(Items, _body);
        while (!h.IsCompleted) Thread.SpinWait(1);
        h.Complete();
    }

    // The rest of the frame: long enough for idle workers to go to sleep.
    public override void Between()
    {
        if (Warned) Spin(2);
        else Spin(120);
    }
}

public sealed class FrameJob0 : FrameJobBench { protected override int Workers => 0; }
public sealed class FrameJob1 : FrameJobBench { protected override int Workers => 1; }
public sealed class FrameJob4 : FrameJobBench { protected override int Workers => 4; }
public sealed class FrameJob8 : FrameJobBench { protected override int Workers => 8; }
public sealed class FrameJobAll : FrameJobBench { protected override int Workers => -1; }
public sealed class FrameJobAllCold : FrameJobBench
{
    protected override int Workers => -1;
    protected override bool Warned => false;
}

/// <summary>What scheduling an empty 2,500-item job costs the scheduling thread, once per frame.</summary>
public sealed class EmptyJobSchedule : BenchCase
{
    private static readonly Action<int> Nothing = static _ => { };
    private JobHandle _last;
    public override string Name => "jobs, empty 2,500-item job, schedule";
    public override string Unit => "frame";
    public override int Warmup => 200;
    public override int Iterations => 400;

    public override void Run() => _last = JobSystem.Schedule(2500, Nothing);

    public override void Between()
    {
        _last.Complete();
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 500;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }
}
