namespace Lumo.Engine;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>
/// What the game asks of the display. The window host honours it: a portrait game keeps a portrait
/// viewport whatever the window's shape, and a game that must not sleep holds off the screen saver.
/// </summary>
public static class DisplaySettings
{
    /// <summary>Value of <see cref="sleepTimeout"/> meaning the screen never sleeps.</summary>
    public const int NeverSleep = -1;

    /// <summary>Value of <see cref="sleepTimeout"/> meaning the system's own setting applies.</summary>
    public const int SystemSetting = -2;

    public static int sleepTimeout { get; set; } = SystemSetting;

    public static bool autorotateToPortrait { get; set; } = true;

    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.AutoRotation;

    static DisplaySettings() => StaticState.Register(() =>
    {
        sleepTimeout = SystemSetting;
        autorotateToPortrait = true;
        orientation = ScreenOrientation.AutoRotation;
    });
}
