namespace Lumo;

/// <summary>How this run was started (command line); read by the game's start-up and developer tools.</summary>
public sealed class GameOptions
{
    static GameOptions() => StaticState.Register(() => Current = new GameOptions());

    public static GameOptions Current { get; set; } = new();

    public string? DataDir;
    public bool Headless;
    public long? Frames;
    public double? Seconds;
    public int? Seed;
    public string? Screenshot;
    public bool Autoplay;
    public string? Summary;
    public double ClockOffset;
    public double? DevCoin;
    public bool DevSkipTutorial;
    public bool DevReset;
    public int? DevBuild;
    public int? DevLevel;
    /// <summary>Stand-ins queued at every built ride, going round again after each ride.</summary>
    public int? DevRiders;
    /// <summary>Extra visitors put ashore at the landing at start, for a crowded park.</summary>
    public int? DevVisitors;
    /// <summary>A scene other than the game's own first scene (the renderer's test scene, for example).</summary>
    public string? DevScene;
    public bool Mute;
    /// <summary>A WAV file that receives everything the mixer plays.</summary>
    public string? RecordAudio;
    /// <summary>Debug lines on the console as well as in the log.</summary>
    public bool Verbose;
    /// <summary>The window with 4x multisampling.</summary>
    public bool Msaa;
    /// <summary>Log each pointer press, move, release, wheel notch and key in window and reference coordinates.</summary>
    public bool DevLogInput;
    /// <summary>The window's starting size in pixels (null: 540 × 960).</summary>
    public (int width, int height)? WindowSize;
    /// <summary>Log the island camera's drags, glides, rests and view sizes.</summary>
    public bool DevLogCamera;
}
