/*
 * Checks the quads that the interface system produces for images and canvases, without drawing
 * them. A test begins a fresh view through Start, adds elements with UIKit, calls
 * UISystem.BuildDrawList and picks out the commands whose source is the element under test. The
 * list describes the state at the time of the call, so tests build it again after changing
 * something. Positions in it are window pixels with y growing downwards, and the view's centre is
 * (375, 667).
 */
using System.Numerics;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Engine.Tests.UI;

[Collection("Engine")]
public sealed class DrawListTests
{
    // 1 reference unit = 1 window pixel horizontally in a 750-wide view, so sizes read directly.
    private static Canvas Start() { UIKit.Begin(new ViewMapping(0, 0, 750, 1334)); return UIKit.Canvas(); }

    /// <summary>
    /// The 16-pixel border is a quarter of the 64-pixel texture, which is where the 0.25 and 0.75
    /// texture coordinates in the nine-slice test come from.
    /// </summary>
    private static Sprite Framed()
    {
        var tex = new Texture2D("frame", 64, 64);
        return new SpriteAtlas("A", 1).AddSprite("frame", tex, new PixelRect(0, 0, 64, 64), new Vector4(16));
    }

    [Theory]
    [InlineData(200, 100)]
    [InlineData(600, 300)]
    [InlineData(20, 10)] // smaller than its borders: they shrink instead of folding over
    public void A_nine_sliced_image_keeps_its_corners_at_the_border_size(float w, float h)
    {
        var canvas = Start();
        var img = UIKit.Image("Frame", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(w, h));
        img.sprite = Framed();
        img.type = ImageType.Sliced;
        var list = UISystem.BuildDrawList();

        var quads = list.commands.ToArray().Where(c => c.source == img).ToArray();
        // At 20 × 10 the borders take up both axes completely, so the middle row and column vanish
        // and four corners remain.
        bool small = w < 32 || h < 32;
        Assert.Equal(small ? 4 : 9, quads.Length);
        var corner = quads[0]; // bottom-left: p0 bottom-left, p2 top-right
        // Opposite borders need 32 together. At width 20 they shrink by 20/32 to 10 each, and at
        // height 10 to 5 each; the axes shrink separately.
        Assert.Equal(16 * MathF.Min(1, w / 32), corner.p2.X - corner.p0.X, 2);
        Assert.Equal(16 * MathF.Min(1, h / 32), corner.p0.Y - corner.p2.Y, 2);
        Assert.Equal(new Vector2(0, 1), corner.uv0);
        // A shrunken corner still shows its whole border area of the texture, so these coordinates
        // are the same for the three sizes.
        Assert.Equal(new Vector2(0.25f, 0.75f), corner.uv2);
        var b = list.BoundsOf(img);
        Assert.Equal(w, b.width, 2);
        Assert.Equal(h, b.height, 2);
    }

    [Fact]
    public void An_image_with_a_material_draws_one_quad_carrying_it_and_each_copy_owns_its_parameters()
    {
        var canvas = Start();
        var img = UIKit.Image("Overlay", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 200));
        img.type = ImageType.Filled;
        img.fillAmount = 0.5f;
        img.color = new Color(1, 1, 1, 0.5f);
        img.material = new UIMaterial("Dim") { color = new Color(0, 0, 0, 0.8f) };
        img.material.SetVector("_Origin", new Vector4(10, 20, 400, 0));
        img.material.SetFloat("_Radius", 160);
        // Copied after the parameters were set, so the copy begins with the same origin and
        // radius. Changing its radius to 90 must leave the source at 160.
        var copy = SceneObject.Instantiate(img.gameObject, canvas.transform).GetComponent<Image>()!;
        copy.material!.SetFloat("_Radius", 90);

        var list = UISystem.BuildDrawList();
        var mine = list.commands.ToArray().Where(c => c.source == img).ToArray();
        // The whole rectangle, whatever the fill: the shader decides what shows.
        Assert.Single(mine);
        Assert.Same(img.material, mine[0].material);
        Assert.Equal(300, list.BoundsOf(img).width, 2);
        // The material's colour is multiplied in: 0.5 × 0.8 of full alpha, black.
        Assert.Equal(new Color32(0, 0, 0, 102), mine[0].color);
        Assert.Equal(160, img.material.GetFloat("_Radius"));
        Assert.Equal(90, copy.material.GetFloat("_Radius"));
        Assert.Equal(new Vector4(10, 20, 400, 0), copy.material.GetVector("_Origin"));

        // A clear material draws nothing.
        img.material.color = Color.clear;
        Assert.DoesNotContain(UISystem.BuildDrawList().commands.ToArray(), c => c.source == img);
        // "_Radius" was first set as a float, and a parameter name cannot then be set as a vector.
        Assert.Throws<InvalidOperationException>(() => img.material.SetVector("_Radius", Vector4.One));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 200, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f, 400, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.75f, 200, 75)]
    public void A_linear_fill_draws_that_share_of_the_rectangle_from_its_origin(FillMethod method, int origin, float amount, float expectedX, float expectedH)
    {
        var canvas = Start();
        // The full rectangle covers window x 200 to 600. A half fill from origin 1 keeps its right
        // half and so begins at x = 400, while fills from origin 0 begin at 200.
        var img = UIKit.Image("Bar", canvas, new Vector2(0, 0), new Vector2(200, 100), new Vector2(400, 100));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var b = UISystem.BuildDrawList().BoundsOf(img);
        // The fill shortens only the axis it runs along: a vertical fill of 0.75 keeps the width
        // of 400 and cuts the height to 75.
        Assert.Equal(method == FillMethod.Vertical ? 400 : 400 * amount, b.width, 2);
        Assert.Equal(expectedH, b.height, 2);
        Assert.Equal(expectedX, b.x, 2);
    }

    [Theory]
    [InlineData(0.125f, 1)]
    [InlineData(0.375f, 2)]
    [InlineData(1f, 4)]
    public void A_radial_fill_sweeps_clockwise_from_the_top_and_covers_its_share(float amount, int quadrants)
    {
        var canvas = Start();
        var img = UIKit.Image("Ring", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = amount;
        var quads = UISystem.BuildDrawList().commands.ToArray().Where(c => c.source == img).ToArray();
        // A started quadrant takes one quad: 0.375 of a turn is one and a half quadrants, hence
        // two.
        Assert.Equal(quadrants, quads.Length);
        float area = quads.Sum(q => Area(q.p0, q.p1, q.p2, q.p3));
        // An eighth of a turn from the top centre reaches the top right corner, a triangle of 100
        // × 100 / 2 = 5000, which is 40000 × 0.125. An amount that is not a multiple of an eighth
        // would not match this formula.
        Assert.Equal(200 * 200 * amount, area, 0); // in a square equal angles are not equal areas; these eighths are
        // the first quadrant starts at the top centre and runs towards the right (window y grows downwards)
        Assert.Equal(375, quads[0].p1.X, 2);
        Assert.True(quads[0].p3.X > 375);
    }

    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring corners, with the modulo joining
    /// the last to the first, and halves the result. The absolute value makes the winding direction
    /// irrelevant, and a repeated corner adds nothing, so a quad folded into a triangle is measured
    /// correctly.
    /// </summary>
    private static float Area(params Vector2[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++) a += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return MathF.Abs(a) / 2;
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_and_a_zero_alpha_branch_draws_nothing()
    {
        var canvas = Start();
        var outer = UIKit.Image("Outer", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UIKit.Image("Inner", outer, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        inner.color = new Color(1, 1, 1, 0.5f);
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;

        var list = UISystem.BuildDrawList();
        // A group also fades the image on its own object: 0.5 × 255 = 127.5, rounded to 128.
        Assert.Equal(128, list.commands.ToArray().Single(c => c.source == outer).color.a);
        // Three halves multiply, from the image colour, its own group and the outer group: 0.125 ×
        // 255 = 31.9, rounded to 32.
        Assert.Equal(32, list.commands.ToArray().Single(c => c.source == inner).color.a);

        innerGroup.alpha = 0;
        list = UISystem.BuildDrawList();
        Assert.DoesNotContain(list.commands.ToArray(), c => c.source == inner);
    }

    [Fact]
    public void A_world_canvas_follows_its_target_on_screen_and_draws_below_the_screen_canvas()
    {
        var screen = Start();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.orthographic = true;
        // Half the height of the view in world units: 10 units over 1334 pixels make 133.4 pixels
        // per unit.
        cam.orthographicSize = 5;
        cam.transform.position = new Vector3(0, 0, -10);
        var target = new GameObject("Ride").transform;
        var worldGo = new GameObject("Marker", rect: true);
        var wc = worldGo.AddComponent<Canvas>();
        wc.renderMode = RenderMode.WorldSpace;
        wc.followTarget = target;
        wc.worldOffset = new Vector3(0, 1, 0);
        var badge = UIKit.Image("Badge", wc, new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60));
        var cover = UIKit.Image("Bar", screen, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(750, 100));

        var list = UISystem.BuildDrawList();
        int badgeAt = list.commands.ToArray().ToList().FindIndex(c => c.source == badge);
        // Commands are drawn in list order, so a lower index lies underneath.
        Assert.True(badgeAt < list.commands.ToArray().ToList().FindIndex(c => c.source == cover));
        // one world unit above the centre of a 10-unit-high view is a tenth of the view's height above the middle
        var b = list.BoundsOf(badge);
        Assert.Equal(375, b.center.X, 1);
        Assert.Equal(667 - 133.4f, b.center.Y, 1);

        target.position = new Vector3(2, -1, 0);
        // The canvas moves when the list is built again. The target at (2, -1) plus the offset of
        // (0, 1) gives (2, 0): two units right of the centre and level with it.
        b = UISystem.BuildDrawList().BoundsOf(badge);
        Assert.Equal(375 + 2 * 133.4f, b.center.X, 1);
        Assert.Equal(667, b.center.Y, 1);
        // Hit testing must find the badge at its new place, not where it was first laid out.
        Assert.Equal("Badge", UIRaycaster.RaycastTop(new Vector2(375 + 2 * 133.4f, 667))?.name);
    }
}
