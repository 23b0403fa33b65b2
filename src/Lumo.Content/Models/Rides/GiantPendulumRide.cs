/*
 * Builds a pendulum ride as a chain of nodes: a cabin at the axle, an arm below it, and a wheel of
 * seats at the arm's end. The arm swings about Z and the wheel spins about the arm's own axis, so
 * riders get both motions at once. Columns, base and axle go into the static mesh and stay still.
 * Run receives both tracks after the seats are added, and its paths must match the node names.
 */
namespace Lumo.Content.Models.Rides;

/// <summary>
/// Giant pendulum: a spinning ring of seats on a long arm swinging across a straight twin-column tower (seen
/// end-on, a single mast, nothing like a swing ship's A-frames); braces and lights come with the stages and
/// it swings higher as it grows.
/// </summary>
public static class GiantPendulumRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center;
        float pivot = 4.3f + 0.25f * variant;
        // The wheel's node therefore hangs 1.6 above the base position at rest, however high the
        // pivot is.
        float arm = pivot - 1.6f;
        // Gives 10 seats at stage 1 and 12 from stage 2 on. The ring radius follows from the
        // count.
        int seats = variant >= 3 ? 12 : 8 + 2 * variant;
        float ring = 0.9f + 0.05f * seats;
        var s = b.statics;
        s.Block(c, new Vector3(6.0f, 0.2f, 3.4f), Palette.Concrete, Palette.Cream);
        s.Cylinder(c + new Vector3(0, 0.2f, 0), ring + 0.6f, 0.25f, 14, Palette.Teal, Palette.Mint);
        var legs = variant >= 2 ? Palette.Orange : Palette.Teal;
        // Two straight columns, one in front of the arm and one behind it.
        foreach (float z in new[] { -1.2f, 1.2f })
        {
            s.Block(c + new Vector3(0, 0.2f, z), new Vector3(0.55f, pivot - 0.2f, 0.55f), legs, Palette.Shade(legs, 1.1f));
            for (int i = 1; i < 4; i++)
                s.Box(c + new Vector3(0, i * pivot / 4, z), new Vector3(0.62f, 0.08f, 0.62f), Palette.White);
            if (variant >= 2)
                s.Beam(c + new Vector3(0, 0.2f, z * 2.1f), c + new Vector3(0, pivot * 0.6f, z), 0.16f, Palette.White);
        }
        s.Beam(c + new Vector3(0, pivot, -1.5f), c + new Vector3(0, pivot, 1.5f), 0.4f, Palette.SteelDark);
        s.Block(c + new Vector3(0, pivot + 0.2f, 0), new Vector3(0.8f, 0.4f, 0.8f), Palette.Red, Palette.Yellow);

        var cabin = b.Cabin("cabin", c + new Vector3(0, pivot, 0));
        var armNode = b.Node(cabin.transform, "arm");
        var ak = new MeshKit();
        // Stops 0.4 short of the wheel's origin, inside the yellow hub that covers 0.2 to 0.5
        // above it.
        ak.Bar(Vector3.Zero, new Vector3(0, -arm + 0.4f, 0), Vector3.UnitZ, 0.45f, 0.45f, Palette.Red, Palette.Shade(Palette.Red, 0.8f));
        ak.Cylinder(new Vector3(0, -arm + 0.2f, 0), 0.5f, 0.3f, 8, Palette.Yellow);
        b.Part(armNode.transform, "beam", ak);
        var wheel = b.Node(armNode.transform, "wheel", new Vector3(0, -arm, 0));
        var k = new MeshKit();
        k.Cylinder(new Vector3(0, -0.15f, 0), ring + 0.45f, 0.22f, 16, Palette.Yellow, Palette.Red);
        // Widens from 0.5 to the plate's radius and ends at -0.15, where the plate begins, so it
        // needs no top.
        k.Frustum(new Vector3(0, -0.4f, 0), 0.5f, ring + 0.45f, 0.25f, 16, Palette.Red, capTop: false);
        for (int i = 0; i < seats; i++)
        {
            float a = MathF.Tau * i / seats;
            var p = RideBuild.OnCircle(ring, a, 0.07f);
            var dir = Vector3.Normalize(p with { Y = 0 });
            using (k.Push(p, new Vector3(0, RideBuild.YawOf(dir), 0)))
            {
                k.Block(new Vector3(0, 0, -0.1f), new Vector3(0.34f, 0.1f, 0.34f), Palette.Pick(i + 4));
                k.Box(new Vector3(0, 0.4f, -0.27f), new Vector3(0.34f, 0.75f, 0.08f), Palette.Pick(i + 4));
            }
            b.Seat(cabin, wheel.transform, p + new Vector3(0, 0.05f, 0), RideBuild.YawOf(dir));
        }
        // Attached after the loop, when the mesh holds the plate and the seats.
        b.Part(wheel.transform, "seats", k);
        if (variant >= 2)
        {
            var g = new MeshKit();
            // Bulbs sit on the arm's node and swing with it. At stage 2 the arm is 3.2, so they
            // run from -0.5 to about -2.39 in steps of 0.31.
            for (int i = 0; i < 7; i++) g.Bulb(new Vector3(0, -0.5f - i * (arm - 1) / 7, -0.24f), 0.12f, Palette.Lamp);
            b.Part(armNode.transform, "bulbs", g, material: Materials.Glow);
        }
        b.Run(cabin, Motion.Swing("arm", Vector3.UnitZ, 54 + 3 * variant, 5.4f), Motion.Spin("arm/wheel", Vector3.UnitY, 4));
        b.Plug(new Vector3(3.9f, 0, -1.7f));
        return b.Finish(ring + 0.8f);
    }
}
