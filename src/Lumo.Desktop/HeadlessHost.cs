namespace Lumo.Desktop;

/// <summary>The game loop with no window and no sound device: fixed 1/60 s steps, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const double Step = 1.0 / 60.0;

    public static FrameStats Run(GameOptions o, Action start)
    {
        Application.isHeadless = true;
        Application.isUnseen = true;
        // Headless frames wait for the walk job anyway: run it inline rather than pay for waking workers.
        JobSystem.WorkerLimit = 0;
        Lumo.Engine.Input.Use(null);
        var stats = new FrameStats();
        bool cancelled = false;
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; cancelled = true; };
        // The wall clock runs with the simulation, so boosts, count-downs and stamps in a headless run
        // see as many seconds pass as the game did (the offset still applies on top).
        Clock.Freeze(DateTime.UtcNow);
        var step = TimeSpan.FromTicks((long)Math.Round(TimeSpan.TicksPerSecond / 60.0));
        Lumo.Engine.Audio.AudioSystem.Use(Audio.AudioOutput.Open(o, window: false));
        start();
        while (!cancelled && !Application.quitRequested && !LimitReached(o, stats))
        {
            stats.BeginFrame();
            FrameLoop.Step(Step);
            Clock.Advance(step);
            stats.EndFrame();
        }
        // The run ends the way the process goes to the background: everything of value reaches the disk.
        FrameLoop.SetPaused(true);
        ConfigSystem.Flush();
        Lumo.Engine.Audio.AudioSystem.Use(null);
        return stats;
    }

    public static bool LimitReached(GameOptions o, FrameStats stats) =>
        (o.Frames.HasValue && stats.Frames >= o.Frames.Value) ||
        (o.Seconds.HasValue && Time.unscaledTimeAsDouble >= o.Seconds.Value - 1e-6);
}
