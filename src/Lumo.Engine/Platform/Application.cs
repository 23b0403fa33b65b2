namespace Lumo.Engine;

/// <summary>What the host tells the game about the process, and the game's way to ask it to stop.</summary>
public static class Application
{
    /// <summary>True when no window and no sound device exist (tests, benchmarks, --headless).</summary>
    public static bool isHeadless { get; set; } = true;

    public static bool quitRequested { get; private set; }

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        quitRequested = false;
        isHeadless = true;
    }

    static Application() => StaticState.Register(Reset);
}
