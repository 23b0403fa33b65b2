/*
 * Builds the coaster around one closed curve, which serves both the fixed rails and the moving
 * train. Track defines that curve in lot coordinates; Build lays rails and supports along it into
 * the static kit, then places the cars on it and collects their tracks for the cabin's run clip.
 * Car meshes come from a cache shared by all builds and keyed by colour.
 */
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Roller coaster: a train racing round a hilly loop on red track; taller hills, more cars and a lit station as it grows.</summary>
public static class RollerCoasterRide
{
    /// <summary>
    /// Entries are never removed, and trains with the same car colour share one mesh, so altering a
    /// cached mesh changes all of them.
    /// </summary>
    private static readonly Dictionary<uint, Mesh> Cars = new();

    public static TrackPath Track(int variant)
    {
        float rx = 3.6f + 0.15f * variant, rz = 2.45f;
        float lift = 2.4f + 0.75f * variant;
        return new TrackPath(s =>
        {
            float th = MathF.Tau * s;
            float x = rx * MathF.Sin(th);
            // At s = 0 this is the front of the loop, z = -0.85, where the station stands. The
            // variant 3 term is zero there, so the bend leaves the station in place.
            float z = RideBuild.Center.Z + 0.3f - rz * MathF.Cos(th) + (variant >= 3 ? 0.5f * MathF.Sin(2 * th) : 0);
            // The hills cover s 0.17..0.43, 0.49..0.67 and 0.71..0.85, so they never overlap, and
            // the track is flat at 0.55 where the loop closes. Variant 1 peaks at 0.55 + 3.15 =
            // 3.7.
            float y = 0.55f + lift * Bump(s, 0.3f, 0.13f) + lift * 0.55f * Bump(s, 0.58f, 0.09f)
                      + (variant >= 2 ? lift * 0.4f * Bump(s, 0.78f, 0.07f) : 0);
            return new Vector3(x, y, z);
        });
    }

    /// <summary>
    /// A cosine hill of height 1 at the centre, 0.5 halfway out and 0 from the edge on, level at
    /// top and foot so the track has no kink. The distance does not wrap past 0 or 1, so a hill
    /// must fit inside that range.
    /// </summary>
    private static float Bump(float s, float at, float half)
    {
        float u = MathF.Abs(s - at) / half;
        if (u >= 1) return 0;
        return 0.5f + 0.5f * MathF.Cos(u * MathF.PI);
    }

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var track = Track(variant);
        var s = b.statics;
        var rail = variant >= 2 ? Palette.Red : Palette.Orange;
        track.Lay(s, 40, 0.62f, 0.14f, Vector3.Zero, Palette.SteelDark, Palette.Shade(rail, 0.9f), (i, u, p) =>
        {
            // Posts stand at every third step and only where the track is at least 0.9 high; every
            // sixth step above 2.5 also gets a slanted brace.
            if (i % 3 != 0 || p.Y < 0.9f) return;
            s.Beam(new Vector3(p.X, 0, p.Z), p - new Vector3(0, 0.06f, 0), 0.12f, Palette.Steel);
            if (p.Y > 2.5f && i % 6 == 0)
                s.Beam(new Vector3(p.X * 0.8f, 0, p.Z + 0.6f), p - new Vector3(0, 0.5f, 0), 0.08f, Palette.Steel);
        });
        track.Lay(s, 40, 0.8f, 0.05f, new Vector3(0, -0.09f, 0), Palette.Shade(rail, 1.1f), rail);
        // Station on the front straight.
        var st = track.At(0);
        // The station platform inside the loop, so its roof never hides the train.
        s.Block(new Vector3(st.X, 0, st.Z + 0.8f), new Vector3(3.4f, 0.45f, 0.9f), Palette.Concrete, Palette.Cream);
        if (variant >= 2)
        {
            foreach (var x in new[] { -1.6f, 1.6f })
                s.Block(new Vector3(x, 0.45f, st.Z + 1.15f), new Vector3(0.12f, 1.4f, 0.12f), Palette.White);
            s.Block(new Vector3(0, 1.85f, st.Z + 0.9f), new Vector3(3.6f, 0.12f, 1.0f), rail, Palette.Yellow);
            if (variant >= 3)
                for (int i = 0; i < 12; i++) b.glow.Bulb(new Vector3(-1.8f + i * 0.33f, 1.8f, st.Z + 0.38f), 0.1f, Palette.Lamp);
        }

        // Stays at the lot origin because the curve already includes the ride centre; an offset
        // here would shift the train off the static rails.
        var cabin = b.Cabin("cabin", Vector3.Zero);
        int cars = 4 + variant;
        const float gap = 0.028f;
        var tracks = new List<AnimationTrack>();
        for (int i = 0; i < cars; i++)
        {
            // Car 0 leads and the rest trail behind, the last of variant 1 at 0.085 - 4 * 0.028 =
            // -0.027. The whole train starts on the flat stretch before the first hill at 0.17.
            float s0 = 0.085f - i * gap;
            var car = track.Place(b, cabin.transform, "car" + i, s0);
            Parts.Mesh(car.transform, "body", CarMesh(i == 0 ? Palette.Yellow : Palette.Pick(i + 2)));
            b.Seat(cabin, car.transform, new Vector3(-0.15f, 0.2f, 0), 0);
            b.Seat(cabin, car.transform, new Vector3(0.15f, 0.2f, 0), 0);
            // Uses the same name and start position as Place above; keep them in step so the track
            // finds its car and begins where the car stands.
            track.Follow(tracks, "car" + i, s0, 4);
        }
        b.Run(cabin, tracks.ToArray());
        b.Plug(new Vector3(4.3f, 0, -1.4f));
        return b.Finish(3.8f);
    }

    private static Mesh CarMesh(Color32 color)
    {
        // Packs red, green and blue into one number, so (1, 2, 3) becomes 66051. Alpha is left
        // out: colours differing only in alpha share a mesh.
        uint key = (uint)(color.r << 16 | color.g << 8 | color.b);
        // Lookup and insertion share one lock, so concurrent builds can neither corrupt the
        // dictionary nor make the same mesh twice.
        lock (Cars)
        {
            if (Cars.TryGetValue(key, out var m)) return m;
            var k = new MeshKit();
            k.Block(new Vector3(0, 0.06f, 0), new Vector3(0.56f, 0.32f, 0.62f), color, Palette.Shade(color, 0.6f));
            k.Box(new Vector3(0, 0.34f, 0.27f), new Vector3(0.56f, 0.22f, 0.08f), Palette.Shade(color, 1.1f));
            k.Box(new Vector3(0, 0.45f, -0.2f), new Vector3(0.5f, 0.28f, 0.08f), Palette.Shade(color, 0.85f));
            foreach (var x in new[] { -0.3f, 0.3f })
                foreach (var z in new[] { -0.2f, 0.2f })
                    k.Box(new Vector3(x, 0.06f, z), new Vector3(0.06f, 0.12f, 0.12f), Palette.Iron);
            m = k.ToMesh("coaster_car");
            Cars[key] = m;
            return m;
        }
    }
}
