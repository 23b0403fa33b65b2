namespace Lumo.Desktop;

/// <summary>The windowed loop (Raylib).</summary>
public static class WindowHost
{
    public static FrameStats Run(GameOptions o, Action start)
    {
        Application.isHeadless = false;
        var stats = new FrameStats();
        start();
        while (!Application.quitRequested && !HeadlessHost.LimitReached(o, stats))
        {
            stats.BeginFrame();
            FrameLoop.Step(1f / 60f);
            stats.EndFrame();
        }
        FrameLoop.SetPaused(true);
        return stats;
    }
}
