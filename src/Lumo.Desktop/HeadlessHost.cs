namespace Lumo.Desktop;

/// <summary>The game loop with no window and no sound device: fixed 1/60 s steps, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float Step = 1f / 60f;

    public static FrameStats Run(GameOptions o, Action start)
    {
        Application.isHeadless = true;
        var stats = new FrameStats();
        bool cancelled = false;
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; cancelled = true; };
        start();
        while (!cancelled && !Application.quitRequested && !LimitReached(o, stats))
        {
            stats.BeginFrame();
            FrameLoop.Step(Step);
            stats.EndFrame();
        }
        // The run ends the way the process goes to the background: everything of value reaches the disk.
        FrameLoop.SetPaused(true);
        return stats;
    }

    public static bool LimitReached(GameOptions o, FrameStats stats) =>
        (o.Frames.HasValue && stats.Frames >= o.Frames.Value) ||
        (o.Seconds.HasValue && Time.unscaledTime >= o.Seconds.Value - 1e-6);
}
