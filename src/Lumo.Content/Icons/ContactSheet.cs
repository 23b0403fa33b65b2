/*
 * Draws a proof sheet of the UI atlases as PNG bytes: a heading for each atlas, then its sprites
 * in a grid with their names. The sheet's height is worked out before drawing, and the loop then
 * advances y by the same heading and row heights, so a change to one must be made in the other. In
 * an unseen run the cells hold no art, because AtlasPainter leaves the pixels clear.
 */
using SkiaSharp;

namespace Lumo.Content.Icons;

/// <summary>Every sprite of the atlases laid out with its name, over light and dark cells, as a PNG.</summary>
public static class ContactSheet
{
    /// <param name="only">sprite names to show (every sprite when null), for a close look at a few</param>
    public static byte[] Render(float scale, int columns = 8, IReadOnlySet<string>? only = null)
    {
        // The filter compares main names only, not aliases. Atlases left without sprites are
        // dropped, since AtlasPainter.Paint throws on an empty one.
        var atlases = UiAtlases.All
            .Select(a => only == null ? a : a with { Sprites = a.Sprites.Where(s => only.Contains(s.Name)).ToList() })
            .Where(a => a.Sprites.Count > 0)
            .Select(a => (art: a, painted: AtlasPainter.Paint(a, scale))).ToList();
        float cell = 150 * scale, label = 22;
        // Integer division rounded up: 9 sprites in 8 columns give (9 + 7) / 8 = 2 rows.
        int rows = atlases.Sum(a => (a.art.Sprites.Count + columns - 1) / columns);
        int width = (int)(columns * cell), height = (int)(rows * (cell + label) + atlases.Count * 30);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(250, 244, 232));
        using var font = new SKFont(Ink.Bold, 14);
        using var ink = Ink.Fill(new SKColor(90, 62, 43));
        float y = 0;
        foreach (var (art, painted) in atlases)
        {
            c.DrawText(art.Path + $"  ({painted.Width}×{painted.Height} px at ×{scale})", 8, y + 20, SKTextAlign.Left, font, ink);
            y += 30;
            using var bitmap = new SKBitmap(new SKImageInfo(painted.Width, painted.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            // One block copy works because the bitmap has the size, colour type and four bytes per
            // pixel that AtlasPainter used.
            System.Runtime.InteropServices.Marshal.Copy(painted.Pixels, 0, bitmap.GetPixels(), painted.Pixels.Length);
            using var image = SKImage.FromBitmap(bitmap);
            for (int i = 0; i < art.Sprites.Count; i++)
            {
                var s = painted[art.Sprites[i].Name];
                float x = i % columns * cell, top = y + i / columns * (cell + label);
                // Adding the row number shifts the pattern by one on each row, so with 8 columns
                // sprite 0 is on light and sprite 8, just below it, on dark.
                bool dark = (i + i / columns) % 2 == 1;
                using (var bg = Ink.Fill(dark ? new SKColor(70, 110, 150) : new SKColor(255, 255, 255))) c.DrawRect(x + 2, top + 2, cell - 4, cell - 4, bg);
                // Sprites are shrunk but not enlarged: at scale 1 a 240-pixel portrait is drawn at
                // 138 / 240 = 0.575 of its size.
                float fit = Math.Min(1f, (cell - 12) / Math.Max(s.Width, s.Height));
                float w = s.Width * fit, h = s.Height * fit;
                c.DrawImage(image, new SKRect(s.X, s.Y, s.X + s.Width, s.Y + s.Height),
                    new SKRect(x + (cell - w) / 2, top + (cell - h) / 2, x + (cell + w) / 2, top + (cell + h) / 2), new SKSamplingOptions(SKFilterMode.Linear));
                c.DrawText(s.Name, x + cell / 2, top + cell + 15, SKTextAlign.Center, font, ink);
            }
            y += (art.Sprites.Count + columns - 1) / columns * (cell + label);
        }
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
