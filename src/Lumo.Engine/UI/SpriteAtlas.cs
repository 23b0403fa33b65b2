using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>Sprites by name, painted into one or more textures at one pixel scale.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _textures = new();

    public string name { get; }

    /// <summary>Texture pixels per reference unit the atlas was painted at.</summary>
    public float pixelsPerUnit { get; private set; }

    public SpriteAtlas(string name, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        this.name = name;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public IReadOnlyList<Texture2D> textures => _textures;
    public int spriteCount => _sprites.Count;
    public IEnumerable<string> spriteNames => _sprites.Keys;

    /// <summary>Adds a sprite cut from <paramref name="texture"/>; border in texture pixels (left, bottom, right, top).</summary>
    public Sprite AddSprite(string spriteName, Texture2D texture, PixelRect rect, Vector4 border = default)
    {
        if (_sprites.ContainsKey(spriteName))
            throw new ArgumentException($"Atlas '{name}' already has a sprite '{spriteName}'.");
        if (!_textures.Contains(texture)) _textures.Add(texture);
        var s = new Sprite(spriteName, texture, rect, border, pixelsPerUnit);
        _sprites.Add(spriteName, s);
        return s;
    }

    /// <summary>The sprite, or null when the atlas has none of that name.</summary>
    public Sprite? GetSprite(string spriteName) => _sprites.GetValueOrDefault(spriteName);

    /// <summary>
    /// Takes the pixels of a fresh painting of the same atlas. Sprites already handed out stay the same
    /// objects and point at the new pixels; sprites new to the painting are added.
    /// </summary>
    internal void TakeFrom(SpriteAtlas fresh)
    {
        pixelsPerUnit = fresh.pixelsPerUnit;
        _textures.Clear();
        _textures.AddRange(fresh._textures);
        foreach (var (key, s) in fresh._sprites)
        {
            if (_sprites.TryGetValue(key, out var mine)) mine.Set(s.texture, s.rect, s.border, s.pixelsPerUnit);
            else _sprites.Add(key, s);
        }
    }

    public override string ToString() => $"{name} ({_sprites.Count} sprites, {pixelsPerUnit:0.##} px/unit)";
}
