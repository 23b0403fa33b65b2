using System.Diagnostics;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// Where the window's frames go, averaged over a few seconds: the game's step without drawing, the world,
/// the interface, and presenting (which under software GL includes rasterising, and the frame cap's wait).
/// One debug line per period with the frame time's mean and 95th percentile and the last frame's draw figures.
/// </summary>
public sealed class FrameProfile
{
    public const double PeriodSeconds = 5;
    private const double BinMs = 0.1;

    private readonly int[] _bins = new int[4000];
    private long _frameStart, _periodStart;
    private long _world, _ui, _present, _step;
    private long _stepStart, _drawStart, _presentStart;
    private int _frames;

    private TimeSpan _cpuStart;

    public FrameProfile()
    {
        _periodStart = Stopwatch.GetTimestamp();
        _cpuStart = ProcessCpu();
    }

    // Every thread's time (the software rasteriser's too): less swayed by a busy machine than the wall clock.
    private static TimeSpan ProcessCpu()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime;
    }

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void BeginStep() => _stepStart = Stopwatch.GetTimestamp();
    public void EndStep() => _step += Stopwatch.GetTimestamp() - _stepStart;
    public void BeginDraw() => _drawStart = Stopwatch.GetTimestamp();

    /// <summary>The world is drawn; the interface follows.</summary>
    public void EndWorld()
    {
        long now = Stopwatch.GetTimestamp();
        _world += now - _drawStart;
        _drawStart = now;
    }

    public void EndUI() => _ui += Stopwatch.GetTimestamp() - _drawStart;
    public void BeginPresent() => _presentStart = Stopwatch.GetTimestamp();
    public void EndPresent() => _present += Stopwatch.GetTimestamp() - _presentStart;

    /// <summary>Ends the frame; returns the period's report when one is due, else null.</summary>
    public string? EndFrame(RenderStats stats)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Ms(now - _frameStart);
        _bins[Math.Min(_bins.Length - 1, (int)(ms / BinMs))]++;
        _frames++;
        if (Ms(now - _periodStart) < PeriodSeconds * 1000) return null;
        double total = Ms(now - _periodStart);
        var cpu = ProcessCpu();
        double cpuMs = (cpu - _cpuStart).TotalMilliseconds / _frames;
        _cpuStart = cpu;
        string report = FormattableString.Invariant(
            $"Frames: {_frames} in {total / 1000:F1} s, mean {total / _frames:F2} ms, p95 {Percentile(0.95):F2} ms; per frame: step {Ms(_step - _world - _ui) / _frames:F2} (world {Ms(_world) / _frames:F2}, ui {Ms(_ui) / _frames:F2}), present {Ms(_present) / _frames:F2} ms; cpu {cpuMs:F1} ms (all threads); {stats}");
        Array.Clear(_bins);
        _frames = 0;
        _world = _ui = _present = _step = 0;
        _periodStart = now;
        return report;
    }

    private double Percentile(double q)
    {
        int want = (int)Math.Ceiling(_frames * q), seen = 0;
        for (int i = 0; i < _bins.Length; i++)
            if ((seen += _bins[i]) >= want) return (i + 1) * BinMs;
        return _bins.Length * BinMs;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
