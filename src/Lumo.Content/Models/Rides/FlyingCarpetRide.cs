namespace Lumo.Content.Models.Rides;

/// <summary>Flying carpet: a patterned carpet on two arms looping between palace towers, staying level as it flies round.</summary>
public static class FlyingCarpetRide
{
    public static GameObject Build(int variant)
    {
        var b = new RideBuild(variant);
        var c = RideBuild.Center + new Vector3(0, 0, 0.5f);
        int perRow = 4 + variant;
        float len = perRow * 0.6f + 0.8f;
        float pivot = 3.3f + 0.25f * variant, arm = pivot - 0.8f;
        float tx = len * 0.5f + 0.45f;
        var s = b.statics;
        s.Block(c, new Vector3(len + 2.2f, 0.2f, 3.6f), Palette.Concrete, Palette.Peach);
        s.Block(c + new Vector3(0, 0.2f, -1.35f), new Vector3(len, 0.3f, 0.7f), Palette.Purple, Palette.Cream);
        foreach (float side in new[] { -1f, 1f })
        {
            var p = c + new Vector3(side * tx, 0.2f, 0);
            s.Block(p, new Vector3(0.7f, pivot + 0.3f, 0.9f), Palette.Peach, Palette.Cream);
            s.Box(p + new Vector3(0, pivot * 0.5f, -0.46f), new Vector3(0.3f, 0.8f, 0.02f), Palette.Navy);
            if (variant >= 2)
            {
                s.Ball(p + new Vector3(0, pivot + 0.75f, 0), new Vector3(0.5f, 0.6f, 0.5f), 8, 5, Palette.Gold);
                s.Cone(p + new Vector3(0, pivot + 1.2f, 0), 0.2f, 0.6f, 6, Palette.Gold);
            }
            else s.Frustum(p + new Vector3(0, pivot + 0.3f, 0), 0.55f, 0.1f, 0.6f, 4, Palette.Teal, phaseDeg: 45);
        }
        s.Beam(c + new Vector3(-tx, pivot, 0), c + new Vector3(tx, pivot, 0), 0.18f, Palette.SteelDark);

        var cabin = b.Cabin("cabin", c + new Vector3(0, pivot, 0));
        var arms = b.Node(cabin.transform, "arms");
        var ak = new MeshKit();
        foreach (float side in new[] { -1f, 1f })
            ak.Bar(new Vector3(side * (tx - 0.5f), 0, 0), new Vector3(side * (tx - 0.5f), -arm, 0), Vector3.UnitX, 0.3f, 0.14f, Palette.Gold, Palette.Yellow);
        b.Part(arms.transform, "frame", ak);
        var carpet = b.Node(arms.transform, "carpet", new Vector3(0, -arm, 0));
        var ck = new MeshKit();
        ck.Block(new Vector3(0, -0.1f, 0), new Vector3(len, 0.12f, 1.6f), Palette.Red, Palette.Red);
        ck.Box(new Vector3(0, 0.025f, 0), new Vector3(len - 0.3f, 0.01f, 1.3f), Palette.Yellow);
        ck.Box(new Vector3(0, 0.03f, 0), new Vector3(len - 0.5f, 0.01f, 1.1f), Palette.Purple);
        for (int i = 0; i < perRow; i++)
            ck.Box(new Vector3((i - (perRow - 1) * 0.5f) * 0.6f, 0.035f, 0), new Vector3(0.25f, 0.01f, 0.25f), Palette.Gold);
        for (int i = 0; i < 8; i++)
            foreach (float z in new[] { -0.85f, 0.85f })
                ck.Box(new Vector3(-len * 0.45f + i * len * 0.9f / 7, -0.12f, z), new Vector3(0.08f, 0.14f, 0.08f), Palette.Gold);
        foreach (float side in new[] { -1f, 1f })
            ck.Bar(new Vector3(side * (tx - 0.5f), 0.2f, 0), new Vector3(side * (len * 0.5f - 0.1f), -0.05f, 0), Vector3.UnitY, 0.2f, 0.08f, Palette.Gold, Palette.Yellow);
        ck.Beam(new Vector3(-len * 0.5f + 0.1f, 0.45f, -0.75f), new Vector3(len * 0.5f - 0.1f, 0.45f, -0.75f), 0.06f, Palette.Gold);
        b.Part(carpet.transform, "rug", ck);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < perRow; i++)
                b.Seat(cabin, carpet.transform, new Vector3((i - (perRow - 1) * 0.5f) * 0.6f, 0.04f, row == 0 ? -0.35f : 0.35f), 180);
        b.Run(cabin, Motion.Spin("arms", Vector3.UnitX, 4), Motion.Spin("arms/carpet", -Vector3.UnitX, 4));
        if (variant >= 3)
        {
            s.Bunting(c + new Vector3(-tx, pivot + 0.2f, -0.5f), c + new Vector3(tx, pivot + 0.2f, -0.5f), 10, 0.4f, 0.25f, Palette.Festive);
            b.BulbRing(c + new Vector3(-tx, pivot + 0.35f, 0), 0.45f, 8);
            b.BulbRing(c + new Vector3(tx, pivot + 0.35f, 0), 0.45f, 8);
        }
        b.Plug(new Vector3(4.2f, 0, -1.7f));
        return b.Finish(len * 0.6f);
    }
}
