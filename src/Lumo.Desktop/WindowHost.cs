using Lumo.Desktop.Rendering;
using Raylib_cs;

namespace Lumo.Desktop;

/// <summary>
/// The windowed loop: a resizable Raylib window with the game in a 9:16 viewport, 60 frames per
/// second, the world drawn in the frame's render step. Losing focus or minimising pauses the game
/// (OnApplicationPause(true)); coming back resumes it; closing pauses it, then exits cleanly.
/// </summary>
public static class WindowHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Lumo";
    /// <summary>Longest frame step handed to the game: a stall (window drag, breakpoint) is not a jump in time.</summary>
    public const float MaxFrameDelta = 0.25f;

    private static readonly Color BarColor = new(18, 22, 30, 255);

    public static FrameStats Run(GameOptions o, Action start)
    {
        Application.isHeadless = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        // Multisampling costs far more than it gives under software GL; LUMO_MSAA=1 turns it on.
        if (Environment.GetEnvironmentVariable("LUMO_MSAA") == "1") flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);
        Raylib.SetTargetFPS(TargetFps());

        Lumo.Engine.Audio.AudioSystem.Use(Lumo.Desktop.Audio.AudioOutput.Open(o, window: true));
        // Edge smoothing costs 3-4 ms a frame under software GL, which the full park cannot spare at
        // 60 frames per second; LUMO_SMOOTH=1 turns it on where the GPU is real.
        var renderer = new RaylibRenderer(smoothEdges: Environment.GetEnvironmentVariable("LUMO_SMOOTH") == "1");
        Action render = () =>
        {
            if (!Raylib.IsWindowMinimized()) renderer.Render();
        };
        FrameLoop.AddHook(FramePhase.Render, render);
        GameViewport.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        var stats = new FrameStats();
        bool cancelled = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; cancelled = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            start();
            // A window that starts without focus (no window manager) is not a pause.
            bool background = IsBackground();
            while (!cancelled && !Application.quitRequested && !Raylib.WindowShouldClose() && !HeadlessHost.LimitReached(o, stats))
            {
                bool now = IsBackground();
                if (now != background)
                {
                    background = now;
                    EngineLog.Info(now ? "Window in the background: game paused." : "Window back: game resumed.");
                    FrameLoop.SetPaused(now);
                }
                GameViewport.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                float dt = Raylib.GetFrameTime();
                dt = dt <= 0 ? 1f / 60f : MathF.Min(dt, MaxFrameDelta);

                stats.BeginFrame();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(BarColor);
                FrameLoop.Step(dt);
                if (o.Screenshot != null && IsLastFrame(o, stats)) SaveScreenshot(o.Screenshot);
                Raylib.EndDrawing();
                stats.EndFrame();
                if (stats.Frames == 1) EngineLog.Info($"First frame after {stats.WallSeconds:F2} s; {renderer.Stats}");
            }
            // Leaving is going to the background for good: everything of value reaches the disk.
            FrameLoop.SetPaused(true);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            FrameLoop.RemoveHook(FramePhase.Render, render);
            renderer.Dispose();
            Lumo.Engine.Audio.AudioSystem.Use(null);
            Raylib.CloseWindow();
        }
        return stats;
    }

    private static bool IsBackground() => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    // Frames are counted at their end, so the frame being drawn is number Frames + 1.
    private static bool IsLastFrame(GameOptions o, FrameStats stats) =>
        Application.quitRequested ||
        (o.Frames.HasValue && stats.Frames + 1 >= o.Frames.Value) ||
        (o.Seconds.HasValue && Time.unscaledTime >= o.Seconds.Value - 1e-6);

    private static void SaveScreenshot(string file)
    {
        string path;
        try
        {
            path = Path.GetFullPath(file);
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"The screenshot cannot be written to '{file}': {ex.Message}");
            return;
        }
        // Read the back buffer before it is presented; TakeScreenshot would drop the directory.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) EngineLog.Info($"Screenshot saved to {path}");
            else EngineLog.Error($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // LUMO_TARGET_FPS=0 removes the cap, to measure what a frame really costs.
    private static int TargetFps() =>
        int.TryParse(Environment.GetEnvironmentVariable("LUMO_TARGET_FPS"), out var fps) && fps >= 0 ? fps : 60;
}
