/*
 * Holds a colour as four independent floats and converts it to and from hex numbers, hex text,
 * hue-based values, vectors and byte colours. Arithmetic works channel by channel without
 * clamping, so sums and scaled colours may leave 0..1; the range is enforced only on the way to
 * Color32, in ToByte. The implicit conversions let byte colours pass through the float operations
 * here and back, which is how Color32.Lerp works. Equality compares the floats exactly, so colours
 * that round to the same bytes can still differ.
 */
using System.Globalization;
using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>An RGBA colour with float channels, 0..1 (sRGB values as authored, no gamma handling).</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color clear => new(0, 0, 0, 0);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color cyan => new(0, 1, 1);
    public static Color magenta => new(1, 0, 1);

    /// <summary>From 0xRRGGBB (opaque).</summary>
    public static Color Hex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set first so that a failed parse leaves the caller with white rather than an unassigned
        // value.
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        // Only 6 or 8 digits pass, so the short "#RGB" form is refused and the value always fits a
        // uint.
        if ((s.Length != 6 && s.Length != 8) ||
            !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits have no alpha byte and go through Hex as opaque; with eight, red moves to the
        // top byte, so "#FF000080" gives red 1 and alpha 128/255, about 0.5.
        color = s.Length == 6 ? Hex(v) : new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>Hue, saturation and value, all 0..1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Wraps any finite hue into one turn, negatives included, then scales it to six sectors:
        // -0.25 becomes 0.75, then 4.5.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        // f is the position within the sector, p the lowest channel, q the falling one and t the
        // rising one. Hue 0.75 with s = v = 1 has sector 4 and f = 0.5, so the result is (0.5, 0,
        // 1).
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static Color Lerp(Color x, Color y, float t)
    {
        t = MathEx.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Scales the colour channels (alpha kept): below 1 darker, above 1 lighter.</summary>
    public readonly Color Shade(float factor) => new(r * factor, g * factor, b * factor, a);

    /// <summary>
    /// The weights add up to 1, so a neutral grey keeps its value; alpha plays no part.
    /// </summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha too, unlike Shade, so halving an opaque colour also makes it half transparent.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to the nearest byte: 0.5 gives 128, and 1 gives
    /// 255.5, cut to 255. A byte turned into a float by the conversion above comes back unchanged.
    /// </summary>
    private static byte ToByte(float v) => (byte)(MathEx.Clamp01(v) * 255f + 0.5f);

    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
