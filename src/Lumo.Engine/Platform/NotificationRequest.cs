namespace Lumo.Engine;

/// <summary>One local reminder as the game asks for it.</summary>
public sealed class NotificationRequest
{
    /// <summary>Scheduling again with the same id replaces the earlier reminder.</summary>
    public int Id { get; init; }
    public long DelayMilliseconds { get; init; }
    public string Title { get; init; } = "";
    public string Message { get; init; } = "";
    /// <summary>Background colour as 0xRRGGBBAA.</summary>
    public uint BackgroundColor { get; init; }
    public bool Sound { get; init; }
    public bool Vibrate { get; init; }
    public bool Lights { get; init; }
    public string? LargeIcon { get; init; }
    public string SoundName { get; init; } = "";
    public string Channel { get; init; } = "default";
    public IReadOnlyList<string> Actions { get; init; } = Array.Empty<string>();

    /// <summary>Whether the reminder makes itself heard (sound, vibration or lights).</summary>
    public bool Audible => Sound || Vibrate || Lights;
}
