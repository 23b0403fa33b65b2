using Lumo.Desktop.Rendering;
using Raylib_cs;

namespace Lumo.Desktop;

/// <summary>
/// The windowed loop: a resizable Raylib window with the game in a 9:16 viewport, 60 frames per
/// second, the world drawn in the frame's render step. Minimising or hiding the window sends the game
/// to the background (OnApplicationPause(true), no game time passes); coming back resumes it. Losing
/// the keyboard focus is not a pause: the park stays in view and keeps running. Closing pauses the
/// game, then exits cleanly.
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
        // 4x multisampling smooths spokes, rails and railings, but under software GL it more than doubles
        // the full park's drawing work (measured: 2.3x the CPU time per frame), which 60 frames per second
        // cannot spare; --msaa or the player's edge smoothing setting turns it on where the GPU is real.
        if (o.Msaa || GameSettings.SmoothEdges) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = o.WindowSize ?? (WindowWidth, WindowHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);
        Raylib.SetTargetFPS(TargetFps());
        // Escape is the game's back key (it closes the front dialog first); the game asks to quit when nothing took it.
        Raylib.SetExitKey(KeyboardKey.Null);

        Lumo.Engine.Audio.AudioSystem.Use(Lumo.Desktop.Audio.AudioOutput.Open(o, window: true));
        // Edge smoothing costs 3-4 ms a frame under software GL, which the full park cannot spare at
        // 60 frames per second; LUMO_SMOOTH=1 turns it on where the GPU is real.
        // LUMO_DRAW_DIRECT=1 draws every object on its own, as before merging and streaming: for comparing pictures and costs.
        var renderer = new RaylibRenderer(smoothEdges: Environment.GetEnvironmentVariable("LUMO_SMOOTH") == "1",
            direct: Environment.GetEnvironmentVariable("LUMO_DRAW_DIRECT") == "1");
        var ui = new UIPainter();
        // --verbose: where the frames go, one line every few seconds.
        var profile = o.Verbose ? new FrameProfile() : null;
        Action render = () =>
        {
            if (Raylib.IsWindowMinimized()) return;
            profile?.BeginDraw();
            renderer.Render();
            profile?.EndWorld();
            ui.Draw(Lumo.Engine.UI.UISystem.BuildDrawList());
            profile?.EndUI();
        };
        FrameLoop.AddHook(FramePhase.Render, render);
        GameViewport.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Lumo.Engine.Input.Use(new Devices.RaylibInputSource());
        Lumo.Engine.Clipboard.Use(new Platform.RaylibClipboard());
        if (o.DevLogInput) Devices.InputLog.Install();

        var stats = new FrameStats();
        bool cancelled = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; cancelled = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            start();
            bool background = IsBackground();
            if (background) Pause(true);
            while (!cancelled && !Application.quitRequested && !Raylib.WindowShouldClose() && !HeadlessHost.LimitReached(o, stats))
            {
                bool now = IsBackground();
                if (now != background)
                {
                    background = now;
                    EngineLog.Debug(now ? "Window in the background: game paused." : "Window back: game resumed.");
                    Pause(now);
                }
                if (background)
                {
                    // Nothing to draw and no game time; drawing an empty frame keeps the window's events flowing at the frame rate.
                    Raylib.BeginDrawing();
                    Raylib.EndDrawing();
                    continue;
                }
                GameViewport.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (QuickEscape()) Application.Back();
                float dt = Raylib.GetFrameTime();
                dt = dt <= 0 ? 1f / 60f : MathF.Min(dt, MaxFrameDelta);

                stats.BeginFrame();
                profile?.BeginFrame();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(BarColor);
                profile?.BeginStep();
                FrameLoop.Step(dt);
                profile?.EndStep();
                if (o.Screenshot != null && IsLastFrame(o, stats)) SaveScreenshot(o.Screenshot);
                profile?.BeginPresent();
                Raylib.EndDrawing();
                profile?.EndPresent();
                stats.EndFrame();
                if (stats.Frames == 1) EngineLog.Debug($"First frame after {stats.WallSeconds:F2} s; {renderer.Stats}");
                if (profile?.EndFrame(renderer.Stats) is { } report) EngineLog.Debug(report);
            }
            // Leaving is going to the background for good: everything of value reaches the disk.
            Pause(true);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            FrameLoop.RemoveHook(FramePhase.Render, render);
            renderer.Dispose();
            ui.Dispose();
            Lumo.Engine.Audio.AudioSystem.Use(null);
            Lumo.Engine.Input.Use(null);
            Raylib.CloseWindow();
        }
        return stats;
    }

    // A press and release between two frames never shows as held to the input source; the key queue still
    // has it. A held press the source sees itself.
    private static bool QuickEscape()
    {
        bool queued = false;
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (k == (int)KeyboardKey.Escape) queued = true;
        return queued && !Raylib.IsKeyDown(KeyboardKey.Escape);
    }

    /// <summary>Going to the background: the pause handlers run, then the saves they made reach the disk.</summary>
    private static void Pause(bool paused)
    {
        FrameLoop.SetPaused(paused);
        if (paused) ConfigSystem.Flush();
    }

    private static bool IsBackground() => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    // Frames are counted at their end, so the frame being drawn is number Frames + 1.
    private static bool IsLastFrame(GameOptions o, FrameStats stats) =>
        Application.quitRequested ||
        (o.Frames.HasValue && stats.Frames + 1 >= o.Frames.Value) ||
        (o.Seconds.HasValue && Time.unscaledTimeAsDouble >= o.Seconds.Value - 1e-6);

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
