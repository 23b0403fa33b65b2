using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Icons;

/// <summary>
/// Paints an atlas at the window's scale rounded up to a sixteenth, and keeps the last painting: while a
/// window is dragged to a new size the scale changes every frame, and repainting each time (tens of
/// milliseconds) would stutter. Sprites drawn up to a step finer than needed look the same.
/// </summary>
public sealed class AtlasCache(AtlasArt art)
{
    public const float Step = 1f / 16;

    private float _scale;
    private PaintedAtlas? _painted;
    private Texture2D? _texture;

    public static float Quantise(float scale) => MathF.Max(Step, MathF.Ceiling(scale / Step - 1e-3f) * Step);

    public SpriteAtlas Atlas(float scale)
    {
        float q = Quantise(scale);
        if (_painted == null || q != _scale)
        {
            _painted = AtlasPainter.Paint(art, q);
            _texture = new Texture2D(art.Path, _painted.Width, _painted.Height);
            _texture.SetPixels(_painted.Width, _painted.Height, _painted.Pixels);
            _scale = q;
        }
        return _painted.ToSpriteAtlas(_texture!);
    }
}
