namespace Lumo.Engine.UI;

/// <summary>
/// Places rectangles on shelves in a texture of fixed width; the height grows to fit. Each rectangle
/// gets <see cref="padding"/> pixels of empty space around it so bilinear sampling never bleeds.
/// </summary>
public sealed class AtlasPacker
{
    private int _shelfX, _shelfY, _shelfHeight;

    public int width { get; }
    public int padding { get; }

    /// <summary>Height used so far (rounded up to a multiple of 4 when read).</summary>
    public int height => (_shelfY + _shelfHeight + padding + 3) & ~3;

    public AtlasPacker(int width, int padding = 2)
    {
        if (width <= 2 * padding) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.padding = padding;
        _shelfX = padding;
        _shelfY = padding;
    }

    public PixelRect Add(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "A packed rectangle needs a positive size.");
        if (w + 2 * padding > width) throw new ArgumentException($"A {w}-pixel-wide rectangle does not fit a {width}-pixel atlas.");
        if (_shelfX + w + padding > width)
        {
            _shelfY += _shelfHeight + padding;
            _shelfX = padding;
            _shelfHeight = 0;
        }
        var r = new PixelRect(_shelfX, _shelfY, w, h);
        _shelfX += w + padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return r;
    }
}
