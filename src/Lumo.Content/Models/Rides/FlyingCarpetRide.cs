namespace Lumo.Content.Models.Rides;

/// <summary>
/// Flying carpet: a patterned carpet hung on two pairs of arms from an onion-domed palace pillar, swinging
/// from side to side across it while staying level. Wider swings, domes and lights as it grows.
/// </summary>
public static class FlyingCarpetRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center + new Vector3(0, 0, 0.2f);
        int perRow = variant >= 3 ? 6 : 5;
        float len = perRow * 0.6f + 0.6f;
        float pivot = 3.1f + 0.15f * variant, arm = pivot - 0.9f;
        const float pillarZ = 1.0f, armX = 0.9f;
        var s = b.statics;
        s.Block(c, new Vector3(8.4f, 0.2f, 3.4f), Palette.Concrete, Palette.Peach);
        s.Block(c + new Vector3(0, 0.2f, -1.3f), new Vector3(len, 0.25f, 0.6f), Palette.Purple, Palette.Cream);
        // The palace pillar behind the carpet, its axle reaching forward over the carpet.
        var p = c + new Vector3(0, 0.2f, pillarZ);
        s.Block(p, new Vector3(1.3f, pivot + 0.2f, 0.9f), Palette.Peach, Palette.Cream);
        s.Box(p + new Vector3(0, pivot * 0.55f, -0.46f), new Vector3(0.45f, 1.0f, 0.02f), Palette.Navy);
        s.Ball(p + new Vector3(0, pivot + 0.7f, 0), new Vector3(0.75f, 0.8f, 0.55f), 8, 5, variant >= 2 ? Palette.Gold : Palette.Teal);
        s.Cone(p + new Vector3(0, pivot + 1.35f, 0), 0.22f, 0.6f, 6, Palette.Gold);
        s.Beam(c + new Vector3(0, pivot, pillarZ), c + new Vector3(0, pivot, -0.2f), 0.3f, Palette.SteelDark);
        // Low lanterns at the deck's corners (never towers: the carpet must not swing through a gate).
        if (variant >= 2)
            foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -1.2f, 1.3f })
            {
                var t = c + new Vector3(side * 3.8f, 0.2f, z);
                s.Frustum(t, 0.08f, 0.08f, 0.8f, 5, Palette.Gold, capTop: false);
                b.glow.Ball(t + new Vector3(0, 0.95f, 0), new Vector3(0.16f, 0.2f, 0.16f), 6, 3, Palette.Lamp);
            }

        var cabin = b.Cabin("cabin", c + new Vector3(0, pivot, 0));
        var arms = b.Node(cabin.transform, "arms");
        var ak = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
        foreach (float z in new[] { -0.55f, -0.1f })
            ak.Bar(new Vector3(side * armX * 0.25f, 0, z), new Vector3(side * armX, -arm, z), Vector3.UnitZ, 0.18f, 0.12f, Palette.Gold, Palette.Yellow);
        ak.Cylinder(new Vector3(0, -0.15f, -0.35f), 0.3f, 0.3f, 8, Palette.Red);
        b.Part(arms.transform, "frame", ak);
        var carpet = b.Node(arms.transform, "carpet", new Vector3(0, -arm, -0.35f));
        var ck = new MeshKit();
        ck.Block(new Vector3(0, -0.1f, 0), new Vector3(len, 0.12f, 1.5f), Palette.Red, Palette.Red);
        ck.Box(new Vector3(0, 0.025f, 0), new Vector3(len - 0.3f, 0.01f, 1.2f), Palette.Yellow);
        ck.Box(new Vector3(0, 0.03f, 0), new Vector3(len - 0.5f, 0.01f, 1.0f), Palette.Purple);
        for (int i = 0; i < perRow; i++)
            ck.Box(new Vector3((i - (perRow - 1) * 0.5f) * 0.6f, 0.035f, 0), new Vector3(0.25f, 0.01f, 0.25f), Palette.Gold);
        // Tassels along both long edges.
        for (int i = 0; i < 8; i++)
            foreach (float z in new[] { -0.8f, 0.8f })
                ck.Box(new Vector3(-len * 0.45f + i * len * 0.9f / 7, -0.12f, z), new Vector3(0.08f, 0.14f, 0.08f), Palette.Gold);
        ck.Beam(new Vector3(-len * 0.5f + 0.1f, 0.45f, -0.7f), new Vector3(len * 0.5f - 0.1f, 0.45f, -0.7f), 0.06f, Palette.Gold);
        b.Part(carpet.transform, "rug", ck);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < perRow; i++)
                b.Seat(cabin, carpet.transform, new Vector3((i - (perRow - 1) * 0.5f) * 0.6f, 0.04f, row == 0 ? -0.35f : 0.35f), 180);
        // The arms swing; the carpet turns back by as much, so it flies level.
        float amp = 44 + 3 * variant;
        b.Run(cabin, Motion.Swing("arms", Vector3.UnitZ, amp, 5f), Motion.Swing("arms/carpet", -Vector3.UnitZ, amp, 5f));
        if (variant >= 3)
        {
            // Streamers fall from the dome to the back lanterns, like a tent's.
            s.Bunting(c + new Vector3(-3.8f, 1.1f, 1.3f), p + new Vector3(0, pivot + 0.3f, 0), 5, 0.2f, 0.22f, Palette.Festive);
            s.Bunting(p + new Vector3(0, pivot + 0.3f, 0), c + new Vector3(3.8f, 1.1f, 1.3f), 5, 0.2f, 0.22f, Palette.Festive);
            b.BulbRing(p + new Vector3(0, pivot + 0.25f, 0), 0.7f, 8);
        }
        b.Plug(new Vector3(4.4f, 0, -1.7f));
        return b.Finish(len * 0.6f);
    }
}
