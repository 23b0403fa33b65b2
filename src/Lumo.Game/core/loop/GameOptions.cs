namespace Lumo;

/// <summary>How this run was started (command line); read by the game's start-up and developer tools.</summary>
public sealed class GameOptions
{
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
    /// <summary>A scene other than the game's own first scene (the renderer's test scene, for example).</summary>
    public string? DevScene;
    public bool Mute;
    /// <summary>A WAV file that receives everything the mixer plays.</summary>
    public string? RecordAudio;
}
