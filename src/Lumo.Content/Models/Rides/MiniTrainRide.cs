/*
 * Builds a train ride on an oval that is the same at each stage. Track maps s from 0 to 1 to a
 * point, and Build uses it for the bed, sleepers, rails, station, tunnel and vehicles. Scenery
 * goes into the static mesh, while engine and wagons are separate nodes in one cabin, not coupled
 * to each other: they keep together only because their starts differ by a fixed gap and they
 * follow the same path alike. Run takes the tracks once the last wagon is added.
 */
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Mini train: a little steam engine pulling open wagons round an oval; a station roof, then a tunnel, as it grows.</summary>
public static class MiniTrainRide
{
    private static readonly Dictionary<uint, Mesh> Wagons = new();
    private static Mesh? _engine;

    public static TrackPath Track() => new(s =>
    {
        float th = MathF.Tau * s;
        // Raising to 0.7 pushes points outward: a sine of 0.5 becomes 0.62, so x is 2.4 and not
        // 1.95. The power is taken of the absolute value and the sign put back, since a negative
        // base with a fractional power gives NaN.
        float sx = MathF.Sin(th), cz = MathF.Cos(th);
        // A squarer oval than an ellipse: long straights, round ends.
        float x = 3.9f * MathF.Sign(sx) * MathF.Pow(MathF.Abs(sx), 0.7f);
        float z = RideBuild.Center.Z - 2.8f * MathF.Sign(cz) * MathF.Pow(MathF.Abs(cz), 0.7f);
        return new Vector3(x, 0.2f, z);
    });

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var track = Track();
        var s = b.statics;
        const int segs = 32;
        track.Lay(s, segs, 1.2f, 0.1f, new Vector3(0, -0.1f, 0), Palette.Shade(Palette.Rock, 1.1f), Palette.RockDark, (i, u, p) =>
        {
            // Odd indexes are skipped, so sleepers lie at every second sample.
            if ((i & 1) == 1) return;
            var t = track.Tangent(u);
            // Turned to the track's direction, so the sleeper's long X side lies across the rails.
            // It is sunk by 0.02.
            using (s.Push(p - new Vector3(0, 0.02f, 0), new Vector3(0, RideBuild.YawOf(t), 0)))
                s.Box(Vector3.Zero, new Vector3(1.0f, 0.08f, 0.14f), Palette.WoodDark);
        });
        foreach (float off in new[] { -0.3f, 0.3f })
            for (int i = 0; i < segs; i++)
            {
                // Each end uses the tangent at its own position. The next piece starts with the
                // same values, so the rail has no gaps in the bends.
                float u0 = (float)i / segs, u1 = (float)(i + 1) / segs;
                var sa = Vector3.Cross(Vector3.UnitY, track.Tangent(u0)) * off;
                var sb = Vector3.Cross(Vector3.UnitY, track.Tangent(u1)) * off;
                var y = new Vector3(0, 0.05f, 0);
                var d = Vector3.Cross(Vector3.UnitY, track.Tangent(u0)) * 0.04f;
                var e = Vector3.Cross(Vector3.UnitY, track.Tangent(u1)) * 0.04f;
                // A flat strip 0.08 wide: sa and sb move it to its side of the track, d and e give
                // half its width at either end.
                s.Quad(track.At(u0) + sa - d + y, track.At(u1) + sb - e + y, track.At(u1) + sb + e + y, track.At(u0) + sa + d + y, Palette.Steel);
            }
        var st = track.At(0);
        // The station platform inside the loop, so its roof never hides the train.
        s.Block(new Vector3(0, 0, st.Z + 0.95f), new Vector3(3.6f, 0.3f, 0.7f), Palette.Brick, Palette.Cream);
        if (variant >= 2)
        {
            // Posts start on the platform at 0.3 and are 1.3 tall, which takes them to the roof's
            // base at 1.6.
            foreach (var x in new[] { -1.5f, 1.5f }) s.Block(new Vector3(x, 0.3f, st.Z + 1.15f), new Vector3(0.12f, 1.3f, 0.12f), Palette.WoodDark);
            s.Roof(new Vector3(0, 1.6f, st.Z + 1.0f), 3.4f, 0.9f, 0.5f, 0.2f, Palette.Green, Palette.Cream);
            s.Block(new Vector3(-2.2f, 0, st.Z + 1.0f), new Vector3(0.12f, 1.8f, 0.12f), Palette.Iron);
            s.Ball(new Vector3(-2.2f, 1.95f, st.Z + 1.0f), new Vector3(0.25f, 0.25f, 0.1f), 8, 3, Palette.White);
        }
        if (variant >= 3)
        {
            // The middle of the back side, where the track runs along X. That is why the two
            // mouths are offset in X.
            var back = track.At(0.5f);
            // A grassy hill the train runs through, dark mouths at both ends.
            s.Ball(new Vector3(back.X, 0, back.Z - 0.1f), new Vector3(1.5f, 1.4f, 0.8f), 8, 4, Palette.Grass, Palette.Rock);
            s.Ball(new Vector3(back.X + 0.5f, 0.9f, back.Z - 0.1f), new Vector3(0.7f, 0.5f, 0.5f), 6, 3, Palette.GrassLight);
            foreach (float side in new[] { -1f, 1f })
            {
                var mouth = new Vector3(back.X + side * 1.35f, 0.2f, back.Z);
                // No hole is cut in the hill. The train passes through the meshes, and this thin
                // dark slab, wider than the wagons, looks like an opening.
                s.Box(mouth + new Vector3(0, 0.4f, 0), new Vector3(0.1f, 0.8f, 1.2f), Palette.Coal);
                s.Box(mouth + new Vector3(side * 0.05f, 0.85f, 0), new Vector3(0.14f, 0.16f, 1.4f), Palette.Rock);
            }
            Decor.Place(b.Root, Decor.PineTree, new Vector3(back.X + 0.6f, 1.3f, back.Z - 0.1f), 30, 0.5f);
        }

        var cabin = b.Cabin("cabin", Vector3.Zero);
        var tracks = new List<AnimationTrack>();
        // Three wagons at stage 1, then four from stage 2 on.
        int wagons = Math.Min(4, 2 + variant);
        const float gap = 0.045f;
        const float head = 0.1f;
        var loco = track.Place(b, cabin.transform, "engine", head);
        Parts.Mesh(loco.transform, "body", EngineMesh());
        track.Follow(tracks, "engine", head, 3);
        for (int i = 0; i < wagons; i++)
        {
            // Wagons start behind the engine at 0.055, 0.01, -0.035 and -0.08. Changing head moves
            // the whole train, changing gap its spacing.
            float s0 = head - (i + 1) * gap;
            var w = track.Place(b, cabin.transform, "wagon" + i, s0);
            Parts.Mesh(w.transform, "body", WagonMesh(Palette.Pick(i * 2 + 1)));
            foreach (var z in new[] { 0.2f, -0.2f })
                foreach (var x in new[] { -0.17f, 0.17f })
                    b.Seat(cabin, w.transform, new Vector3(x, 0.25f, z), 0);
            // The last argument must equal the engine's, or the wagons would drift away from it.
            track.Follow(tracks, "wagon" + i, s0, 3);
        }
        b.Run(cabin, tracks.ToArray());
        b.Plug(new Vector3(4.5f, 0, -1.5f));
        return b.Finish(0);
    }

    /// <summary>
    /// Built on first use and kept for later rides. It needs no colour key, as the engine has one
    /// look.
    /// </summary>
    private static Mesh EngineMesh() => _engine ??= BuildEngine();

    private static Mesh BuildEngine()
    {
        var k = new MeshKit();
        k.Block(new Vector3(0, 0.05f, 0), new Vector3(0.7f, 0.2f, 1.1f), Palette.Iron);
        // Lays the boiler along Z, from -0.05 to 0.55. The front of the model is +Z, with the
        // chimney there and the cab behind.
        using (k.Push(new Vector3(0, 0.55f, -0.05f), new Vector3(90, 0, 0)))
            k.Cylinder(Vector3.Zero, 0.3f, 0.6f, 8, Palette.Red, Palette.Iron);
        k.Block(new Vector3(0, 0.25f, -0.3f), new Vector3(0.66f, 0.75f, 0.45f), Palette.Red, Palette.Yellow);
        k.Block(new Vector3(0, 1.0f, -0.3f), new Vector3(0.78f, 0.08f, 0.55f), Palette.Iron);
        k.Frustum(new Vector3(0, 0.8f, 0.4f), 0.09f, 0.16f, 0.4f, 6, Palette.Iron);
        k.Ball(new Vector3(0, 0.9f, 0.1f), new Vector3(0.1f), 5, 3, Palette.Gold);
        // Each wheel is tipped by 90 degrees so its axle lies across the engine, and starting at
        // -0.04 centres its 0.08 width.
        foreach (var x in new[] { -0.36f, 0.36f })
            foreach (var z in new[] { -0.3f, 0.3f })
                using (k.Push(new Vector3(x, 0.12f, z), new Vector3(0, 0, 90))) k.Cylinder(new Vector3(0, -0.04f, 0), 0.16f, 0.08f, 8, Palette.Yellow);
        k.Box(new Vector3(0, 0.1f, 0.6f), new Vector3(0.6f, 0.12f, 0.1f), Palette.Yellow);
        return k.ToMesh("train_engine");
    }

    private static Mesh WagonMesh(Color32 color)
    {
        uint key = (uint)(color.r << 16 | color.g << 8 | color.b);
        // The lock covers the build as well, so a colour is built once even if two rides are made
        // at the same time.
        lock (Wagons)
        {
            if (Wagons.TryGetValue(key, out var m)) return m;
            var k = new MeshKit();
            k.Block(new Vector3(0, 0.05f, 0), new Vector3(0.7f, 0.12f, 0.9f), Palette.Iron);
            k.Block(new Vector3(0, 0.17f, 0), new Vector3(0.66f, 0.08f, 0.84f), Palette.WoodLight);
            // Side and end boards reach from 0.2 to 0.5, starting inside the floor so that no slit
            // shows.
            foreach (var x in new[] { -0.32f, 0.32f }) k.Box(new Vector3(x, 0.35f, 0), new Vector3(0.04f, 0.3f, 0.84f), color);
            foreach (var z in new[] { -0.41f, 0.41f }) k.Box(new Vector3(0, 0.35f, z), new Vector3(0.66f, 0.3f, 0.04f), color);
            foreach (var x in new[] { -0.36f, 0.36f })
                foreach (var z in new[] { -0.28f, 0.28f })
                    using (k.Push(new Vector3(x, 0.12f, z), new Vector3(0, 0, 90))) k.Cylinder(new Vector3(0, -0.04f, 0), 0.13f, 0.08f, 6, Palette.Iron);
            m = k.ToMesh("train_wagon");
            Wagons[key] = m;
            return m;
        }
    }
}
