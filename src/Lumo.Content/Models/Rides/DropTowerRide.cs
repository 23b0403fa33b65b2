/*
 * Builds one drop tower, or two at the top stage. Build lays the base and picks height, seat count
 * and colours, then Tower adds a mast to the shared static and glow meshes and makes a cabin with
 * a moving carriage. RingRadius is used by both, so the painted ring on the base fits the seats
 * above it. Each cabin gets its own animation through Run, and Finish comes after the last tower.
 */
using Lumo.Engine.Animation;

namespace Lumo.Content.Models.Rides;

/// <summary>
/// Drop tower: a ring of outward-facing seats hauled up the mast, held, and dropped. Taller with each
/// stage; the top stage is a pair of towers, each its own cabin, dropping out of step.
/// </summary>
public static class DropTowerRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        // Near the front of the lot: seen down the line of sight the mast must stop short of the row behind.
        var c = RideBuild.Center + new Vector3(0, 0, -1.45f);
        bool twin = variant >= 3;
        var s = b.statics;
        if (twin)
        {
            s.Block(c + new Vector3(0, 0, 0.1f), new Vector3(7.6f, 0.3f, 3.6f), Palette.Concrete, Palette.Cream);
            foreach (var x in new[] { -1.9f, 1.9f })
                s.Ring(c + new Vector3(x, 0.31f, 0.1f), RingRadius(12) + 0.45f, RingRadius(12) + 0.7f, 16, Palette.Yellow);
            // The masts stand 3.8 apart and each carriage disc has a radius of 1.48 + 0.35 = 1.83,
            // so the two discs pass with about 0.14 between them.
            Tower(b, c + new Vector3(-1.9f, 0, 0), 6.4f, 12, Palette.Blue, Palette.Red, "cabin0", 0f);
            Tower(b, c + new Vector3(1.9f, 0, 0.2f), 5.6f, 12, Palette.Purple, Palette.Orange, "cabin1", 2.5f);
        }
        else
        {
            int seats = 8 + 2 * variant;
            float ring = RingRadius(seats);
            s.Cylinder(c, ring + 0.6f, 0.3f, 16, Palette.Concrete, Palette.Cream);
            s.Ring(c + new Vector3(0, 0.31f, 0), ring + 0.4f, ring + 0.6f, 16, Palette.Yellow);
            Tower(b, c, 5.0f + 0.6f * variant, seats, Palette.Blue, Palette.Red, "cabin", 0f);
        }
        b.Plug(new Vector3(4.2f, 0, -1.7f));
        return b.Finish(twin ? 3.6f : RingRadius(8 + 2 * variant) + 1.2f);
    }

    /// <summary>
    /// Grows with the seat count to keep room between neighbours: 10 seats give 1.4, 12 give 1.48.
    /// </summary>
    private static float RingRadius(int seats) => 1.0f + 0.04f * seats;

    /// <summary>One mast with its seat ring, as a cabin; <paramref name="delay"/> shifts its drop within the run.</summary>
    private static void Tower(RideBuild b, Vector3 c, float height, int seats, Lumo.Engine.Rendering.Color32 stripe,
        Lumo.Engine.Rendering.Color32 ringColor, string name, float delay)
    {
        var s = b.statics;
        float ring = RingRadius(seats);
        const float w = 0.7f;
        // Rounds down, then the bands share the full length: height 5.6 gives 5 bands of 1.06,
        // running from 0.3 up to exactly 5.6.
        int bands = (int)(height / 1.1f);
        for (int i = 0; i < bands; i++)
            s.Block(c + new Vector3(0, 0.3f + i * (height - 0.3f) / bands, 0), new Vector3(w, (height - 0.3f) / bands, w), (i & 1) == 0 ? stripe : Palette.White);
        s.Frustum(c + new Vector3(0, height, 0), 1.0f, 0.6f, 0.6f, 8, ringColor, Palette.Yellow);
        s.Cone(c + new Vector3(0, height + 0.6f, 0), 0.5f, 0.9f, 8, Palette.Yellow);
        for (int i = 0; i < 8; i++)
            b.glow.Bulb(c + RideBuild.OnCircle(1.02f, MathF.Tau * i / 8, height + 0.3f), 0.12f, Palette.Lamp);
        if (b.variant >= 2)
            for (int i = 0; i < bands; i += 2)
                b.glow.Bulb(c + new Vector3(0, 0.9f + i * (height - 0.3f) / bands, -w * 0.5f - 0.03f), 0.12f, Palette.Lamp);

        var cabin = b.Cabin(name, c + new Vector3(0, 0.35f, 0), 0.2f, 0.1f);
        var car = b.Node(cabin.transform, "carriage");
        var k = new MeshKit();
        k.Cylinder(Vector3.Zero, ring + 0.35f, 0.25f, 16, ringColor, Palette.Shade(ringColor, 1.1f));
        // This collar hides the hole-less join with the mast: its radius of 0.6 exceeds the mast's
        // half diagonal of about 0.5.
        k.Cylinder(new Vector3(0, 0.25f, 0), 0.6f, 0.7f, 8, Palette.SteelDark);
        for (int i = 0; i < seats; i++)
        {
            float a = MathF.Tau * i / seats;
            var p = RideBuild.OnCircle(ring, a, 0.25f);
            // Outward direction with the height removed. The ring radius is above zero, so there
            // is a length to normalise.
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
        // Seat backs reach 1.1 above the carriage and the cabin starts at 0.35, so at the top they
        // stop 0.15 below the cap.
        float top = height - 1.6f;
        float d = delay;
        // Keys are offsets from the loading level and begin and end at zero. With no delay the
        // carriage tops out at 8.5, drops at 11, bounces, climbs to 45% and drops again at 15.2. A
        // delay of 2.5 moves the first drop to 12.5. The last two keys are fixed, so delay must
        // stay below about 4.3 or the times run out of order.
        var lift = new AnimationTrack("carriage", TrackProperty.LocalPosition,
            new Keyframe(0, Vector3.Zero), new Keyframe(1.5f + d * 0.2f, Vector3.Zero),
            new Keyframe(8.5f + d * 0.4f, new Vector3(0, top, 0)), new Keyframe(11f + d * 0.6f, new Vector3(0, top, 0)),
            new Keyframe(12.1f + d * 0.6f, new Vector3(0, 0.9f, 0)), new Keyframe(12.8f + d * 0.6f, new Vector3(0, 1.5f, 0)),
            new Keyframe(13.6f + d * 0.6f, new Vector3(0, 1.1f, 0)), new Keyframe(14.2f + d * 0.6f, new Vector3(0, top * 0.45f, 0)),
            new Keyframe(15.2f + d * 0.6f, new Vector3(0, top * 0.45f, 0)), new Keyframe(15.9f + d * 0.6f, new Vector3(0, 0.6f, 0)),
            new Keyframe(18.5f, Vector3.Zero), new Keyframe(20f, Vector3.Zero)) { additive = true };
        b.Run(cabin, lift, Motion.Spin("carriage", Vector3.UnitY, 1, 6));
    }
}
