/*
 * Builds a log flume around one closed path. Channel turns a position s from 0 to 1 into a point,
 * and Build samples that path for the trough, water, supports, pool, dock and logs, so a change to
 * its shape moves them together. Wood goes into the static mesh, while water is gathered apart
 * because it needs its own material. Logs are placed on the path and given tracks along it, then
 * handed to Run.
 */
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Log flume: hollowed logs float round a wooden channel, climb the lift and splash down. Higher lift and more logs as it grows.</summary>
public static class LogFlumeRide
{
    private static Mesh? _log;

    public static TrackPath Channel(int variant)
    {
        float lift = 1.5f + 0.5f * variant;
        return new TrackPath(s =>
        {
            // s = 0 is the middle of the front side, 0.25 the +X end and 0.5 the back.
            float th = MathF.Tau * s;
            float x = 3.5f * MathF.Sin(th), z = RideBuild.Center.Z + 0.3f - 2.5f * MathF.Cos(th);
            float y = 0.3f;
            // Climbs from 0.3 to 0.56, stays level to 0.64 and drops by 0.7. Stage 1 has a lift of
            // 2, so s = 0.43 is halfway up at 1.3. The bands meet at equal heights, so a moved
            // limit must be changed in both neighbours.
            if (s > 0.3f && s <= 0.56f) y += lift * Smooth((s - 0.3f) / 0.26f);
            else if (s > 0.56f && s <= 0.64f) y += lift;
            else if (s > 0.64f && s <= 0.7f) y += lift * (1 - Smooth((s - 0.64f) / 0.06f));
            return new Vector3(x, y, z);
        });
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, so the channel has no kink where the climb
    /// starts or stops. Expects u from 0 to 1; 0.25 gives about 0.16.
    /// </summary>
    private static float Smooth(float u) => u * u * (3 - 2 * u);

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var ch = Channel(variant);
        var s = b.statics;
        var water = new MeshKit();
        const int segs = 30;
        for (int i = 0; i < segs; i++)
        {
            float s0 = (float)i / segs, s1 = (float)(i + 1) / segs;
            var a = ch.At(s0); var c = ch.At(s1);
            // Crossing with the up axis keeps this vector horizontal even on the slopes, so the
            // trough never leans sideways.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, c - a));
            s.Bar(a - new Vector3(0, 0.2f, 0), c - new Vector3(0, 0.2f, 0), Vector3.UnitY, 1.1f, 0.12f, Palette.WoodDark, Palette.WoodDark);
            foreach (float sd in new[] { -0.55f, 0.55f })
                s.Bar(a + side * sd + new Vector3(0, 0.02f, 0), c + side * sd + new Vector3(0, 0.02f, 0), side, 0.42f, 0.1f, Palette.Wood, Palette.WoodLight);
            var wy = new Vector3(0, -0.04f, 0);
            water.Quad(a - side * 0.5f + wy, c - side * 0.5f + wy, c + side * 0.5f + wy, a + side * 0.5f + wy, Palette.Water);
            // The level stretch lies at 0.3 and gets no legs. Higher up, each third segment gets a
            // pair that ends just below the floor.
            if (a.Y > 0.6f && i % 3 == 0)
                foreach (float sd in new[] { -0.45f, 0.45f })
                    s.Beam(new Vector3(a.X, 0, a.Z) + side * sd, a + side * sd - new Vector3(0, 0.25f, 0), 0.12f, Palette.WoodDark);
        }
        // Splash pool at the foot of the drop, and the boarding dock.
        var foot = ch.At(0.72f);
        s.Frustum(new Vector3(foot.X, 0, foot.Z), 1.5f, 1.7f, 0.25f, 10, Palette.Rock, Palette.Rock);
        water.Ring(new Vector3(foot.X, 0.26f, foot.Z), 0, 1.45f, 10, Palette.WaterDeep);
        var dock = ch.At(0);
        s.Block(new Vector3(dock.X, 0, dock.Z + 0.95f), new Vector3(3.2f, 0.35f, 0.7f), Palette.WoodLight, Palette.Wood);
        if (variant >= 2)
        {
            var hill = ch.At(0.6f);
            s.Ball(new Vector3(hill.X, 0, hill.Z + 0.5f), new Vector3(1.6f, hill.Y - 0.2f, 1.1f), 7, 3, Palette.GrassDark, Palette.Rock);
            Decor.Place(b.Root, Decor.PineTree, new Vector3(hill.X + 1.1f, hill.Y - 0.6f, hill.Z - 0.2f), 20, 0.7f);
        }
        if (variant >= 3)
        {
            s.Roof(new Vector3(dock.X, 1.7f, dock.Z + 1.0f), 3.0f, 0.9f, 0.6f, 0.2f, Palette.RoofRed, Palette.Cream);
            foreach (var x in new[] { -1.4f, 1.4f }) s.Block(new Vector3(dock.X + x, 0.35f, dock.Z + 1.25f), new Vector3(0.12f, 1.35f, 0.12f), Palette.WoodDark);
        }
        b.Part(b.Root, "water", water, material: Materials.Water);

        // The path already gives points in the ride's own space, so the cabin adds no offset.
        var cabin = b.Cabin("cabin", Vector3.Zero);
        int logs = 4 + variant;
        var tracks = new List<AnimationTrack>();
        for (int i = 0; i < logs; i++)
        {
            // Logs trail the first by 0.085 each, starting at 0.04, then -0.045, which is 0.955 on
            // the loop. Place and Follow get the same value, so a log's track starts where it was
            // put.
            float s0 = 0.04f - i * 0.085f;
            var log = ch.Place(b, cabin.transform, "log" + i, s0);
            Parts.Mesh(log.transform, "body", LogMesh());
            b.Seat(cabin, log.transform, new Vector3(0, 0.05f, 0.3f), 0);
            b.Seat(cabin, log.transform, new Vector3(0, 0.05f, -0.3f), 0);
            ch.Follow(tracks, "log" + i, s0, 2, 4f);
        }
        b.Run(cabin, tracks.ToArray());
        b.Plug(new Vector3(4.3f, 0, -1.7f));
        return b.Finish(0);
    }

    private static Mesh LogMesh() => _log ??= BuildLog();

    private static Mesh BuildLog()
    {
        var k = new MeshKit();
        // Lays the 1.4 long trunk along Z, centred on the log. Half of an eighth turn puts a flat
        // side on top, not an edge.
        using (k.Push(new Vector3(0, 0.05f, -0.7f), new Vector3(90, 0, 0)))
            k.Frustum(Vector3.Zero, 0.36f, 0.36f, 1.4f, 8, Palette.Trunk, Palette.WoodLight, capTop: true, capBottom: true, phaseDeg: 22.5f);
        k.Block(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.06f, 1.1f), Palette.WoodDark);
        k.Box(new Vector3(0, 0.2f, 0.72f), new Vector3(0.3f, 0.3f, 0.04f), Palette.WoodLight);
        return k.ToMesh("log");
    }
}
