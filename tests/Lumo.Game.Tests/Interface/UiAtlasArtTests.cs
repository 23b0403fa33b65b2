/*
 * Paints the atlases listed in UiAtlases.All through AtlasPainter and inspects the raw pixels,
 * four bytes each with alpha last. The two per-sprite theories take an atlas path and a pixel
 * scale from AtlasesAtScales, look the atlas up again by that path and paint it afresh. The
 * remaining tests cover refused scales, required names, the contact sheet, and the registered
 * route through UiAtlases.Register, SpriteAtlases and Resources. Application.isUnseen and the
 * registered atlases are process-wide state, so the class sits in the "Engine" collection, whose
 * classes xUnit does not run in parallel with one another.
 */
using Lumo.Content.Icons;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Interface;

/// <summary>The painted atlases: every named sprite present, visible, inside its box, and slicing cleanly.</summary>
[Collection("Engine")]
public class UiAtlasArtTests
{
    // Sprites meant to run to their edges (tinted fills).
    private static readonly HashSet<string> FullBleed = ["white", "round", "disc", "glow"];
    // Portraits are busts: cut at the bottom on purpose, never at the top or sides.
    private static readonly HashSet<string> Busts = ["img08", "img09", "img11", "img12"];

    /// <summary>
    /// Gives two rows per atlas, one below and one above a scale of 1, so rounding of sprite boxes
    /// is tried in both directions.
    /// </summary>
    public static TheoryData<string, float> AtlasesAtScales()
    {
        var d = new TheoryData<string, float>();
        foreach (var a in UiAtlases.All) { d.Add(a.Path, 0.72f); d.Add(a.Path, 1.5f); }
        return d;
    }

    [Theory]
    [MemberData(nameof(AtlasesAtScales))]
    public void Every_sprite_is_visible_premultiplied_and_not_cut_off(string path, float scale)
    {
        // Single also fails the test if two atlases share a path.
        var art = UiAtlases.All.Single(a => a.Path == path);
        var atlas = AtlasPainter.Paint(art, scale);
        foreach (var s in art.Sprites)
        {
            var p = atlas[s.Name];
            // The right edge may equal the atlas width, because it is the first column past the
            // sprite.
            Assert.InRange(p.X + p.Width, 1, atlas.Width);
            Assert.InRange(p.Y + p.Height, 1, atlas.Height);
            int opaque = 0, edge = 0;
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x++)
                {
                    // Rows are stored one after another across the full atlas. In an atlas 100
                    // wide, a sprite at (10, 5) has its pixel (2, 1) at ((5 + 1) * 100 + 10 + 2) *
                    // 4 = 2448.
                    int i = ((p.Y + y) * atlas.Width + p.X + x) * 4;
                    byte a = atlas.Pixels[i + 3];
                    // With premultiplied colour no channel can exceed alpha, so a fully
                    // transparent pixel must be zero in all four bytes.
                    Assert.True(atlas.Pixels[i] <= a && atlas.Pixels[i + 1] <= a && atlas.Pixels[i + 2] <= a, $"{s.Name} is not premultiplied at {x},{y}");
                    if (a > 128) opaque++;
                    // A bust is excused only along its bottom row; the two corner pixels of that
                    // row still count through the side tests.
                    bool rim = x == 0 || y == 0 || x == p.Width - 1 || (y == p.Height - 1 && !Busts.Contains(s.Name));
                    if (rim) edge = Math.Max(edge, a);
                }
            // More than a twentieth of the box must be solid: a 40 by 40 sprite needs at least 81
            // such pixels.
            Assert.True(opaque > p.Width * p.Height / 20, $"{s.Name} is nearly empty ({opaque} solid pixels)");
            // The strongest rim alpha decides, so faint antialiasing or a soft shadow may reach
            // the edge but one half-solid pixel fails.
            if (!FullBleed.Contains(s.Name)) Assert.True(edge < 128, $"{s.Name} touches its box edge (alpha {edge}): it would look cut off");
        }
    }

    [Theory]
    [MemberData(nameof(AtlasesAtScales))]
    public void Nine_slice_middles_stretch_without_smearing_a_corner(string path, float scale)
    {
        var art = UiAtlases.All.Single(a => a.Path == path);
        var atlas = AtlasPainter.Paint(art, scale);
        foreach (var s in art.Sprites.Where(s => s.Border != default))
        {
            var p = atlas[s.Name];
            // Border is (left, bottom, right, top); rows here run top to bottom.
            int l = (int)MathF.Ceiling(p.Border.X) + 1, r = p.Width - (int)MathF.Ceiling(p.Border.Z) - 1;
            // Borders are fractional after scaling, so they are rounded up and one more pixel is
            // skipped to stay clear of blended edges. A top border of 10.3 gives t = 12.
            int t = (int)MathF.Ceiling(p.Border.W) + 1, b = p.Height - (int)MathF.Ceiling(p.Border.Y) - 1;
            Assert.True(l < r && t < b, $"{s.Name}'s border leaves no middle");
            // Coordinates are relative to the sprite's box. Only alpha is compared, so a colour
            // gradient across the middle passes.
            byte A(int x, int y) => atlas.Pixels[((p.Y + y) * atlas.Width + p.X + x) * 4 + 3];
            // Stretching repeats the middle columns, so along a row they must match the first one;
            // 3 alpha levels are allowed for rounding. The loop below asks the same of the middle
            // rows.
            for (int y = 0; y < p.Height; y++)
                for (int x = l; x <= r; x++)
                    Assert.True(Math.Abs(A(x, y) - A(l, y)) <= 3, $"{s.Name}: column {x} differs from the middle's first at row {y}");
            for (int x = 0; x < p.Width; x++)
                for (int y = t; y <= b; y++)
                    Assert.True(Math.Abs(A(x, y) - A(x, t)) <= 3, $"{s.Name}: row {y} differs from the middle's first at column {x}");
        }
    }

    [Fact]
    public void In_a_run_nobody_watches_an_atlas_keeps_its_layout_and_paints_nothing()
    {
        var art = UiAtlases.All[0];
        var painted = AtlasPainter.Paint(art, 1.5f);
        // The flag is static and would blank atlases painted by later tests, hence the reset in
        // the finally block.
        Application.isUnseen = true;
        try
        {
            var blank = AtlasPainter.Paint(art, 1.5f);
            Assert.Equal((painted.Width, painted.Height), (blank.Width, blank.Height));
            // Both sides are sorted by name because a dictionary promises no enumeration order.
            Assert.Equal(painted.Sprites.OrderBy(p => p.Key, StringComparer.Ordinal), blank.Sprites.OrderBy(p => p.Key, StringComparer.Ordinal));
            Assert.True(Array.TrueForAll(blank.Pixels, b => b == 0), "an unseen atlas was painted");
            // Shows that the reference painting has content, without which the comparison with a
            // blank one would prove little.
            Assert.Contains(painted.Pixels, b => b != 0);
        }
        finally { Application.isUnseen = false; }
    }

    /// <summary>
    /// NaN needs its own row: comparisons such as scale &lt;= 0 are false for it, so a plain range
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_pixel_scale_is_refused(float scale) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AtlasPainter.Paint(UiAtlases.MoodAtlas, scale));

    [Fact]
    public void The_names_the_game_asks_for_are_all_there()
    {
        string[] wanted = ["icn01", "icn06", "icn10", "elm04", "elm05", "elm17", "elm18", "elm19", "frm04", "frm14", "btn07", "btn08",
            "coin", "energy", "coal", "visitors", "clock", "lock", "arrow_left", "arrow_right", "close", "star", "map", "sound_on", "ad"];
        var ui = AtlasPainter.Paint(UiAtlases.UIAtlas, 0.5f);
        Assert.All(wanted, n => Assert.True(ui.Sprites.ContainsKey(n), n));
        // The guide atlas must hold exactly these four names, while the mood atlas below may hold
        // others besides the two required.
        Assert.Equal(["img08", "img09", "img11", "img12"], AtlasPainter.Paint(UiAtlases.UIGuideAtlas, 0.5f).Sprites.Keys.Order());
        Assert.Superset(new HashSet<string> { "img06", "img07" }, AtlasPainter.Paint(UiAtlases.MoodAtlas, 0.5f).Sprites.Keys.ToHashSet());
    }

    /// <summary>Set LUMO_ATLAS_SHEET=/tmp/atlas.png (LUMO_ATLAS_SCALE=2 and LUMO_ATLAS_ONLY=icn01,img08 for a close look) to see every sprite at once.</summary>
    [Fact]
    public void The_contact_sheet_renders_every_atlas()
    {
        // The invariant culture makes "1.5" parse alike on machines that use a decimal comma. An
        // unset or unreadable value falls back to 1.
        float scale = float.TryParse(Environment.GetEnvironmentVariable("LUMO_ATLAS_SCALE"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 1f;
        var only = Environment.GetEnvironmentVariable("LUMO_ATLAS_ONLY") is { Length: > 0 } names ? names.Split(',').ToHashSet() : null;
        var png = ContactSheet.Render(scale, scale > 1.5f ? 5 : 8, only);
        // These are the first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        if (Environment.GetEnvironmentVariable("LUMO_ATLAS_SHEET") is { Length: > 0 } path) File.WriteAllBytes(path, png);
    }

    [Fact]
    public void Registered_atlases_load_by_path_and_keep_their_sprites_when_the_window_scale_changes()
    {
        // The reset comes first so that atlases registered or painted by an earlier test cannot
        // satisfy the checks below.
        FrameLoop.ResetAll();
        UiAtlases.Register();
        SpriteAtlases.SetPixelScale(0.72f);
        var ui = Resources.Load<SpriteAtlas>(UiAtlases.UIAtlasPath)!;
        var coin = ui.GetSprite("icn01")!;
        Assert.Same(coin.texture, ui.GetSprite("coin")!.texture);
        // Size is in layout units and stays near 100 at each scale tried here, while rect is in
        // pixels and grows with the scale.
        Assert.InRange(coin.size.X, 99, 101.5f);
        int small = coin.rect.width;

        // A small resize keeps the painting (no repaint per frame while a window edge is dragged).
        var texture = coin.texture;
        SpriteAtlases.SetPixelScale(0.74f);
        Assert.Same(texture, coin.texture);
        Assert.InRange(coin.size.X, 99, 101.5f);

        SpriteAtlases.SetPixelScale(1.44f);
        // The sprite object survives the repaint and only its texture is swapped, so code holding
        // a sprite need not load it again.
        Assert.Same(coin, SpriteAtlases.Get(UiAtlases.UIAtlasPath)!.GetSprite("icn01"));
        Assert.NotSame(texture, coin.texture);
        // The scale doubled from 0.72 to 1.44, so the pixel width should double too, give or take
        // 8 pixels of rounding.
        Assert.InRange(coin.rect.width, 2 * small - 8, 2 * small + 8);
        Assert.InRange(coin.size.Y, 99, 101);
        Assert.InRange(ui.GetSprite("panel")!.borderUnits.Y, 51, 53);
        Assert.NotNull(SpriteAtlases.Get(UiAtlases.GuidePath)!.GetSprite("img12"));
        Assert.NotNull(SpriteAtlases.Get(UiAtlases.MoodPath)!.GetSprite("img06"));
    }
}
