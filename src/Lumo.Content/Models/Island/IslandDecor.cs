/*
 * Plants one region of the island and adds its landmarks. Region scatters lamps, trees, rocks and
 * flowers using a generator seeded from the region number, then builds a garden, pond or grove at
 * the place IslandLayout gives for lot index 5. Region 0 also gets the landing plaza and region 2
 * the lighthouse. Repeated props come from Decor's shared meshes, while the landmarks are modelled
 * here with their positions built into the vertices. Water and glowing parts go into meshes of
 * their own, since they need another material.
 */
namespace Lumo.Content.Models.Island;

/// <summary>The island's planting and the three garden corners that share a row with each region's fifth lot.</summary>
public static class IslandDecor
{
    /// <summary>Trees, palms, lamps and benches of one region, placed under <paramref name="parent"/>.</summary>
    public static void Region(Transform parent, int region)
    {
        var (south, north) = IslandLayout.RegionBand(region);
        // The seed depends on the region alone (1234, 1311, 1388), so a region is planted the same
        // way each time. Adding, removing or reordering a draw shifts whatever is drawn after it.
        var rng = new Random(1234 + region * 77);
        // Lamps down both sides of the avenue, beside every row of lots.
        for (int row = region == 0 ? -1 : 0; row < 3; row++)
        {
            // Region 0 starts one row earlier, at -1, and so gets four pairs of lamps where the
            // others get three.
            float z = IslandLayout.RowZ(region, row);
            Decor.PlaceLamp(parent, new Vector3(-2.25f, 0, z));
            Decor.PlaceLamp(parent, new Vector3(2.25f, 0, z));
        }
        // A belt of trees between the lots and the beach, palms on the sand.
        for (float z = MathF.Max(south, IslandLayout.SouthEnd + 8) + 1; z < MathF.Min(north, IslandLayout.NorthEnd - 4); z += 4.8f)
            foreach (int side in new[] { -1, 1 })
            {
                float edge = IslandLayout.ShoreX(z, side);
                // The belt starts at 13.6 and widens with the island: a shore at 20 gives x from
                // 13.6 to 18.6. Below 15 the spread is clamped to zero and trees line up at 13.6.
                float x = 13.6f + (float)rng.NextDouble() * MathF.Max(0, edge - 15.0f);
                // A strip of 0.8 or less gets no tree and, because the test stops early, draws no
                // random number for it either. Next(2) picks round or pine; palms are left to the
                // sand.
                if (edge - 13.6f > 0.8f && rng.NextDouble() < 0.7)
                    Decor.PlaceTree(parent, rng.Next(2), new Vector3(side * MathF.Min(x, edge - 0.8f), 0, z + (float)rng.NextDouble()), rng.Next(360), 0.8f + 0.4f * (float)rng.NextDouble());
                // A palm comes up 22% of the time; a rock gets a quarter of the remaining 78%,
                // about 19.5%, so the two never share a step and side. Both are sunk a little into
                // the sloping shore.
                if (rng.NextDouble() < 0.22)
                    Decor.PlaceTree(parent, 2, new Vector3(side * (edge + 0.5f), -0.05f, z + 1.3f), rng.Next(360), 0.9f + 0.3f * (float)rng.NextDouble());
                else if (rng.NextDouble() < 0.25)
                    Decor.Place(parent, Decor.Rock, new Vector3(side * (edge + 2.4f), -0.5f, z), rng.Next(360), 0.8f + (float)rng.NextDouble());
            }
        // Wild flowers in the grass strips beside the avenue and along the edge of the lots.
        for (int row = region == 0 ? -1 : 0; row < 3; row++)
        {
            float z = IslandLayout.RowZ(region, row);
            foreach (int side in new[] { -1, 1 })
            {
                // Shifted 2.6 along z from the row, which keeps the tuft clear of the lamp
                // standing at nearly the same x.
                Decor.Place(parent, Decor.FlowerTuft, new Vector3(side * 2.5f, 0, z + 2.6f), rng.Next(360));
                Decor.Place(parent, Decor.FlowerTuft, new Vector3(side * 13.4f, 0, z + (float)rng.NextDouble() * 3 - 1.5f), rng.Next(360));
            }
        }
        var slot = IslandLayout.Lot(region, 5);
        switch (region)
        {
            case 0: Garden(parent, slot); break;
            case 1: Pond(parent, slot); break;
            default: Grove(parent, slot); break;
        }
        if (region == 2) NorthPoint(parent);
        if (region == 0) Landing(parent);
    }

    /// <summary>A fountain ringed with flower beds and benches.</summary>
    private static void Garden(Transform parent, Vector3 at)
    {
        var k = new MeshKit();
        k.Block(at + new Vector3(0, 0, 0.5f), new Vector3(8.5f, 0.04f, 8f), Palette.PavingEdge, Palette.Paving);
        k.Cylinder(at + new Vector3(0, 0, 0.5f), 2.3f, 0.5f, 14, Palette.Concrete, Palette.ConcreteDark);
        // The tiers stack without gaps: column 0.5 to 1.5, bowl to 1.65, spout to 2.25. The foam
        // cone starts at 2.2, just inside the spout's top.
        k.Cylinder(at + new Vector3(0, 0.5f, 0.5f), 0.35f, 1.0f, 8, Palette.Concrete);
        k.Cylinder(at + new Vector3(0, 1.5f, 0.5f), 0.9f, 0.15f, 10, Palette.Concrete, Palette.Water);
        k.Cylinder(at + new Vector3(0, 1.65f, 0.5f), 0.15f, 0.6f, 6, Palette.Concrete);
        Parts.Mesh(parent, "fountain", k);
        var water = new MeshKit();
        water.Ring(at + new Vector3(0, 0.42f, 0.5f), 0, 2.1f, 14, Palette.Water);
        water.Cone(at + new Vector3(0, 2.2f, 0.5f), 0.3f, 0.7f, 6, Palette.Foam);
        Parts.Mesh(parent, "fountain_water", water, Materials.Water);
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the beds on the diagonals and leaves the z axis free for
            // the two benches.
            float a = MathF.Tau * i / 4 + MathF.PI / 4;
            var p = at + new Vector3(MathF.Cos(a) * 3.3f, 0, 0.5f + MathF.Sin(a) * 3.1f);
            Decor.Place(parent, Decor.FlowerBed, p, a * MathEx.Rad2Deg + 90);
        }
        // Turned by 180 because a bench faces -z by default; this one looks north to the fountain
        // and the one beyond it looks back.
        Decor.Place(parent, Decor.Bench, at + new Vector3(0, 0, -3.0f), 180);
        Decor.Place(parent, Decor.Bench, at + new Vector3(0, 0, 4.1f));
    }

    /// <summary>A lily pond with a little bridge.</summary>
    private static void Pond(Transform parent, Vector3 at)
    {
        var k = new MeshKit();
        var c = at + new Vector3(0, 0, 0.8f);
        // The sand's top is at -0.3 + 0.33 = 0.03, just under the water at 0.06, and its rim of
        // 3.7 shows around the water's 3.35.
        k.Frustum(c + new Vector3(0, -0.3f, 0), 3.3f, 3.7f, 0.33f, 14, Palette.Sand, Palette.Sand);
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12;
            // Multiples of 47 degrees make the twelve copies of one rock look different without a
            // random generator.
            Decor.Place(parent, Decor.Rock, c + new Vector3(MathF.Cos(a) * 3.6f, -0.1f, MathF.Sin(a) * 3.5f), i * 47, 0.5f);
        }
        // At 7.6 long the deck reaches past the basin's 7.4 diameter to both banks. The posts
        // stand at x = ±0.55, just outside its half width of 0.5.
        k.Block(c + new Vector3(0, 0.05f, 0), new Vector3(1.0f, 0.14f, 7.6f), Palette.WoodLight, Palette.Wood);
        for (int i = 0; i < 5; i++) k.Cylinder(c + new Vector3(-0.55f, 0, -3.2f + i * 1.6f), 0.06f, 0.6f, 4, Palette.WoodDark);
        for (int i = 0; i < 5; i++) k.Cylinder(c + new Vector3(0.55f, 0, -3.2f + i * 1.6f), 0.06f, 0.6f, 4, Palette.WoodDark);
        // These spots keep at least 1.4 from the centre line, so no pad touches the bridge. A
        // flower's underside, 0.13 - 0.04, rests on the pad's top at 0.09.
        foreach (var (x, z) in new[] { (-1.8f, 1.2f), (2.0f, -0.8f), (1.4f, 1.9f), (-2.2f, -1.4f) })
        {
            k.Cylinder(c + new Vector3(x, 0.06f, z), 0.35f, 0.03f, 7, Palette.LeafLight);
            k.Box(c + new Vector3(x + 0.1f, 0.13f, z), new Vector3(0.14f, 0.08f, 0.14f), Palette.FlowerPink);
        }
        Parts.Mesh(parent, "pond", k);
        var w = new MeshKit();
        w.Ring(c + new Vector3(0, 0.06f, 0), 0, 3.35f, 14, Palette.Water);
        Parts.Mesh(parent, "pond_water", w, Materials.Water);
        Decor.PlaceTree(parent, 0, at + new Vector3(3.8f, 0, 4.2f), 10, 1.2f);
        Decor.PlaceTree(parent, 1, at + new Vector3(-3.9f, 0, 4.0f), 50, 1.0f);
    }

    /// <summary>A picnic grove round a gazebo.</summary>
    private static void Grove(Transform parent, Vector3 at)
    {
        var k = new MeshKit();
        var c = at + new Vector3(0, 0, 0.8f);
        // Heights follow on from each other: floor to 0.2, posts to 2.2, roof to 3.5, with the
        // ball at 3.55 covering the tip.
        k.Cylinder(c, 2.0f, 0.2f, 8, Palette.WoodDark, Palette.WoodLight);
        for (int i = 0; i < 8; i++)
            k.Cylinder(c + new Vector3(MathF.Cos(MathF.Tau * i / 8) * 1.8f, 0.2f, MathF.Sin(MathF.Tau * i / 8) * 1.8f), 0.08f, 2.0f, 5, Palette.White);
        k.Frustum(c + new Vector3(0, 2.2f, 0), 2.4f, 0.1f, 1.3f, 8, Palette.RoofRed);
        k.Ball(c + new Vector3(0, 3.55f, 0), new Vector3(0.18f), 5, 3, Palette.Gold);
        Parts.Mesh(parent, "gazebo", k);
        // A generator of its own keeps the grove the same however many numbers Region has drawn.
        var rng = new Random(9);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.Tau * i / 7 + 0.3f;
            Decor.PlaceTree(parent, i % 2, c + new Vector3(MathF.Cos(a) * 3.8f, 0, MathF.Sin(a) * 3.4f), rng.Next(360), 0.9f + 0.3f * (float)rng.NextDouble());
        }
        Decor.Place(parent, Decor.Bench, c + new Vector3(0, 0, -2.6f), 180);
    }

    /// <summary>A lighthouse on the island's northern tip.</summary>
    private static void NorthPoint(Transform parent)
    {
        var at = new Vector3(0, 0, IslandLayout.NorthEnd - 4.5f);
        var k = new MeshKit();
        k.Cylinder(at, 1.6f, 0.3f, 10, Palette.Rock, Palette.RockDark);
        // Four bands of 1.2 carry the tower from 0.3 to 5.1, where the gallery sits. Band i
        // narrows from 1.1 - 0.12i to 1.0 - 0.12i, so the second goes from 0.98 to 0.88.
        for (int i = 0; i < 4; i++)
            k.Frustum(at + new Vector3(0, 0.3f + i * 1.2f, 0), 1.1f - i * 0.12f, 1.0f - (i + 1) * 0.12f + 0.12f, 1.2f, 10, (i & 1) == 0 ? Palette.White : Palette.Red, capTop: false);
        k.Cylinder(at + new Vector3(0, 5.1f, 0), 0.9f, 0.15f, 10, Palette.Iron);
        k.Frustum(at + new Vector3(0, 6.0f, 0), 0.85f, 0.1f, 0.8f, 10, Palette.Red);
        Parts.Mesh(parent, "lighthouse", k);
        var g = new MeshKit();
        // Fills the space between the gallery's top at 5.25 and the roof at 6.0, so moving either
        // means resizing the lamp.
        g.Cylinder(at + new Vector3(0, 5.25f, 0), 0.6f, 0.75f, 8, Palette.Lamp);
        Parts.Mesh(parent, "lighthouse_lamp", g, Materials.Glow);
    }

    /// <summary>Flower beds and benches round the plaza by the landing.</summary>
    private static void Landing(Transform parent)
    {
        foreach (var x in new[] { -4.8f, 4.8f })
        {
            Decor.Place(parent, Decor.FlowerBed, new Vector3(x, 0.04f, -19.9f));
            Decor.PlaceLamp(parent, new Vector3(x * 1.2f, 0, -24.4f));
        }
        Decor.Place(parent, Decor.Bench, new Vector3(-4.5f, 0.04f, -22.5f), 90);
        Decor.Place(parent, Decor.Bench, new Vector3(4.5f, 0.04f, -22.5f), -90);
        Decor.PlaceTree(parent, 2, new Vector3(-11.5f, 0, -25.5f), 40, 1.1f);
        Decor.PlaceTree(parent, 2, new Vector3(11.0f, 0, -24.5f), 140, 1.0f);
        var mill = WindmillModel.Build();
        // Parented without keeping its world position, then placed, so the coordinates below are
        // in the parent's space like those of the other props here.
        mill.transform.SetParent(parent, false);
        mill.transform.localPosition = new Vector3(11.0f, 0, -20.6f);
    }
}
