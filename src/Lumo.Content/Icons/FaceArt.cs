/*
 * Draws two characters' portraits and two mood bubbles as layered vector shapes. Engineer and Nora
 * return a painter bound to a mood, built from shared helpers (Shoulders, Head, Eyes, Mouth,
 * Cheeks) that assume a 240-unit square with the face centred on x = 120. Happy and Angry instead
 * hand their features to MoodBubble, which works in a 128-unit square. Later shapes cover earlier
 * ones, so the order of calls is the stacking order and cannot be changed freely.
 */
using SkiaSharp;
using static Lumo.Content.Icons.Ink;

namespace Lumo.Content.Icons;

/// <summary>The story hosts' portraits (240 × 240) and the visitors' mood bubbles (128 × 128).</summary>
public static class FaceArt
{
    /// <summary>
    /// The coordinates below are written out for these two sizes, so changing a constant does not
    /// rescale the drawing.
    /// </summary>
    public const float PortraitSize = 240;
    public const float MoodSize = 128;

    /// <summary>
    /// Worried changes the brows and mouth, Happy closes both eyes, Wink closes one, and Smile
    /// narrows the mouth. The mood bubbles do not use this enum.
    /// </summary>
    public enum Mood { Worried, Happy, Smile, Wink }

    private static readonly SKColor Skin = C(0xFFCFA0);
    private static readonly SKColor SkinLine = C(0xB5764A);
    private static readonly SKColor Eye = C(0x2A1E18);

    /// <summary>The park's engineer: yellow hard hat, moustache, orange overalls.</summary>
    public static Action<SKCanvas> Engineer(Mood mood) => c =>
    {
        Shoulders(c, C(0x4CB5F5));
        // The bib runs down to y = 256, past the portrait's edge at 240, so its lower rounded
        // corners are cut off and it seems to continue below.
        using var bib = RoundRect(84, 196, 72, 60, 12);
        Body(c, bib, C(0xFF9A2E), 4, 0, 0.2f);
        using (var strap = Stroke(C(0xE07A12), 10)) { c.DrawLine(88, 200, 74, 178, strap); c.DrawLine(152, 200, 166, 178, strap); }
        using (var btn = Fill(C(0xFFD23F))) { c.DrawCircle(96, 208, 5, btn); c.DrawCircle(144, 208, 5, btn); }
        Head(c);
        Eyes(c, mood);
        using var nose = Oval(120, 128, 9, 7);
        using (var n = Fill(C(0xF2AE80))) c.DrawPath(nose, n);
        using var tache = Path(b =>
        {
            b.MoveTo(120, 136);
            b.CubicTo(108, 128, 90, 132, 88, 146); b.CubicTo(100, 142, 110, 146, 120, 142);
            b.CubicTo(130, 146, 140, 142, 152, 146); b.CubicTo(150, 132, 132, 128, 120, 136); b.Close();
        });
        Mouth(c, mood, 156);
        Body(c, tache, C(0x7A4A2A), 3, 0, 0.25f);
        Cheeks(c);
        // The arc from 180 degrees through 180 more is the upper half of the oval, which leaves a
        // flat edge at y = 86. The brim, drawn later from y = 78 to 96, hides that edge.
        using var dome = Path(b => { b.ArcTo(new SKRect(56, 26, 184, 146), 180, 180, true); b.Close(); });
        Body(c, dome, C(0xFFD23F), 5, 3, 0.45f);
        using (var ridge = Stroke(C(0xE0A820), 9)) c.DrawLine(120, 32, 120, 84, ridge);
        using var brim = RoundRect(42, 78, 156, 18, 9);
        Body(c, brim, C(0xFFC23A), 5, 3, 0.35f);
        if (mood == Mood.Worried) Drop(c, 182, 104);
    };

    /// <summary>Nora, who looks after the coins: dark bun, teal blouse, a coin pin.</summary>
    public static Action<SKCanvas> Nora(Mood mood) => c =>
    {
        // The back hair and bun come before the shoulders and head, which then cover their middle
        // and leave hair showing around the face.
        using var back = Oval(120, 128, 78, 86);
        Body(c, back, C(0x5A3424), 5, 3, 0.15f);
        using var bun = Circle(120, 30, 26);
        Body(c, bun, C(0x5A3424), 5, 2, 0.3f);
        Shoulders(c, C(0x2EC4B6));
        using var collar = Path(b => { b.MoveTo(96, 188); b.LineTo(120, 216); b.LineTo(144, 188); b.LineTo(132, 186); b.LineTo(120, 200); b.LineTo(108, 186); b.Close(); });
        using (var w = Fill(C(0xFFFFFF))) c.DrawPath(collar, w);
        // The transforms apply to the coin from last to first: its point (50, 47) moves to the
        // origin, shrinks to 0.22 and lands at (150, 204) on the blouse. Restore keeps this from
        // affecting the head.
        c.Save(); c.Translate(150, 204); c.Scale(0.22f); c.Translate(-50, -47); IconArt.Coin(c); c.Restore();
        Head(c);
        // The fringe has to follow Head to lie on the forehead and precede Eyes so that the brows
        // stay visible over it.
        using var fringe = Path(b =>
        {
            b.MoveTo(56, 104);
            b.CubicTo(54, 50, 110, 30, 150, 44); b.CubicTo(176, 54, 188, 80, 184, 106);
            b.CubicTo(168, 84, 146, 70, 122, 66); b.CubicTo(112, 84, 86, 96, 56, 104); b.Close();
        });
        Body(c, fringe, C(0x6A3E2A), 4, 2, 0.3f);
        Eyes(c, mood, lashes: true);
        using var nose = Oval(120, 130, 7, 5.5f);
        using (var n = Fill(C(0xF2AE80))) c.DrawPath(nose, n);
        Mouth(c, mood, 150, lips: true);
        Cheeks(c);
    };

    /// <summary>
    /// The neck spans y = 150 to 194 and the shirt starts at 178, so the shirt covers its foot.
    /// Callers draw the head afterwards, which covers its top.
    /// </summary>
    private static void Shoulders(SKCanvas c, SKColor shirt)
    {
        using var neck = RoundRect(100, 150, 40, 44, 12);
        Body(c, neck, Shade(Skin, 0.92f), 4, 0, 0);
        using var body = Path(b =>
        {
            b.MoveTo(22, 240); b.CubicTo(24, 196, 60, 178, 100, 178); b.LineTo(140, 178);
            b.CubicTo(180, 178, 216, 196, 218, 240); b.Close();
        });
        Body(c, body, shirt, 5, 0, 0.25f);
    }

    private static void Head(SKCanvas c)
    {
        // The ears are centred on the head's left and right edges, x = 58 and 182, and are drawn
        // first so that the head hides their inner halves.
        using var earL = Oval(58, 118, 12, 16);
        using var earR = Oval(182, 118, 12, 16);
        Body(c, earL, Skin, 4, 0, 0);
        Body(c, earR, Skin, 4, 0, 0);
        using var head = Oval(120, 112, 62, 66);
        Shadow(c, head, 6, 4, 0.25f);
        // The outline goes under the fill, so only the outer half of its 5-unit width remains
        // visible.
        using (var o = Stroke(SkinLine, 5)) c.DrawPath(head, o);
        using (var p = new SKPaint { IsAntialias = true })
        {
            // The gradient's centre lies up and to the left of the head's centre (120, 112), which
            // makes the light seem to come from there.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(104, 90), 90, [C(0xFFE3C4), Skin, C(0xF0B07E)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(head, p);
        }
    }

    private static void Eyes(SKCanvas c, Mood mood, bool lashes = false)
    {
        const float y = 112;
        foreach (float x in new[] { 96f, 144f })
        {
            // For Wink only the eye at x = 144 passes the test, so the one on the viewer's right
            // closes. A closed eye skips the white, pupil and lashes.
            bool closed = mood == Mood.Happy || (mood == Mood.Wink && x > 120);
            if (closed)
            {
                using var arc = Stroke(Eye, 5.5f);
                // Angles run clockwise from the right, so 200 to 340 degrees is the top of the
                // oval and the closed eye arches upwards.
                using var shape = Path(b => b.AddArc(new SKRect(x - 11, y - 6, x + 11, y + 12), 200, 140));
                c.DrawPath(shape, arc);
                continue;
            }
            using var white = Oval(x, y, 11, 13);
            using (var w = Fill(C(0xFFFFFF))) c.DrawPath(white, w);
            using (var o = Stroke(Eye, 2.5f)) c.DrawPath(white, o);
            using (var pupil = Fill(Eye)) c.DrawCircle(x + 1, y + 2, 7.5f, pupil);
            using (var hi = Fill(C(0xFFFFFF))) { c.DrawCircle(x + 3.5f, y - 1.5f, 2.8f, hi); c.DrawCircle(x - 2, y + 5, 1.3f, hi); }
            if (lashes)
                using (var l = Stroke(Eye, 3)) { c.DrawLine(x - 10, y - 8, x - 15, y - 13, l); c.DrawLine(x + 10, y - 8, x + 15, y - 13, l); }
        }
        using var brow = Stroke(C(0x5A3424), 5.5f);
        // Worried brows rise towards the nose, from y = 94 at the outer ends to 88 at the inner
        // ones. Other moods get arched brows.
        if (mood == Mood.Worried)
        {
            c.DrawLine(84, 94, 106, 88, brow);
            c.DrawLine(156, 94, 134, 88, brow);
        }
        else
        {
            using var l = Path(b => b.AddArc(new SKRect(82, 86, 110, 100), 200, 140));
            using var r = Path(b => b.AddArc(new SKRect(130, 86, 158, 100), 200, 140));
            c.DrawPath(l, brow); c.DrawPath(r, brow);
        }
    }

    /// <summary>
    /// For Worried, y is the centre of a small round mouth. Otherwise the corners sit at y - 6 and
    /// the curve's lowest point is y + 12: the engineer's y of 156 gives 150 and 168.
    /// </summary>
    private static void Mouth(SKCanvas c, Mood mood, float y, bool lips = false)
    {
        var line = lips ? C(0xB83A4A) : C(0x7A2A20);
        if (mood == Mood.Worried)
        {
            using var o = Oval(120, y, 8, 7);
            using (var f = Fill(C(0x8E2A2A))) c.DrawPath(o, f);
            using (var s = Stroke(line, 3)) c.DrawPath(o, s);
            return;
        }
        // This is half the mouth's width, so a Smile is 36 units wide and the other open mouths
        // 48.
        float w = mood == Mood.Smile ? 18 : 24;
        using var open = Path(b =>
        {
            b.MoveTo(120 - w, y - 6); b.CubicTo(120 - w + 4, y + 18, 120 + w - 4, y + 18, 120 + w, y - 6);
            b.CubicTo(120 + w / 2, y - 2, 120 - w / 2, y - 2, 120 - w, y - 6); b.Close();
        });
        using (var f = Fill(C(0x8E2A2A))) c.DrawPath(open, f);
        // The clip trims the teeth and tongue to the mouth; the tongue is centred on its lowest
        // point, so only the upper part shows. It is lifted before the outline is drawn, or the
        // line would lose its outer half.
        c.Save(); c.ClipPath(open, SKClipOperation.Intersect, true);
        using (var t = Fill(C(0xF27A7A))) c.DrawOval(120, y + 12, w * 0.6f, 7, t);
        using (var teeth = Fill(C(0xFFFFFF))) c.DrawRect(120 - w, y - 8, 2 * w, 6, teeth);
        c.Restore();
        using (var s = Stroke(line, 3)) c.DrawPath(open, s);
    }

    private static void Cheeks(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true, Color = C(0xFF7A8A, 0.45f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.DrawOval(80, 136, 11, 7, p);
        c.DrawOval(160, 136, 11, 7, p);
    }

    /// <summary>
    /// The point (x, y) lies inside the drop, whose tip is at y - 16 and foot at y + 12. The
    /// engineer's drop therefore runs from y = 88 to 116.
    /// </summary>
    private static void Drop(SKCanvas c, float x, float y)
    {
        using var drop = Path(b => { b.MoveTo(x, y - 16); b.CubicTo(x + 4, y - 6, x + 10, y, x + 10, y + 6); b.CubicTo(x + 10, y + 14, x - 10, y + 14, x - 10, y + 6); b.CubicTo(x - 10, y, x - 4, y - 6, x, y - 16); b.Close(); });
        Body(c, drop, C(0x7FD3FF), 3, 0, 0.6f);
    }

    /// <summary>A speech bubble over a visitor's head holding a round face.</summary>
    private static void MoodBubble(SKCanvas c, SKColor faceTop, SKColor faceBottom, Action<SKCanvas> features)
    {
        using var round = Circle(64, 58, 52);
        using var tail = Poly(44, 100, 64, 100, 50, 124);
        // Joining circle and tail into one path avoids an outline running between them. Op returns
        // null when it fails, and the bubble is then drawn without its tail.
        using var bubble = round.Op(tail, SKPathOp.Union) ?? round;
        Shadow(c, bubble, 3, 3, 0.3f);
        using (var o = Stroke(C(0x9A8A7A), 4)) c.DrawPath(bubble, o);
        Gradient(c, bubble, C(0xFFFFFF), C(0xF2ECE4));
        using var face = Circle(64, 58, 40);
        using (var o = Stroke(Shade(faceBottom, 0.6f), 4)) c.DrawPath(face, o);
        Gradient(c, face, faceTop, faceBottom);
        Gloss(c, face, 0.35f, 0.45f);
        // The features come after the gloss so that it does not wash over them, and they use the
        // bubble's own coordinates, with the face centred on (64, 58).
        features(c);
    }

    public static void Happy(SKCanvas c) => MoodBubble(c, C(0xFFEB7A), C(0xFFC23A), k =>
    {
        using var eye = Stroke(C(0x5A3000), 5);
        using var l = Path(b => b.AddArc(new SKRect(40, 44, 58, 60), 200, 140));
        using var r = Path(b => b.AddArc(new SKRect(70, 44, 88, 60), 200, 140));
        k.DrawPath(l, eye); k.DrawPath(r, eye);
        using var mouth = Path(b => { b.MoveTo(44, 66); b.CubicTo(48, 90, 80, 90, 84, 66); b.CubicTo(72, 70, 56, 70, 44, 66); b.Close(); });
        using (var f = Fill(C(0x8E2A2A))) k.DrawPath(mouth, f);
        // As in Mouth, the clip keeps the tongue inside the lips, and Restore lifts it before the
        // cheeks and heart, which lie outside.
        k.Save(); k.ClipPath(mouth, SKClipOperation.Intersect, true);
        using (var t = Fill(C(0xF27A7A))) k.DrawOval(64, 84, 12, 7, t);
        k.Restore();
        using var cheek = new SKPaint { IsAntialias = true, Color = C(0xFF7A6A, 0.5f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        k.DrawOval(38, 68, 7, 5, cheek); k.DrawOval(90, 68, 7, 5, cheek);
        using var heart = Path(b => { b.MoveTo(104, 30); b.CubicTo(96, 22, 104, 12, 110, 20); b.CubicTo(116, 12, 124, 22, 116, 30); b.LineTo(110, 36); b.Close(); });
        Body(k, heart, C(0xF45BAA), 3, 1, 0.4f);
    });

    public static void Angry(SKCanvas c) => MoodBubble(c, C(0xFF8A5C), C(0xE5392F), k =>
    {
        using (var w = Fill(C(0xFFFFFF)))
        {
            k.DrawOval(50, 58, 8, 8, w); k.DrawOval(78, 58, 8, 8, w);
        }
        using (var p = Fill(C(0x3A1A10))) { k.DrawCircle(51, 60, 4.5f, p); k.DrawCircle(77, 60, 4.5f, p); }
        // The brows drop towards the nose, from y = 42 to 50, the opposite slant to the Worried
        // portrait.
        using (var brow = Stroke(C(0x3A1A10), 5.5f)) { k.DrawLine(38, 42, 58, 50, brow); k.DrawLine(90, 42, 70, 50, brow); }
        // The path is left open so that the stroke draws a single frowning curve, with ends at y =
        // 84 and its middle at 73.5.
        using var mouth = Path(b => { b.MoveTo(48, 84); b.CubicTo(54, 70, 74, 70, 80, 84); });
        using (var m = Stroke(C(0x5A1A10), 5)) k.DrawPath(mouth, m);
        // The cross-shaped vein of cartoon anger.
        using var vein = Stroke(C(0xC0201A), 4);
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            float cx = 100 + dx * 6, cy = 26 + dy * 6;
            // Each quarter circle bulges towards the centre (100, 26). For (-1, -1) the circle is
            // centred on (94, 20) and the arc runs from 0 to 90 degrees, from its right side to
            // its bottom; the other three start angles turn that shape to face the centre from
            // their own corners.
            using var arc = Path(b => b.AddArc(new SKRect(cx - 5, cy - 5, cx + 5, cy + 5), dx < 0 ? (dy < 0 ? 0 : 270) : (dy < 0 ? 90 : 180), 90));
            k.DrawPath(arc, vein);
        }
    });
}
