using Lumo.Engine.UI;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// Draws the engine's interface draw list over the world in one pass. Commands that share a texture
/// (an atlas, a font size) are gathered into one batch when nothing drawn between them overlaps, so the
/// picture is the same as drawing them in order but with few texture switches. Everything is premultiplied.
/// </summary>
public sealed class UIPainter : IDisposable
{
    private const int Quads = 0x0007;
    // Keys of quads drawn with a material's shader: one each, never batched with textures (whose ids are small).
    private const uint MaterialKey = 0x8000_0000u;

    private readonly UITextureCache _textures = new();
    private readonly UIFontCache _fonts = new();

    // Per command: texture id, clip, window box, and the font of a glyph.
    private uint[] _key = new uint[512];
    private int[] _clip = new int[512];
    private Rect[] _box = new Rect[512];
    private RlFont[] _font = new RlFont[512];
    private readonly UIBatcher _batcher = new();
    private readonly Dictionary<string, UIMaterialShader?> _shaders = new(StringComparer.Ordinal);
    private uint[] _texture = new uint[512];

    public int textureSwitches { get; private set; }
    public int batches { get; private set; }
    public int drawnCommands { get; private set; }

    public void Draw(UIDrawList list)
    {
        int n = list.count;
        textureSwitches = 0;
        drawnCommands = n;
        batches = 0;
        if (n == 0) return;
        Grow(n);
        var cmds = list.commands;
        Measure(cmds, n);
        _batcher.Run(_key.AsSpan(0, n), _clip.AsSpan(0, n), _box.AsSpan(0, n));
        batches = _batcher.batches;
        var order = _batcher.order;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rl.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        var clips = list.clips;
        int clip = -1;
        uint bound = uint.MaxValue;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            ref readonly var c = ref cmds[i];
            if (c.clip != clip)
            {
                if (clip >= 0) Rl.EndScissorMode();
                clip = c.clip;
                if (clip >= 0)
                {
                    var r = clips[clip];
                    Rl.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
                }
                bound = uint.MaxValue;
            }
            if (_key[i] != bound) { textureSwitches++; bound = _key[i]; }
            var col = Premultiplied(c.color, c.gray);
            if (c.material != null && Shader(c.material.shader) is { } shader)
            {
                Rlgl.DrawRenderBatchActive();
                Rl.BeginShaderMode(shader.shader);
                shader.Apply(c.material, list.view);
                Quad(c, _texture[i], col);
                Rl.EndShaderMode();
                bound = uint.MaxValue;
            }
            else if (c.kind == UIDrawKind.Quad)
            {
                Quad(c, _texture[i], col);
            }
            else if (_key[i] != 0)
            {
                // Whole pixels keep the glyphs as sharp as they were rasterised.
                var at = new System.Numerics.Vector2(MathF.Round(c.p0.X), MathF.Round(c.p0.Y));
                Rl.DrawTextCodepoint(_font[i], c.codepoint, at, _font[i].BaseSize, col);
            }
        }
        if (clip >= 0) Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Array.Clear(_font, 0, n);
    }

    private static void Quad(in UIDrawCommand c, uint texture, RlColor col)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(c.uv1.X, c.uv1.Y); Rlgl.Vertex2f(c.p1.X, c.p1.Y);
        Rlgl.TexCoord2f(c.uv0.X, c.uv0.Y); Rlgl.Vertex2f(c.p0.X, c.p0.Y);
        Rlgl.TexCoord2f(c.uv3.X, c.uv3.Y); Rlgl.Vertex2f(c.p3.X, c.p3.Y);
        Rlgl.TexCoord2f(c.uv2.X, c.uv2.Y); Rlgl.Vertex2f(c.p2.X, c.p2.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Compiled on first use; a name without a shader is reported once and drawn as a plain quad.
    private UIMaterialShader? Shader(string name)
    {
        if (!_shaders.TryGetValue(name, out var s)) _shaders[name] = s = UIMaterialShader.Load(name);
        return s;
    }

    // Texture and window box of every command; glyphs get their font at the size drawn.
    private void Measure(ReadOnlySpan<UIDrawCommand> cmds, int n)
    {
        // New code points first: adding one reloads the fonts, which must not happen once this frame holds them.
        for (int i = 0; i < n; i++)
            if (cmds[i].kind == UIDrawKind.Glyph && !_fonts.Has(cmds[i].codepoint)) _fonts.Want(cmds[i].codepoint);
        _fonts.BeginFrame();
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref cmds[i];
            _clip[i] = c.clip;
            if (c.kind == UIDrawKind.Quad)
            {
                _texture[i] = _key[i] = _textures.Get(c.texture!, c.gray);
                if (c.material != null) _key[i] = MaterialKey | (uint)i;
                float x0 = MathF.Min(MathF.Min(c.p0.X, c.p1.X), MathF.Min(c.p2.X, c.p3.X));
                float x1 = MathF.Max(MathF.Max(c.p0.X, c.p1.X), MathF.Max(c.p2.X, c.p3.X));
                float y0 = MathF.Min(MathF.Min(c.p0.Y, c.p1.Y), MathF.Min(c.p2.Y, c.p3.Y));
                float y1 = MathF.Max(MathF.Max(c.p0.Y, c.p1.Y), MathF.Max(c.p2.Y, c.p3.Y));
                _box[i] = Rect.MinMax(x0, y0, x1, y1);
                continue;
            }
            // Raylib sizes a font by its ascender-to-descender height, the engine by its em.
            var face = FontFace.Get(c.bold);
            int px = (int)MathF.Round(c.pixelSize * (face.ascender + face.descender));
            if (px < 1)
            {
                _key[i] = 0;
                _box[i] = default;
                continue;
            }
            _font[i] = _fonts.Get(c.bold, px);
            _key[i] = _font[i].Texture.Id;
            // generous: a glyph may overhang its advance a little on either side
            _box[i] = new Rect(c.p0.X - px * 0.25f, c.p0.Y, c.pixelSize * 1.5f + px * 0.5f, px * 1.25f);
        }
    }

    private void Grow(int n)
    {
        if (_key.Length >= n) return;
        int size = Math.Max(n, _key.Length * 2);
        Array.Resize(ref _key, size);
        Array.Resize(ref _clip, size);
        Array.Resize(ref _box, size);
        Array.Resize(ref _font, size);
        Array.Resize(ref _texture, size);
    }

    private static RlColor Premultiplied(Lumo.Engine.Rendering.Color32 c, bool gray)
    {
        int r = c.r, g = c.g, b = c.b;
        if (gray) r = g = b = (r * 77 + g * 150 + b * 29) >> 8;
        int a = c.a;
        return new RlColor((byte)(r * a / 255), (byte)(g * a / 255), (byte)(b * a / 255), (byte)a);
    }

    public void Dispose()
    {
        foreach (var s in _shaders.Values) s?.Dispose();
        _shaders.Clear();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
