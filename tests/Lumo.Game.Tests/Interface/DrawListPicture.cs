/*
 * Replays the commands of a UIDrawList in list order on a Skia bitmap, so a later command paints
 * over an earlier one. A glyph command becomes one character of text, another command with a
 * texture becomes a quad of two triangles, and one with neither draws nothing. Paint hands the
 * bitmap to the caller, who has to dispose it, and Save encodes such a bitmap as PNG.
 */
using Lumo.Content.Icons;
using Lumo.Engine.UI;
using SkiaSharp;

namespace Lumo.Game.Tests.Interface;

/// <summary>
/// Paints a headless interface draw list into a PNG with the same fonts and textures the window uses,
/// so a test can look at (and a developer can see) what the interface would show without a display.
/// </summary>
internal static class DrawListPicture
{
    public static SKBitmap Paint(UIDrawList list, int width, int height, SKColor background)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(background);
        // One image per texture, shared by the commands that use it and released in the finally
        // block even when drawing throws.
        var images = new Dictionary<Lumo.Engine.Rendering.Texture2D, SKImage>();
        using var regular = SKTypeface.FromFile(FontFace.RegularPath) ?? SKTypeface.Default;
        var bold = Ink.Bold;
        try
        {
            foreach (ref readonly var c in list.commands)
            {
                canvas.Save();
                // A negative clip index means no clipping. The Save and Restore around each
                // command keep its clip from reaching the next one.
                if (c.clip >= 0)
                {
                    var r = list.clips[c.clip];
                    canvas.ClipRect(new SKRect(r.x, r.y, r.x + r.width, r.y + r.height));
                }
                var color = new SKColor(c.color.r, c.color.g, c.color.b, c.color.a);
                using var paint = new SKPaint { IsAntialias = true };
                // Each colour channel becomes 0.3 R + 0.59 G + 0.11 B, so pure red turns into 0.3
                // in all three; the last row leaves alpha alone.
                if (c.gray) paint.ColorFilter = SKColorFilter.CreateColorMatrix(
                [
                    0.3f, 0.59f, 0.11f, 0, 0, 0.3f, 0.59f, 0.11f, 0, 0, 0.3f, 0.59f, 0.11f, 0, 0, 0, 0, 0, 1, 0,
                ]);
                if (c.kind == UIDrawKind.Glyph)
                {
                    using var font = new SKFont(c.bold ? bold : regular, c.pixelSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
                    paint.Color = color;
                    // Skia places text by its baseline while p0 is the top, so y moves down by the
                    // ascender scaled to the pixel size: 0.9 at 20 pixels gives 18.
                    float ascent = (c.bold ? FontFace.Get(true) : FontFace.Get(false)).ascender * c.pixelSize;
                    canvas.DrawText(char.ConvertFromUtf32(c.codepoint), c.p0.X, c.p0.Y + ascent, SKTextAlign.Left, font, paint);
                }
                else if (c.texture is { } tex)
                {
                    if (!images.TryGetValue(tex, out var img))
                    {
                        var info = new SKImageInfo(tex.width, tex.height, SKColorType.Rgba8888, SKAlphaType.Premul);
                        img = SKImage.FromPixelCopy(info, tex.pixels);
                        images[tex] = img;
                    }
                    using var shader = img.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
                    paint.Shader = shader;
                    SKPoint P(System.Numerics.Vector2 v) => new(v.X, v.Y);
                    SKPoint T(System.Numerics.Vector2 uv) => new(uv.X * tex.width, uv.Y * tex.height);
                    // Two triangles share the p0 to p2 diagonal. Texture coordinates are scaled to
                    // texels because the shader works in image pixels: u 0.5 on a width of 64 is
                    // 32.
                    using var verts = SKVertices.CreateCopy(SKVertexMode.Triangles,
                        [P(c.p0), P(c.p1), P(c.p2), P(c.p0), P(c.p2), P(c.p3)],
                        [T(c.uv0), T(c.uv1), T(c.uv2), T(c.uv0), T(c.uv2), T(c.uv3)],
                        [color, color, color, color, color, color]);
                    // Modulate multiplies the texture by the command's colour, which is how tint
                    // and fade reach the picture.
                    canvas.DrawVertices(verts, SKBlendMode.Modulate, paint);
                }
                canvas.Restore();
            }
        }
        finally
        {
            foreach (var img in images.Values) img.Dispose();
        }
        return bmp;
    }

    public static void Save(SKBitmap bmp, string path)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
