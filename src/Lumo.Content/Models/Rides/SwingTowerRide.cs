/*
 * Builds the swing tower for one variant. The base, pole and bands go into the static mesh, while
 * a crown node under the cabin carries the canopy, the bulbs and one node per swing. The crown's
 * spin carries the swings round, and a track on each swing tilts it outward. Tracks find nodes by
 * their path below the cabin, so node names and track strings must change together.
 */
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Swing tower: chair swings flying out from a spinning crown; taller, with more swings and lights, as it grows.</summary>
public static class SwingTowerRide
{
    /// <summary>
    /// Shared by all builds and guarded by locking the dictionary itself. The key holds colour
    /// only, so callers must pass one chain length, as Build does with its constant.
    /// </summary>
    private static readonly Dictionary<uint, Mesh> Chairs = new();

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center;
        float height = 3.85f + 0.22f * variant;
        // Variant 1 gives 10 swings and variant 2 gives 12; from 3 on the count stays at 16.
        int swings = variant >= 3 ? 16 : 8 + 2 * variant;
        float ring = 1.9f + 0.1f * variant;
        const float chain = 1.5f;
        var s = b.statics;
        s.Cylinder(c, ring + 1.0f, 0.2f, 18, Palette.Purple, Palette.Cream);
        s.Ring(c + new Vector3(0, 0.21f, 0), ring + 0.65f, ring + 1.0f, 18, Palette.Yellow);
        s.Frustum(c + new Vector3(0, 0.2f, 0), 0.55f, 0.35f, height, 10, Palette.White);
        for (int i = 0; i < 5; i++)
            s.Frustum(c + new Vector3(0, 0.6f + i * height / 5.5f, 0), 0.56f - i * 0.04f, 0.53f - i * 0.04f, 0.25f, 10, Palette.Purple, capTop: false);

        var cabin = b.Cabin("cabin", c + new Vector3(0, height, 0));
        var crown = b.Node(cabin.transform, "crown");
        var k = new MeshKit();
        k.Frustum(new Vector3(0, -0.3f, 0), ring + 0.2f, ring + 0.2f, 0.35f, 18, Palette.Yellow, capTop: false);
        k.StripedCone(new Vector3(0, 0.05f, 0), ring + 0.35f, 1.3f, 18, Palette.Purple, Palette.White);
        k.Cylinder(new Vector3(0, 1.3f, 0), 0.06f, 0.6f, 4, Palette.Gold);
        k.Ball(new Vector3(0, 2.0f, 0), new Vector3(0.18f), 6, 3, Palette.Gold);
        b.Part(crown.transform, "top", k);
        if (variant >= 2)
        {
            var g = new MeshKit();
            int n = 12 + 6 * variant;
            for (int i = 0; i < n; i++) g.Bulb(RideBuild.OnCircle(ring + 0.22f, MathF.Tau * i / n, -0.12f), 0.1f, Palette.Lamp);
            b.Part(crown.transform, "bulbs", g, material: Materials.Glow);
        }
        var tracks = new List<AnimationTrack> { Motion.Spin("crown", Vector3.UnitY, 5) };
        for (int i = 0; i < swings; i++)
        {
            float a = MathF.Tau * i / swings;
            // The yaw follows the swing's angle, so the same tilt about local Z suits every swing
            // in its own frame.
            var hang = b.Node(crown.transform, "sw" + i, RideBuild.OnCircle(ring, a, -0.3f), new Vector3(0, -a * MathEx.Rad2Deg, 0));
            Parts.Mesh(hang.transform, "chair", ChairMesh(Palette.Pick(i), chain));
            b.Seat(cabin, hang.transform, new Vector3(0.04f, -chain - 0.05f, 0), 90);
            // A positive Z turn moves the hanging chair towards local +X. At an envelope of 1, the
            // 1.5 chain carries it about 1.0 out and 0.39 up.
            tracks.Add(new AnimationTrack("crown/sw" + i, TrackProperty.LocalEuler,
                t => new Vector3(0, 0, 42f * Motion.Envelope(t, Motion.RunLength, 4f))));
        }
        b.Run(cabin, tracks.ToArray());
        b.Plug(new Vector3(4.0f, 0, -1.7f));
        return b.Finish(ring + 1.0f);
    }

    /// <summary>Two chains and a chair hanging below the node.</summary>
    private static Mesh ChairMesh(Color32 color, float chain)
    {
        uint key = (uint)(color.r << 16 | color.g << 8 | color.b);
        // Lookup, build and store share one lock, so threads asking for the same colour get one
        // mesh.
        lock (Chairs)
        {
            if (Chairs.TryGetValue(key, out var m)) return m;
            var k = new MeshKit();
            k.Beam(new Vector3(0, 0, -0.15f), new Vector3(0, -chain, -0.15f), 0.03f, Palette.SteelDark);
            k.Beam(new Vector3(0, 0, 0.15f), new Vector3(0, -chain, 0.15f), 0.03f, Palette.SteelDark);
            k.Block(new Vector3(0, -chain - 0.1f, 0), new Vector3(0.36f, 0.08f, 0.36f), color);
            k.Box(new Vector3(-0.16f, -chain + 0.15f, 0), new Vector3(0.05f, 0.45f, 0.34f), color);
            m = k.ToMesh("swing_chair");
            Chairs[key] = m;
            return m;
        }
    }
}
