/*
 * Turns an AtlasArt into one RGBA pixel buffer and a table saying where each named sprite lies in
 * it. Paint rounds the sprite sizes to whole pixels, Pack finds their places, and Rasterise draws
 * them straight into Paint's buffer. The sizes and places arrays share the index of art.Sprites,
 * so the three must stay in step.
 */
using System.Runtime.InteropServices;
using Lumo.Engine.UI;
using SkiaSharp;

namespace Lumo.Content.Icons;

/// <summary>
/// Packs an atlas's sprites on shelves and rasterises them at a pixel scale in one surface. In a run nobody
/// watches (<see cref="Application.isUnseen"/>) the atlas keeps its layout and leaves its pixels clear.
/// </summary>
public static class AtlasPainter
{
    // Transparent gutter so bilinear sampling never reaches a neighbour.
    private const int Gutter = 2;

    public static PaintedAtlas Paint(AtlasArt art, float scale)
    {
        // The negated comparison also rejects NaN, for which scale > 0 is false.
        if (!(scale > 0) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "pixel scale must be positive");
        // Sizes round up so that no part of a sprite is lost: 128 units at scale 1.3 are 166.4 and
        // take 167 pixels.
        var sizes = art.Sprites.Select(s => (w: Math.Max(1, (int)MathF.Ceiling(s.Width * scale)), h: Math.Max(1, (int)MathF.Ceiling(s.Height * scale)))).ToArray();
        var (width, height, places) = Pack(sizes);

        var pixels = new byte[width * height * 4];
        var sprites = new Dictionary<string, PaintedSprite>(StringComparer.Ordinal);
        for (int i = 0; i < art.Sprites.Count; i++)
        {
            var s = art.Sprites[i];
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            // The border is scaled to pixels, while the last argument keeps the size in unscaled
            // art units.
            var entry = new PaintedSprite(s.Name, x, y, w, h, s.Border * scale, new Vector2(s.Width, s.Height));
            if (!sprites.TryAdd(s.Name, entry)) throw new InvalidOperationException($"{art.Path} names {s.Name} twice");
            // An alias points at the same rectangle and costs no pixels. Names and aliases share
            // one table, so a clash between any two of them throws.
            foreach (var alias in s.Aliases)
                if (!sprites.TryAdd(alias, entry with { Name = alias })) throw new InvalidOperationException($"{art.Path} names {alias} twice");
        }
        if (!Application.isUnseen) Rasterise(art, scale, sizes, places, width, height, pixels);
        return new PaintedAtlas { Path = art.Path, Width = width, Height = height, Scale = scale, Pixels = pixels, Sprites = sprites };
    }

    private static void Rasterise(AtlasArt art, float scale, (int w, int h)[] sizes, (int x, int y)[] places, int width, int height, byte[] pixels)
    {
        // Skia writes through a raw address, so the array must not move until drawing ends. The
        // surface is disposed on leaving the try block, before the handle is freed.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), width * 4)
                ?? throw new InvalidOperationException($"cannot make a {width}×{height} surface for {art.Path}");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < art.Sprites.Count; i++)
            {
                var s = art.Sprites[i];
                var (x, y) = places[i];
                var (w, h) = sizes[i];
                canvas.Save();
                canvas.Translate(x, y);
                // The clip is set before scaling, so it is in pixels and keeps a painter from
                // drawing over its neighbours.
                canvas.ClipRect(new SKRect(0, 0, w, h));
                // Scale to the pixel box exactly so rounding never crops the painter's edge.
                canvas.Scale(w / s.Width, h / s.Height);
                s.Paint(canvas);
                canvas.Restore();
            }
            canvas.Flush();
        }
        finally { handle.Free(); }
    }

    /// <summary>Tallest first on shelves; the narrowest power-of-two width whose packing is no taller than wide.</summary>
    private static (int width, int height, (int x, int y)[] places) Pack((int w, int h)[] sizes)
    {
        // Max throws on an empty array, so an atlas needs at least one sprite. A widest sprite of
        // 240 pixels needs 245 and starts at width 256.
        int widest = sizes.Max(s => s.w) + 2 * Gutter + 1;
        int width = 64;
        while (width < widest) width *= 2;
        // Sorting indices rather than sizes lets each place be stored under the sprite's original
        // index.
        var order = Enumerable.Range(0, sizes.Length).OrderByDescending(i => sizes[i].h).ThenByDescending(i => sizes[i].w).ToArray();
        var places = new (int x, int y)[sizes.Length];
        while (true)
        {
            var packer = new AtlasPacker(width, Gutter);
            foreach (int i in order)
            {
                var r = packer.Add(sizes[i].w, sizes[i].h);
                places[i] = (r.x, r.y);
            }
            // A packing 300 high at width 256 is thrown away and tried again at 512. From width
            // 8192 on, whatever height results is accepted.
            if (packer.height <= width || width >= 8192) return (width, packer.height, places);
            width *= 2;
        }
    }
}
