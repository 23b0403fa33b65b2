using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>Textures the interface makes for itself: a soft-edged disc that rounds solid rectangles when nine-sliced.</summary>
internal static class UIBuiltins
{
    public const int RoundSize = 64;

    public static Texture2D roundCorner { get; } = BuildRound();

    // White disc, premultiplied, its edge anti-aliased by exact pixel coverage (4 × 4 samples).
    private static Texture2D BuildRound()
    {
        var t = new Texture2D("ui-round", RoundSize, RoundSize);
        float rad = RoundSize * 0.5f;
        for (int y = 0; y < RoundSize; y++)
        for (int x = 0; x < RoundSize; x++)
        {
            int inside = 0;
            for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
            {
                float px = x + (sx + 0.5f) / 4 - rad, py = y + (sy + 0.5f) / 4 - rad;
                if (px * px + py * py <= rad * rad) inside++;
            }
            byte a = (byte)(inside * 255 / 16);
            int i = (y * RoundSize + x) * 4;
            t.pixels[i] = t.pixels[i + 1] = t.pixels[i + 2] = t.pixels[i + 3] = a;
        }
        t.MarkChanged();
        return t;
    }
}
