/*
 * Builds a Ferris wheel from fixed supports and a cabin placed at the hub. The wheel node under
 * that cabin carries the rim and spokes, and the gondolas are children of the wheel. One track
 * spins the wheel and one per gondola spins it back, which keeps the riders upright. Gondola
 * meshes come from a static cache shared by later builds.
 */
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Ferris wheel facing the camera; gondolas stay level as it turns. Bigger wheel, more gondolas and bulbs with each stage.</summary>
public static class FerrisWheelRide
{
    private static readonly Dictionary<uint, Mesh> Gondolas = new();

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        // Stands at the front of its lot, right behind the queue, so its rim never rises over the row behind.
        var c = RideBuild.Center + new Vector3(0, 0, -2.15f);
        float radius = 2.6f + 0.28f * variant;
        // Tied to the radius, so the rim's lowest point stays 1.3 above the base position at each
        // stage.
        float hubY = radius + 1.3f;
        int count = 4 + 2 * variant;
        var s = b.statics;
        s.Block(c + new Vector3(0, 0, -0.2f), new Vector3(radius * 1.4f, 0.2f, 2.0f), Palette.Concrete, Palette.Cream);
        s.Block(c + new Vector3(0, 0.2f, -0.5f), new Vector3(1.6f, 0.3f, 0.9f), Palette.Sky, Palette.Cream);
        foreach (float z in new[] { -0.55f, 0.55f })
        {
            var hub = c + new Vector3(0, hubY, z);
            s.Beam(c + new Vector3(-radius * 0.62f, 0.2f, z * 1.8f), hub, 0.22f, Palette.White);
            s.Beam(c + new Vector3(radius * 0.62f, 0.2f, z * 1.8f), hub, 0.22f, Palette.White);
            s.Beam(c + new Vector3(-radius * 0.32f, hubY * 0.45f, z * 1.4f), c + new Vector3(radius * 0.32f, hubY * 0.45f, z * 1.4f), 0.12f, Palette.White);
        }
        s.Beam(c + new Vector3(0, hubY, -0.7f), c + new Vector3(0, hubY, 0.7f), 0.3f, Palette.SteelDark);

        // The cabin's origin is the hub itself, so the wheel turns about its own centre without
        // any offset.
        var cabin = b.Cabin("cabin", c + new Vector3(0, hubY, 0));
        var wheel = b.Node(cabin.transform, "wheel");
        var wk = new MeshKit();
        var glow = new MeshKit();
        var rim = variant >= 2 ? Palette.Sky : Palette.Red;
        const int seg = 16;
        foreach (float z in new[] { -0.3f, 0.3f })
        {
            for (int i = 0; i < seg; i++)
            {
                float a0 = MathF.Tau * i / seg, a1 = MathF.Tau * (i + 1) / seg;
                wk.Bar(new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, z), new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, z), Vector3.UnitZ, 0.16f, 0.12f, rim, Palette.Shade(rim, 0.8f));
                // Only the -Z rim gets bulbs, and only from stage 3.
                if (variant >= 3 && z < 0) glow.Bulb(new Vector3(MathF.Cos(a0) * (radius + 0.12f), MathF.Sin(a0) * (radius + 0.12f), z - 0.1f), 0.14f, Palette.Lamp);
            }
            for (int i = 0; i < count; i++)
            {
                float a = MathF.Tau * i / count;
                var tip = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, z);
                wk.Bar(new Vector3(0, 0, z), tip, Vector3.UnitZ, 0.07f, 0.07f, Palette.White, Palette.White);
                if (variant >= 2)
                {
                    float b2 = MathF.Tau * (i + 0.5f) / count;
                    // Each brace runs from 55% along a spoke to the rim midway to the next one;
                    // with 8 spokes that is 22.5 degrees on. Scaling tip also shrinks its Z, from
                    // -0.3 to -0.165, so Z is put back to keep the brace in the plane of its rim.
                    wk.Bar((tip * 0.55f) with { Z = z }, new Vector3(MathF.Cos(b2) * radius, MathF.Sin(b2) * radius, z), Vector3.UnitZ, 0.06f, 0.06f, Palette.Yellow, Palette.Yellow);
                }
            }
        }
        // Cylinders stand along Y, so this one is laid along Z. It starts at -0.45 and is 0.9
        // long, which centres it on the wheel.
        using (wk.Push(new Vector3(0, 0, -0.45f), new Vector3(90, 0, 0))) wk.Cylinder(Vector3.Zero, 0.45f, 0.9f, 8, Palette.Yellow);
        b.Part(wheel.transform, "frame", wk);
        if (!glow.IsEmpty) b.Part(wheel.transform, "bulbs", glow, material: Materials.Glow);

        const float turns = 2;
        // The wheel and the gondolas must use the same turns about opposite axes. If one changed
        // alone, the cars would tip over as they go round.
        var tracks = new List<AnimationTrack> { Motion.Spin("wheel", Vector3.UnitZ, turns) };
        for (int i = 0; i < count; i++)
        {
            // The quarter turn back puts gondola 0 at the bottom. With 6 or 10 gondolas they hang
            // midway between spokes, with 8 right on them.
            float a = MathF.Tau * i / count - MathF.PI / 2;
            var g = b.Node(wheel.transform, "g" + i, new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, -0.05f));
            Parts.Mesh(g.transform, "car", Gondola(Palette.Pick(i)));
            b.Seat(cabin, g.transform, new Vector3(-0.22f, -1.05f, 0), 180);
            b.Seat(cabin, g.transform, new Vector3(0.22f, -1.05f, 0), 180);
            tracks.Add(Motion.Spin("wheel/g" + i, -Vector3.UnitZ, turns));
        }
        b.Run(cabin, tracks.ToArray());

        if (variant >= 2)
            s.Bunting(c + new Vector3(-radius * 1.2f, 1.6f, -1.4f), c + new Vector3(radius * 1.2f, 1.6f, -1.4f), 9, 0.3f, 0.3f, Palette.Festive);
        b.Plug(new Vector3(3.8f, 0, -1.6f));
        return b.Finish(radius * 0.9f);
    }

    /// <summary>An open gondola hanging below its pivot, roof over the riders.</summary>
    private static Mesh Gondola(Color32 color)
    {
        // One number per colour from r, g and b, so gondolas of equal colour share a mesh.
        // Changing a returned mesh would change them together.
        uint key = (uint)(color.r << 16 | color.g << 8 | color.b);
        lock (Gondolas)
        {
            if (Gondolas.TryGetValue(key, out var m)) return m;
            var k = new MeshKit();
            k.Box(new Vector3(0, -0.14f, 0), new Vector3(0.06f, 0.3f, 0.06f), Palette.SteelDark);
            // Four sides turned by 45 degrees give a square roof in line with the car. Its
            // underside is closed because it shows above the riders.
            k.Frustum(new Vector3(0, -0.36f, 0), 0.66f, 0.12f, 0.24f, 4, color, phaseDeg: 45, capBottom: true);
            k.Block(new Vector3(0, -1.2f, 0), new Vector3(0.95f, 0.35f, 0.65f), color, Palette.Cream);
            foreach (var x in new[] { -0.42f, 0.42f })
                k.Box(new Vector3(x, -0.6f, 0), new Vector3(0.05f, 0.5f, 0.05f), Palette.White);
            m = k.ToMesh("gondola");
            Gondolas[key] = m;
            return m;
        }
    }
}
