/*
 * Builds a spinning rocket with a ring of seats on a fixed launch pad. Pad and gantry are static;
 * the moving part is a chain of nodes, cabin, then "tilt", then "saucer", with the rocket, seats
 * and neon under the last. Keeping tilt and spin on separate nodes lets the ring turn about its
 * own leaning axis. The run clip drives both nodes by path, so the node names and track paths must
 * agree.
 */
using Lumo.Engine.Animation;

namespace Lumo.Content.Models.Rides;

/// <summary>
/// Space spinner: a rocket standing on a launch pad, its ring of seats whirling round the rocket's waist and
/// tilting as it climbs; boosters, a gantry and neon come with the stages.
/// </summary>
public static class SpaceSpinnerRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center;
        int seats = 8 + 2 * variant;
        // The seat circle radius; the deck, stripes, ring, spokes, neon and shadow derive from it,
        // so they grow together from 2.0 at variant 1 to 2.2 at variant 3.
        float r = 1.9f + 0.1f * variant;
        var s = b.statics;
        // The launch pad: a round deck with hazard stripes and exhaust vents.
        s.Cylinder(c, r + 1.0f, 0.22f, 16, Palette.Navy, Palette.SteelDark);
        // Sits 0.01 above the 0.22 deck, and the dark stripes a little higher again, so the layers
        // do not share a plane and flicker.
        s.Ring(c + new Vector3(0, 0.23f, 0), r + 0.7f, r + 1.0f, 16, Palette.Yellow);
        for (int i = 0; i < 8; i++)
            s.Box(c + RideBuild.OnCircle(r + 0.85f, MathF.Tau * i / 8, 0.24f), new Vector3(0.3f, 0.02f, 0.12f), Palette.Coal);
        s.Frustum(c + new Vector3(0, 0.22f, 0), 0.8f, 0.55f, 1.0f, 8, Palette.SteelDark, Palette.Steel);
        if (variant >= 3)
        {
            // A launch gantry beside the pad.
            var g = c + new Vector3(-r - 0.6f, 0, 1.6f);
            s.Block(g, new Vector3(0.5f, 3.6f, 0.5f), Palette.Red, Palette.Yellow);
            for (int i = 1; i < 5; i++) s.Box(g + new Vector3(0, i * 0.75f, 0), new Vector3(0.62f, 0.06f, 0.62f), Palette.White);
            s.Beam(g + new Vector3(0.25f, 3.0f, 0), c + new Vector3(-0.4f, 3.0f, 0.9f), 0.1f, Palette.Red);
        }

        // The cabin origin is the tilt hinge, set near the top of the pedestal, which ends at 0.22
        // + 1.0 = 1.22.
        var cabin = b.Cabin("cabin", c + new Vector3(0, 1.2f, 0), 0.2f, 0.1f);
        var tilt = b.Node(cabin.transform, "tilt");
        var tk = new MeshKit();
        tk.Cylinder(new Vector3(0, -0.1f, 0), 0.45f, 0.55f, 8, Palette.Iron);
        b.Part(tilt.transform, "joint", tk);
        var saucer = b.Node(tilt.transform, "saucer", new Vector3(0, 0.45f, 0));
        var k = new MeshKit();
        // The seat ring round the rocket's waist, on four spokes.
        k.Ring(new Vector3(0, 0.12f, 0), r - 0.35f, r + 0.35f, 16, Palette.Steel);
        k.Frustum(new Vector3(0, -0.12f, 0), r + 0.35f, r + 0.35f, 0.24f, 16, Palette.Purple, capTop: false);
        for (int i = 0; i < 4; i++)
        {
            var tip = RideBuild.OnCircle(r - 0.3f, MathF.Tau * i / 4 + 0.4f, 0);
            k.Beam(new Vector3(0, 0.05f, 0), tip, 0.14f, Palette.SteelDark);
        }
        // The rocket: white body, red nose, porthole and fins, turning with the ring.
        k.Frustum(new Vector3(0, -0.2f, 0), 0.5f, 0.55f, 2.2f, 10, Palette.White, capTop: false);
        // Starts where the body ends, -0.2 + 2.2 = 2.0, with the same 0.55 radius, so nose and
        // body meet without a step.
        k.Cone(new Vector3(0, 2.0f, 0), 0.55f, 1.0f, 10, Palette.Red);
        k.Ball(new Vector3(0, 1.35f, -0.5f), new Vector3(0.2f, 0.2f, 0.06f), 8, 3, Palette.Glass);
        for (int i = 0; i < 3; i++)
            using (k.Push(Vector3.Zero, new Vector3(0, i * 120f, 0)))
            {
                // Each fin is one flat triangle drawn in both corner orders, so it stays visible
                // as the rocket turns.
                k.Tri(new Vector3(0.5f, -0.2f, 0), new Vector3(0.5f, 0.7f, 0), new Vector3(0.95f, -0.2f, 0), Palette.Red);
                k.Tri(new Vector3(0.5f, -0.2f, 0), new Vector3(0.95f, -0.2f, 0), new Vector3(0.5f, 0.7f, 0), Palette.Red);
            }
        if (variant >= 2)
            foreach (float side in new[] { -1f, 1f })
            {
                k.Frustum(new Vector3(side * 0.72f, -0.2f, 0.1f), 0.2f, 0.2f, 1.1f, 6, Palette.Cream, capTop: false);
                k.Cone(new Vector3(side * 0.72f, 0.9f, 0.1f), 0.2f, 0.4f, 6, Palette.Orange);
            }
        for (int i = 0; i < seats; i++)
        {
            float a = MathF.Tau * i / seats;
            var p = RideBuild.OnCircle(r, a, 0.2f);
            // The outward direction with the height dropped, so the yaw depends on the angle
            // alone. Seat 0 lies at +X and gets a yaw of 90.
            var dir = Vector3.Normalize(p with { Y = 0 });
            // Within this scope the boxes are in the seat's own frame with +Z outward, so the
            // backrest at negative Z is on the rocket side.
            using (k.Push(p, new Vector3(0, RideBuild.YawOf(dir), 0)))
            {
                k.Block(new Vector3(0, 0, -0.1f), new Vector3(0.36f, 0.1f, 0.36f), Palette.Pick(i));
                k.Box(new Vector3(0, 0.35f, -0.28f), new Vector3(0.36f, 0.6f, 0.08f), Palette.Pick(i));
            }
            // Seats are nodes under the saucer rather than kit geometry, so they take the position
            // and yaw directly, and riders turn and tilt with the ring.
            b.Seat(cabin, saucer.transform, p + new Vector3(0, 0.05f, 0), RideBuild.YawOf(dir));
        }
        b.Part(saucer.transform, "rocket", k);
        if (variant >= 2)
        {
            var g = new MeshKit();
            // An even count keeps the two colours alternating where the circle closes.
            int n = 24;
            for (int i = 0; i < n; i++)
                g.Box(RideBuild.OnCircle(r + 0.37f, MathF.Tau * i / n, 0), new Vector3(0.12f, 0.08f, 0.12f), i % 2 == 0 ? Palette.Mint : Palette.Pink);
            // A separate part because it needs the glow material and must turn with the saucer;
            // the builder's own glow kit is baked as fixed lights.
            b.Part(saucer.transform, "neon", g, material: Materials.Glow);
        }
        // Level until 3 s, leaning fully from 7 to 14 s, level again from 18 s. The lean is -32
        // degrees at variant 1 and -40 at variant 3. The last key matches the 20 s run length, and
        // both ends are zero so the ride returns to its rest pose.
        var tiltTrack = new AnimationTrack("tilt", TrackProperty.LocalEuler,
            new Keyframe(0, Vector3.Zero), new Keyframe(3, Vector3.Zero), new Keyframe(7, new Vector3(-28 - 4 * variant, 0, 0)),
            new Keyframe(14, new Vector3(-28 - 4 * variant, 0, 0)), new Keyframe(18, Vector3.Zero), new Keyframe(20, Vector3.Zero)) { additive = true };
        // Six whole turns bring the ring back to its starting angle. The spin reaches full speed
        // at 3 s, just as the tilt begins, and slows from 17 s.
        b.Run(cabin, tiltTrack, Motion.Spin("tilt/saucer", Vector3.UnitY, 6));
        b.Plug(new Vector3(3.9f, 0, -1.7f));
        return b.Finish(r + 1.0f);
    }
}
