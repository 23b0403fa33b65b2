using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Models.Effects;

/// <summary>
/// The progress ring's two shapes, painted once by code: a white disc (filled radially) and a white ring with a
/// bright notch at the top (so its one turn shows). White, premultiplied; the images tint them.
/// </summary>
public static class RingSprites
{
    public const int Size = 96;

    private static Sprite? _disc, _ring;

    static RingSprites() => Lumo.Engine.StaticState.Register(() => { _disc = null; _ring = null; });

    public static Sprite Disc => _disc ??= Paint("progress-disc", (d, _) => d <= 0.5f ? 1f : 0f);

    /// <summary>The ring between 0.78 and 1 of the radius; the notch is opaque, the rest a little paler.</summary>
    public static Sprite Ring => _ring ??= Paint("progress-ring", (d, angle) =>
        d >= 0.39f && d <= 0.5f ? (MathF.Abs(angle) < 0.22f ? 1f : 0.7f) : 0f);

    /// <summary>Coverage by 4 × 4 samples; <paramref name="shade"/> gets the distance from the centre (0.5 = edge) and the angle from the top.</summary>
    private static Sprite Paint(string name, Func<float, float, float> shade)
    {
        var t = new Texture2D(name, Size, Size);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float sum = 0;
            for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
            {
                float px = (x + (sx + 0.5f) / 4) / Size - 0.5f, py = 0.5f - (y + (sy + 0.5f) / 4) / Size;
                sum += shade(MathF.Sqrt(px * px + py * py), MathF.Atan2(px, py));
            }
            byte a = (byte)(sum / 16 * 255 + 0.5f);
            int i = (y * Size + x) * 4;
            t.pixels[i] = t.pixels[i + 1] = t.pixels[i + 2] = t.pixels[i + 3] = a;
        }
        t.MarkChanged();
        return new Sprite(name, t, new PixelRect(0, 0, Size, Size));
    }
}
