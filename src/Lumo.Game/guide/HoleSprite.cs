using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The soft round opening of the dimmed overlay: white with alpha rising from clear in the middle to
/// opaque at the edge, tinted by the overlay's colour. Painted once per process.
/// </summary>
public static class HoleSprite
{
    public const int Size = 256;
    // Fully clear inside this share of the radius, fully dim at the edge.
    public const float Clear = 0.55f;

    private static Sprite? _sprite;

    static HoleSprite() => StaticState.Register(() => _sprite = null);

    public static Sprite Get()
    {
        if (_sprite != null) return _sprite;
        var px = new byte[Size * Size * 4];
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float t = Math.Clamp((d - Clear) / (1 - Clear), 0, 1);
                byte a = (byte)MathF.Round(255 * t * t * (3 - 2 * t));
                int i = (y * Size + x) * 4;
                // premultiplied white
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = a;
            }
        var tex = new Texture2D("GuideHole", Size, Size);
        tex.SetPixels(Size, Size, px);
        var atlas = new SpriteAtlas("GuideHole", 1);
        atlas.AddSprite("hole", tex, new PixelRect(0, 0, Size, Size));
        return _sprite = atlas.GetSprite("hole")!;
    }
}
