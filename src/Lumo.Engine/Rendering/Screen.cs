namespace Lumo.Engine.Rendering;

/// <summary>
/// The size of the game's drawing area in pixels (the letterboxed 9:16 viewport inside the window, or
/// a fixed size headless). Screen coordinates have their origin at the bottom-left corner, y up.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Called by the host whenever the viewport changes size.</summary>
    public static void SetResolution(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    static Screen() => StaticState.Register(() => SetResolution(DefaultWidth, DefaultHeight));
}
