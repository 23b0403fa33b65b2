using Lumo.Content.Models.Rides;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Lots;

/// <summary>Variant 0 of every ride: a pegged-out plot of raked earth with a sign in the ride's colour.</summary>
public static class EmptyLot
{
    public static GameObject Build(Color32 accent)
    {
        var b = new RideBuild(0);
        var s = b.statics;
        var c = RideBuild.Center + new Vector3(0, 0, -0.3f);
        s.Block(c + new Vector3(0, -0.05f, 0), new Vector3(7.6f, 0.1f, 6.6f), Palette.DirtDark, Palette.Dirt);
        for (int i = 0; i < 6; i++)
            s.Box(c + new Vector3(0, 0.055f, -2.6f + i * 1.05f), new Vector3(7.0f, 0.02f, 0.16f), Palette.Shade(Palette.Dirt, 1.08f));
        var corners = new[] { new Vector3(-3.6f, 0, -3.1f), new Vector3(3.6f, 0, -3.1f), new Vector3(3.6f, 0, 3.1f), new Vector3(-3.6f, 0, 3.1f) };
        for (int i = 0; i < 4; i++)
        {
            var p = c + corners[i];
            var q = c + corners[(i + 1) % 4];
            s.Block(p, new Vector3(0.14f, 0.7f, 0.14f), Palette.WoodLight);
            s.Block(p + new Vector3(0, 0.7f, 0), new Vector3(0.16f, 0.08f, 0.16f), Palette.Red);
            int n = (int)(Vector3.Distance(p, q) / 0.8f);
            for (int j = 0; j < n; j++)
            {
                var a = Vector3.Lerp(p, q, (float)j / n) + new Vector3(0, 0.55f, 0);
                var e = Vector3.Lerp(p, q, (float)(j + 1) / n) + new Vector3(0, 0.55f, 0);
                s.Beam(a, e, 0.04f, (j & 1) == 0 ? Palette.Red : Palette.White);
            }
        }
        // The sign: two posts and a board showing the coming ride's colours.
        var sign = c + new Vector3(-1.6f, 0, -2.4f);
        s.Block(sign + new Vector3(-0.55f, 0, 0), new Vector3(0.1f, 1.2f, 0.1f), Palette.WoodDark);
        s.Block(sign + new Vector3(0.55f, 0, 0), new Vector3(0.1f, 1.2f, 0.1f), Palette.WoodDark);
        s.Box(sign + new Vector3(0, 1.15f, -0.02f), new Vector3(1.5f, 0.75f, 0.08f), Palette.Cream);
        s.Box(sign + new Vector3(0, 1.15f, -0.07f), new Vector3(1.2f, 0.45f, 0.02f), accent);
        s.Box(sign + new Vector3(0, 1.15f, -0.09f), new Vector3(0.3f, 0.3f, 0.02f), Palette.White);
        // Building materials waiting: a stack of planks and a few crates.
        s.Block(c + new Vector3(1.8f, 0, -1.8f), new Vector3(1.6f, 0.2f, 0.5f), Palette.WoodLight, Palette.Wood);
        s.Block(c + new Vector3(1.8f, 0.2f, -1.8f), new Vector3(1.5f, 0.2f, 0.45f), Palette.Wood, Palette.WoodLight);
        s.Block(c + new Vector3(2.4f, 0, 1.6f), new Vector3(0.7f, 0.7f, 0.7f), Palette.WoodLight, Palette.Wood);
        s.Block(c + new Vector3(1.6f, 0, 2.0f), new Vector3(0.55f, 0.55f, 0.55f), Palette.Wood, Palette.WoodLight);
        s.Cone(c + new Vector3(-2.2f, 0, 1.5f), 0.3f, 0.6f, 6, Palette.Orange);
        s.Cone(c + new Vector3(-1.5f, 0, 2.2f), 0.3f, 0.6f, 6, Palette.Orange);
        b.Plug(new Vector3(3.9f, 0, -1.8f), withLight: false);
        return b.Finish(0);
    }
}
