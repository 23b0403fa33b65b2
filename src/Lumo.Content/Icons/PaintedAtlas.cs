using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Icons;

/// <summary>
/// The atlas as pixels: RGBA, 8 bits a channel, rows top to bottom, alpha premultiplied (what the
/// rasteriser gives and what bilinear filtering needs so transparent edges do not go dark).
/// </summary>
public sealed class PaintedAtlas
{
    public required string Path { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required float Scale { get; init; }
    public required byte[] Pixels { get; init; }
    public required IReadOnlyDictionary<string, PaintedSprite> Sprites { get; init; }

    public PaintedSprite this[string name] => Sprites[name];

    /// <summary>The engine's atlas over one texture of these pixels (a new one unless given), aliases included.</summary>
    public SpriteAtlas ToSpriteAtlas(Texture2D? texture = null)
    {
        if (texture == null)
        {
            texture = new Texture2D(Path, Width, Height);
            texture.SetPixels(Width, Height, Pixels);
        }
        var atlas = new SpriteAtlas(Path, Scale);
        foreach (var s in Sprites.Values) atlas.AddSprite(s.Name, texture, new PixelRect(s.X, s.Y, s.Width, s.Height), s.Border);
        return atlas;
    }
}
