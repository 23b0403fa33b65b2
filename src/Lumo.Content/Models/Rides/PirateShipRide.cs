/*
 * Assembles the pirate ship template in lot coordinates. The A-frames and base go into the
 * builder's static kit, while the ship mesh and its seats hang from an "arm" node whose origin is
 * the swing axis, so one rotation track on that node moves them together. The hull is drawn by a
 * helper into the same kit as the arm beams, around a point far below the pivot. Finish comes last
 * because it bakes the static kit and hands the collected seats to the view.
 */
namespace Lumo.Content.Models.Rides;

/// <summary>Pirate ship swinging between two A-frames; sails, flags and a longer hull at the higher stages.</summary>
public static class PirateShipRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center;
        // The pivot rises and the hull lengthens with the variant: variant 1 gives a pivot at
        // 4.32, 5 rows and a length of 4.9, variant 3 gives 4.56, 7 rows and 6.3.
        float pivotY = 4.2f + 0.12f * variant;
        int rows = 4 + variant;
        float len = rows * 0.7f + 1.4f;
        var s = b.statics;
        s.Block(c, new Vector3(len + 1.2f, 0.15f, 3.6f), Palette.Concrete, Palette.Cream);
        s.Block(c + new Vector3(0, 0.15f, -0.95f), new Vector3(len * 0.7f, 0.35f, 0.9f), Palette.Wood, Palette.WoodLight);
        foreach (float z in new[] { -1.35f, 1.35f })
        {
            var top = c + new Vector3(0, pivotY, z);
            s.Beam(c + new Vector3(-2.6f, 0.15f, z), top, 0.24f, Palette.Iron);
            s.Beam(c + new Vector3(2.6f, 0.15f, z), top, 0.24f, Palette.Iron);
            s.Beam(c + new Vector3(-1.3f, pivotY * 0.5f, z), c + new Vector3(1.3f, pivotY * 0.5f, z), 0.12f, Palette.Iron);
        }
        s.Beam(c + new Vector3(0, pivotY, -1.5f), c + new Vector3(0, pivotY, 1.5f), 0.3f, Palette.SteelDark);

        var cabin = b.Cabin("cabin", c + new Vector3(0, pivotY, 0));
        var arm = b.Node(cabin.transform, "arm");
        var k = new MeshKit();
        // Measured down from the pivot, so the hull origin rests 0.9 above the lot at every
        // variant; for variant 1 it is -4.32 + 0.9 = -3.42.
        float hullY = -pivotY + 0.9f;
        foreach (float z in new[] { -1.0f, 1.0f })
        {
            k.Beam(new Vector3(0, 0, z), new Vector3(-len * 0.3f, hullY + 0.4f, z * 0.6f), 0.13f, Palette.Red);
            k.Beam(new Vector3(0, 0, z), new Vector3(len * 0.3f, hullY + 0.4f, z * 0.6f), 0.13f, Palette.Red);
        }
        Hull(k, new Vector3(0, hullY, 0), len, variant);
        b.Part(arm.transform, "ship", k);
        for (int i = 0; i < rows; i++)
        {
            // Centres the rows on the hull: 5 rows give x = -1.4, -0.7, 0, 0.7, 1.4. Hull spaces
            // its benches by the same formula, so change both together.
            float x = (i - (rows - 1) * 0.5f) * 0.7f;
            // Riders face the middle of the ship: 90 looks along +X, -90 along -X. Only an odd row
            // count has a row at x = 0, which faces the front at 180; the 0.1 margin absorbs
            // rounding.
            float yaw = x < -0.1f ? 90 : x > 0.1f ? -90 : 180;
            b.Seat(cabin, arm.transform, new Vector3(x, hullY + 0.35f, -0.32f), yaw);
            b.Seat(cabin, arm.transform, new Vector3(x, hullY + 0.35f, 0.32f), yaw);
        }
        // The track path must match the node name "arm". The amplitude is 45 degrees at variant 1
        // and 59 at variant 3, and 20 / 5.2 is not a whole number of swings, so it is the envelope
        // in Swing that brings the ship back upright at the end.
        b.Run(cabin, Motion.Swing("arm", Vector3.UnitZ, 38 + 7 * variant, 5.2f));
        b.Plug(new Vector3(3.9f, 0, -1.7f));
        return b.Finish(len * 0.55f);
    }

    private static void Hull(MeshKit k, Vector3 at, float len, int variant)
    {
        float h = len * 0.5f;
        var wood = Palette.WoodDark;
        var band = variant >= 2 ? Palette.Yellow : Palette.Cream;
        // Two curved sides made of slats, deck on top, tall bow and stern.
        int n = 8;
        for (int i = 0; i < n; i++)
        {
            // Cuts the length into n equal slats from -h to h. Dividing by h puts Curve's input in
            // -1..1, so the slats lie lowest amidships and rise 0.9 at both ends.
            float x0 = -h + len * i / n, x1 = -h + len * (i + 1) / n;
            float y0 = Curve(x0 / h) * 0.9f, y1 = Curve(x1 / h) * 0.9f;
            foreach (float side in new[] { -1f, 1f })
            {
                var a = at + new Vector3(x0, y0 - 0.45f, side * 0.55f); var bb = at + new Vector3(x1, y1 - 0.45f, side * 0.55f);
                var c = at + new Vector3(x1, y1 + 0.4f, side * 0.75f); var d = at + new Vector3(x0, y0 + 0.4f, side * 0.75f);
                // The two sides mirror each other, which flips the winding, so the corner order is
                // reversed for one of them; with a single order both would face the same way along
                // Z.
                if (side < 0) k.Quad(a, d, c, bb, wood); else k.Quad(bb, c, d, a, wood);
                var e = at + new Vector3(x1, y1 + 0.52f, side * 0.78f); var f = at + new Vector3(x0, y0 + 0.52f, side * 0.78f);
                if (side < 0) k.Quad(d, f, e, c, band); else k.Quad(c, e, f, d, band);
            }
            k.Quad(at + new Vector3(x0, y0 - 0.45f, 0.55f), at + new Vector3(x1, y1 - 0.45f, 0.55f),
                at + new Vector3(x1, y1 - 0.45f, -0.55f), at + new Vector3(x0, y0 - 0.45f, -0.55f), Palette.Shade(wood, 0.8f));
        }
        k.Block(at + new Vector3(0, 0.05f, 0), new Vector3(len * 0.92f, 0.1f, 1.4f), Palette.WoodLight);
        for (int i = 0; i < 4 + variant; i++)
        {
            float x = (i - (3 + variant) * 0.5f) * 0.7f;
            k.Block(at + new Vector3(x, 0.15f, 0), new Vector3(0.3f, 0.22f, 1.3f), Palette.Red);
        }
        if (variant >= 2)
        {
            k.Cylinder(at + new Vector3(0, 0.1f, 0.5f), 0.07f, 2.0f + 0.3f * variant, 5, Palette.WoodDark);
            // The sail is drawn twice with opposite corner order so that it shows from both sides;
            // the flag below does the same.
            k.Quad(at + new Vector3(-0.7f, 0.8f, 0.5f), at + new Vector3(0.7f, 0.8f, 0.5f), at + new Vector3(0.6f, 1.9f + 0.3f * variant, 0.5f), at + new Vector3(-0.6f, 1.9f + 0.3f * variant, 0.5f), Palette.Cream);
            k.Quad(at + new Vector3(0.7f, 0.8f, 0.5f), at + new Vector3(-0.7f, 0.8f, 0.5f), at + new Vector3(-0.6f, 1.9f + 0.3f * variant, 0.5f), at + new Vector3(0.6f, 1.9f + 0.3f * variant, 0.5f), Palette.Cream);
        }
        if (variant >= 3)
        {
            // Matches the mast tip, 0.1 + 2.0 + 0.3 * variant, so the flag hangs from the top; a
            // change to the mast height must be repeated here.
            var top = at + new Vector3(0, 2.1f + 0.3f * variant, 0.5f);
            k.Tri(top, top + new Vector3(0.6f, -0.2f, 0), top + new Vector3(0, -0.4f, 0), Palette.Coal);
            k.Tri(top + new Vector3(0.6f, -0.2f, 0), top, top + new Vector3(0, -0.4f, 0), Palette.Coal);
            k.Ball(at + new Vector3(-h - 0.1f, 1.0f, 0), new Vector3(0.25f), 6, 3, Palette.Gold);
        }
    }

    /// <summary>
    /// Squaring makes bow and stern rise alike: -1 and 1 both give 1, and 0.5 gives 0.25.
    /// </summary>
    private static float Curve(float u) => u * u;
}
