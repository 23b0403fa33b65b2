using System.Diagnostics;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>
/// A job run once a frame on a given number of workers (0 = inline), with the rest of a frame between:
/// each case reports its speed-up against the same work on 0 workers, which the runner measures first.
/// </summary>
public abstract class WorkerScalingBench : BenchCase
{
    private static readonly Dictionary<string, (double min, double median)> Figures = new();
    private double _min, _median;

    /// <summary>-1 = every worker.</summary>
    protected abstract int Workers { get; }

    /// <summary>The name of this case on 0 workers, the serial figure the others are compared with.</summary>
    protected abstract string SerialName { get; }

    /// <summary>What the serial case costs per item, e.g. "(60 ns per item)".</summary>
    protected abstract string PerItem(double medianMs);

    public override string Unit => "frame";

    public override void Setup()
    {
        JobSystem.WorkerLimit = Workers;
        // LUMO_SPIN_US=3000 keeps idle workers spinning through the gap: what the workers deliver when awake.
        if (Environment.GetEnvironmentVariable("LUMO_SPIN_US") is { } us)
            JobSystem.SpinTime = TimeSpan.FromMicroseconds(double.Parse(us, System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void Measured(double minMs, double medianMs)
    {
        _min = minMs;
        _median = medianMs;
        Figures[Name] = (minMs, medianMs);
    }

    public override string? Extra
    {
        get
        {
            if (Workers == 0) return PerItem(_median);
            var serial = Figures.GetValueOrDefault(SerialName);
            return serial.median > 0 ? $"speed-up {serial.median / _median:F2}x median, {serial.min / _min:F2}x min (of {JobSystem.WorkerCount} workers)" : null;
        }
    }

    public override void Teardown() => JobSystem.WorkerLimit = -1;

    /// <summary>Busy main-thread work of <paramref name="ms"/> milliseconds: the rest of a frame.</summary>
    public static void Spin(double ms)
    {
        long until = Stopwatch.GetTimestamp() + (long)(Stopwatch.Frequency * ms / 1000);
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }
}
