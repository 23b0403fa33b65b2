/*
 * Builds the power house model for one stage and wires its effects to the QuoPowerHouseView on the
 * root. Variant 0 takes a short path: Broken fills a MeshKit, and Build returns early with no
 * fire, smoke or sparks. Other variants are clamped to stages 1 to 3 and gather scenery in one kit
 * and glowing parts in another, each becoming a mesh at the end. Wall, window, furnace and chimney
 * positions derive from the hall's size, which grows with the stage.
 */
using Lumo.Content.Models.Effects;
using Lumo.Engine.Particles;

namespace Lumo.Content.Models.Buildings;

/// <summary>
/// The power house. Stage 0 is the broken-down shed the tutorial repairs; from stage 1 a brick hall with
/// a furnace, chimneys and a transformer yard whose pylon carries the power away. More chimneys, a
/// cooling tower and lights at the higher stages.
/// </summary>
public static class PowerHouseModel
{
    public static GameObject Build(int variant)
    {
        var root = new GameObject("lv" + variant);
        var view = root.AddComponent<QuoPowerHouseView>();
        var t = root.transform;
        // Centre and shadow are made before the stage 0 branch, so the broken shed has them too.
        view.center = Parts.Node(t, "center", new Vector3(0, 1.5f, 1.0f)).transform;
        Parts.Shadow(Parts.Node(t, "shadow", new Vector3(0, 0, 1.0f)).transform, 4.0f, 0.75f);
        if (variant == 0)
        {
            Parts.Mesh(t, "base", Broken());
            // An empty array lets code loop over the smokes at this stage; fire and effectPower
            // are not assigned on this path.
            view.smokes = [];
            return root;
        }
        // Only exactly 0 gives the broken shed: -1 becomes stage 1, and 7 becomes stage 3, though
        // the root's name keeps the raw number.
        int v = Math.Clamp(variant, 1, 3);
        var s = new MeshKit();
        var glow = new MeshKit();
        var hall = new Vector3(-0.6f, 0, 1.6f);
        // Stage 1 gives a hall 4.6 wide with walls 2.7 high, stage 3 one of 5.4 by 3.3; the depth
        // stays at 3.0.
        float w = 4.2f + 0.4f * v, d = 3.0f, h = 2.4f + 0.3f * v;
        s.Block(hall + new Vector3(0, 0, 0), new Vector3(w + 0.4f, 0.25f, d + 0.4f), Palette.ConcreteDark, Palette.Concrete);
        s.Block(hall + new Vector3(0, 0.25f, 0), new Vector3(w, h, d), Palette.Brick, Palette.BrickDark);
        s.Box(hall + new Vector3(0, 0.35f + h * 0.92f, -d * 0.5f - 0.02f), new Vector3(w + 0.05f, 0.12f, 0.05f), Palette.Cream);
        s.Roof(hall + new Vector3(0, 0.25f + h, 0), w, d, 1.0f, 0.25f, Palette.RoofBlue, Palette.Brick);
        for (int i = 0; i < 3; i++)
        {
            // Windows are counted from the left wall, 1.1 apart, just in front of the front face
            // at -d * 0.5. At stage 1 they stand at -1.5, -0.4 and 0.7 from the hall's centre.
            var win = hall + new Vector3(-w * 0.5f + 0.8f + i * 1.1f, 0.35f + h * 0.55f, -d * 0.5f - 0.03f);
            s.Box(win, new Vector3(0.7f, 0.9f, 0.04f), Palette.Cream);
            // The pane is smaller than its cream frame and 0.01 further forward, so the frame
            // shows around it.
            glow.Box(win + new Vector3(0, 0, -0.01f), new Vector3(0.56f, 0.76f, 0.02f), Palette.Lamp);
        }
        // The furnace door with its fire.
        var furnace = hall + new Vector3(w * 0.5f - 0.9f, 0.25f, -d * 0.5f - 0.05f);
        s.Box(furnace + new Vector3(0, 0.55f, 0), new Vector3(1.0f, 1.1f, 0.08f), Palette.Iron);
        s.Box(furnace + new Vector3(0, 0.45f, -0.04f), new Vector3(0.7f, 0.6f, 0.02f), Palette.Coal);
        view.fire = Fx.Fire(t, furnace + new Vector3(0, 0.25f, -0.12f));
        var smokes = new List<ParticleSystem>();
        // One chimney per stage, 1.2 apart and each 0.4 taller than the one before: at stage 3
        // they measure 5.5, 5.9 and 6.3, with smoke sizes 1, 1.15 and 1.3.
        for (int i = 0; i < v; i++)
        {
            var ch = hall + new Vector3(-w * 0.5f + 0.7f + i * 1.2f, 0, d * 0.5f - 0.5f);
            float ch_h = h + 2.2f + 0.4f * i;
            s.Frustum(ch + new Vector3(0, 0.25f, 0), 0.42f, 0.3f, ch_h, 8, Palette.Brick);
            // At 80% of the height the chimney has narrowed from 0.42 to about 0.32, so a band of
            // 0.36 stands out around it.
            s.Frustum(ch + new Vector3(0, 0.25f + ch_h * 0.8f, 0), 0.36f, 0.36f, 0.3f, 8, Palette.White, capTop: false);
            s.Ring(ch + new Vector3(0, 0.26f + ch_h, 0), 0.18f, 0.31f, 8, Palette.BrickDark);
            s.Ring(ch + new Vector3(0, 0.2f + ch_h, 0), 0, 0.2f, 8, Palette.Coal);
            smokes.Add(Fx.Smoke(t, ch + new Vector3(0, 0.35f + ch_h, 0), 1f + 0.15f * i));
        }
        if (v >= 3)
        {
            var ct = new Vector3(3.3f, 0, 3.2f);
            s.Frustum(ct, 1.3f, 0.9f, 2.0f, 12, Palette.Concrete, capTop: false);
            // Starts at the height and radius where the lower part ends (2.0 and 0.9), so the two
            // form one tower with a narrow waist. Changing one means changing the other.
            s.Frustum(ct + new Vector3(0, 2.0f, 0), 0.9f, 1.05f, 1.2f, 12, Palette.Concrete, capTop: false);
            s.Ring(ct + new Vector3(0, 3.2f, 0), 0.95f, 1.05f, 12, Palette.ConcreteDark);
            // A full disc set 0.6 below the rim, closing the open tower from above.
            s.Ring(ct + new Vector3(0, 2.6f, 0), 0, 0.95f, 12, Palette.CoalLight);
            s.Frustum(ct + new Vector3(0, 0.6f, 0), 1.2f, 1.16f, 0.3f, 12, Palette.Red, capTop: false);
            smokes.Add(Fx.Smoke(t, ct + new Vector3(0, 3.2f, 0), 1.6f));
            foreach (var x in new[] { -3.6f, 3.6f })
            {
                s.Block(new Vector3(x, 0, -1.5f), new Vector3(0.08f, 2.2f, 0.08f), Palette.Iron);
                glow.Ball(new Vector3(x, 2.3f, -1.5f), new Vector3(0.14f), 5, 3, Palette.Lamp);
            }
        }
        // Taken after the tower has added its plume, so the view gets 1, 2 or 4 smokes for stages
        // 1, 2 and 3.
        view.smokes = smokes.ToArray();
        // Transformer yard and pylon carrying the power away.
        var yard = new Vector3(2.9f, 0, -0.4f);
        s.Block(yard, new Vector3(1.8f, 0.15f, 1.6f), Palette.ConcreteDark, Palette.Concrete);
        s.Block(yard + new Vector3(-0.3f, 0.15f, 0), new Vector3(0.9f, 1.0f, 0.8f), Palette.SteelDark, Palette.Steel);
        for (int i = 0; i < 3; i++)
        {
            // The 1.15 is the slab's 0.15 plus the transformer's height of 1.0, so the insulators
            // stand on its top.
            var ins = yard + new Vector3(-0.6f + i * 0.3f, 1.15f, 0);
            s.Cylinder(ins, 0.07f, 0.35f, 5, Palette.White);
            s.Ball(ins + new Vector3(0, 0.4f, 0), new Vector3(0.08f), 4, 3, Palette.Steel);
        }
        var pylon = yard + new Vector3(0.75f, 0.15f, 0.5f);
        s.Beam(pylon + new Vector3(-0.3f, 0, -0.3f), pylon + new Vector3(0, 2.9f, 0), 0.06f, Palette.SteelDark);
        s.Beam(pylon + new Vector3(0.3f, 0, -0.3f), pylon + new Vector3(0, 2.9f, 0), 0.06f, Palette.SteelDark);
        s.Beam(pylon + new Vector3(0, 0, 0.3f), pylon + new Vector3(0, 2.9f, 0), 0.06f, Palette.SteelDark);
        s.Beam(pylon + new Vector3(-0.55f, 2.4f, 0), pylon + new Vector3(0.55f, 2.4f, 0), 0.06f, Palette.SteelDark);
        // Each wire runs from near a crossarm end to the top of an outer insulator: x = -0.5 maps
        // to -0.6 and 0.5 maps to 0, at height 1.15 + 0.35 = 1.5.
        foreach (var x in new[] { -0.5f, 0.5f })
            s.Beam(pylon + new Vector3(x, 2.38f, 0), yard + new Vector3(x * 0.6f - 0.3f, 1.5f, 0), 0.025f, Palette.Coal);
        s.Box(yard + new Vector3(-0.3f, 0.6f, -0.42f), new Vector3(0.3f, 0.3f, 0.02f), Palette.Yellow);
        view.effectPower = Fx.Sparks(t, yard + new Vector3(-0.3f, 1.6f, 0), Palette.SparkBlue);
        Parts.Mesh(t, "base", s);
        // Needs no check for an empty kit, since each repaired stage has lit windows.
        Parts.Mesh(t, "lights", glow, Materials.Glow);
        return root;
    }

    /// <summary>The shed before repair: sagging roof with a hole, boarded windows, a cold chimney.</summary>
    private static MeshKit Broken()
    {
        var s = new MeshKit();
        var hall = new Vector3(-0.6f, 0, 1.6f);
        // Hall position, width and depth match the base numbers in Build, so the repaired hall
        // rises on the same spot.
        const float w = 4.2f, d = 3.0f, h = 2.2f;
        var brick = Palette.Shade(Palette.Brick, 0.82f);
        s.Block(hall, new Vector3(w + 0.4f, 0.2f, d + 0.4f), Palette.ConcreteDark, Palette.ConcreteDark);
        s.Block(hall + new Vector3(0, 0.2f, 0), new Vector3(w, h, d), brick, Palette.BrickDark);
        // The pushed frame puts the origin at the top of the walls, so the roof drawn at zero
        // tilts around that point; leaving the using block ends the tilt before the next piece.
        using (s.Push(hall + new Vector3(0, 0.2f + h, 0), new Vector3(0, 0, 4)))
            s.Roof(Vector3.Zero, w * 0.55f, d, 0.9f, 0.2f, Palette.Shade(Palette.RoofBlue, 0.7f), brick);
        // A second, narrower roof piece leans the other way, which breaks the roof line.
        using (s.Push(hall + new Vector3(w * 0.3f, 0.2f + h, 0), new Vector3(0, 0, -12)))
            s.Roof(Vector3.Zero, w * 0.3f, d, 0.7f, 0.1f, Palette.Shade(Palette.RoofBlue, 0.6f), brick);
        for (int i = 0; i < 3; i++)
        {
            var win = hall + new Vector3(-w * 0.5f + 0.8f + i * 1.1f, 0.3f + h * 0.55f, -d * 0.5f - 0.03f);
            s.Box(win, new Vector3(0.7f, 0.9f, 0.04f), Palette.Coal);
            s.Box(win + new Vector3(0, 0.15f, -0.03f), new Vector3(0.85f, 0.14f, 0.03f), Palette.WoodLight);
            // The second plank is pushed to 25 degrees and sits 0.01 in front of the straight one,
            // so the two cross without sharing a surface.
            using (s.Push(win + new Vector3(0, -0.15f, -0.04f), new Vector3(0, 0, 25))) s.Box(Vector3.Zero, new Vector3(0.85f, 0.14f, 0.03f), Palette.Wood);
        }
        // Uses the same offsets from the walls as the first chimney in Build, but no smoke is
        // attached.
        var ch = hall + new Vector3(-w * 0.5f + 0.7f, 0, d * 0.5f - 0.5f);
        s.Frustum(ch + new Vector3(0, 0.2f, 0), 0.42f, 0.34f, h + 1.2f, 8, brick);
        s.Block(new Vector3(2.7f, 0, -0.4f), new Vector3(0.9f, 0.5f, 0.7f), Palette.Rock, Palette.RockDark);
        s.Block(new Vector3(2.3f, 0, 0.6f), new Vector3(0.6f, 0.35f, 0.5f), Palette.WoodDark, Palette.Wood);
        s.Block(new Vector3(3.0f, 0.5f, -0.3f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Wood, Palette.WoodLight);
        s.Cone(new Vector3(1.5f, 0, -1.2f), 0.25f, 0.5f, 6, Palette.Orange);
        s.Cone(new Vector3(-2.5f, 0, -1.1f), 0.25f, 0.5f, 6, Palette.Orange);
        return s;
    }
}
