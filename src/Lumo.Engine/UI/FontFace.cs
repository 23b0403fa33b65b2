using System.Buffers.Binary;

namespace Lumo.Engine.UI;

/// <summary>
/// The metrics of one TrueType face: advance widths by code point, ascender, descender and line gap,
/// read from the font file's cmap, hmtx, hhea and head tables. The interface lays text out with these
/// so headless runs place every glyph exactly where the window draws it. When the file is missing a
/// plain proportional stand-in keeps layout working.
/// </summary>
public sealed class FontFace
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>The ideographic space the texts use as a wide blank; fonts rarely carry it.</summary>
    public const int IdeographicSpace = 0x3000;

    private readonly Dictionary<int, float> _advances = new();
    private readonly float[] _ascii = new float[128];
    private readonly bool[] _asciiKnown = new bool[128];
    private readonly Func<int, int>? _glyphOf;
    private readonly ushort[]? _hmtxAdvance;
    private readonly float _upm = 1;

    /// <summary>Path the metrics came from, or null for the stand-in.</summary>
    public string? path { get; }
    public bool bold { get; }

    /// <summary>Above the baseline, in ems (positive).</summary>
    public float ascender { get; } = 0.93f;
    /// <summary>Below the baseline, in ems (positive).</summary>
    public float descender { get; } = 0.24f;
    public float lineGap { get; }
    public float lineHeight => ascender + descender + lineGap;

    private FontFace(bool bold) => this.bold = bold;

    private FontFace(string path, bool bold, byte[] data)
    {
        this.path = path;
        this.bold = bold;
        var tables = ReadTables(data);
        var head = tables["head"];
        _upm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        var hhea = tables["hhea"];
        ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4)) / _upm;
        descender = -BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6)) / _upm;
        lineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8)) / _upm;
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
        var hmtx = tables["hmtx"];
        _hmtxAdvance = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _hmtxAdvance[i] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + i * 4));
        _glyphOf = ReadCmap(data, tables["cmap"]);
    }

    private static readonly Lazy<FontFace> RegularFace = new(() => Load(RegularPath, false));
    private static readonly Lazy<FontFace> BoldFace = new(() => Load(BoldPath, true));

    public static FontFace Get(bool bold) => bold ? BoldFace.Value : RegularFace.Value;

    /// <summary>Reads a face, or gives the stand-in (logged) when the file is missing or unreadable.</summary>
    public static FontFace Load(string path, bool bold)
    {
        try
        {
            if (File.Exists(path)) return new FontFace(path, bold, File.ReadAllBytes(path));
            EngineLog.Warning($"Font '{path}' not found: text is laid out with stand-in metrics.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or KeyNotFoundException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            EngineLog.Warning($"Font '{path}' could not be read ({ex.Message}): stand-in metrics.");
        }
        return new FontFace(bold);
    }

    /// <summary>Whether the face draws this code point (the stand-in claims printable ASCII only).</summary>
    public bool HasGlyph(int codepoint)
    {
        if (_glyphOf == null) return codepoint is >= 32 and < 127;
        return _glyphOf(codepoint) != 0;
    }

    /// <summary>Advance of a code point in ems. A missing glyph advances like the stand-in box it is drawn as.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < 128 && _asciiKnown[codepoint]) return _ascii[codepoint];
        if (codepoint >= 128 && _advances.TryGetValue(codepoint, out var known)) return known;
        float a = Measure(codepoint);
        if ((uint)codepoint < 128)
        {
            _ascii[codepoint] = a;
            _asciiKnown[codepoint] = true;
        }
        else _advances[codepoint] = a;
        return a;
    }

    /// <summary>What the window draws for a code point the face lacks.</summary>
    public int Substitute(int codepoint)
    {
        if (codepoint == IdeographicSpace || HasGlyph(codepoint)) return codepoint;
        return HasGlyph(0x25A1) ? 0x25A1 : '?';
    }

    private float Measure(int cp)
    {
        if (cp == IdeographicSpace) return 1f;
        if (_glyphOf == null || _hmtxAdvance == null)
        {
            if (cp == ' ') return 0.32f;
            if (cp is 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|') return 0.28f;
            if (cp is 'm' or 'w' or 'M' or 'W') return 0.85f;
            return cp is >= 'A' and <= 'Z' or >= '0' and <= '9' ? 0.65f : 0.58f;
        }
        int g = _glyphOf(Substitute(cp));
        var adv = g < _hmtxAdvance.Length ? _hmtxAdvance[g] : _hmtxAdvance[^1];
        return adv / _upm;
    }

    private static Dictionary<string, int> ReadTables(byte[] data)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
        }
        return tables;
    }

    // Unicode cmap: format 12 (full range) preferred, format 4 (basic plane) otherwise.
    private static Func<int, int> ReadCmap(byte[] data, int cmap)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        int best4 = -1, best12 = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rec));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rec + 2));
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
            bool unicode = platform == 0 || platform == 3 && (encoding == 1 || encoding == 10);
            if (!unicode) continue;
            if (format == 12) best12 = offset;
            else if (format == 4 && best4 < 0) best4 = offset;
        }
        if (best12 >= 0) return Format12(data, best12);
        if (best4 >= 0) return Format4(data, best4);
        throw new KeyNotFoundException("no Unicode character map");
    }

    private static Func<int, int> Format12(byte[] data, int at)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 12));
        var start = new uint[groups];
        var end = new uint[groups];
        var glyph = new uint[groups];
        for (int i = 0; i < groups; i++)
        {
            int g = at + 16 + i * 12;
            start[i] = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g));
            end[i] = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g + 4));
            glyph[i] = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g + 8));
        }
        return cp =>
        {
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                if ((uint)cp < start[mid]) hi = mid - 1;
                else if ((uint)cp > end[mid]) lo = mid + 1;
                else return (int)(glyph[mid] + ((uint)cp - start[mid]));
            }
            return 0;
        };
    }

    private static Func<int, int> Format4(byte[] data, int at)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 6));
        int segs = segX2 / 2;
        int ends = at + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        return cp =>
        {
            if (cp > 0xFFFF) return 0;
            for (int i = 0; i < segs; i++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(ends + i * 2));
                if (cp > end) continue;
                int start = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(starts + i * 2));
                if (cp < start) return 0;
                int delta = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(deltas + i * 2));
                int rangeAt = ranges + i * 2;
                int range = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt));
                if (range == 0) return (cp + delta) & 0xFFFF;
                int g = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt + range + (cp - start) * 2));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }
            return 0;
        };
    }
}
