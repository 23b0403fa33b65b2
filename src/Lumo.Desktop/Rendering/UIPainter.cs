using Lumo.Engine.UI;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// Draws the engine's interface draw list over the world in one pass: quads go to the GPU batch as they
/// come and only a change of texture or clip rectangle starts a new draw. Everything is premultiplied.
/// </summary>
public sealed class UIPainter : IDisposable
{
    private const int Quads = 0x0007;

    private readonly UITextureCache _textures = new();
    private readonly UIFontCache _fonts = new();

    public int textureSwitches { get; private set; }
    public int drawnCommands { get; private set; }

    public void Draw(UIDrawList list)
    {
        textureSwitches = 0;
        drawnCommands = list.count;
        if (list.count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rl.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        int clip = -1;
        uint bound = uint.MaxValue;
        var cmds = list.commands;
        var clips = list.clips;
        for (int i = 0; i < cmds.Length; i++)
        {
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
            var col = Premultiplied(c.color, c.gray);
            if (c.kind == UIDrawKind.Quad)
            {
                uint id = _textures.Get(c.texture!, c.gray);
                if (id != bound) { textureSwitches++; bound = id; }
                Rlgl.SetTexture(id);
                Rlgl.Begin(Quads);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.TexCoord2f(c.uv1.X, c.uv1.Y); Rlgl.Vertex2f(c.p1.X, c.p1.Y);
                Rlgl.TexCoord2f(c.uv0.X, c.uv0.Y); Rlgl.Vertex2f(c.p0.X, c.p0.Y);
                Rlgl.TexCoord2f(c.uv3.X, c.uv3.Y); Rlgl.Vertex2f(c.p3.X, c.p3.Y);
                Rlgl.TexCoord2f(c.uv2.X, c.uv2.Y); Rlgl.Vertex2f(c.p2.X, c.p2.Y);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            else
            {
                // Raylib sizes a font by its ascender-to-descender height, the engine by its em.
                var face = FontFace.Get(c.bold);
                int px = (int)MathF.Round(c.pixelSize * (face.ascender + face.descender));
                if (px < 1) continue;
                if (!_fonts.Has(c.codepoint)) _fonts.Want(c.codepoint);
                var font = _fonts.Get(c.bold, px);
                if (font.Texture.Id != bound) { textureSwitches++; bound = font.Texture.Id; }
                // Whole pixels keep the glyphs as sharp as they were rasterised.
                var at = new System.Numerics.Vector2(MathF.Round(c.p0.X), MathF.Round(c.p0.Y));
                Rl.DrawTextCodepoint(font, c.codepoint, at, px, col);
            }
        }
        if (clip >= 0) Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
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
        _textures.Dispose();
        _fonts.Dispose();
    }
}
