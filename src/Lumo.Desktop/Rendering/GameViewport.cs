namespace Lumo.Desktop.Rendering;

/// <summary>
/// The 9:16 area of the window the game draws into, centred with bars on the long side. How a window
/// pixel maps into it is <see cref="ViewMapping"/>'s job.
/// </summary>
public static class GameViewport
{
    public const float Aspect = 9f / 16f;

    /// <summary>Left and top edge in window pixels.</summary>
    public static int X { get; private set; }
    public static int Y { get; private set; }
    public static int Width { get; private set; } = Lumo.Engine.Rendering.Screen.DefaultWidth;
    public static int Height { get; private set; } = Lumo.Engine.Rendering.Screen.DefaultHeight;

    /// <summary>The largest 9:16 rectangle centred in a window of the given size.</summary>
    public static (int x, int y, int w, int h) Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / Aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(windowHeight * Aspect));
        }
        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>
    /// Recomputes the viewport for the window size and tells the engine: the screen size the cameras
    /// see and the mapping the input step puts pointers through.
    /// </summary>
    public static void Update(int windowWidth, int windowHeight)
    {
        (X, Y, Width, Height) = Fit(windowWidth, windowHeight);
        Lumo.Engine.Rendering.Screen.SetResolution(Width, Height);
        Lumo.Engine.Input.SetViewport(new ViewMapping(X, Y, Width, Height));
    }
}
