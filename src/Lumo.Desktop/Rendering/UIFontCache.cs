using Lumo.Engine.UI;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// The interface's fonts, rasterised at exactly the pixel sizes the texts are drawn at (so text stays
/// crisp at any window size) from the same files the engine measures with. A code point no loaded
/// font has yet makes the fonts load again with it. The glyph atlases are premultiplied like every
/// other interface texture, so one blend mode draws everything.
/// </summary>
internal sealed unsafe class UIFontCache : IDisposable
{
    public const int MaxFonts = 24;

    private readonly Dictionary<(bool bold, int px), (RlFont font, int generation, int lastUse)> _fonts = new();
    private readonly HashSet<int> _codepoints = new();
    private int[] _codepointArray = Array.Empty<int>();
    private int _generation;
    private int _frame;

    public int loads { get; private set; }

    public UIFontCache()
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (var c in "•…×÷−–—€£¥←→↑↓★☆□✓✔⚡⏱%‰") _codepoints.Add(c);
        Refresh();
    }

    private void Refresh()
    {
        _codepointArray = _codepoints.ToArray();
        Array.Sort(_codepointArray);
        _generation++;
    }

    /// <summary>Makes sure later loads include this code point.</summary>
    public void Want(int codepoint)
    {
        if (_codepoints.Add(codepoint)) Refresh();
    }

    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Fonts handed out from now on stay loaded until the next frame begins.</summary>
    public void BeginFrame() => _frame++;

    public RlFont Get(bool bold, int px)
    {
        px = Math.Clamp(px, 4, 256);
        var key = (bold, px);
        if (_fonts.TryGetValue(key, out var f) && f.generation == _generation)
        {
            _fonts[key] = (f.font, f.generation, _frame);
            return f.font;
        }
        if (f.font.Texture.Id != 0)
        {
            if (f.font.Texture.Id != Rl.GetFontDefault().Texture.Id) Rl.UnloadFont(f.font);
        }
        else if (_fonts.Count >= MaxFonts) Evict();
        var font = Load(bold, px);
        _fonts[key] = (font, _generation, _frame);
        return font;
    }

    private RlFont Load(bool bold, int px)
    {
        loads++;
        var face = FontFace.Get(bold);
        if (face.path == null) return Rl.GetFontDefault();
        var font = Rl.LoadFontEx(face.path, px, _codepointArray, _codepointArray.Length);
        if (font.Texture.Id == 0) return Rl.GetFontDefault();
        // Premultiply the atlas (white glyphs with alpha) to blend like the rest of the interface.
        var img = Rl.LoadImageFromTexture(font.Texture);
        Rl.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        Rl.ImageAlphaPremultiply(ref img);
        Rl.UnloadTexture(font.Texture);
        font.Texture = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        return font;
    }

    // Drops the font unused the longest, unless every font is in use this frame (then the cache grows).
    private void Evict()
    {
        var oldest = _fonts.MinBy(kv => kv.Value.lastUse);
        if (oldest.Value.lastUse >= _frame) return;
        if (oldest.Value.font.Texture.Id != 0 && oldest.Value.font.Texture.Id != Rl.GetFontDefault().Texture.Id) Rl.UnloadFont(oldest.Value.font);
        _fonts.Remove(oldest.Key);
    }

    public void Dispose()
    {
        uint def = Rl.GetFontDefault().Texture.Id;
        foreach (var f in _fonts.Values)
            if (f.font.Texture.Id != 0 && f.font.Texture.Id != def) Rl.UnloadFont(f.font);
        _fonts.Clear();
    }
}
