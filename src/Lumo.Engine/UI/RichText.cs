using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// The colour tags texts carry: &lt;color=#RRGGBB&gt;, &lt;color='#RRGGBB'&gt;, &lt;color="#RRGGBBAA"&gt; or a colour
/// name, closed by &lt;/color&gt; in any letter case; tags nest. Anything else that looks like a tag is
/// shown as written.
/// </summary>
public static class RichText
{
    /// <summary>If a tag starts at <paramref name="i"/>, its length and what it does (opening with a colour, or closing).</summary>
    public static int MatchTag(string s, int i, out bool closing, out Color32 color)
    {
        closing = false;
        color = default;
        if (s[i] != '<') return 0;
        int end = s.IndexOf('>', i + 1);
        if (end < 0) return 0;
        var body = s.AsSpan(i + 1, end - i - 1).Trim();
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            closing = true;
            return end - i + 1;
        }
        if (body.Length < 7 || !body[..5].Equals("color", StringComparison.OrdinalIgnoreCase)) return 0;
        var rest = body[5..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return 0;
        var value = rest[1..].Trim();
        if (value.Length >= 2 && (value[0] == '\'' || value[0] == '"') && value[^1] == value[0]) value = value[1..^1];
        if (!TryParseColor(value, out color)) return 0;
        return end - i + 1;
    }

    public static bool TryParseColor(ReadOnlySpan<char> v, out Color32 color)
    {
        color = default;
        if (v.Length > 0 && v[0] == '#')
        {
            v = v[1..];
            if (v.Length is not (6 or 8 or 3)) return false;
            if (!uint.TryParse(v, System.Globalization.NumberStyles.HexNumber, null, out var n)) return false;
            if (v.Length == 3)
            {
                byte R(uint d) => (byte)(d * 17);
                color = new Color32(R(n >> 8 & 15), R(n >> 4 & 15), R(n & 15));
            }
            else if (v.Length == 6) color = new Color32((byte)(n >> 16), (byte)(n >> 8), (byte)n);
            else color = new Color32((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
            return true;
        }
        Color c;
        switch (v.ToString().ToLowerInvariant())
        {
            case "red": c = Color.red; break;
            case "green": c = Color.green; break;
            case "blue": c = Color.blue; break;
            case "white": c = Color.white; break;
            case "black": c = Color.black; break;
            case "yellow": c = Color.yellow; break;
            case "orange": c = new Color(1, 0.65f, 0); break;
            case "grey" or "gray": c = Color.gray; break;
            default: return false;
        }
        color = c;
        return true;
    }

    /// <summary>The text without its colour tags (what a player reads).</summary>
    public static string Strip(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length;)
        {
            int n = MatchTag(s, i, out _, out _);
            if (n > 0) { i += n; continue; }
            sb.Append(s[i++]);
        }
        return sb.ToString();
    }
}
