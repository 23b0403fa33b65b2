using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>
/// The last day's income per second as a line chart painted into a texture: a line where minutes follow
/// each other, nothing where the game was closed, a dot on the newest value. The value axis runs from 0
/// to a round top (1, 2 or 5 times a power of ten) above the highest sample shown.
/// </summary>
public static class IncomeChart
{
    public const int Minutes = 24 * 60;

    /// <summary>The axis top for the samples of the day ending at <paramref name="nowMinute"/>; 1 when there are none.</summary>
    public static double Top(IncomeHistory h, long nowMinute)
    {
        double max = 0;
        for (int i = 0; i < h.count; i++)
        {
            var (m, v) = h[i];
            if (m > nowMinute - Minutes && m <= nowMinute && v > max) max = v;
        }
        return NiceAbove(max);
    }

    public static double NiceAbove(double v)
    {
        if (!(v > 0) || !double.IsFinite(v)) return 1;
        double p = Math.Pow(10, Math.Floor(Math.Log10(v)));
        foreach (var f in new[] { 1.0, 2.0, 5.0, 10.0 })
            if (f * p >= v) return f * p;
        return 10 * p;
    }

    /// <summary>Paints the chart; returns the axis top it used.</summary>
    public static double Paint(Texture2D tex, IncomeHistory h, long nowMinute, Color line, Color grid)
    {
        int w = tex.width, ht = tex.height;
        var px = tex.pixels;
        Array.Clear(px);
        double top = Top(h, nowMinute);
        for (int g = 1; g <= 3; g++) Rect(px, w, ht, 0, ht - 1 - (ht - 1) * g / 4, w, 1, grid);
        Rect(px, w, ht, 0, ht - 2, w, 2, grid);

        float X(long m) => (float)(m - (nowMinute - Minutes)) / Minutes * (w - 1);
        float Y(double v) => (float)((1 - v / top) * (ht - 4) + 2);
        long prevM = long.MinValue;
        float px0 = 0, py0 = 0;
        float lastX = -1, lastY = 0;
        for (int i = 0; i < h.count; i++)
        {
            var (m, v) = h[i];
            if (m <= nowMinute - Minutes || m > nowMinute) continue;
            float x = X(m), y = Y(v);
            if (m == prevM + 1) Line(px, w, ht, px0, py0, x, y, 3, line);
            else Rect(px, w, ht, (int)x - 1, (int)y - 1, 3, 3, line); // a lone minute still shows
            prevM = m;
            px0 = x;
            py0 = y;
            lastX = x;
            lastY = y;
        }
        if (lastX >= 0) Disc(px, w, ht, lastX, lastY, 7, line);
        tex.MarkChanged();
        return top;
    }

    private static void Line(byte[] px, int w, int h, float x0, float y0, float x1, float y1, float thick, Color c)
    {
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0))) + 1;
        for (int s = 0; s <= steps; s++)
        {
            float t = (float)s / steps;
            Disc(px, w, h, x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thick / 2, c);
        }
    }

    private static void Disc(byte[] px, int w, int h, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                float a = Math.Clamp(r + 0.5f - d, 0, 1);
                if (a > 0) Blend(px, w, h, x, y, c, a);
            }
    }

    private static void Rect(byte[] px, int w, int h, int x0, int y0, int rw, int rh, Color c)
    {
        for (int y = y0; y < y0 + rh; y++)
            for (int x = x0; x < x0 + rw; x++) Blend(px, w, h, x, y, c, 1);
    }

    // Premultiplied "over".
    private static void Blend(byte[] px, int w, int h, int x, int y, Color c, float coverage)
    {
        if (x < 0 || y < 0 || x >= w || y >= h) return;
        int i = (y * w + x) * 4;
        float a = c.a * coverage, keep = 1 - a;
        px[i] = (byte)Math.Min(255, c.r * a * 255 + px[i] * keep);
        px[i + 1] = (byte)Math.Min(255, c.g * a * 255 + px[i + 1] * keep);
        px[i + 2] = (byte)Math.Min(255, c.b * a * 255 + px[i + 2] * keep);
        px[i + 3] = (byte)Math.Min(255, a * 255 + px[i + 3] * keep);
    }
}
