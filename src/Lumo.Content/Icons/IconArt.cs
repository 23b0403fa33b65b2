/*
 * Draws the interface's pictures onto a caller's SKCanvas from vector shapes with literal
 * coordinates, so a caller sizes an icon by transforming the canvas beforehand. A typical method
 * builds a path with the Ink helpers, passes it to Body for the common look, then paints details
 * on top; later paint covers earlier paint, so statement order is the layering. Nothing is
 * remembered between calls, and transforms and clips set here are undone by a matching Restore.
 * Some icons reuse others: the coal marker shrinks Coal, the coin stack shrinks Coin and the left
 * arrow mirrors the right one.
 */
using SkiaSharp;
using static Lumo.Content.Icons.Ink;

namespace Lumo.Content.Icons;

/// <summary>The interface's icons, each drawn in a 100 × 100 box with room below for its shadow.</summary>
public static class IconArt
{
    /// <summary>
    /// Side of the design box in canvas units. The drawing methods use literal coordinates and do
    /// not read it, so changing it rescales no picture.
    /// </summary>
    public const float Size = 100;

    public static void Coin(SKCanvas c)
    {
        using var disc = Circle(50, 47, 40);
        Shadow(c, disc, 4, 3);
        // The outline goes down before the fill. A stroke straddles its path, so the fill hides
        // the inner 3 of these 6 units and a border from radius 40 to 43 stays visible.
        using (var o = Stroke(C(0xA86F0C), 6)) c.DrawPath(disc, o);
        using (var p = new SKPaint { IsAntialias = true })
        {
            // Centred up and left of the disc's middle at (50, 47), so the brightest spot sits
            // there and the edge darkens towards the lower right.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(38, 32), 62, [C(0xFFF3A6), C(0xF9CF4A), C(0xE09A1C)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(disc, p);
        }
        using (var rim = Stroke(C(0xD08A14), 3)) c.DrawCircle(50, 47, 30, rim);
        // Slightly larger and lower than the rim: at the bottom this ring runs at y 80.1 against
        // the rim's 77 and shows as a light line beneath it, while at the top both lie near y 17.
        using (var lit = Stroke(C(0xFFF6C0, 0.7f), 1.6f)) c.DrawCircle(50, 48.6f, 31.5f, lit);
        // The Ink prefix is required: a bare Star would bind to this class's own icon method,
        // which hides the statically imported helper.
        using var star = Ink.Star(50, 48, 18, 8.5f, 5, 1.5f);
        // A pale copy 1.6 lower, painted first. The darker star then covers all but a sliver along
        // its lower edges, which makes the star look stamped into the metal.
        c.Save(); c.Translate(0, 1.6f); using (var l = Fill(C(0xFFF1A8))) c.DrawPath(star, l); c.Restore();
        using (var d = Fill(C(0xD5901A))) c.DrawPath(star, d);
        Gloss(c, disc, 0.45f, 0.45f);
        Sparkle(c, 72, 24, 7);
    }

    public static void Energy(SKCanvas c)
    {
        // Seven corners in order around the bolt, as x, y pairs. The steps of Body are spelled out
        // below because the gradient runs between two separate colours, where Body derives both
        // from one.
        using var bolt = RoundPoly(2.5f, 56, 5, 80, 5, 60, 38, 80, 38, 32, 96, 45, 56, 22, 56);
        Shadow(c, bolt, 3, 2.5f);
        using (var o = Stroke(C(0xB85A00), 6)) c.DrawPath(bolt, o);
        Gradient(c, bolt, C(0xFFF07A), C(0xFFA21F));
        Gloss(c, bolt, 0.5f, 0.45f);
        Sparkle(c, 24, 24, 6);
    }

    public static void Coal(SKCanvas c)
    {
        // Six corners per lump as x, y pairs, starting with the upper-left edge, since the facet
        // below is built on the first two. Array order is paint order: the last lump overlaps the
        // others.
        float[][] lumps =
        [
            [30, 40, 52, 24, 74, 32, 78, 56, 54, 64, 32, 58],
            [10, 66, 26, 48, 50, 52, 56, 74, 40, 90, 16, 86],
            [48, 62, 70, 48, 92, 62, 90, 84, 66, 92, 50, 82],
        ];
        foreach (var xy in lumps)
        {
            using var lump = RoundPoly(3, xy);
            Shadow(c, lump, 3, 2.5f, 0.3f);
            using (var o = Stroke(C(0x15181C), 5)) c.DrawPath(lump, o);
            Gradient(c, lump, C(0x6A7480), C(0x2A2F36));
            // A lit facet on the upper-left face makes each lump read as a solid.
            using var facet = Poly(xy[0], xy[1], xy[2], xy[3], (xy[0] + xy[4] + xy[8]) / 3, (xy[1] + xy[5] + xy[9]) / 3);
            using (var f = Fill(C(0x9AA6B4, 0.55f))) c.DrawPath(facet, f);
        }
        Sparkle(c, 62, 30, 5);
        Sparkle(c, 30, 62, 4);
    }

    public static void Visitors(SKCanvas c)
    {
        // The smaller figure comes first so that the full-size one overlaps it and seems to stand
        // nearer.
        Person(c, 64, 0.86f, C(0xF45BAA), C(0x6B3F2A));
        Person(c, 38, 1f, C(0x3FA2F0), C(0x3A2A20));
    }

    private static void Person(SKCanvas c, float cx, float s, SKColor shirt, SKColor hair)
    {
        c.Save();
        // Scales about (cx, 94), the bottom of the body, so figures of different size share one
        // ground line. At 0.86 the head's centre moves from y 32 to about 40.7 while the base
        // stays at 94.
        c.Translate(cx, 94); c.Scale(s); c.Translate(-cx, -94);
        using var body = RoundRect(cx - 25, 52, 50, 42, 24, 24, 8, 8);
        Body(c, body, shirt, 5, 2, 0.35f);
        using var head = Circle(cx, 32, 16);
        Body(c, head, C(0xFFCFA0), 5, 2, 0.3f);
        // Starts at the left and sweeps 180 degrees over the top; closing it gives a half disc
        // with the head's own radius, used as hair.
        using var top = Path(b => { b.AddArc(new SKRect(cx - 16, 16, cx + 16, 48), 180, 180); b.Close(); });
        using (var h = Fill(hair)) c.DrawPath(top, h);
        // Body already outlined the head, but its fill and the hair cover the inner half of that
        // line. Stroking again puts the full width over both.
        using (var o = Stroke(Shade(C(0xFFCFA0), 0.55f), 5)) c.DrawPath(head, o);
        using (var e = Fill(C(0x2A1E18))) { c.DrawCircle(cx - 6, 35, 2.2f, e); c.DrawCircle(cx + 6, 35, 2.2f, e); }
        c.Restore();
    }

    public static void Clock(SKCanvas c)
    {
        using var rim = Circle(50, 48, 40);
        Body(c, rim, C(0x3FA2F0), 5, 4, 0.3f);
        using var face = Circle(50, 48, 30);
        Gradient(c, face, C(0xFFFFFF), C(0xE8EEF5));
        using (var t = Fill(C(0x4A5A70)))
            for (int i = 0; i < 12; i++)
            {
                // Twelve dots 30 degrees apart on a circle of radius 24. Every third index falls
                // on a quarter of the dial and gets the larger dot.
                float a = i * MathF.PI / 6;
                c.DrawCircle(50 + MathF.Cos(a) * 24, 48 + MathF.Sin(a) * 24, i % 3 == 0 ? 2.6f : 1.5f, t);
            }
        using (var h = Stroke(C(0x2B3A67), 6)) c.DrawLine(50, 48, 38, 36, h);
        using (var m = Stroke(C(0x2B3A67), 4.5f)) c.DrawLine(50, 48, 66, 38, m);
        // Painted after both hands to hide where they meet.
        using (var d = Fill(C(0xF0483E))) c.DrawCircle(50, 48, 5, d);
        using var bell = RoundRect(42, 4, 16, 8, 3);
        // With a shadow offset of 0 the blur still spreads evenly around the shape; a gloss of 0
        // leaves the sheen out.
        Body(c, bell, C(0x3FA2F0), 3, 0, 0);
    }

    public static void Lock(SKCanvas c) => Padlock(c, C(0xF6B33D), false);

    public static void Unlocked(SKCanvas c) => Padlock(c, C(0x5CC93B), true);

    private static void Padlock(SKCanvas c, SKColor body, bool open)
    {
        c.Save();
        // Canvas calls apply to points in reverse order: the shackle is first turned 16 degrees
        // about (50, 44), then moved right and down. The Restore below keeps the lock's box out of
        // this.
        if (open) { c.Translate(16, 2); c.RotateDegrees(16, 50, 44); }
        using var shackle = Path(b => { b.MoveTo(31, 52); b.LineTo(31, 34); b.ArcTo(new SKRect(31, 15, 69, 53), 180, 180, false); b.LineTo(69, 52); });
        // Three strokes of one open path, each narrower than the last, build a tube: dark edge,
        // grey metal, then a highlight nudged up and left.
        using (var o = Stroke(C(0x5A6470), 16)) c.DrawPath(shackle, o);
        using (var s = Stroke(C(0xC8D0DA), 9)) c.DrawPath(shackle, s);
        using (var l = Stroke(C(0xEEF2F6), 3)) { c.Save(); c.Translate(-2, -1); c.DrawPath(shackle, l); c.Restore(); }
        c.Restore();
        // Painted after the shackle, so the box, whose top is at y 46, hides the shackle's ends,
        // which reach y 52 when closed.
        using var box = RoundRect(18, 46, 64, 46, 11);
        Body(c, box, body, 5, 3, 0.35f);
        // Circle and slot run in the same direction, so under the default winding fill their
        // overlap stays filled. Reversing one of them would cut a gap where they cross.
        using var hole = Path(b => { b.AddCircle(50, 63, 7, SKPathDirection.Clockwise); b.MoveTo(46, 64); b.LineTo(54, 64); b.LineTo(56, 80); b.LineTo(44, 80); b.Close(); });
        using (var h = Fill(Shade(body, 0.35f))) c.DrawPath(hole, h);
        if (open) Sparkle(c, 80, 22, 8);
    }

    public static void ArrowRight(SKCanvas c)
    {
        // Seven corners in order from the shaft's upper left. ArrowLeft draws this same shape, so
        // a change here alters both.
        using var arrow = RoundPoly(5, 14, 34, 50, 34, 50, 12, 90, 50, 50, 88, 50, 66, 14, 66);
        Body(c, arrow, C(0xFFC23A), 6, 3, 0.45f);
    }

    /// <summary>
    /// The mirror maps x to 100 - x and leaves y alone, so the downward shadow offset inside
    /// ArrowRight is unaffected.
    /// </summary>
    public static void ArrowLeft(SKCanvas c)
    {
        // Mirrored about the centre, shadow recomputed so it still falls downwards.
        c.Save(); c.Scale(-1, 1, 50, 0); ArrowRight(c); c.Restore();
    }

    public static void ArrowUp(SKCanvas c)
    {
        using var arrow = RoundPoly(5, 32, 90, 32, 54, 12, 54, 50, 10, 88, 54, 68, 54, 68, 90);
        Body(c, arrow, C(0x5CC93B), 6, 3, 0.45f);
    }

    public static void Close(SKCanvas c)
    {
        // Same disc as CrossDisc, with a slightly smaller and thinner cross.
        using var disc = Circle(50, 47, 39);
        Body(c, disc, C(0xF0483E), 6, 4, 0.4f);
        Cross(c, 50, 47, 14, 11, C(0xFFFFFF));
    }

    public static void CrossMark(SKCanvas c)
    {
        // The bars are bare lines, not a closed path, so Body cannot be used and each layer is
        // stroked by hand. Both bars of a layer are finished before the next begins; otherwise the
        // second bar's dark edge would cut across the first bar's red.
        using (var sh = Stroke(C(0x401010, 0.35f), 24)) { c.DrawLine(25, 28, 75, 78, sh); c.DrawLine(75, 28, 25, 78, sh); }
        using (var o = Stroke(C(0x9E1E1E), 24)) { c.DrawLine(26, 24, 74, 72, o); c.DrawLine(74, 24, 26, 72, o); }
        using var p = Stroke(C(0xF0483E), 14);
        // The shader replaces the paint's colour. Its range is given in canvas units and spans the
        // height of both bars, so they shade alike.
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 18), new SKPoint(0, 80), [C(0xFF8A80), C(0xE0302A)], null, SKShaderTileMode.Clamp);
        c.DrawLine(26, 24, 74, 72, p); c.DrawLine(74, 24, 26, 72, p);
    }

    /// <summary>The check's partner: a white cross on a red disc, for "short" where the check says "fine".</summary>
    public static void CrossDisc(SKCanvas c)
    {
        using var disc = Circle(50, 47, 39);
        Body(c, disc, C(0xF0483E), 6, 4, 0.4f);
        Cross(c, 50, 47, 15, 12, C(0xFFFFFF));
    }

    public static void Check(SKCanvas c)
    {
        using var disc = Circle(50, 47, 39);
        Body(c, disc, C(0x5CC93B), 6, 4, 0.4f);
        // Left open on purpose of stroking: a Close would add a third line from the tip back to
        // the start.
        using var tick = Path(b => { b.MoveTo(31, 48); b.LineTo(45, 62); b.LineTo(70, 34); });
        using (var s = Stroke(C(0x1E6B1E, 0.45f), 12)) { c.Save(); c.Translate(0, 2.5f); c.DrawPath(tick, s); c.Restore(); }
        using (var w = Stroke(C(0xFFFFFF), 12)) c.DrawPath(tick, w);
    }

    /// <summary>
    /// r is half the side of the square the bars span, not a bar's length: r 14 at (50, 47) runs
    /// from (36, 33) to (64, 61), and the round caps add w / 2 beyond that.
    /// </summary>
    private static void Cross(SKCanvas c, float cx, float cy, float r, float w, SKColor color)
    {
        // The same two bars 2.5 lower in translucent dark red, stroked first so the cross seems
        // raised.
        using (var s = Stroke(new SKColor(90, 10, 10, 110), w)) { c.DrawLine(cx - r, cy - r + 2.5f, cx + r, cy + r + 2.5f, s); c.DrawLine(cx + r, cy - r + 2.5f, cx - r, cy + r + 2.5f, s); }
        using var p = Stroke(color, w);
        c.DrawLine(cx - r, cy - r, cx + r, cy + r, p); c.DrawLine(cx + r, cy - r, cx - r, cy + r, p);
    }

    public static void Star(SKCanvas c)
    {
        using var star = Ink.Star(50, 52, 46, 21, 5, 5);
        Body(c, star, C(0xF9C630), 6, 4, 0.5f);
        // A smaller star set 2 units lower and painted translucent, so the gradient beneath still
        // shows through.
        using var inner = Ink.Star(50, 54, 26, 12, 5, 3);
        using (var f = Fill(C(0xFFE57A, 0.7f))) c.DrawPath(inner, f);
        Sparkle(c, 78, 20, 7);
    }

    public static void StarSlot(SKCanvas c)
    {
        // Same arguments as the star in Star, so an earned star covers its slot exactly. Change
        // the two together.
        using var star = Ink.Star(50, 52, 46, 21, 5, 5);
        using (var o = Stroke(C(0x9C7B52), 6)) c.DrawPath(star, o);
        // Dark at the top and light at the bottom, the reverse of what Body does, which suits a
        // hollow.
        Gradient(c, star, C(0xA88A63), C(0xD9C19A));
        // Inner shadow along the top edge: the slot is pressed into the panel.
        InnerShadow(c, star, C(0x5A4028, 0.5f), 8, 4, 1);
    }

    public static void Map(SKCanvas c)
    {
        // The four fold positions with the sheet's upper and lower edge at each. Panel i lies
        // between entries i and i + 1, so three panels need four entries.
        float[] x = [12, 37, 63, 88];
        float[] top = [22, 14, 22, 14];
        float[] bottom = [84, 92, 84, 92];
        // Goes along the top from left to right and back along the bottom, so the outline is one
        // closed ring around all panels and no dark border appears at the folds.
        using var whole = Poly(x[0], top[0], x[1], top[1], x[2], top[2], x[3], top[3], x[3], bottom[3], x[2], bottom[2], x[1], bottom[1], x[0], bottom[0]);
        Shadow(c, whole, 3, 2.5f);
        using (var o = Stroke(C(0x3E7A2A), 6)) c.DrawPath(whole, o);
        SKColor[] fills = [C(0x9BDB5A), C(0x7CC957), C(0x9BDB5A)];
        for (int i = 0; i < 3; i++)
        {
            using var panel = Poly(x[i], top[i], x[i + 1], top[i + 1], x[i + 1], bottom[i + 1], x[i], bottom[i]);
            // The middle panel darkens more towards its foot than its neighbours, as if it were
            // tilted away from the light.
            Gradient(c, panel, Tint(fills[i], 0.25f), Shade(fills[i], i == 1 ? 0.85f : 0.95f));
        }
        // The lower corners (37, 92) and (12, 84) repeat the left panel's bottom edge, so the
        // water stays within that panel.
        using var sea = Path(b => { b.MoveTo(12, 60); b.CubicTo(24, 54, 30, 70, 37, 66); b.LineTo(37, 92); b.LineTo(12, 84); b.Close(); });
        using (var s = Fill(C(0x45C6E6))) c.DrawPath(sea, s);
        using (var dash = Stroke(C(0xFFFFFF), 3.5f))
        {
            // Dashes of 6 with gaps of 5. The round caps of the 3.5 wide stroke lengthen each dash
            // to 9.5 and leave 1.5 of open gap.
            dash.PathEffect = SKPathEffect.CreateDash([6, 5], 0);
            using var route = Path(b => { b.MoveTo(24, 44); b.CubicTo(40, 30, 50, 72, 70, 46); });
            c.DrawPath(route, dash);
        }
        // The ends repeat the values in top and bottom at the inner folds; move them together with
        // the arrays.
        using (var fold = Stroke(C(0x3E7A2A, 0.35f), 2)) { c.DrawLine(37, 14, 37, 92, fold); c.DrawLine(63, 22, 63, 84, fold); }
        using var pin = Path(b => { b.AddCircle(70, 34, 11, SKPathDirection.Clockwise); b.MoveTo(61, 40); b.LineTo(70, 56); b.LineTo(79, 40); b.Close(); });
        using var pinUnion = pin.Simplify() ?? pin;
        Body(c, pinUnion, C(0xF0483E), 4, 2, 0.4f);
        using (var w = Fill(C(0xFFFFFF))) c.DrawCircle(70, 34, 4.5f, w);
    }

    public static void SoundOn(SKCanvas c)
    {
        Speaker(c);
        using var waves = Path(b =>
        {
            // Angles start at the right and grow clockwise, so -45 with a sweep of 90 centres the
            // arc on the speaker's axis. AddArc starts its own contour, so no line joins the two
            // waves.
            b.AddArc(new SKRect(44, 30, 70, 70), -45, 90);
            b.AddArc(new SKRect(40, 16, 88, 84), -48, 96);
        });
        using (var o = Stroke(C(0x1F4E86), 10)) c.DrawPath(waves, o);
        using (var w = Stroke(C(0xFFFFFF), 5)) c.DrawPath(waves, w);
    }

    public static void SoundOff(SKCanvas c)
    {
        Speaker(c);
        // Both dark bars come before both red ones, so the crossing stays red.
        using (var o = Stroke(C(0x8E1C1C), 13)) { c.DrawLine(66, 38, 88, 62, o); c.DrawLine(88, 38, 66, 62, o); }
        using (var r = Stroke(C(0xF0483E), 7)) { c.DrawLine(66, 38, 88, 62, r); c.DrawLine(88, 38, 66, 62, r); }
    }

    private static void Speaker(SKCanvas c)
    {
        // Stays left of x 52, which leaves the right half for the waves or the cross that the
        // callers add.
        using var cone = RoundPoly(3, 10, 36, 28, 36, 52, 14, 52, 86, 28, 64, 10, 64);
        Body(c, cone, C(0x3FA2F0), 6, 3, 0.45f);
    }

    public static void Ad(SKCanvas c)
    {
        using var tv = RoundRect(8, 16, 84, 64, 14);
        Body(c, tv, C(0x9B5DE5), 6, 4, 0.35f);
        using var screen = RoundRect(17, 25, 66, 46, 9);
        Gradient(c, screen, C(0x4E2A8A), C(0x6E45B8));
        // Six holes 10.5 apart, from x 22 to 79.5, in a row near the top and one near the bottom
        // of the screen.
        using (var holes = Fill(C(0xFFFFFF, 0.35f)))
            for (int i = 0; i < 6; i++) { c.DrawRoundRect(22 + i * 10.5f, 28, 5, 4, 1, 1, holes); c.DrawRoundRect(22 + i * 10.5f, 64, 5, 4, 1, 1, holes); }
        using var play = RoundPoly(3, 40, 36, 62, 48, 40, 60);
        using (var w = Fill(C(0xFFFFFF))) c.DrawPath(play, w);
        using var tag = RoundRect(56, 66, 38, 26, 11);
        Body(c, tag, C(0xFFC23A), 4, 2, 0.4f);
        // (75, 79) is the centre of the tag: 56 + 38 / 2 and 66 + 26 / 2. The text does not follow
        // if the tag moves.
        Label(c, "AD", 75, 79, 15, C(0x5A3000));
    }

    public static void Gear(SKCanvas c)
    {
        const int teeth = 8;
        var xy = new List<float>();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            // Each tooth is four points: root, tip, tip, root, at radii 31 and 43. They span 0.72
            // radians of the 0.785 available per tooth, leaving a narrow valley. Offsets beyond
            // about 0.39 would make neighbouring teeth cross.
            foreach (var (da, r) in new[] { (-0.36f, 31f), (-0.2f, 43f), (0.2f, 43f), (0.36f, 31f) })
            {
                xy.Add(50 + MathF.Cos(a + da) * r);
                xy.Add(48 + MathF.Sin(a + da) * r);
            }
        }
        using var wheel = RoundPoly(2.5f, [.. xy]);
        using var hole = Circle(50, 48, 12);
        // Cutting the hole out of the path, rather than painting a disc over it, lets what is
        // behind show through and makes Body outline the hole too. If the operation yields null,
        // the solid wheel is drawn.
        using var gear = wheel.Op(hole, SKPathOp.Difference) ?? wheel;
        Body(c, gear, C(0xB7C2CE), 5, 3, 0.45f);
        using (var rim = Stroke(C(0x6F7C8A), 3)) c.DrawCircle(50, 48, 21, rim);
    }

    public static void Chart(SKCanvas c)
    {
        using var card = RoundRect(10, 12, 80, 76, 12);
        // A white sheen would not show on a white card, so the gloss is 0.
        Body(c, card, C(0xFFFFFF), 5, 3, 0);
        using (var axis = Stroke(C(0xC9B38E), 3)) c.DrawLine(20, 76, 80, 76, axis);
        (float x, float h, SKColor col)[] bars = [(22, 18, C(0x5CC93B)), (40, 30, C(0xFFC23A)), (58, 44, C(0x3FA2F0))];
        foreach (var (x, h, col) in bars)
        {
            // Bars grow upwards from a common foot at y 74, just above the axis: a height of 44
            // puts the top at y 30. Only the upper corners are rounded.
            using var bar = RoundRect(x, 74 - h, 14, h, 3, 3, 0, 0);
            Body(c, bar, col, 3, 0, 0.3f);
        }
        using var trend = Path(b => { b.MoveTo(20, 56); b.LineTo(40, 40); b.LineTo(52, 46); b.LineTo(74, 24); });
        using (var o = Stroke(C(0xA0341E), 8)) c.DrawPath(trend, o);
        using (var t = Stroke(C(0xFF7A45), 4.5f)) c.DrawPath(trend, t);
        // The arrowhead covers the end of the trend line at (74, 24).
        using var head = RoundPoly(1.5f, 64, 20, 80, 16, 76, 32);
        Body(c, head, C(0xFF7A45), 3, 0, 0);
    }

    public static void Rocket(SKCanvas c)
    {
        c.Save();
        // The rocket is laid out upright and tilted as a whole; everything up to the last Restore
        // uses the untilted coordinates.
        c.RotateDegrees(40, 50, 52);
        // Painted first and begun at y 72, so the body, which ends at y 76, overlaps the flame's
        // root. The gradient ends at low alpha and lets the tip fade.
        using var flame = Path(b => { b.MoveTo(40, 72); b.CubicTo(40, 86, 50, 98, 50, 100); b.CubicTo(50, 98, 60, 86, 60, 72); b.Close(); });
        using (var f = new SKPaint { IsAntialias = true })
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 72), new SKPoint(0, 100), [C(0xFFF07A), C(0xFF9A2E), C(0xF0483E, 0.2f)], null, SKShaderTileMode.Clamp);
            c.DrawPath(flame, f);
        }
        // The inner ends of the fins reach under the body, which is painted afterwards and hides
        // them.
        using var finL = RoundPoly(3, 36, 50, 20, 68, 22, 84, 38, 72);
        using var finR = RoundPoly(3, 64, 50, 80, 68, 78, 84, 62, 72);
        Body(c, finL, C(0xF0483E), 4, 2, 0.3f);
        Body(c, finR, C(0xF0483E), 4, 2, 0.3f);
        using var body = Path(b => { b.MoveTo(50, 4); b.CubicTo(72, 18, 74, 50, 65, 76); b.LineTo(35, 76); b.CubicTo(26, 50, 28, 18, 50, 4); b.Close(); });
        Body(c, body, C(0xF4F6FA), 5, 2, 0);
        // The clip gives the plain rectangles below the body's curved edge.
        c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var nose = Fill(C(0xF0483E))) c.DrawRect(20, 0, 60, 24, nose);
        using (var band = Fill(C(0xC5CDD6))) c.DrawRect(20, 66, 60, 12, band);
        // The far side in shade gives the body its roundness.
        using (var side = Fill(C(0x7D8894, 0.25f))) c.DrawRect(56, 0, 30, 80, side);
        c.Restore();
        // Drawn here, with Body's own gloss set to 0, so the sheen lies over the nose and band as
        // well. The clip has been lifted by then, and Gloss sets its own.
        Gloss(c, body, 0.4f, 0.4f);
        using var window = Circle(50, 44, 9);
        Body(c, window, C(0x4CB5F5), 4, 0, 0.6f);
        c.Restore();
    }

    public static void Gift(SKCanvas c)
    {
        using var box = RoundRect(16, 44, 68, 48, 7);
        Body(c, box, C(0xF0483E), 5, 4, 0.25f);
        using var lid = RoundRect(11, 32, 78, 18, 6);
        Body(c, lid, C(0xFF6A5C), 5, 2, 0.35f);
        using (var rib = Fill(C(0xFFD23F))) { c.DrawRect(43, 34, 14, 56, rib); }
        // The edge lines begin at y 50, the lower edge of the lid, so the ribbon is edged only on
        // the box.
        using (var ribEdge = Stroke(C(0xC9941A), 2)) { c.DrawLine(43, 50, 43, 90, ribEdge); c.DrawLine(57, 50, 57, 90, ribEdge); }
        using var loopL = Oval(37, 24, 13, 9);
        using var loopR = Oval(63, 24, 13, 9);
        // Each loop turns about its own centre, the left one anticlockwise and the right one
        // clockwise, so both outer ends droop.
        c.Save(); c.RotateDegrees(-20, 37, 24); Body(c, loopL, C(0xFFD23F), 4, 0, 0.4f); c.Restore();
        c.Save(); c.RotateDegrees(20, 63, 24); Body(c, loopR, C(0xFFD23F), 4, 0, 0.4f); c.Restore();
        // Comes last to cover the inner ends of the loops.
        using var knot = RoundRect(43, 24, 14, 14, 4);
        Body(c, knot, C(0xFFC23A), 3, 0, 0.3f);
    }

    public static void List(SKCanvas c)
    {
        using var board = RoundRect(16, 12, 68, 82, 10);
        Body(c, board, C(0xB9824E), 5, 4, 0.25f);
        using var paper = RoundRect(23, 22, 54, 64, 5);
        Gradient(c, paper, C(0xFFFFFF), C(0xF2ECE0));
        using var clip = RoundRect(36, 6, 28, 14, 5);
        Body(c, clip, C(0xC5CDD6), 3, 0, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            // Rows at y 36, 52 and 68. The first two ticks are green and the third is tan, so the
            // last entry reads as still to do.
            float y = 36 + i * 16;
            using (var line = Stroke(C(0xB8A58A), 4)) c.DrawLine(44, y, 70, y, line);
            using (var tick = Stroke(i < 2 ? C(0x3FBF6A) : C(0xC9B38E), 4)) { c.DrawLine(29, y, 33, y + 4, tick); c.DrawLine(33, y + 4, 39, y - 4, tick); }
        }
    }

    public static void Info(SKCanvas c)
    {
        using var disc = Circle(50, 47, 39);
        Body(c, disc, C(0x3FA2F0), 6, 4, 0.4f);
        // Placed 3 below the disc's centre at 47, because Label centres the font's line height,
        // not the letter's visible shape.
        Label(c, "i", 50, 50, 50, C(0xFFFFFF), C(0x1F4E86), 5);
    }

    /// <summary>Offline earnings: a pile of coins with one standing up in front.</summary>
    public static void CoinStack(SKCanvas c)
    {
        for (int i = 0; i < 4; i++)
        {
            // Built from the bottom up, with y at 78, 67, 56 and 45. Each coin covers the top face
            // of the one below, so only the uppermost face stays in view; reversing the loop would
            // break the pile.
            float y = 78 - i * 11;
            using var side = RoundRect(12, y - 8, 52, 16, 8);
            Shadow(c, side, 2, 2, 0.25f);
            using (var o = Stroke(C(0xA86F0C), 4)) c.DrawPath(side, o);
            Gradient(c, side, C(0xFFE27A), C(0xE09A1C));
            using var top = Oval(38, y - 8, 26, 6);
            Gradient(c, top, C(0xFFF3A6), C(0xF9CF4A));
            using (var o = Stroke(C(0xA86F0C), 2.5f)) c.DrawPath(top, o);
        }
        // Read from right to left: the coin's centre (50, 47) goes to the origin, shrinks, and
        // lands on (66, 60). Its radius becomes 16.8, and outlines and shadow shrink along with
        // it.
        c.Save(); c.Translate(66, 60); c.Scale(0.42f); c.Translate(-50, -47); Coin(c); c.Restore();
        Sparkle(c, 24, 30, 6);
    }

    /// <summary>A ride: a little ferris wheel on its stand.</summary>
    public static void Ride(SKCanvas c)
    {
        // An open path: the legs meet at (50, 46), where the hub later covers the joint.
        using var legs = Path(b => { b.MoveTo(30, 90); b.LineTo(50, 46); b.LineTo(70, 90); });
        using (var o = Stroke(C(0x2B3A67), 10)) c.DrawPath(legs, o);
        using (var l = Stroke(C(0x7D8894), 5)) c.DrawPath(legs, l);
        using var rim = Circle(50, 44, 34);
        using (var o = Stroke(C(0x2B3A67), 9)) c.DrawPath(rim, o);
        using (var r = Stroke(C(0xF45BAA), 5)) c.DrawPath(rim, r);
        using (var spoke = Stroke(C(0xE8EEF5), 2.5f))
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                c.DrawLine(50, 44, 50 + MathF.Cos(a) * 32, 44 + MathF.Sin(a) * 32, spoke);
            }
        for (int i = 0; i < 8; i++)
        {
            // Half a step of 22.5 degrees beyond the spokes, so the cabins sit between them.
            float a = i * MathF.PI / 4 + MathF.PI / 8;
            // Centred sideways on the rim point but set 1 unit low, 5 above and 7 below, so the
            // cabin appears to hang.
            using var cab = RoundRect(50 + MathF.Cos(a) * 34 - 7, 44 + MathF.Sin(a) * 34 - 5, 14, 12, 4);
            Body(c, cab, Palette_(i), 2.5f, 0, 0.3f);
        }
        using var hub = Circle(50, 44, 7);
        Body(c, hub, C(0xFFD23F), 3, 0, 0.5f);
        // Painted last, over the feet of the legs at y 90.
        using var ground = RoundRect(20, 86, 60, 8, 4);
        Body(c, ground, C(0x5CC93B), 3, 2, 0.2f);
    }

    private static SKColor Palette_(int i) => C(Models.Palette.Pick(i));

    /// <summary>A count-down running: an hourglass with sand falling.</summary>
    public static void Hourglass(SKCanvas c)
    {
        using var glass = Path(b =>
        {
            // The outline runs down the right side and back up the left, mirrored about x 50 and y
            // 50. The neck is 8 wide, from 46 to 54.
            b.MoveTo(28, 18); b.LineTo(72, 18); b.CubicTo(72, 40, 56, 44, 54, 50); b.CubicTo(56, 56, 72, 60, 72, 82);
            b.LineTo(28, 82); b.CubicTo(28, 60, 44, 56, 46, 50); b.CubicTo(44, 44, 28, 40, 28, 18); b.Close();
        });
        Shadow(c, glass, 3, 2.5f);
        using (var o = Stroke(C(0x5A6470), 5)) c.DrawPath(glass, o);
        using (var g = Fill(C(0xDFF4FB, 0.95f))) c.DrawPath(glass, g);
        // Sand is painted as simple shapes and takes the form of the glass from this clip.
        c.Save(); c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var sand = Fill(C(0xF6C445)))
        {
            c.DrawRect(20, 30, 60, 18, sand);
            using var pile = Path(b => { b.MoveTo(30, 82); b.CubicTo(40, 64, 60, 64, 70, 82); b.Close(); });
            c.DrawPath(pile, sand);
            // The stream runs from the upper sand at y 48 to y 72, past the top of the pile at y
            // 68.5, so no gap shows.
            c.DrawRect(48.5f, 48, 3, 24, sand);
        }
        c.Restore();
        Gloss(c, glass, 0.5f, 0.4f);
        // The caps span y 8 to 21 and 79 to 92, and are painted late enough to cover the flat ends
        // of the glass at 18 and 82.
        using var capTop = RoundRect(20, 8, 60, 13, 5);
        using var capBottom = RoundRect(20, 79, 60, 13, 5);
        Body(c, capTop, C(0xB9824E), 4, 2, 0.35f);
        Body(c, capBottom, C(0xB9824E), 4, 2, 0.35f);
    }

    /// <summary>Build something new: a green disc with a white plus.</summary>
    public static void Plus(SKCanvas c)
    {
        using var disc = Circle(50, 47, 39);
        Body(c, disc, C(0x5CC93B), 6, 4, 0.4f);
        // The same plus 2 units lower in translucent green. The white bars then cover most of it
        // and leave a shaded lower edge.
        using (var s = Stroke(C(0x1E6B1E, 0.45f), 13)) { c.DrawLine(50, 29, 50, 69, s); c.DrawLine(30, 49, 70, 49, s); }
        using (var w = Stroke(C(0xFFFFFF), 13)) { c.DrawLine(50, 27, 50, 67, w); c.DrawLine(30, 47, 70, 47, w); }
    }

    /// <summary>The pointing hand of the tutorial, index finger up.</summary>
    public static void Finger(SKCanvas c)
    {
        using var hand = Path(b =>
        {
            // The curve's highest point is about (47, 10), not its control points at y 8; use that
            // spot when aiming the finger at something.
            b.MoveTo(40, 16); b.CubicTo(40, 8, 54, 8, 54, 16);   // finger tip
            b.LineTo(54, 52);
            b.CubicTo(56, 46, 68, 46, 68, 54);
            b.CubicTo(70, 48, 82, 48, 82, 58);
            b.CubicTo(84, 54, 94, 56, 92, 66);
            b.LineTo(90, 92); b.CubicTo(88, 104, 80, 110, 70, 110);
            b.LineTo(48, 110); b.CubicTo(40, 110, 34, 104, 28, 96);
            b.LineTo(14, 74); b.CubicTo(10, 66, 20, 60, 26, 66);
            b.LineTo(40, 80); b.Close();
        });
        Body(c, hand, C(0xFFFFFF), 6, 4, 0);
        using (var crease = Stroke(C(0xB9C2CE), 3)) { c.DrawLine(68, 56, 68, 70, crease); c.DrawLine(82, 60, 82, 72, crease); }
        // The cuff ends at y 120, plus 2 of outline, so this drawing needs clearly more space
        // below the 100 box than a shadow does.
        using var cuff = RoundRect(32, 104, 56, 16, 5);
        Body(c, cuff, C(0x3FA2F0), 4, 0, 0.3f);
    }

    /// <summary>A marker bubble with a tail, a coloured disc and a symbol drawn by <paramref name="symbol"/>.</summary>
    public static void Marker(SKCanvas c, SKColor disc, Action<SKCanvas> symbol)
    {
        using var round = Circle(50, 44, 40);
        // The base at y 74 lies inside the circle, whose edge is at about y 81.8 there, so the two
        // shapes overlap. The tip at (50, 93) is the point that marks a spot.
        using var tail = Poly(37, 74, 63, 74, 50, 93);
        // Merged into one path so that the outline runs around both without a line between them.
        // Should the union yield null, the circle is drawn without a tail.
        using var bubble = round.Op(tail, SKPathOp.Union) ?? round;
        Body(c, bubble, C(0xFFFFFF), 5, 4, 0);
        using var inner = Circle(50, 44, 31);
        Gradient(c, inner, Tint(disc, 0.25f), Shade(disc, 0.85f));
        Gloss(c, inner, 0.35f, 0.5f);
        // Runs last and unclipped in the marker's coordinates, where the coloured disc has centre
        // (50, 44) and radius 31. The callback must undo canvas changes it makes, as nothing is
        // saved around it.
        symbol(c);
    }

    public static void MarkerWarning(SKCanvas c) =>
        Marker(c, C(0xF0483E), k => Label(k, "!", 50, 46, 50, C(0xFFFFFF), C(0x8E1C1C), 6));

    public static void MarkerNeedsCoal(SKCanvas c) => Marker(c, C(0xFF9A2E), k =>
    {
        // Moves the point (50, 56) of the coal pile onto the disc's centre at half size, which
        // makes the pile about 41 wide inside a disc of 62.
        k.Save(); k.Translate(50, 44); k.Scale(0.5f); k.Translate(-50, -56); Coal(k); k.Restore();
    });

    public static void MarkerBuild(SKCanvas c) => Marker(c, C(0x5CC93B), k =>
    {
        // The hammer is laid out upright, handle and head both centred on x 50, and then swung 38
        // degrees anticlockwise about the disc's centre.
        k.Save(); k.RotateDegrees(-38, 50, 44);
        using var handle = RoundRect(46, 36, 8, 34, 4);
        Body(k, handle, C(0xD9A56B), 3, 0, 0.3f);
        using var head = RoundRect(32, 22, 36, 15, 4);
        Body(k, head, C(0xE8EEF5), 3, 0, 0.5f);
        k.Restore();
    });

    /// <summary>A four-pointed twinkle that says "shiny".</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r)
    {
        using var s = Path(b =>
        {
            // Each curve joins two neighbouring tips with the centre as its control point. That
            // pulls the sides inwards and leaves four thin points at distance r.
            b.MoveTo(cx, cy - r);
            b.QuadTo(cx, cy, cx + r, cy); b.QuadTo(cx, cy, cx, cy + r);
            b.QuadTo(cx, cy, cx - r, cy); b.QuadTo(cx, cy, cx, cy - r); b.Close();
        });
        using var p = Fill(new SKColor(255, 255, 255, 235));
        c.DrawPath(s, p);
    }
}
