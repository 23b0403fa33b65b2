using Lumo.Engine.Animation;

namespace Lumo.Content.Models.Rides;

/// <summary>Space spinner: a flying saucer whirling on a tilting arm, seats round its rim, neon from the second stage.</summary>
public static class SpaceSpinnerRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center + new Vector3(0, 0, 0.4f);
        int seats = 8 + 2 * variant;
        float r = 2.1f + 0.12f * variant;
        var s = b.statics;
        s.Cylinder(c, r + 1.1f, 0.22f, 16, Palette.Navy, Palette.Purple);
        s.Ring(c + new Vector3(0, 0.23f, 0), r + 0.7f, r + 1.1f, 16, Palette.Mint);
        s.Frustum(c + new Vector3(0, 0.22f, 0), 0.9f, 0.5f, 1.0f, 8, Palette.SteelDark, Palette.Steel);
        s.Beam(c + new Vector3(0, 0.22f, 1.3f), c + new Vector3(0, 1.0f, 0.35f), 0.22f, Palette.Yellow);
        s.Block(c + new Vector3(0, 0.22f, 1.3f), new Vector3(0.5f, 0.3f, 0.5f), Palette.Iron);
        for (int i = 0; i < 5; i++)
        {
            var p = c + RideBuild.OnCircle(r + 0.9f, MathF.Tau * i / 5 + 0.3f, 0.22f);
            s.Cone(p, 0.22f, 0.55f, 5, Palette.Yellow);
        }
        if (variant >= 3)
        {
            s.Cylinder(c + new Vector3(-3.4f, 0, 2.8f), 0.1f, 3.5f, 5, Palette.Steel);
            s.StripedBall(c + new Vector3(-3.4f, 3.8f, 2.8f), new Vector3(0.45f), 8, 5, Palette.Orange, Palette.Peach);
            s.Torus(c + new Vector3(-3.4f, 3.8f, 2.8f), 0.7f, 0.06f, 14, 3, Palette.Cream);
        }

        var cabin = b.Cabin("cabin", c + new Vector3(0, 1.2f, 0), 0.2f, 0.1f);
        var tilt = b.Node(cabin.transform, "tilt");
        var tk = new MeshKit();
        tk.Cylinder(new Vector3(0, -0.1f, 0), 0.45f, 0.55f, 8, Palette.Iron);
        b.Part(tilt.transform, "joint", tk);
        var saucer = b.Node(tilt.transform, "saucer", new Vector3(0, 0.45f, 0));
        var k = new MeshKit();
        k.Ball(Vector3.Zero, new Vector3(r + 0.45f, 0.35f, r + 0.45f), 14, 4, Palette.Steel, Palette.SteelDark);
        k.Ring(new Vector3(0, 0.2f, 0), 0.9f, r + 0.3f, 14, Palette.Purple);
        k.Ball(new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.75f, 0.9f), 10, 5, Palette.Glass);
        for (int i = 0; i < seats; i++)
        {
            float a = MathF.Tau * i / seats;
            var p = RideBuild.OnCircle(r, a, 0.2f);
            var dir = Vector3.Normalize(p with { Y = 0 });
            using (k.Push(p, new Vector3(0, RideBuild.YawOf(dir), 0)))
            {
                k.Block(new Vector3(0, 0, -0.1f), new Vector3(0.36f, 0.1f, 0.36f), Palette.Pick(i));
                k.Box(new Vector3(0, 0.35f, -0.28f), new Vector3(0.36f, 0.6f, 0.08f), Palette.Pick(i));
            }
            b.Seat(cabin, saucer.transform, p + new Vector3(0, 0.05f, 0), RideBuild.YawOf(dir));
        }
        b.Part(saucer.transform, "hull", k);
        if (variant >= 2)
        {
            var g = new MeshKit();
            int n = 24;
            for (int i = 0; i < n; i++)
                g.Box(RideBuild.OnCircle(r + 0.47f, MathF.Tau * i / n, 0), new Vector3(0.12f, 0.08f, 0.12f), i % 2 == 0 ? Palette.Mint : Palette.Pink);
            b.Part(saucer.transform, "neon", g, material: Materials.Glow);
        }
        var tiltTrack = new AnimationTrack("tilt", TrackProperty.LocalEuler,
            new Keyframe(0, Vector3.Zero), new Keyframe(3, Vector3.Zero), new Keyframe(7, new Vector3(-28 - 4 * variant, 0, 0)),
            new Keyframe(14, new Vector3(-28 - 4 * variant, 0, 0)), new Keyframe(18, Vector3.Zero), new Keyframe(20, Vector3.Zero)) { additive = true };
        b.Run(cabin, tiltTrack, Motion.Spin("tilt/saucer", Vector3.UnitY, 6));
        b.Plug(new Vector3(3.9f, 0, -1.7f));
        return b.Finish(r + 1.1f);
    }
}
