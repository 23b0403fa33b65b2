using System.Diagnostics;

namespace Lumo.Desktop;

/// <summary>Frame times and allocations of a run, for the summary.</summary>
public sealed class FrameStats
{
    /// <summary>Frames before allocations are counted: start-up and first loads are not steady state.</summary>
    public const int WarmupFrames = 120;

    private readonly Stopwatch _run = Stopwatch.StartNew();
    private readonly Stopwatch _frame = new();
    private double _sumMs, _maxMs;
    private long _allocStart;
    private long _allocFrames;

    public long Frames { get; private set; }
    public double WallSeconds => _run.Elapsed.TotalSeconds;
    public double FrameMsAvg => Frames == 0 ? 0 : _sumMs / Frames;
    public double FrameMsMax => _maxMs;
    public long AllocatedBytesPerFrame { get; private set; }

    public void BeginFrame() => _frame.Restart();

    public void EndFrame()
    {
        double ms = _frame.Elapsed.TotalMilliseconds;
        Frames++;
        _sumMs += ms;
        if (ms > _maxMs) _maxMs = ms;
        if (Frames == WarmupFrames) _allocStart = GC.GetAllocatedBytesForCurrentThread();
        else if (Frames > WarmupFrames)
        {
            _allocFrames++;
            AllocatedBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - _allocStart) / _allocFrames;
        }
    }
}
