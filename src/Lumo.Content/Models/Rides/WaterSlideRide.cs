/*
 * Builds the water slide for one variant: pool, tower, one trough per chute, and riders who each
 * have a resting place in the water. Chute returns a TrackPath that serves twice, first to lay the
 * trough and then to move the riders, so the two stay in line. Each rider's track calls RiderAt,
 * which works out the position from the time alone and keeps no state between calls. Seats hang
 * from the rider nodes and move with them.
 */
using Lumo.Engine.Animation;

namespace Lumo.Content.Models.Rides;

/// <summary>
/// Water slide: a tower with twisting chutes into a pool. Riders wait in the water (swim seats), take
/// turns to dive, climb and whoosh down a chute, then paddle back to their place. One chute more per stage.
/// </summary>
public static class WaterSlideRide
{
    private static readonly Vector3 Tower = new(2.5f, 0, 1.3f);
    private static readonly Vector3 PoolCenter = new(-1.4f, 0, 0.2f);
    private const float PoolHalfX = 2.5f, PoolHalfZ = 1.9f, WaterY = 0.06f;

    /// <summary>
    /// Chute k: a helix round the tower from the platform down to the pool's corner, then a short run
    /// into the water, s ∈ [0, 1]. Outer chutes are wider helices with more turns.
    /// </summary>
    private static TrackPath Chute(int k, float top)
    {
        float dir = k % 2 == 0 ? 1 : -1;
        float r = 1.35f + 0.35f * k;
        float turns = 1.0f + 0.25f * k;
        var toPool = PoolCenter + new Vector3(PoolHalfX, 0, PoolHalfZ) - Tower;
        // Even chutes turn one way and odd ones the other; the offset of 0.25 radians per k
        // spreads their lower ends apart.
        float endA = MathF.Atan2(toPool.Z, toPool.X) + dir * 0.25f * k;
        // Worked back from the end angle, so that the helix arrives at endA whatever its number of
        // turns.
        float startA = endA - dir * turns * MathF.Tau;
        // Entries step 0.9 along Z: 1.6, 0.7 and -0.2 for k = 0, 1 and 2, all inside the pool.
        var entry = PoolCenter + new Vector3(PoolHalfX - 0.6f, WaterY + 0.08f, PoolHalfZ - 0.5f - 0.9f * k);
        const float helix = 0.82f;
        // Here s is the raw curve parameter, not the fraction of length; TrackPath converts
        // between them, so the 0.82 split doesn't upset the riders' even pace.
        return new TrackPath(s =>
        {
            if (s < helix)
            {
                float u = s / helix;
                float a = startA + dir * u * turns * MathF.Tau;
                return Tower + new Vector3(MathF.Cos(a) * r, top - 0.1f - u * (top - 1.0f), MathF.Sin(a) * r);
            }
            float v = (s - helix) / (1 - helix);
            // Must equal the helix at u = 1, where the height is top - 0.1 - (top - 1.0) = 0.9, or
            // the trough would break at the join.
            var from = Tower + new Vector3(MathF.Cos(endA) * r, 0.9f, MathF.Sin(endA) * r);
            var q = Vector3.Lerp(from, entry, v);
            // The square root drops steeply first and then levels out: a quarter of the way along,
            // half the fall is done, from 0.9 to 0.52.
            return q with { Y = MathEx.Lerp(0.9f, entry.Y, MathF.Sqrt(v)) };
        });
    }

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        float top = 3.0f + 0.45f * variant;
        // The variant must be 1 to 3: riders are shared out by i % chutes, which can't take zero,
        // and there are three chute colours.
        int chutes = variant;
        int riders = variant >= 3 ? 16 : 8 + 2 * variant;
        var s = b.statics;
        // Pool: a tiled rim round sunken water.
        var pc = PoolCenter;
        const float rim = 0.45f;
        s.Block(pc + new Vector3(0, 0, -PoolHalfZ - rim * 0.5f), new Vector3(PoolHalfX * 2 + rim * 2, 0.16f, rim), Palette.Cream, Palette.White);
        s.Block(pc + new Vector3(0, 0, PoolHalfZ + rim * 0.5f), new Vector3(PoolHalfX * 2 + rim * 2, 0.16f, rim), Palette.Cream, Palette.White);
        s.Block(pc + new Vector3(-PoolHalfX - rim * 0.5f, 0, 0), new Vector3(rim, 0.16f, PoolHalfZ * 2), Palette.Cream, Palette.White);
        s.Block(pc + new Vector3(PoolHalfX + rim * 0.5f, 0, 0), new Vector3(rim, 0.16f, PoolHalfZ * 2), Palette.Cream, Palette.White);
        b.Part(b.Root, "water", PoolWater(), material: Materials.Water);
        // Tower with stairs and a platform.
        s.Block(Tower, new Vector3(1.6f, 0.2f, 1.6f), Palette.Concrete);
        foreach (var (x, z) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (0.6f, 0.6f), (-0.6f, 0.6f) })
            s.Block(Tower + new Vector3(x, 0, z), new Vector3(0.16f, top, 0.16f), Palette.Teal);
        s.Block(Tower + new Vector3(0, top, 0), new Vector3(1.7f, 0.14f, 1.7f), Palette.Teal, Palette.Mint);
        s.Frustum(Tower + new Vector3(0, top + 1.4f, 0), 1.3f, 0.1f, 0.7f, 6, Palette.Orange);
        foreach (var (x, z) in new[] { (-0.75f, -0.75f), (0.75f, 0.75f) })
            s.Block(Tower + new Vector3(x, top, z), new Vector3(0.08f, 1.4f, 0.08f), Palette.White);
        // Rounds down to whole steps of 0.35: a top of 3.45 gives 9, the last at 3.0. The run of
        // 1.4 along Z is divided among them.
        int steps = (int)(top / 0.35f);
        for (int i = 0; i < steps; i++)
            s.Box(Tower + new Vector3(0.95f, 0.2f + i * 0.35f, 0.7f - i * (1.4f / steps)), new Vector3(0.6f, 0.06f, 0.25f), Palette.White);
        var colors = new[] { Palette.Yellow, Palette.Pink, Palette.Lime };
        var paths = new TrackPath[chutes];
        for (int k = 0; k < chutes; k++)
        {
            var ch = paths[k] = Chute(k, top);
            const int segs = 22;
            var inside = colors[k];
            var outside = Palette.Shade(colors[k], 0.8f);
            for (int i = 0; i < segs; i++)
            {
                var a = ch.At((float)i / segs); var e = ch.At((float)(i + 1) / segs);
                // A level vector across the chute, half the trough's width. It needs a segment
                // that isn't vertical, since the cross product would then be zero.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, e - a)) * 0.38f;
                var up = new Vector3(0, 0.32f, 0);
                // A U-shaped trough: floor and two walls, open to the sky, seen from both sides.
                s.Quad(a - side, e - side, e + side, a + side, inside);
                s.Quad(a + side, e + side, e + side + up, a + side + up, inside);
                s.Quad(e - side, a - side, a - side + up, e - side + up, inside);
                s.Quad(a + side + up, e + side + up, e + side, a + side, outside);
                s.Quad(e - side + up, a - side + up, a - side, e - side, outside);
                // Supports stand at segments 2, 6, 10 and so on, but only where the chute is above
                // 0.8, which leaves the low run into the pool clear.
                if (i % 4 == 2 && a.Y > 0.8f) s.Beam(new Vector3(a.X, 0, a.Z), a, 0.1f, Palette.White);
            }
        }
        if (variant >= 2)
        {
            Decor.PlaceTree(b.Root, 2, new Vector3(-3.9f, 0, 3.2f), 30, 0.8f);
            s.Cylinder(pc + new Vector3(-PoolHalfX - 0.2f, 0.1f, PoolHalfZ + 0.9f), 0.05f, 1.6f, 4, Palette.White);
            s.StripedCone(pc + new Vector3(-PoolHalfX - 0.2f, 1.5f, PoolHalfZ + 0.9f), 0.9f, 0.4f, 8, Palette.Red, Palette.White);
        }
        if (variant >= 3)
            s.StripedBall(pc + new Vector3(PoolHalfX - 0.6f, 0.15f, -PoolHalfZ + 0.5f), new Vector3(0.3f), 6, 4, Palette.Red, Palette.White);

        // The cabin sits at the origin so that chute points and resting places can serve directly
        // as the riders' local positions. Moving it would part the riders from the chutes.
        var cabin = b.Cabin("cabin", Vector3.Zero, 0.2f, 0.1f);
        var tracks = new List<AnimationTrack>();
        for (int i = 0; i < riders; i++)
        {
            int col = i % 4, row = i / 4;
            // Four to a row, with odd rows shifted by 0.4. The fourth row of 16 riders lies at Z
            // 1.05, within the pool's edge at 2.1.
            var rest = pc + new Vector3(-PoolHalfX + 0.55f + col * 1.2f + (row & 1) * 0.4f, WaterY, -PoolHalfZ + 0.5f + row * 0.75f);
            var node = b.Node(cabin.transform, "rider" + i, rest);
            b.Seat(cabin, node.transform, Vector3.Zero, 180, swim: true);
            var path = paths[i % chutes];
            // Starts are spread over 15 seconds. The last of 16 riders sets off at 15.06 and needs
            // 0.4 + 2.6 + 1.2 = 4.2 seconds, so is back by 19.26, before the fade ends at 20.
            float start = 1.0f + i * (15f / riders);
            tracks.Add(new AnimationTrack("rider" + i, TrackProperty.LocalPosition, t => RiderAt(t, start, rest, path), additive: false));
        }
        b.Run(cabin, tracks.ToArray());
        b.Plug(new Vector3(4.2f, 0, -1.6f));
        return b.Finish(0);
    }

    /// <summary>Where rider waiting at <paramref name="rest"/> is at time t of the run, sliding from <paramref name="start"/>.</summary>
    private static Vector3 RiderAt(float t, float start, Vector3 rest, TrackPath chute)
    {
        // The resting place shifts the phase, so neighbours don't bob in step. Clamping t below
        // starts the motion from exactly the resting place.
        var paddle = new Vector3(0.12f * MathF.Sin(t * 1.7f + rest.X), 0, 0.1f * MathF.Sin(t * 1.3f + rest.Z));
        if (t < start) return rest + paddle * MathEx.Clamp01(t);
        float u = t - start;
        // Sinks 0.9 in 0.4 seconds, so the jump to the top of the chute happens while the rider is
        // under water.
        if (u < 0.4f) return rest + paddle + new Vector3(0, -0.9f * (u / 0.4f), 0);
        u -= 0.4f;
        const float slide = 2.6f;
        if (u < slide) return chute.At(u / slide) + new Vector3(0, 0.08f, 0);
        u -= slide;
        // TrackPath leaves exactly 1 unwrapped, so this is the chute's end and not its top.
        var entry = chute.At(1);
        if (u < 1.2f) return Vector3.Lerp(entry, rest, u / 1.2f) + new Vector3(0, 0.05f * MathF.Sin(u * 8), 0);
        // Falls from 1 at t = 19 to 0 at t = 20, which brings the rider exactly to rest.
        float fade = MathEx.Clamp01((20f - t) / 1f);
        return rest + paddle * fade;
    }

    /// <summary>
    /// Kept out of the static mesh because it needs the water material. The surface lies at 0.08,
    /// below the rim's top at 0.16.
    /// </summary>
    private static MeshKit PoolWater()
    {
        var k = new MeshKit();
        var pc = PoolCenter;
        k.Quad(pc + new Vector3(-PoolHalfX, WaterY + 0.02f, -PoolHalfZ), pc + new Vector3(-PoolHalfX, WaterY + 0.02f, PoolHalfZ),
            pc + new Vector3(PoolHalfX, WaterY + 0.02f, PoolHalfZ), pc + new Vector3(PoolHalfX, WaterY + 0.02f, -PoolHalfZ), Palette.Water);
        return k;
    }
}
