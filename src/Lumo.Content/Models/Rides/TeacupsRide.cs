/*
 * Builds the teacup ride for one variant: a fixed base, a turntable node under the cabin, and cup
 * nodes under the turntable. Seats hang from the cups, so riders take on both the table's turn and
 * their own cup's spin. The track strings repeat the node names below the cabin, so both must be
 * renamed together. Lantern posts belong to the static mesh and stay still.
 */
namespace Lumo.Content.Models.Rides;

/// <summary>Teacups: a turntable of spinning cups; more cups, a teapot and a canopy as it grows.</summary>
public static class TeacupsRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center;
        int cups = 3 + variant;
        float plate = 3.0f + 0.1f * variant;
        var s = b.statics;
        s.Cylinder(c, plate + 0.25f, 0.18f, 20, Palette.Pink, Palette.Cream);
        s.Ring(c + new Vector3(0, 0.19f, 0), plate - 0.1f, plate + 0.25f, 20, Palette.Magenta);
        s.Block(new Vector3(-1.2f, 0, -1.9f), new Vector3(1.2f, 0.18f, 0.7f), Palette.Cream);

        var cabin = b.Cabin("cabin", c);
        var table = b.Node(cabin.transform, "table", new Vector3(0, 0.2f, 0));
        var tk = new MeshKit();
        tk.Cylinder(Vector3.Zero, plate - 0.15f, 0.1f, 20, Palette.Cream, Palette.White);
        // Ten petals, each 18 degrees wide with an 18 degree gap. They lie at 0.11, just above the
        // plate's top at 0.1, so the two surfaces don't flicker.
        for (int i = 0; i < 10; i++)
        {
            float a0 = MathF.Tau * i / 10, a1 = MathF.Tau * (i + 0.5f) / 10;
            tk.Quad(RideBuild.OnCircle(0.6f, a0, 0.11f), RideBuild.OnCircle(0.6f, a1, 0.11f),
                RideBuild.OnCircle(plate - 0.3f, a1, 0.11f), RideBuild.OnCircle(plate - 0.3f, a0, 0.11f), Palette.FlowerPink);
        }
        if (variant >= 2) Teapot(tk, new Vector3(0, 0.1f, 0), 0.35f + 0.22f * variant);
        b.Part(table.transform, "plate", tk);

        var tracks = new List<Lumo.Engine.Animation.AnimationTrack> { Motion.Spin("table", Vector3.UnitY, 3) };
        for (int i = 0; i < cups; i++)
        {
            float a = MathF.Tau * i / cups;
            var cup = b.Node(table.transform, "cup" + i, RideBuild.OnCircle(plate * 0.62f, a, 0.1f));
            b.Part(cup.transform, "mesh", Cup(Palette.Pick(i)));
            for (int j = 0; j < 3; j++)
            {
                // Adding the cup's own angle turns its three seats with its place on the table.
                // Negating the seat offset below faces riders towards the cup's middle.
                float sa = MathF.Tau * j / 3 + a;
                var p = RideBuild.OnCircle(0.3f, sa, 0.22f);
                b.Seat(cabin, cup.transform, p, RideBuild.YawOf(-p));
            }
            // Both turn about Y, so a cup's spin adds to the table's 3: even cups net -4, odd ones
            // -2. With an odd number of cups, the last and the first share a pace.
            tracks.Add(Motion.Spin("table/cup" + i, Vector3.UnitY, (i & 1) == 0 ? -7 : -5));
        }
        b.Run(cabin, tracks.ToArray());

        if (variant >= 3)
        {
            // Lantern posts round the turntable, hung with bunting from one to the next.
            const int posts = 6;
            for (int i = 0; i < posts; i++)
            {
                var p = c + RideBuild.OnCircle(plate + 0.15f, MathF.Tau * i / posts + 0.26f);
                // For the last post, i + 1 makes a full turn and lands on the first post, which
                // closes the bunting loop. The circle lies outside the moving plate, whose radius
                // is plate - 0.15.
                var q = c + RideBuild.OnCircle(plate + 0.15f, MathF.Tau * (i + 1) / posts + 0.26f);
                s.Frustum(p, 0.08f, 0.08f, 2.0f, 5, Palette.White, capTop: false);
                s.Cone(p + new Vector3(0, 2.35f, 0), 0.2f, 0.25f, 5, Palette.Magenta);
                b.glow.Ball(p + new Vector3(0, 2.2f, 0), new Vector3(0.17f), 5, 2, Palette.Lamp);
                s.Bunting(p + new Vector3(0, 1.95f, 0), q + new Vector3(0, 1.95f, 0), 4, 0.35f, 0.22f, Palette.Festive);
            }
        }
        b.Plug(new Vector3(3.7f, 0, -1.8f));
        return b.Finish(plate + 0.4f);
    }

    private static MeshKit Cup(Lumo.Engine.Rendering.Color32 color)
    {
        var k = new MeshKit();
        k.Cylinder(Vector3.Zero, 0.55f, 0.06f, 8, Palette.White);
        k.Frustum(new Vector3(0, 0.06f, 0), 0.4f, 0.62f, 0.5f, 8, color, capTop: false);
        // The bowl has no top cap, so this darker disc shows inside it; an inner radius of 0 makes
        // Ring draw a disc.
        k.Ring(new Vector3(0, 0.2f, 0), 0, 0.5f, 8, Palette.Shade(color, 0.7f));
        k.Ring(new Vector3(0, 0.56f, 0), 0.5f, 0.64f, 8, Palette.White);
        k.Bar(new Vector3(0.58f, 0.45f, 0), new Vector3(0.82f, 0.3f, 0), Vector3.UnitZ, 0.08f, 0.08f, color, color);
        return k;
    }

    /// <summary>
    /// Sizes scale with r. The lid starts at 1.7r, below the body's top at 1.85r, so no gap shows
    /// between them.
    /// </summary>
    private static void Teapot(MeshKit k, Vector3 at, float r)
    {
        k.Ball(at + new Vector3(0, r, 0), new Vector3(r, r * 0.85f, r), 8, 5, Palette.Sky);
        k.Cylinder(at + new Vector3(0, r * 1.7f, 0), r * 0.35f, r * 0.25f, 8, Palette.White);
        k.Ball(at + new Vector3(0, r * 2.05f, 0), new Vector3(r * 0.15f), 5, 3, Palette.Gold);
        k.Beam(at + new Vector3(r * 0.8f, r * 0.9f, 0), at + new Vector3(r * 1.6f, r * 1.5f, 0), r * 0.2f, Palette.Sky);
    }
}
