namespace Lumo.Engine;

/// <summary>What the host tells the game about the process, and the game's way to ask it to stop.</summary>
public static class Application
{
    /// <summary>True when no window and no sound device exist (tests, benchmarks, --headless).</summary>
    public static bool isHeadless { get; set; } = true;

    /// <summary>
    /// True in a headless run of the game itself: nothing is drawn or heard, so work whose only result is what
    /// the player would see (draw lists, animated poses) is skipped. Tests and benchmarks leave it off: they
    /// look at what would be drawn.
    /// </summary>
    public static bool isUnseen { get; set; }

    public static bool quitRequested { get; private set; }

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>
    /// Takes the back key (Escape) first: returns true when it used it (closed a dialog, say). When no
    /// handler takes it the run ends, as a back press on the last screen does.
    /// </summary>
    public static Func<bool>? backHandler { get; set; }

    /// <summary>The back key was pressed.</summary>
    public static void Back()
    {
        bool used;
        try { used = backHandler?.Invoke() ?? false; }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
            used = true;
        }
        if (!used) Quit();
    }

    internal static void Reset()
    {
        quitRequested = false;
        isHeadless = true;
        isUnseen = false;
        backHandler = null;
    }

    static Application() => StaticState.Register(Reset);
}
