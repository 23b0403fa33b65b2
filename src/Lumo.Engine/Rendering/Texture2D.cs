namespace Lumo.Engine.Rendering;

/// <summary>
/// An RGBA image the back end uploads to the GPU. Pixels are rows top to bottom, four bytes each,
/// premultiplied by alpha (what the desktop blends with). <see cref="version"/> moves on every change
/// so the back end knows to upload again.
/// </summary>
public sealed class Texture2D
{
    public string name;
    public int width { get; private set; }
    public int height { get; private set; }
    public byte[] pixels { get; private set; }
    public int version { get; private set; }

    /// <summary>Smooth sampling (icons, text) or nearest (pixel art, solid fills).</summary>
    public bool bilinear = true;

    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Replaces the whole image (premultiplied RGBA, rows top to bottom); the size may change.</summary>
    public void SetPixels(int w, int h, byte[] rgba)
    {
        if (w <= 0 || h <= 0 || rgba.Length != w * h * 4)
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not make a {w}x{h} RGBA image.");
        width = w;
        height = h;
        pixels = rgba;
        version++;
    }

    /// <summary>Call after writing into <see cref="pixels"/> directly.</summary>
    public void MarkChanged() => version++;

    public Color32 GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>A 1 × 1 opaque white texture: solid fills draw with it so they batch with everything else.</summary>
    public static Texture2D white { get; } = CreateWhite();

    private static Texture2D CreateWhite()
    {
        var t = new Texture2D("white", 1, 1) { bilinear = false };
        t.pixels.AsSpan().Fill(255);
        return t;
    }

    public override string ToString() => $"{name} {width}x{height} v{version}";
}
