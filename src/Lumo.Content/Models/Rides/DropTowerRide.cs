using Lumo.Engine.Animation;

namespace Lumo.Content.Models.Rides;

/// <summary>Drop tower: a ring of outward-facing seats hauled up the mast, held, and dropped. Taller with each stage.</summary>
public static class DropTowerRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center + new Vector3(0, 0, 0.4f);
        float height = 6.5f + 1.6f * variant;
        int seats = variant >= 3 ? 16 : 8 + 2 * variant;
        float ring = 1.0f + 0.08f * seats / 2;
        var s = b.statics;
        s.Cylinder(c, ring + 1.1f, 0.3f, 16, Palette.Concrete, Palette.Cream);
        s.Ring(c + new Vector3(0, 0.31f, 0), ring + 0.6f, ring + 1.1f, 16, Palette.Yellow);
        float w = 0.7f;
        int bands = (int)(height / 1.1f);
        for (int i = 0; i < bands; i++)
        {
            var col = (i & 1) == 0 ? Palette.Blue : Palette.White;
            s.Block(c + new Vector3(0, 0.3f + i * (height - 0.3f) / bands, 0), new Vector3(w, (height - 0.3f) / bands, w), col);
        }
        s.Frustum(c + new Vector3(0, height, 0), 1.0f, 0.6f, 0.6f, 8, Palette.Red, Palette.Yellow);
        s.Cone(c + new Vector3(0, height + 0.6f, 0), 0.5f, 0.9f, 8, Palette.Yellow);
        for (int i = 0; i < 8; i++)
            b.glow.Bulb(c + RideBuild.OnCircle(1.02f, MathF.Tau * i / 8, height + 0.3f), 0.12f, Palette.Lamp);
        if (variant >= 2)
            for (int i = 0; i < bands; i += 2)
                foreach (var (x, z) in new[] { (-1, -1), (1, -1) })
                    b.glow.Box(c + new Vector3(x * (w * 0.5f + 0.02f), 0.9f + i * (height - 0.3f) / bands, z * (w * 0.5f + 0.02f)), new Vector3(0.08f), Palette.Lamp);

        var cabin = b.Cabin("cabin", c + new Vector3(0, 0.35f, 0), 0.2f, 0.1f);
        var car = b.Node(cabin.transform, "carriage");
        var k = new MeshKit();
        k.Cylinder(Vector3.Zero, ring + 0.35f, 0.25f, 16, Palette.Red, Palette.Shade(Palette.Red, 1.1f));
        k.Cylinder(new Vector3(0, 0.25f, 0), 0.6f, 0.7f, 8, Palette.SteelDark);
        for (int i = 0; i < seats; i++)
        {
            float a = MathF.Tau * i / seats;
            var p = RideBuild.OnCircle(ring, a, 0.25f);
            var dir = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
            using (k.Push(p, new Vector3(0, RideBuild.YawOf(dir), 0)))
            {
                k.Block(new Vector3(0, 0, -0.12f), new Vector3(0.34f, 0.12f, 0.36f), Palette.Pick(i + 1));
                k.Box(new Vector3(0, 0.45f, -0.3f), new Vector3(0.34f, 0.8f, 0.08f), Palette.Pick(i + 1));
                k.Box(new Vector3(0, 0.62f, -0.12f), new Vector3(0.3f, 0.06f, 0.3f), Palette.Yellow);
            }
            b.Seat(cabin, car.transform, p + dir * 0.02f + new Vector3(0, 0.05f, 0), RideBuild.YawOf(dir));
        }
        b.Part(car.transform, "seats", k);
        float top = height - 1.6f;
        var lift = new AnimationTrack("carriage", TrackProperty.LocalPosition,
            new Keyframe(0, Vector3.Zero), new Keyframe(1.5f, Vector3.Zero),
            new Keyframe(8.5f, new Vector3(0, top, 0)), new Keyframe(11f, new Vector3(0, top, 0)),
            new Keyframe(12.1f, new Vector3(0, 0.9f, 0)), new Keyframe(12.8f, new Vector3(0, 1.5f, 0)),
            new Keyframe(13.6f, new Vector3(0, 1.1f, 0)), new Keyframe(14.2f, new Vector3(0, top * 0.45f, 0)),
            new Keyframe(15.2f, new Vector3(0, top * 0.45f, 0)), new Keyframe(15.9f, new Vector3(0, 0.6f, 0)),
            new Keyframe(18.5f, Vector3.Zero), new Keyframe(20f, Vector3.Zero)) { additive = true };
        b.Run(cabin, lift, Motion.Spin("carriage", Vector3.UnitY, 1, 6));
        b.Plug(new Vector3(3.6f, 0, -1.7f));
        return b.Finish(ring + 1.2f);
    }
}
