/*
 * Checks how a Text turns its string into coloured, wrapped and aligned glyphs, and when it does
 * that work again. Make resets the engine and returns a label under a fresh canvas; tests change
 * its properties and read glyphs or lineCount straight away, with no frame step, so those reads
 * must reflect the latest values. Some tests also compare with the draw list, which leaves out
 * blanks.
 */
using System.Numerics;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Engine.Tests.UI;

[Collection("Engine")]
public sealed class TextTests
{
    private static Text Make(string s, float width = 600, float height = 200)
    {
        UIKit.Begin();
        var canvas = UIKit.Canvas();
        var t = UIKit.Rect("Label", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(width, height)).gameObject.AddComponent<Text>();
        t.color = Color.white;
        t.text = s;
        return t;
    }

    /// <summary>
    /// In the first case "Cost " fills indexes 0 to 4, so the span starts at 5 and covers the three
    /// characters of 12K. Tag names match in either case, and the value may have single, double or
    /// no quotes. With a bad colour the opening tag stays visible, but its closing tag still
    /// vanishes.
    /// </summary>
    [Theory]
    [InlineData("Cost <color='#FF0000'>12K</color>", "Cost 12K", "FF0000", 5, 3)]
    [InlineData("<color=#FC7E54>+5</Color> coins", "+5 coins", "FC7E54", 0, 2)]
    [InlineData("<COLOR=\"#00FF0080\">ok</COLOR>!", "ok!", "00FF00", 0, 2)]
    [InlineData("a <color=#12>b</color>", "a <color=#12>b", null, 0, 0)]   // a bad colour is shown as written
    [InlineData("<b>x</b>", "<b>x</b>", null, 0, 0)]                       // so is a tag we do not use
    public void Colour_tags_colour_their_span_and_vanish(string source, string shown, string? hex, int from, int length)
    {
        var t = Make(source);
        Assert.Equal(shown, t.shownText);
        var glyphs = t.glyphs.ToArray();
        for (int i = 0; i < glyphs.Length; i++)
        {
            bool inside = hex != null && i >= from && i < from + length;
            // Glyph indexes match characters of the shown text, spaces included.
            Assert.Equal(inside, glyphs[i].tagged);
            if (inside) Assert.Equal(hex, $"{glyphs[i].color.r:X2}{glyphs[i].color.g:X2}{glyphs[i].color.b:X2}");
        }
        // what is drawn carries the same colours (spaces draw nothing)
        var list = UISystem.BuildDrawList();
        Assert.Equal(shown.Replace(" ", ""), list.TextOf(t));
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_lines_beyond_the_height_are_cut()
    {
        var t = Make("one two three four five six seven eight nine ten", width: 200, height: 1000);
        t.fontSize = 30;
        Assert.True(t.lineCount > 2);
        var glyphs = t.glyphs.ToArray();
        // Advance is in ems, so it is multiplied by the font size. Spaces count as zero width,
        // since one left at the end of a line may hang over the edge.
        float maxRight = glyphs.Max(g => g.x + t.face.Advance(g.codepoint) * t.fontSize * (g.codepoint == ' ' ? 0 : 1));
        Assert.True(maxRight <= 200.5f, $"a line runs to {maxRight}");
        // no line starts with the space it broke at
        var starts = glyphs.GroupBy(g => g.top).Select(g => g.OrderBy(x => x.x).First().codepoint);
        Assert.DoesNotContain(' ', starts);

        int all = t.lineCount;
        ((RectTransform)t.transform).sizeDelta = new Vector2(200, t.lineHeight * 2 + 1);
        // The box holds two lines and one unit more, so a third does not fit.
        Assert.Equal(2, t.lineCount);
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(all, t.lineCount);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The string has no line break of its own, so without wrapping it is a single line.
        Assert.Equal(1, t.lineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 1)]
    public void Alignment_places_the_block_inside_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        var t = Make("Hi", 400, 200);
        t.alignment = anchor;
        var g = t.glyphs.ToArray();
        float width = t.PreferredWidth();
        Assert.Equal((400 - width) * fx, g[0].x, 2);
        // Glyphs sit in the middle of their line, so half the difference between the label's line
        // height and the face's own is taken off before comparing.
        Assert.Equal((200 - t.lineHeight) * fy, g[0].top - (t.lineHeight - t.fontSize * t.face.lineHeight) / 2, 2);
    }

    [Fact]
    public void Blanks_and_missing_glyphs_fall_back_and_the_text_is_laid_out_only_when_it_changes()
    {
        var t = Make("a\u3000b\u4E00");
        var face = t.face;
        Assert.Equal(t.fontSize, face.Advance(0x3000) * t.fontSize, 3); // the ideographic space is a full em
        var list = UISystem.BuildDrawList();
        // the blank draws nothing; a glyph the font lacks draws its stand-in
        Assert.Equal("ab" + char.ConvertFromUtf32(face.Substitute(0x4E00)), list.TextOf(t));
        // Without this, the check above would also pass if the missing character were drawn as
        // itself.
        Assert.NotEqual(0x4E00, face.Substitute(0x4E00));

        // Read after the draw list was built, so the first layout is already counted. Setting an
        // equal string must not add to it.
        int laid = t.layoutCount;
        UIKit.Step(10);
        t.text = "a\u3000b\u4E00";
        UIKit.Step(2);
        Assert.Equal(laid, t.layoutCount);
        t.text = "changed";
        UIKit.Step(2);
        Assert.Equal(laid + 1, t.layoutCount);
    }

    [Fact]
    public void Letter_spacing_moves_each_character_by_its_index_across_lines()
    {
        var t = Make("ab\ncd");
        var before = t.glyphs.ToArray();
        t.letterSpacing = 3;
        var after = t.glyphs.ToArray();
        // The index runs on over the line break, so the second line does not start again from
        // zero: its first glyph is already shifted.
        for (int i = 0; i < after.Length; i++) Assert.Equal(before[i].x + 3 * i, after[i].x, 3);
    }
}
