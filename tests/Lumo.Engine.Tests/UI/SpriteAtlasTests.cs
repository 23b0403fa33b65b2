/*
 * Checks that sprite atlases are painted for the current pixel scale and repainted when it
 * changes, without callers having to fetch their sprites again. Tests register a painter under a
 * path, load the atlas through Resources or SpriteAtlases, then change the scale directly or
 * through the viewport. Paint is the shared painter, and the tests count its calls to see when
 * repaints happen.
 */
using System.Numerics;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Engine.Tests.UI;

[Collection("Engine")]
public sealed class SpriteAtlasTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so registered painters and the scale do not leak
    /// from one test to the next.
    /// </summary>
    public SpriteAtlasTests() => FrameLoop.ResetAll();

    // A 40 × 20 reference-unit badge with a 6-unit slice border, painted at whatever scale is asked.
    private static SpriteAtlas Paint(float scale)
    {
        var atlas = new SpriteAtlas("Test", scale);
        var packer = new AtlasPacker(256);
        int w = (int)MathF.Ceiling(40 * scale), h = (int)MathF.Ceiling(20 * scale);
        // The rectangle is added before the packer's width and height are read for the texture. At
        // scale 2 it is 80 by 40 pixels with a border of 12, which in reference units is still 40
        // by 20 with 6.
        var rect = packer.Add(w, h);
        var tex = new Texture2D("Test", packer.width, packer.height);
        float b = 6 * scale;
        atlas.AddSprite("badge", tex, rect, new Vector4(b, b, b, b));
        return atlas;
    }

    [Fact]
    public void A_new_scale_repaints_loaded_atlases_and_sprites_keep_their_identity_and_reference_size()
    {
        int paints = 0;
        SpriteAtlases.Register("SpriteAtlas/Test", s => { paints++; return Paint(s); });
        SpriteAtlases.SetPixelScale(1f);

        var sprite = Resources.Load<SpriteAtlas>("SpriteAtlas/Test")!.GetSprite("badge")!;
        var firstTexture = sprite.texture;
        Assert.Equal(new Vector2(40, 20), sprite.size);

        SpriteAtlases.SetPixelScale(1f); // unchanged: no repaint
        SpriteAtlases.SetPixelScale(2f);

        Assert.Equal(2, paints);
        // The sprite object survives and only its texture and pixel rectangle change, so
        // references held elsewhere stay valid.
        Assert.Same(sprite, SpriteAtlases.Get("SpriteAtlas/Test")!.GetSprite("badge"));
        Assert.NotSame(firstTexture, sprite.texture);
        Assert.Equal(80, sprite.rect.width);
        Assert.Equal(new Vector2(40, 20), sprite.size);
        Assert.Equal(new Vector4(6, 6, 6, 6), sprite.borderUnits);
    }

    [Fact]
    public void A_window_being_resized_repaints_the_atlases_once_its_size_has_settled()
    {
        UIKit.Begin(new ViewMapping(0, 0, 540, 960));
        UIKit.Canvas();
        var scales = new List<float>();
        SpriteAtlases.Register("SpriteAtlas/Test", s => { scales.Add(s); return Paint(s); });
        UIKit.Step();
        Assert.NotNull(SpriteAtlases.Get("SpriteAtlas/Test"));
        // a drag through many sizes, then a rest
        for (int w = 560; w <= 760; w += 20)
        {
            Input.SetViewport(new ViewMapping(0, 0, w, (int)(w * 16 / 9f)));
            UIKit.Step();
        }
        // Eleven sizes, one per frame, cause no repaint; only the first load has painted.
        Assert.Single(scales);
        UIKit.Step(15);
        Assert.Equal(2, scales.Count);
        Assert.Equal(Input.viewport.scale, scales[^1], 4);
    }

    [Fact]
    public void A_failing_painter_or_an_unknown_path_gives_no_atlas_and_a_sprite_must_lie_in_its_texture()
    {
        SpriteAtlases.Register("SpriteAtlas/Broken", _ => throw new InvalidOperationException("boom"));
        Assert.Null(SpriteAtlases.Get("SpriteAtlas/Broken"));
        Assert.Null(SpriteAtlases.Get("SpriteAtlas/Nothing"));

        var atlas = new SpriteAtlas("A", 1);
        var tex = new Texture2D("A", 16, 16);
        // 10 + 8 = 18 runs past the 16 pixel width. The same size at x = 0 is accepted below, and
        // a second sprite named "y" is then refused.
        Assert.Throws<ArgumentException>(() => atlas.AddSprite("x", tex, new PixelRect(10, 0, 8, 8)));
        atlas.AddSprite("y", tex, new PixelRect(0, 0, 8, 8));
        Assert.Throws<ArgumentException>(() => atlas.AddSprite("y", tex, new PixelRect(0, 0, 8, 8)));
    }
}
