/*
 * Supplies the colour, paint, path and layering helpers that the icon painters are built from.
 * Path helpers go through Path and return a new SKPath, and Fill and Stroke return a new SKPaint;
 * the caller disposes both. Body stacks Shadow, an outline, Gradient and Gloss in that order, and
 * each of these restores the canvas state it changes. The only shared state is the bold typeface,
 * loaded on first use by Label or another reader of Bold.
 */
using Lumo.Engine.Rendering;
using SkiaSharp;

namespace Lumo.Content.Icons;

/// <summary>The strokes every painter shares: soft shadows, gradient bodies, dark outlines and a gloss.</summary>
public static class Ink
{
    /// <summary>
    /// Loaded once, on first access, and then shared by all labels, so users of Bold must not
    /// dispose it.
    /// </summary>
    private static readonly Lazy<SKTypeface> BoldFace = new(() => LoadFace("DejaVuSans-Bold.ttf", SKFontStyle.Bold));

    public static SKTypeface Bold => BoldFace.Value;

    private static SKTypeface LoadFace(string file, SKFontStyle style)
    {
        // Directories are tried in order, and a file that exists but cannot be read as a font is
        // passed over. After that the family name is looked up, then the default face is used,
        // whose letter widths may differ.
        foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu" })
        {
            // Written in full because Path alone means this class's own path builder.
            var path = System.IO.Path.Combine(dir, file);
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
        }
        return SKTypeface.FromFamilyName("DejaVu Sans", style) ?? SKTypeface.Default;
    }

    /// <summary>
    /// Multiplies the colour's own alpha by the argument, so a half-transparent colour at 0.5 ends
    /// up at a quarter.
    /// </summary>
    public static SKColor C(Color32 c, float alpha = 1f) => new(c.r, c.g, c.b, (byte)Math.Clamp(c.a * alpha, 0, 255));
    /// <summary>
    /// Takes 0xRRGGBB and ignores the top byte: 0xF9CF4A gives 249, 207, 74. Alpha is a fraction,
    /// so 0.7 becomes 178.
    /// </summary>
    public static SKColor C(uint rgb, float alpha = 1f) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)Math.Clamp(255 * alpha, 0, 255));

    /// <summary>
    /// Scales towards black and keeps alpha: 200 at 0.55 becomes 110. Factors above 1 brighten, up
    /// to the clamp.
    /// </summary>
    public static SKColor Shade(SKColor c, float f) => new(
        (byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), c.Alpha);

    /// <summary>
    /// Moves each channel the given share of the way to 255: 55 at 0.25 becomes 105. There is no
    /// clamp, so toWhite must stay within 0 to 1.
    /// </summary>
    public static SKColor Tint(SKColor c, float toWhite) => new(
        (byte)(c.Red + (255 - c.Red) * toWhite), (byte)(c.Green + (255 - c.Green) * toWhite), (byte)(c.Blue + (255 - c.Blue) * toWhite), c.Alpha);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The width is centred on the path, half on either side, and round caps lengthen open lines by
    /// half the width at both ends.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A blurred dark copy of the shape, dropped below it.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float blur, float alpha = 0.35f)
    {
        // Alpha is a fraction from 0 to 1 and is not clamped. The offset below is in canvas units,
        // so it shrinks or turns with the caller's transform.
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(40, 24, 10, (byte)(255 * alpha)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A shadow inside the shape's upper edge: the shape reads as pressed in.</summary>
    public static void InnerShadow(SKCanvas c, SKPath path, SKColor color, float width, float dy, float blur)
    {
        c.Save();
        // Clip first, shift second: the clip must stay on the true edge while the stroke slides
        // down. With width 8 and dy 4 the band covers the 8 units below the top edge, and at the
        // bottom it falls outside and is cut away.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>Fills with a top-to-bottom gradient across the shape's bounds.</summary>
    public static void Gradient(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        // Bounds include the control points of curves, so on a curved path the ramp can begin
        // outside the visible edge.
        var b = path.Bounds;
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
    }

    /// <summary>A soft white sheen over the upper part of the shape, clipped to it.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength = 0.45f, float reach = 0.5f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = new SKPaint { IsAntialias = true };
        // Fades to nothing at reach times the height and stays clear below. For a disc from y 7 to
        // 87 and a reach of 0.45 that is y 43.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * reach),
            [new SKColor(255, 255, 255, (byte)(255 * strength)), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        c.DrawRect(b, p);
        c.Restore();
    }

    /// <summary>The game's icon look: shadow, dark outline, lit gradient body, gloss.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor baseColor, float outline = 5f, float shadowDy = 3f, float gloss = 0.4f)
    {
        Shadow(c, path, shadowDy, 2.5f);
        // The gradient then covers the inner half, so an outline of 5 shows as 2.5. A translucent
        // base colour would let the hidden half show through.
        using (var o = Stroke(Shade(baseColor, 0.55f), outline)) c.DrawPath(path, o);
        Gradient(c, path, Tint(baseColor, 0.35f), Shade(baseColor, 0.85f));
        if (gloss > 0) Gloss(c, path, gloss);
    }

    /// <summary>Same as <see cref="Body"/> without the outline, for parts sitting on another body.</summary>
    public static void Part(SKCanvas c, SKPath path, SKColor baseColor, float gloss = 0.3f)
    {
        // Casts no shadow either, and starts from a slightly weaker tint than Body.
        Gradient(c, path, Tint(baseColor, 0.3f), Shade(baseColor, 0.85f));
        if (gloss > 0) Gloss(c, path, gloss);
    }

    /// <summary>Builds a path with the given steps.</summary>
    public static SKPath Path(Action<SKPathBuilder> steps)
    {
        using var b = new SKPathBuilder();
        steps(b);
        // Detach hands the finished path to the caller, so it outlives the builder disposed here.
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Path(b => b.AddCircle(cx, cy, r, SKPathDirection.Clockwise));

    public static SKPath RoundRect(float x, float y, float w, float h, float r) =>
        Path(b => b.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r, SKPathDirection.Clockwise));

    /// <summary>A rectangle with its own radius per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float tl, float tr, float br, float bl) => Path(b =>
    {
        var rr = new SKRoundRect();
        rr.SetRectRadii(new SKRect(x, y, x + w, y + h), [new SKPoint(tl, tl), new SKPoint(tr, tr), new SKPoint(br, br), new SKPoint(bl, bl)]);
        b.AddRoundRect(rr, SKPathDirection.Clockwise);
    });

    public static SKPath Oval(float cx, float cy, float rx, float ry) =>
        Path(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise));

    public static SKPath Poly(params float[] xy) => Path(b =>
    {
        // Needs at least one point and an even number of values; an empty array or an odd count
        // throws an index error.
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) b.LineTo(xy[i], xy[i + 1]);
        b.Close();
    });

    /// <summary>A polygon with rounded corners (arcs of radius r at each vertex).</summary>
    public static SKPath RoundPoly(float r, params float[] xy) => Path(b =>
    {
        int n = xy.Length / 2;
        // Starts halfway along the first edge, so that corner 0 can be rounded like the rest. For
        // a triangle the loop rounds corners 1, 2 and 0, and Close draws the remaining half edge.
        // Edges should be long enough to hold the arcs at both ends.
        b.MoveTo((xy[0] + xy[2]) / 2, (xy[1] + xy[3]) / 2);
        for (int i = 1; i <= n; i++)
        {
            int k = i % n, k2 = (i + 1) % n;
            b.ArcTo(new SKPoint(xy[2 * k], xy[2 * k + 1]), new SKPoint(xy[2 * k2], xy[2 * k2 + 1]), r);
        }
        b.Close();
    });

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float round = 0f)
    {
        // Two corners per point and two values per corner: 5 points make 10 corners and 20 floats.
        // The angle starts at -90 degrees, so the first tip points up, and outer and inner radius
        // alternate every 36 degrees.
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return round > 0 ? RoundPoly(round, xy) : Poly(xy);
    }

    /// <summary>Bold text centred on (cx, cy) with an optional dark outline, as painted labels on icons.</summary>
    public static void Label(SKCanvas c, string text, float cx, float cy, float size, SKColor color, SKColor? outline = null, float outlineWidth = 0)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float w = font.MeasureText(text);
        var m = font.Metrics;
        // Ascent is negative and descent positive, so this centres the line height on cy: with -46
        // and 12 the baseline lies 17 below it. Letters without descenders may look off centre,
        // and callers adjust cy.
        float baseline = cy - (m.Ascent + m.Descent) / 2;
        using var path = font.GetTextPath(text, new SKPoint(cx - w / 2, baseline));
        // Needs both a colour and a positive width. It is stroked before the fill, so only its
        // outer half shows and the letters keep their weight.
        if (outline is { } oc && outlineWidth > 0)
            using (var o = Stroke(oc, outlineWidth)) c.DrawPath(path, o);
        using var f = Fill(color);
        c.DrawPath(path, f);
    }
}
