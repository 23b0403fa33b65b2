using Lumo.Content;
using Lumo.Engine;

namespace Lumo.Game.Tests;

/// <summary>
/// Boots the game headless in a temporary data directory with a frozen wall clock, steps frames with a
/// fixed delta, and resets every static service before and after. Every game test goes through it; the
/// test class must be in the "Engine" collection.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Step = 1f / 60f;

    /// <summary>A Wednesday noon, far from the reminders' quiet hours.</summary>
    public static readonly DateTime DefaultStart = new(2026, 6, 3, 12, 0, 0, DateTimeKind.Utc);

    private readonly bool ownsDirectory;
    private readonly List<(LogSeverity severity, string message)> log = new();

    public string DataDirectory { get; }
    public FakeNotifications Notifications { get; } = new();
    public GameOptions Options { get; private set; }

    /// <param name="options">The command-line options of the run; a plain headless run when null.</param>
    /// <param name="dataDirectory">An existing directory to reuse (a second run); a fresh temporary one when null.</param>
    public GameHarness(GameOptions? options = null, string? dataDirectory = null, DateTime? clock = null)
    {
        ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "lumo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Options = options ?? new GameOptions();
        Prepare(clock ?? DefaultStart);
    }

    private void Prepare(DateTime clock)
    {
        ResetStatics();
        Options.Headless = true;
        Options.DataDir = DataDirectory;
        GameOptions.Current = Options;
        Application.isHeadless = true;
        AppPaths.DataDirectory = DataDirectory;
        Clock.Freeze(clock);
        SeededRandom.Seed(Options.Seed ?? 1);
        EngineLog.ConsoleOutput = false;
        EngineLog.MessageLogged += OnLogged;
        Lumo.Engine.Notifications.Install(Notifications);
    }

    /// <summary>Every static holder back to its state at process start (each registers its own reset).</summary>
    public static void ResetStatics() => StaticState.ResetAll();

    /// <summary>Registers the content and opens the first scene, as the program does.</summary>
    public GameHarness Boot()
    {
        ContentRegistry.RegisterAll();
        ContentRegistry.StartFirstScene(GameOptions.Current);
        return this;
    }

    /// <summary>Boots and steps until the island scene's game system has started.</summary>
    public GameHarness BootToIsland(int maxFrames = 400)
    {
        Boot();
        RunUntil(() => QuoGameSystem.Instance != null && EventCenter.HasEventListener(EventID.TICKS), maxFrames);
        return this;
    }

    public GameManager GameManager => DataHub.Get<GameManager>() ?? throw new InvalidOperationException("The game has not been booted.");

    public QuoGameSystem GameSystem => QuoGameSystem.Instance ?? throw new InvalidOperationException("The island scene is not loaded.");

    public void Frames(int count, float dt = Step)
    {
        for (int i = 0; i < count; i++) FrameLoop.Step(dt);
    }

    /// <summary>Steps whole frames of <paramref name="dt"/> for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(double seconds, float dt = Step) => Frames((int)Math.Round(seconds / dt), dt);

    public void RunUntil(Func<bool> condition, int maxFrames, float dt = Step)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            FrameLoop.Step(dt);
        }
        if (!condition()) throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Moves the wall clock (the frame time does not move).</summary>
    public void AdvanceClock(TimeSpan by) => Clock.Advance(by);

    public void Pause() => FrameLoop.SetPaused(true);

    public void Resume() => FrameLoop.SetPaused(false);

    /// <summary>
    /// Ends this run as the host does (to the background) and starts a new process on the same directory:
    /// every static service is reset and the saved files stay. <see cref="Notifications"/> keeps what was
    /// scheduled at the end, as a phone keeps its reminders after the game has gone.
    /// </summary>
    public GameHarness Restart(GameOptions? options = null, TimeSpan? clockAdvance = null)
    {
        FrameLoop.SetPaused(true);
        var now = Clock.UtcNow + (clockAdvance ?? TimeSpan.Zero);
        EngineLog.MessageLogged -= OnLogged;
        if (options != null) Options = options;
        Prepare(now);
        return this;
    }

    public IReadOnlyList<(LogSeverity severity, string message)> Log => log;

    public bool Logged(string fragment, LogSeverity? severity = null) =>
        log.Any(l => (severity == null || l.severity == severity) && l.message.Contains(fragment, StringComparison.Ordinal));

    public IEnumerable<string> Errors => log.Where(l => l.severity >= LogSeverity.Error).Select(l => l.message);

    private void OnLogged(LogSeverity severity, string message) => log.Add((severity, message));

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLogged;
        ResetStatics();
        EngineLog.ConsoleOutput = true;
        if (!ownsDirectory) return;
        try { Directory.Delete(DataDirectory, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
