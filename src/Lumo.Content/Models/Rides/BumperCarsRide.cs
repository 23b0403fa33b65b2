/*
 * Builds the bumper car floor, its walls and, from stage 2, a roof grid with a sign, then sends
 * the cars round closed curves. Each curve is worked out from the floor's half sizes, so the cars
 * stay inside the walls without any collision test. A car's node name is used again for its track
 * and must match. Car bodies come from a static cache, one mesh per colour.
 */
using Lumo.Engine.Animation;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Bumper cars weaving round a rubber-walled floor; a roof grid with lights from the second stage.</summary>
public static class BumperCarsRide
{
    private static readonly Dictionary<uint, Mesh> Cars = new();

    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center + new Vector3(0, 0, 0.3f);
        // Half sizes of the driving floor. Only the width grows with the stage, from 3.5 to 3.95
        // at stage 3, and walls, roof and car paths all follow from these two.
        float hx = 3.5f + 0.15f * variant, hz = 2.7f;
        var s = b.statics;
        s.Block(c, new Vector3(hx * 2 + 0.6f, 0.2f, hz * 2 + 0.6f), Palette.Concrete, Palette.ConcreteDark);
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 6; j++)
            {
                var col = ((i + j) & 1) == 0 ? Palette.Steel : Palette.SteelDark;
                float x0 = -hx + 2 * hx * i / 8, z0 = -hz + 2 * hz * j / 6;
                // Just above the slab's top at 0.2, so the tiles do not flicker against it.
                float y = 0.205f;
                // The corners run so that the normal points up. The tile size hx / 4 by hz / 3
                // equals the step of the 8 by 6 grid, so the tiles meet without gaps.
                s.Quad(c + new Vector3(x0, y, z0), c + new Vector3(x0, y, z0 + hz / 3), c + new Vector3(x0 + hx / 4, y, z0 + hz / 3), c + new Vector3(x0 + hx / 4, y, z0), col);
            }
        var wall = variant >= 2 ? Palette.Yellow : Palette.Orange;
        s.Bar(c + new Vector3(-hx, 0.35f, -hz), c + new Vector3(hx, 0.35f, -hz), Vector3.UnitY, 0.25f, 0.3f, wall, Palette.Rubber);
        s.Bar(c + new Vector3(hx, 0.35f, -hz), c + new Vector3(hx, 0.35f, hz), Vector3.UnitY, 0.25f, 0.3f, wall, Palette.Rubber);
        s.Bar(c + new Vector3(hx, 0.35f, hz), c + new Vector3(-hx, 0.35f, hz), Vector3.UnitY, 0.25f, 0.3f, wall, Palette.Rubber);
        s.Bar(c + new Vector3(-hx, 0.35f, hz), c + new Vector3(-hx, 0.35f, -hz), Vector3.UnitY, 0.25f, 0.3f, wall, Palette.Rubber);
        if (variant >= 2)
        {
            float roof = 2.6f;
            foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (hx, hz), (-hx, hz) })
                s.Cylinder(c + new Vector3(x, 0.2f, z), 0.12f, roof - 0.2f, 6, Palette.White);
            for (int i = 0; i <= 4; i++)
                s.Beam(c + new Vector3(-hx, roof, -hz + 2 * hz * i / 4), c + new Vector3(hx, roof, -hz + 2 * hz * i / 4), 0.06f, Palette.SteelDark);
            for (int i = 0; i <= 6; i++)
                s.Beam(c + new Vector3(-hx + 2 * hx * i / 6, roof, -hz), c + new Vector3(-hx + 2 * hx * i / 6, roof, hz), 0.06f, Palette.SteelDark);
            s.Block(c + new Vector3(0, roof + 0.05f, hz + 0.2f), new Vector3(2 * hx + 0.4f, 0.9f, 0.15f), Palette.Purple, Palette.Purple);
            if (variant >= 3)
                for (int i = 0; i < 14; i++)
                    b.glow.Bulb(c + new Vector3(-hx + 2 * hx * i / 13, roof + 0.05f, -hz - 0.05f), 0.12f, Palette.Lamp);
            // Set at hz + 0.1, slightly in front of the sign's near face at hz + 0.125, so the
            // board does not cover the glowing strip.
            b.glow.Box(c + new Vector3(0, roof + 0.5f, hz + 0.1f), new Vector3(2 * hx - 0.6f, 0.4f, 0.02f), Palette.Pink);
        }

        var cabin = b.Cabin("cabin", c + new Vector3(0, 0.21f, 0), 0.2f, 0.1f);
        // Gives 10, 12 and 14 cars at stages 1, 2 and 3. There are eight festive colours, so the
        // ninth car repeats the first one's.
        int cars = 8 + 2 * variant;
        var tracks = new List<AnimationTrack>();
        for (int i = 0; i < cars; i++)
        {
            // Spreads the centres of the curves: odd and even cars take opposite sides, and each
            // pair moves to 0, half or all of hx - 1.6. At stage 1 car 4 gets cx = -2.05 and cz =
            // -0.6.
            float cx = (i % 2 == 0 ? -1 : 1) * (hx - 1.6f) * ((i / 2) % 3) / 2f, cz = ((i / 2) % 2 == 0 ? -0.6f : 0.6f);
            // The swing is whatever room the centre leaves, so centre plus swing never exceeds the
            // half size less 0.7. Car 4 at stage 1 gets ax = 0.9, and 2.05 + 0.9 = 2.95 against a
            // wall at 3.65. The 0.7 must stay above the car's radius of 0.45.
            float ax = hx - 0.7f - MathF.Abs(cx), az = hz - 0.7f - MathF.Abs(cz);
            float ph = i * 1.7f;
            int dir = (i & 1) == 0 ? 1 : -1;
            float twist = i;
            // The lambda captures variables declared inside the loop body, so each car keeps its
            // own centre, swing and phase.
            var path = new TrackPath(u =>
            {
                float th = MathF.Tau * u * dir + ph;
                // One swing across for two along gives a looped, figure-eight kind of curve, whose
                // shape the twist varies from car to car. As u goes from 0 to 1 the angle makes
                // one whole turn either way, so the path closes without a jump.
                return new Vector3(cx + ax * MathF.Sin(th), 0, cz + az * MathF.Sin(2 * th + twist));
            });
            var car = path.Place(b, cabin.transform, "car" + i, 0);
            Parts.Mesh(car.transform, "body", CarMesh(Palette.Pick(i)));
            b.Seat(cabin, car.transform, new Vector3(0, 0.15f, -0.05f), 0);
            // The last value cycles through 3, 4 and 5, so neighbouring cars do not move in step.
            path.Follow(tracks, "car" + i, 0, 3 + i % 3);
        }
        b.Run(cabin, tracks.ToArray());
        b.Plug(new Vector3(4.3f, 0, -1.7f));
        return b.Finish(0);
    }

    private static Mesh CarMesh(Color32 color)
    {
        uint key = (uint)(color.r << 16 | color.g << 8 | color.b);
        // Held through the build as well, so each colour's mesh is made and stored only once.
        lock (Cars)
        {
            if (Cars.TryGetValue(key, out var m)) return m;
            var k = new MeshKit();
            k.Cylinder(Vector3.Zero, 0.45f, 0.14f, 8, Palette.Rubber, Palette.Rubber, phaseDeg: 22.5f);
            k.Block(new Vector3(0, 0.14f, 0), new Vector3(0.6f, 0.22f, 0.7f), color, Palette.Shade(color, 1.1f));
            k.Box(new Vector3(0, 0.42f, -0.28f), new Vector3(0.56f, 0.26f, 0.12f), Palette.Shade(color, 0.85f));
            k.Frustum(new Vector3(0, 0.3f, -0.3f), 0.025f, 0.025f, 2.0f, 4, Palette.SteelDark, capTop: false);
            // Tops the pole that rises from 0.3 to 2.3. With the cabin's 0.21 its upper face is at
            // 2.56, just under the roof grid at 2.6, so a taller pole or a lower roof would make
            // them cross.
            k.Box(new Vector3(0, 2.3f, -0.3f), new Vector3(0.1f), Palette.Yellow);
            m = k.ToMesh("bumper_car");
            Cars[key] = m;
            return m;
        }
    }
}
