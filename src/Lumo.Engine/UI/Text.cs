/*
 * Lays a string out as positioned glyphs and hands them to the draw builder. Property setters only
 * mark the layout stale; the next read of a result, or Populate, runs EnsureLayout, which works
 * again only if something changed. Layout calls Parse, then BreakLines, then copies the lines that
 * fit into this text's own glyph array. Parse and BreakLines leave their results in static arrays
 * shared by all texts, so they must run back to back and be used before another text is measured.
 * The preferred sizes use the same two steps but leave the stored glyphs alone.
 */
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// A text in the interface: size in reference units, bold or regular, alignment, wrapping, line spacing,
/// colour tags. It is laid out once per change (of the text, its look or its rectangle's size), never per frame.
/// </summary>
public sealed class Text : Graphic, ITextLabel
{
    private string _text = "";
    private float _fontSize = 28;
    private bool _bold;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1;
    private bool _richText = true;
    private float _letterSpacing;

    private TextGlyph[] _glyphs = new TextGlyph[16];
    private int _glyphCount, _lineCount;
    /// <summary>
    /// NaN equals nothing, so no real size can match before the first layout.
    /// </summary>
    private float _laidWidth = float.NaN, _laidHeight = float.NaN;
    private bool _dirty = true;

    // Scratch shared by every text: layout runs on the main thread only.
    private static TextGlyph[] _chars = new TextGlyph[64];
    /// <summary>
    /// Runs parallel to _chars: the same index means the same character, so both must grow
    /// together.
    /// </summary>
    private static float[] _advances = new float[64];
    private static int[] _lineStart = new int[8], _lineEnd = new int[8];
    private static float[] _lineWidth = new float[8];

    public Text() => raycastTarget = false;

    public string text { get => _text; set => Set(ref _text, value ?? ""); }
    public float fontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(1, value)); }
    public bool bold { get => _bold; set => Set(ref _bold, value); }
    public TextAnchor alignment { get => _alignment; set => Set(ref _alignment, value); }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }
    public float lineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public bool richText { get => _richText; set => Set(ref _richText, value); }

    /// <summary>Extra reference units each character moves right per character before it (a text effect sets it).</summary>
    public float letterSpacing { get => _letterSpacing; set => Set(ref _letterSpacing, value); }

    public FontFace face => FontFace.Get(_bold);

    /// <summary>How many times this text has been laid out (a cost figure for tests and benchmarks).</summary>
    public int layoutCount { get; private set; }

    public int lineCount
    {
        get { EnsureLayout(); return _lineCount; }
    }

    /// <summary>The laid-out characters (after truncation), in reading order.</summary>
    public ReadOnlySpan<TextGlyph> glyphs
    {
        get { EnsureLayout(); return _glyphs.AsSpan(0, _glyphCount); }
    }

    /// <summary>What is shown, tags removed and truncated lines dropped.</summary>
    public string shownText
    {
        // Newlines and the spaces trimmed at line ends are not among the glyphs, so wrapped lines
        // join with nothing between them.
        get
        {
            EnsureLayout();
            var sb = new System.Text.StringBuilder(_glyphCount);
            for (int i = 0; i < _glyphCount; i++) sb.Append(char.ConvertFromUtf32(_glyphs[i].codepoint));
            return sb.ToString();
        }
    }

    public float lineHeight => _fontSize * face.lineHeight * _lineSpacing;

    /// <summary>
    /// Measures the widest line with only newlines breaking, whatever the wrap mode. Unlike
    /// BreakLines, it counts trailing spaces.
    /// </summary>
    public override float PreferredWidth()
    {
        int n = Parse();
        float best = 0, w = 0;
        for (int i = 0; i < n; i++)
        {
            if (_chars[i].codepoint == '\n') { best = MathF.Max(best, w); w = 0; continue; }
            w += _advances[i] + _letterSpacing;
        }
        return MathF.Max(best, w);
    }

    /// <summary>
    /// Ignores truncation, and ignores the width unless wrapping is on. Empty text still counts as
    /// one line.
    /// </summary>
    public override float PreferredHeight(float width)
    {
        int n = Parse();
        int lines = BreakLines(n, _horizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity);
        return lines * lineHeight;
    }

    private void EnsureLayout()
    {
        // Without an object or a RectTransform the size is infinite, so nothing wraps or is cut.
        var size = gameObject != null && transform is RectTransform rt ? rt.rect.size : new System.Numerics.Vector2(float.PositiveInfinity);
        EnsureLayout(size.X, size.Y);
    }

    internal void EnsureLayout(float width, float height)
    {
        // The height counts as well as the width, since truncation and vertical alignment depend
        // on it.
        if (!_dirty && width == _laidWidth && height == _laidHeight) return;
        _dirty = false;
        _laidWidth = width;
        _laidHeight = height;
        layoutCount++;
        Layout(width, height);
    }

    private void Layout(float width, float height)
    {
        int n = Parse();
        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        int lines = BreakLines(n, wrap ? width : float.PositiveInfinity);
        float lh = lineHeight;
        // With font size 28, line height 35 and height 100, the third line ends at 70 + 28 = 98
        // and stays; the fourth would end at 133 and is cut.
        if (_verticalOverflow == VerticalWrapMode.Truncate)
        {
            // A line shows when its em box fits; the rest are cut.
            int fit = 0;
            while (fit < lines && fit * lh + _fontSize <= height + 0.5f) fit++;
            lines = fit;
        }
        _lineCount = lines;
        float block = lines * lh;
        // The anchor's number is read as row times three plus column, so this depends on the
        // enum's order: 5 gives row 1 and column 2, centred vertically and flush right.
        int v = (int)_alignment / 3, h = (int)_alignment % 3;
        float top = v switch { 0 => 0, 1 => (height - block) * 0.5f, _ => height - block };
        // Splits the space added by line spacing evenly above and below each line: a natural
        // height of 40 at spacing 1.5 gives 60, so the glyphs start 10 lower.
        float inset = (lh - _fontSize * face.lineHeight) * 0.5f;
        _glyphCount = 0;
        for (int l = 0; l < lines; l++)
        {
            float x = h switch { 0 => 0, 1 => (width - _lineWidth[l]) * 0.5f, _ => width - _lineWidth[l] };
            float y = top + l * lh + inset;
            for (int i = _lineStart[l]; i < _lineEnd[l]; i++)
            {
                if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                var g = _chars[i];
                g.x = x + _glyphCount * _letterSpacing;
                g.top = y;
                _glyphs[_glyphCount++] = g;
                x += _advances[i];
            }
        }
    }

    // Fills the scratch characters with the text's code points and colours; returns their count.
    private int Parse()
    {
        var f = face;
        int n = 0;
        Span<Color32> stack = stackalloc Color32[8];
        int depth = 0;
        var s = _text;
        for (int i = 0; i < s.Length;)
        {
            // A '<' that starts no valid colour tag falls through and is kept as an ordinary
            // character.
            if (_richText && s[i] == '<')
            {
                int len = RichText.MatchTag(s, i, out bool closing, out var c);
                if (len > 0)
                {
                    // A closing tag with no colour open changes nothing, but is still removed from
                    // the text.
                    if (closing) { if (depth > 0) depth--; }
                    else if (depth < stack.Length) stack[depth++] = c;
                    i += len;
                    continue;
                }
            }
            int cp;
            // A surrogate pair becomes one code point, so it takes one glyph and one advance.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                cp = char.ConvertToUtf32(s[i], s[i + 1]);
                i += 2;
            }
            else cp = s[i++];
            // Dropping carriage returns makes "\r\n" a single line break.
            if (cp == '\r') continue;
            if (n == _chars.Length)
            {
                Array.Resize(ref _chars, n * 2);
                Array.Resize(ref _advances, n * 2);
            }
            // The tagged flag tells Populate whether to use this colour or the text's own.
            _chars[n] = new TextGlyph { codepoint = cp, tagged = depth > 0, color = depth > 0 ? stack[depth - 1] : default };
            _advances[n] = cp == '\n' ? 0 : f.Advance(cp) * _fontSize;
            n++;
        }
        return n;
    }

    // Splits the scratch characters into lines no wider than maxWidth, breaking after spaces where it can.
    private int BreakLines(int n, float maxWidth)
    {
        // The loop also runs with start equal to n, which gives empty text its one line and text
        // ending in a newline its empty last line.
        int lines = 0, start = 0;
        while (start <= n)
        {
            float w = 0, widthAtBreak = 0;
            int i = start, lastBreak = -1;
            bool forced = false;
            for (; i < n; i++)
            {
                int cp = _chars[i].codepoint;
                if (cp == '\n') { forced = true; break; }
                float adv = _advances[i] + _letterSpacing;
                // A space never starts a new line but hangs past the edge. Requiring i > start
                // puts at least one character on each line, so the loop moves on even at zero
                // width.
                if (cp != ' ' && w + adv > maxWidth + 0.01f && i > start)
                {
                    // Goes back to just after the last space; a run without one is cut before the
                    // character that does not fit. With advances of 10 and a width of 50, "aaa
                    // bbb" overflows at the last b, returns to index 4 and leaves "aaa" with a
                    // trimmed width of 30.
                    if (lastBreak > start) { i = lastBreak; w = widthAtBreak; }
                    break;
                }
                w += adv;
                if (cp == ' ') { lastBreak = i + 1; widthAtBreak = w; }
            }
            int end = i;
            // Trailing spaces neither count towards alignment nor show.
            float trimmed = w;
            while (end > start && _chars[end - 1].codepoint == ' ') { end--; trimmed -= _advances[end] + _letterSpacing; }
            AddLine(lines++, start, end, MathF.Max(0, trimmed));
            if (i >= n && !forced) break;
            // A hard break skips the newline itself and keeps any spaces after it, so indents
            // survive.
            start = forced ? i + 1 : i;
            while (!forced && start < n && _chars[start].codepoint == ' ') start++;
            if (start >= n && !forced) break;
        }
        return lines;
    }

    private static void AddLine(int index, int start, int end, float width)
    {
        // Indices arrive in order from zero, so testing for equality is enough to grow the three
        // arrays in time.
        if (index == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, index * 2);
            Array.Resize(ref _lineEnd, index * 2);
            Array.Resize(ref _lineWidth, index * 2);
        }
        _lineStart[index] = start;
        _lineEnd[index] = end;
        _lineWidth[index] = width;
    }

    private void Set<T>(ref T field, T value)
    {
        // Assigning the same value again costs no layout.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
        // A text not on an object yet (being set up) has no canvas to name.
        if (gameObject is { } go) UISystem.MarkLayoutDirty(go.transform);
        else UISystem.MarkLayoutDirty();
    }

    internal override void Populate(UIDrawBuilder b)
    {
        var r = rectTransform.rect;
        EnsureLayout(r.width, r.height);
        var f = face;
        // Untagged glyphs take their colour here, not during layout, so a new tint needs no new
        // layout.
        var own = (Color32)(color * tint);
        for (int i = 0; i < _glyphCount; i++)
        {
            ref readonly var g = ref _glyphs[i];
            if (g.codepoint is ' ' or FontFace.IdeographicSpace or '\t' or '\n') continue;
            // A tag replaces the colour but still fades with the text: a tag alpha of 128 under an
            // own alpha of 128 gives 128 * 128 / 255 = 64.
            var c = g.tagged ? new Color32(g.color.r, g.color.g, g.color.b, (byte)(g.color.a * own.a / 255)) : own;
            // Glyph tops are measured down from the rectangle's upper edge while the interface's y
            // points up, hence the subtraction: yMax 50 and top 20 give 30.
            b.AddGlyph(this, f.Substitute(g.codepoint), _bold, _fontSize, new System.Numerics.Vector2(r.xMin + g.x, r.yMax - g.top), c);
        }
    }
}
