namespace Lumo.Content.Icons;

/// <summary>
/// The atlas as pixels: RGBA, 8 bits a channel, rows top to bottom, alpha premultiplied (what the
/// rasteriser gives and what bilinear filtering needs so transparent edges do not go dark).
/// </summary>
public sealed class PaintedAtlas
{
    public required string Path { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required float Scale { get; init; }
    public required byte[] Pixels { get; init; }
    public required IReadOnlyDictionary<string, PaintedSprite> Sprites { get; init; }

    public PaintedSprite this[string name] => Sprites[name];

    /// <summary>The same pixels with alpha divided out, for consumers that blend straight alpha.</summary>
    public byte[] Unpremultiplied()
    {
        var o = new byte[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            int a = Pixels[i + 3];
            o[i + 3] = (byte)a;
            if (a == 0) continue;
            for (int k = 0; k < 3; k++) o[i + k] = (byte)Math.Min(255, (Pixels[i + k] * 255 + a / 2) / a);
        }
        return o;
    }
}
