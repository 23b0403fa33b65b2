namespace Lumo;

/// <summary>Event ids of the event bus, and result codes of the rewarded-ad callbacks.</summary>
public static class EventID
{
    public const int TICKS = 0;
    public const int UPDATECOIN = 1;
    public const int WATCHAD_SUCCESS = 2;
    public const int WATCHAD_FAIL = 3;
    public const int WATCHAD_BACK = 4;
    public const int GUIDENODEMOVE = 5;
    /// <summary>A player setting changed; what shows it looks again.</summary>
    public const int SETTINGSCHANGED = 6;
}
