using SkiaSharp;
using static Lumo.Content.Icons.Ink;

namespace Lumo.Content.Icons;

/// <summary>
/// Nine-sliced pieces: panel bodies, headers, buttons, tabs, bars, rows. Each keeps its corners and its
/// shadow inside the border so stretching only ever repeats a plain middle.
/// </summary>
public static class FrameArt
{
    /// <summary>The window body: cream, rounded, a soft shadow below and a thin lit rim.</summary>
    public static void Panel(SKCanvas c)
    {
        using var body = RoundRect(10, 6, 180, 178, 30);
        Shadow(c, body, 6, 5, 0.4f);
        using (var o = Stroke(C(0xD9B57E), 5)) c.DrawPath(body, o);
        Gradient(c, body, C(0xFFF9EC), C(0xFFEBCB));
        using var rim = RoundRect(15, 11, 170, 168, 25);
        using (var l = Stroke(C(0xFFFFFF, 0.85f), 2.5f)) c.DrawPath(rim, l);
    }

    /// <summary>A header band in greys, tinted to the panel's colour by the image colour.</summary>
    public static void Header(SKCanvas c)
    {
        using var lip = RoundRect(4, 10, 192, 74, 26, 26, 14, 14);
        using (var l = Fill(C(0xA8A8A8))) c.DrawPath(lip, l);
        using var face = RoundRect(4, 4, 192, 70, 26, 26, 14, 14);
        Gradient(c, face, C(0xFFFFFF), C(0xD8D8D8));
        Gloss(c, face, 0.35f, 0.45f);
        using var both = face.Op(lip, SKPathOp.Union) ?? face;
        using (var o = Stroke(C(0x7A7A7A), 3.5f)) c.DrawPath(both, o);
        using var shine = RoundRect(22, 10, 156, 14, 7);
        using (var s = Fill(C(0xFFFFFF, 0.45f))) c.DrawPath(shine, s);
    }

    /// <summary>A thick friendly button: a lit face over a darker lip, dark rim, bright top streak.</summary>
    public static Action<SKCanvas> Button(SKColor face) => c =>
    {
        using var lip = RoundRect(5, 12, 170, 72, 26);
        using var top = RoundRect(5, 4, 170, 70, 26);
        using var whole = top.Op(lip, SKPathOp.Union) ?? top;
        Shadow(c, whole, 4, 3, 0.35f);
        using (var o = Stroke(Shade(face, 0.5f), 5)) c.DrawPath(whole, o);
        using (var l = Fill(Shade(face, 0.72f))) c.DrawPath(lip, l);
        Gradient(c, top, Tint(face, 0.3f), Shade(face, 0.92f));
        using var streak = RoundRect(20, 10, 140, 18, 9);
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 28), [C(0xFFFFFF, 0.65f), C(0xFFFFFF, 0.1f)], null, SKShaderTileMode.Clamp);
            c.DrawPath(streak, p);
        }
    };

    /// <summary>A tab: rounded top, flat foot that sits on the panel body.</summary>
    public static Action<SKCanvas> Tab(SKColor face, SKColor rim) => c =>
    {
        using var tab = RoundRect(4, 4, 152, 66, 20, 20, 4, 4);
        Shadow(c, tab, 2, 2, 0.25f);
        using (var o = Stroke(rim, 4)) c.DrawPath(tab, o);
        Gradient(c, tab, Tint(face, 0.35f), face);
        Gloss(c, tab, 0.4f, 0.5f);
    };

    /// <summary>An inner card of the upgrade window; warm for rides, cool for the mine and power house.</summary>
    public static Action<SKCanvas> Card(SKColor top, SKColor bottom, SKColor rim) => c =>
    {
        using var card = RoundRect(6, 4, 188, 188, 24);
        Shadow(c, card, 3, 3, 0.25f);
        using (var o = Stroke(rim, 5)) c.DrawPath(card, o);
        Gradient(c, card, top, bottom);
        using var inner = RoundRect(12, 10, 176, 176, 18);
        using (var l = Stroke(C(0xFFFFFF, 0.8f), 2.5f)) c.DrawPath(inner, l);
    };

    /// <summary>A list row: white card with a warm rim and a small shadow.</summary>
    public static void Row(SKCanvas c)
    {
        using var row = RoundRect(4, 3, 192, 88, 20);
        Shadow(c, row, 3, 2.5f, 0.22f);
        using (var o = Stroke(C(0xE6CFA4), 3.5f)) c.DrawPath(row, o);
        Gradient(c, row, C(0xFFFFFF), C(0xFFF4E2));
    }

    /// <summary>A slot pressed into the panel: darker cream with an inner shadow at the top.</summary>
    public static void Inset(SKCanvas c)
    {
        using var slot = RoundRect(2, 2, 116, 116, 18);
        Gradient(c, slot, C(0xEBD3A8), C(0xF6E4C2));
        InnerShadow(c, slot, C(0x7A5430, 0.35f), 8, 4, 3);
        using (var o = Stroke(C(0xD9BB88), 2)) c.DrawPath(slot, o);
    }

    /// <summary>The dark trough of a progress bar.</summary>
    public static void BarBack(SKCanvas c)
    {
        using var trough = RoundRect(3, 3, 114, 30, 12);
        Gradient(c, trough, C(0x4A3426), C(0x6B4E3A));
        InnerShadow(c, trough, C(0x1E120A, 0.55f), 6, 3, 2);
        using (var o = Stroke(C(0xFFFFFF, 0.5f), 2)) { c.Save(); c.Translate(0, 1); c.DrawPath(trough, o); c.Restore(); }
        using (var o = Stroke(C(0x3A281C), 2.5f)) c.DrawPath(trough, o);
    }

    /// <summary>The fill of a progress bar in greys with a bright stripe, tinted by the image colour.</summary>
    public static void BarFill(SKCanvas c)
    {
        using var fill = RoundRect(1, 1, 118, 26, 11);
        Gradient(c, fill, C(0xFFFFFF), C(0xBDBDBD));
        using var stripe = RoundRect(8, 4, 104, 7, 3.5f);
        using (var s = Fill(C(0xFFFFFF, 0.7f))) c.DrawPath(stripe, s);
    }

    /// <summary>A pill for counts and timers, tinted by the image colour.</summary>
    public static void Badge(SKCanvas c)
    {
        using var pill = RoundRect(3, 3, 74, 36, 14);
        Shadow(c, pill, 2, 1.5f, 0.3f);
        using (var o = Stroke(C(0x6A6A6A), 3)) c.DrawPath(pill, o);
        Gradient(c, pill, C(0xFFFFFF), C(0xD6D6D6));
        Gloss(c, pill, 0.4f, 0.5f);
    }

    /// <summary>The red "something new" dot with a white ring.</summary>
    public static void Dot(SKCanvas c)
    {
        using var ring = Circle(20, 19, 16);
        Shadow(c, ring, 2, 1.5f, 0.35f);
        using (var w = Fill(C(0xFFFFFF))) c.DrawPath(ring, w);
        using var dot = Circle(20, 19, 12);
        Gradient(c, dot, C(0xFF7B6E), C(0xE0302A));
        Gloss(c, dot, 0.5f, 0.5f);
    }

    /// <summary>A slider's handle: a white knob with a rim and a shadow.</summary>
    public static void Knob(SKCanvas c)
    {
        using var knob = Circle(30, 28, 22);
        Shadow(c, knob, 3, 2.5f, 0.4f);
        using (var o = Stroke(C(0x8C6B52), 4)) c.DrawPath(knob, o);
        Gradient(c, knob, C(0xFFFFFF), C(0xE6DCCB));
        using var dimple = Circle(30, 28, 9);
        Gradient(c, dimple, C(0xE6DCCB), C(0xFFFFFF));
    }

    /// <summary>The dark pill behind a toast message.</summary>
    public static void Toast(SKCanvas c)
    {
        using var pill = RoundRect(4, 4, 192, 56, 20);
        Shadow(c, pill, 3, 4, 0.35f);
        using (var f = Fill(new SKColor(34, 30, 44, 225))) c.DrawPath(pill, f);
        using (var o = Stroke(C(0xFFFFFF, 0.18f), 2)) c.DrawPath(pill, o);
    }

    public static void White(SKCanvas c)
    {
        using var f = Fill(SKColors.White);
        c.DrawRect(0, 0, 16, 16, f);
    }

    public static void Round(SKCanvas c)
    {
        using var r = RoundRect(0.5f, 0.5f, 63, 63, 16);
        using var f = Fill(SKColors.White);
        c.DrawPath(r, f);
    }

    public static void Disc(SKCanvas c)
    {
        using var f = Fill(SKColors.White);
        c.DrawCircle(64, 64, 63, f);
    }

    public static void Ring(SKCanvas c)
    {
        using var s = Stroke(SKColors.White, 14);
        s.StrokeCap = SKStrokeCap.Butt;
        c.DrawCircle(64, 64, 55, s);
    }

    public static void Glow(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, [C(0xFFFFFF, 0.9f), C(0xFFFFFF, 0.35f), C(0xFFFFFF, 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(64, 64, 64, p);
    }

    /// <summary>The loading cover's spinner: a ring of dots fading round.</summary>
    public static void Spinner(SKCanvas c)
    {
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 10;
            using var p = Fill(new SKColor(255, 255, 255, (byte)(60 + 195 * i / 9)));
            c.DrawCircle(50 + MathF.Cos(a) * 36, 50 + MathF.Sin(a) * 36, 5 + i * 0.45f, p);
        }
    }
}
