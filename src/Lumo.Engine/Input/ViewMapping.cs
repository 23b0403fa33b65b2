using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Where the game's 9:16 picture sits in the window, and how a window pixel maps to the viewport's
/// screen pixels and to the interface's 750 × 1334 reference space.
/// </summary>
public readonly struct ViewMapping
{
    public const float ReferenceWidth = 750f;
    public const float ReferenceHeight = 1334f;

    /// <summary>Left and top edge of the picture in window pixels, and its size.</summary>
    public readonly int x, y, width, height;

    public ViewMapping(int x, int y, int width, int height)
    {
        this.x = x;
        this.y = y;
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    /// <summary>Window pixel (top-left origin) to viewport screen pixel (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - x, y + height - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + x, y + height - screen.Y);

    public Vector2 ScreenToReference(Vector2 screen) =>
        new(screen.X * ReferenceWidth / width, screen.Y * ReferenceHeight / height);

    public Vector2 ReferenceToScreen(Vector2 reference) =>
        new(reference.X * width / ReferenceWidth, reference.Y * height / ReferenceHeight);

    public Vector2 ReferenceToWindow(Vector2 reference) => ScreenToWindow(ReferenceToScreen(reference));

    public bool Contains(Vector2 window) =>
        window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;

    /// <summary>Reference pixels per screen pixel is the inverse; this is screen pixels per reference unit.</summary>
    public float scale => height / ReferenceHeight;

    public override string ToString() => $"{width}x{height}@{x},{y}";
}
