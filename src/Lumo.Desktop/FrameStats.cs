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
    // Frame times in steps of a microsecond up to 20 ms (the last bucket holds the rest): a median of a
    // long run without keeping every frame.
    private const double BucketMs = 0.001;
    private readonly int[] _buckets = new int[20_001];

    public long Frames { get; private set; }
    public double WallSeconds => _run.Elapsed.TotalSeconds;
    public double FrameMsAvg => Frames == 0 ? 0 : _sumMs / Frames;
    public double FrameMsMax => _maxMs;

    /// <summary>The median frame time, to the microsecond (frames over 20 ms count as 20 ms).</summary>
    public double FrameMsMedian
    {
        get
        {
            long seen = 0, half = (Frames + 1) / 2;
            for (int i = 0; i < _buckets.Length; i++)
            {
                seen += _buckets[i];
                if (seen >= half && Frames > 0) return (i + 0.5) * BucketMs;
            }
            return 0;
        }
    }
    public long AllocatedBytesPerFrame { get; private set; }

    public void BeginFrame() => _frame.Restart();

    public void EndFrame()
    {
        double ms = _frame.Elapsed.TotalMilliseconds;
        Frames++;
        _sumMs += ms;
        if (ms > _maxMs) _maxMs = ms;
        _buckets[Math.Min(_buckets.Length - 1, (int)(ms / BucketMs))]++;
        if (Frames == WarmupFrames) _allocStart = GC.GetAllocatedBytesForCurrentThread();
        else if (Frames > WarmupFrames)
        {
            _allocFrames++;
            AllocatedBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - _allocStart) / _allocFrames;
        }
    }
}
