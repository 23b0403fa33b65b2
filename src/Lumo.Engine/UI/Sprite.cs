using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// A named picture inside a texture. <see cref="pixelsPerUnit"/> is how many texture pixels cover one
/// reference unit (the atlas's paint scale), so a sprite's natural size in the interface is
/// <see cref="rect"/> / pixelsPerUnit whatever the window size. A sprite keeps its identity when its
/// atlas is painted again at another scale: images that hold it simply draw the new pixels.
/// </summary>
public sealed class Sprite
{
    public string name { get; }
    public Texture2D texture { get; private set; }
    public PixelRect rect { get; private set; }

    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top. Zero means not sliced.</summary>
    public Vector4 border { get; private set; }

    public float pixelsPerUnit { get; private set; }

    public Sprite(string name, Texture2D texture, PixelRect rect, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        this.name = name;
        this.texture = texture;
        Set(texture, rect, border, pixelsPerUnit);
    }

    /// <summary>Natural size in reference units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The nine-slice border in reference units (left, bottom, right, top).</summary>
    public Vector4 borderUnits => border / pixelsPerUnit;

    public bool hasBorder => border != Vector4.Zero;

    /// <summary>Texture coordinates (0..1, v down from the top) of the sprite's corners.</summary>
    public Vector4 uv => new(rect.x / (float)texture.width, rect.y / (float)texture.height,
        rect.xMax / (float)texture.width, rect.yMax / (float)texture.height);

    internal void Set(Texture2D tex, PixelRect r, Vector4 b, float ppu)
    {
        if (r.width <= 0 || r.height <= 0 || r.x < 0 || r.y < 0 || r.xMax > tex.width || r.yMax > tex.height)
            throw new ArgumentException($"Sprite '{name}': rect {r} lies outside its {tex.width}x{tex.height} texture.");
        if (ppu <= 0) throw new ArgumentOutOfRangeException(nameof(ppu), $"Sprite '{name}': pixels per unit must be positive.");
        texture = tex;
        rect = r;
        border = b;
        pixelsPerUnit = ppu;
    }

    public override string ToString() => $"{name} {rect} in {texture.name}";
}
