/*
 * Builds a carousel whose fixed parts go into the builder's static mesh, while a cabin holds what
 * moves. The rotor under that cabin carries deck, roof and poles, and the horses are its child
 * nodes, so they turn with it and bob at the same time. Tracks find their nodes by path, so node
 * names and track strings must agree. The tracks are gathered while the horses are made, then
 * handed to Run before Finish returns the ride.
 */
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Carousel: horses on poles bobbing round under a striped canopy; a second ring of horses and bulbs at the top stage.</summary>
public static class CarouselRide
{
    private static readonly Dictionary<uint, Mesh> HorseMeshes = new();

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center;
        float r = 2.85f + 0.08f * variant;
        var s = b.statics;
        s.Cylinder(c, r + 0.2f, 0.25f, 14, Palette.Brick, Palette.Cream);
        s.Block(new Vector3(0, 0, c.Z - r - 0.1f), new Vector3(1.3f, 0.14f, 0.4f), Palette.Cream);

        var cabin = b.Cabin("cabin", c);
        // The plinth is 0.25 high, so 0.26 keeps the turning deck 0.01 above it and the two faces
        // never coincide.
        var rotor = b.Node(cabin.transform, "rotor", new Vector3(0, 0.26f, 0));
        float roofY = 3.0f + 0.2f * variant;
        var rk = new MeshKit();
        rk.Cylinder(Vector3.Zero, r, 0.12f, 14, Palette.WoodLight, Palette.Shade(Palette.Cream, 0.97f));
        rk.Cylinder(new Vector3(0, 0.12f, 0), 0.55f, roofY - 0.12f, 10, Palette.Gold);
        rk.Cylinder(new Vector3(0, 0.12f, 0), 0.65f, 0.9f, 10, Palette.Red);
        rk.Frustum(new Vector3(0, roofY - 0.3f, 0), r + 0.05f, r + 0.05f, 0.3f, 14, Palette.Yellow, capTop: false);
        rk.StripedCone(new Vector3(0, roofY, 0), r + 0.35f, 1.5f + 0.1f * variant, 14, Palette.Red, Palette.Cream);
        rk.Cylinder(new Vector3(0, roofY + 1.4f + 0.1f * variant, 0), 0.05f, 0.6f, 4, Palette.Gold);
        rk.Ball(new Vector3(0, roofY + 2.1f + 0.1f * variant, 0), new Vector3(0.15f), 6, 3, Palette.Gold);
        rk.Bunting(new Vector3(0, roofY + 1.55f, 0), new Vector3(r + 0.4f, roofY - 0.1f, 0), 5, 0.1f, 0.25f, Palette.Festive);
        rk.Bunting(new Vector3(0, roofY + 1.55f, 0), new Vector3(-r - 0.4f, roofY - 0.1f, 0), 5, 0.1f, 0.25f, Palette.Festive);
        b.Part(rotor.transform, "deck", rk);
        if (variant >= 2)
        {
            var gk = new MeshKit();
            // Gives 16 bulbs at stage 2 and 20 at stage 3, set 0.03 outside the yellow band and
            // halfway up it.
            int n = 8 + 4 * variant;
            for (int i = 0; i < n; i++)
                gk.Bulb(RideBuild.OnCircle(r + 0.08f, MathF.Tau * i / n, roofY - 0.15f), 0.1f, Palette.Lamp);
            b.Part(rotor.transform, "bulbs", gk, material: Materials.Glow);
        }

        var tracks = new List<AnimationTrack> { Motion.Spin("rotor", Vector3.UnitY, 4) };
        int outer = 8 + 2 * variant;
        int inner = 0;
        var poles = new MeshKit();
        void Ring(int count, float radius, int start)
        {
            for (int i = 0; i < count; i++)
            {
                float a = MathF.Tau * (i + (start > 0 ? 0.5f : 0)) / count;
                var pos = RideBuild.OnCircle(radius, a, 0.12f);
                // Direction of growing angle on the circle. The horse is turned to its negative,
                // so at a = 0 it looks along -Z.
                var tangent = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
                poles.Frustum(pos, 0.035f, 0.035f, roofY - 0.3f, 4, Palette.Gold, capTop: false);
                var horse = b.Node(rotor.transform, "horse" + (start + i), pos + new Vector3(0, 0.55f, 0), new Vector3(0, RideBuild.YawOf(-tangent), 0));
                Parts.Mesh(horse.transform, "body", HorseMesh(Palette.Pick(start + i)));
                b.Seat(cabin, horse.transform, new Vector3(0, 0.35f, 0), 0);
                // The path must repeat the node name given above. The last argument differs by 1.3
                // from horse to horse, so neighbours don't bob in step.
                tracks.Add(Motion.Bob("rotor/horse" + (start + i), 0.25f, 1.6f, i * 1.3f));
            }
        }
        Ring(outer, r - 0.55f, 0);
        if (inner > 0) Ring(inner, r - 1.5f, outer);
        // Attached only now, once Ring has filled the mesh. The poles belong to the rotor and not
        // to the horses, so they turn but don't bob.
        b.Part(rotor.transform, "poles", poles);
        b.Run(cabin, tracks.ToArray());

        if (variant >= 3)
        {
            // 0.39 is about half the 0.785 step between posts, which turns the ring of eight by
            // half a gap.
            for (int i = 0; i < 8; i++)
                s.Cylinder(c + RideBuild.OnCircle(r + 0.3f, MathF.Tau * i / 8 + 0.39f), 0.12f, 0.5f, 6, Palette.Gold, Palette.Lamp);
            b.BulbRing(c + new Vector3(0, 0.55f, 0), r + 0.3f, 8, 0.16f);
        }
        b.Plug(new Vector3(3.8f, 0, -1.8f));
        return b.Finish(r + 0.4f);
    }

    /// <summary>A little horse facing +Z; shared per colour so the renderer can instance them.</summary>
    private static Mesh HorseMesh(Color32 color)
    {
        // Packs the channels into one number: (255, 128, 0) becomes 0xFF8000. Only r, g and b
        // count.
        uint key = (uint)(color.r << 16 | color.g << 8 | color.b);
        // Held through lookup and build, so two threads can't both build one colour or change the
        // dictionary together.
        lock (HorseMeshes)
        {
            if (HorseMeshes.TryGetValue(key, out var m)) return m;
            var k = new MeshKit();
            var dark = Palette.Shade(color, 0.75f);
            k.Box(new Vector3(0, 0.15f, 0), new Vector3(0.26f, 0.26f, 0.62f), Palette.White);
            k.Box(new Vector3(0, 0.5f, 0.36f), new Vector3(0.15f, 0.42f, 0.2f), Palette.White);
            k.Box(new Vector3(0, 0.3f, -0.02f), new Vector3(0.3f, 0.06f, 0.3f), color);
            k.Box(new Vector3(0, 0.58f, 0.24f), new Vector3(0.06f, 0.3f, 0.1f), color);
            k.Box(new Vector3(0, -0.1f, 0), new Vector3(0.22f, 0.26f, 0.46f), dark);
            m = k.ToMesh("horse");
            HorseMeshes[key] = m;
            return m;
        }
    }
}
