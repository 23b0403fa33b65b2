using Lumo.Content.Models.Rides;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Lots;

/// <summary>
/// Variant 0 of every ride: a quiet plot of raked earth, pegged out with short posts and a rope in the
/// coming ride's colour. The next lot to build gets the "build here" look on top of it.
/// </summary>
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
            s.Block(p, new Vector3(0.14f, 0.5f, 0.14f), Palette.WoodLight);
            s.Block(p + new Vector3(0, 0.5f, 0), new Vector3(0.16f, 0.06f, 0.16f), accent);
            int n = Math.Max(1, (int)(Vector3.Distance(p, q) / 2.4f));
            for (int j = 0; j < n; j++)
            {
                var a = Vector3.Lerp(p, q, (float)j / n);
                var e = Vector3.Lerp(p, q, (float)(j + 1) / n);
                if (j > 0) s.Block(a, new Vector3(0.1f, 0.42f, 0.1f), Palette.WoodLight);
                s.Beam(a + new Vector3(0, 0.38f, 0), e + new Vector3(0, 0.38f, 0), 0.035f, accent);
            }
        }
        // A few tufts of grass creeping back in, so the plot looks left alone rather than worked on.
        var rng = new Random(accent.r * 7 + accent.g * 3 + accent.b);
        for (int i = 0; i < 7; i++)
        {
            var t = c + new Vector3(((float)rng.NextDouble() - 0.5f) * 6.4f, 0.06f, ((float)rng.NextDouble() - 0.5f) * 5.4f);
            s.Cone(t, 0.22f, 0.22f, 5, Palette.GrassDark);
        }
        b.Plug(new Vector3(3.9f, 0, -1.8f), withLight: false);
        return b.Finish(0);
    }
}
