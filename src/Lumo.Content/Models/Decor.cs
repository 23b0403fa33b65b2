/*
 * Builds low-poly prop meshes on first request and hangs them in the scene. A mesh property gives
 * Get a name and a builder; Get returns the cached mesh or runs the builder on a fresh MeshKit.
 * Place puts a renderer for such a mesh under a parent, and PlaceLamp and PlaceTree build on
 * Place. Props are modelled with their foot at or near y = 0, so a position is a point on the
 * ground.
 */
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models;

/// <summary>
/// Small repeated props built once and shared: every tree, bush, lamp and bench of the island uses one
/// of these meshes, so the renderer draws each kind in one instanced batch.
/// </summary>
public static class Decor
{
    private static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>
    /// Looks up by name alone: on a hit the builder is ignored, so different geometry needs a
    /// different name. If the builder throws, nothing is stored and the next call tries again.
    /// </summary>
    public static Mesh Get(string name, Action<MeshKit> build)
    {
        // The lock spans the build as well as the lookup, so two threads asking for one name can't
        // both build it.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var m)) return m;
            var k = new MeshKit();
            build(k);
            m = k.ToMesh(name);
            Cache[name] = m;
            return m;
        }
    }

    public static Mesh RoundTree => Get("tree_round", k =>
    {
        k.Frustum(Vector3.Zero, 0.16f, 0.11f, 0.9f, 4, Palette.Trunk, capTop: false, phaseDeg: 45);
        // The crown reaches down to 1.35 - 0.72 = 0.63, below the trunk's end at 0.9, and so hides
        // the uncapped trunk top.
        k.Ball(new Vector3(0, 1.35f, 0), new Vector3(0.75f, 0.72f, 0.75f), 6, 3, Palette.Leaf, Palette.LeafDark);
    });

    public static Mesh PineTree => Get("tree_pine", k =>
    {
        k.Frustum(Vector3.Zero, 0.13f, 0.1f, 0.5f, 4, Palette.Trunk, capTop: false, phaseDeg: 45);
        k.Cone(new Vector3(0, 0.4f, 0), 0.8f, 1.1f, 6, Palette.Pine);
        k.Cone(new Vector3(0, 1.0f, 0), 0.62f, 0.95f, 6, Palette.Shade(Palette.Pine, 1.12f), 20);
        k.Cone(new Vector3(0, 1.55f, 0), 0.42f, 0.8f, 6, Palette.Shade(Palette.Pine, 1.25f), 40);
    });

    public static Mesh PalmTree => Get("tree_palm", k =>
    {
        k.Frustum(Vector3.Zero, 0.14f, 0.1f, 1.1f, 5, Palette.Trunk, capTop: false);
        k.Frustum(new Vector3(0, 1.1f, 0), 0.1f, 0.08f, 1.1f, 5, Palette.WoodLight, capTop: false);
        var top = new Vector3(0.0f, 2.2f, 0);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5 + 0.3f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = Vector3.Cross(d, Vector3.UnitY) * 0.22f;
            // The frond's middle lies 0.1 above the crown point and its tip 0.55 below, which
            // makes it arch and droop.
            var tip = top + d * 1.15f - new Vector3(0, 0.55f, 0);
            var mid = top + d * 0.6f + new Vector3(0, 0.1f, 0);
            // Corner order sets the facing: by the right-hand rule the first two triangles face
            // up, while the third faces down and sideways to close the frond from below.
            k.Tri(top, mid + side, mid - side, Palette.Leaf);
            k.Tri(mid + side, tip, mid - side, Palette.LeafLight);
            k.Tri(top, tip, mid + side, Palette.LeafDark);
        }
    });

    public static Mesh Bush => Get("bush", k =>
    {
        k.Ball(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.38f, 0.45f), 6, 3, Palette.LeafLight, Palette.Leaf);
        k.Ball(new Vector3(0.32f, 0.22f, 0.12f), new Vector3(0.3f, 0.26f, 0.3f), 4, 2, Palette.Leaf);
    });

    /// <summary>A tuft of wild flowers on the grass: two blooms on a leafy base.</summary>
    public static Mesh FlowerTuft => Get("flowertuft", k =>
    {
        k.Bulb(new Vector3(0, 0.04f, 0), 0.55f, Palette.LeafLight);
        k.Bulb(new Vector3(-0.1f, 0.2f, 0.05f), 0.2f, Palette.FlowerYellow);
        k.Bulb(new Vector3(0.1f, 0.22f, -0.05f), 0.2f, Palette.FlowerPink);
    });

    public static Mesh FlowerBed => Get("flowerbed", k =>
    {
        k.Block(Vector3.Zero, new Vector3(1.6f, 0.18f, 0.7f), Palette.WoodDark, Palette.DirtDark);
        var cols = new[] { Palette.FlowerRed, Palette.FlowerYellow, Palette.FlowerPink, Palette.FlowerWhite };
        // The layers overlap slightly so no gap shows: the bed ends at 0.18, the leaves span 0.17
        // to 0.23 and the blooms start at 0.21.
        k.Box(new Vector3(0, 0.2f, 0), new Vector3(1.4f, 0.06f, 0.5f), Palette.LeafDark);
        for (int i = 0; i < 4; i++)
            k.Box(new Vector3(-0.5f + 0.33f * i, 0.27f, (i & 1) == 0 ? -0.1f : 0.1f), new Vector3(0.22f, 0.12f, 0.22f), cols[i % cols.Length]);
    });

    /// <summary>
    /// Leaves a gap for LampGlass: the column ends at 0.25 + 1.6 = 1.85, the glass fills 1.85 to
    /// 2.25 and the cap starts at 2.25. Change these heights together.
    /// </summary>
    public static Mesh LampPost => Get("lamppost", k =>
    {
        k.Frustum(Vector3.Zero, 0.12f, 0.05f, 0.25f, 4, Palette.Iron, capTop: false, phaseDeg: 45);
        k.Frustum(new Vector3(0, 0.25f, 0), 0.05f, 0.05f, 1.6f, 4, Palette.Iron, capTop: false, phaseDeg: 45);
        k.Frustum(new Vector3(0, 2.25f, 0), 0.26f, 0.05f, 0.2f, 4, Palette.Iron, capTop: false, phaseDeg: 45);
    });

    /// <summary>The lamp's glass, drawn glowing over <see cref="LampPost"/>.</summary>
    public static Mesh LampGlass => Get("lampglass", k => k.Frustum(new Vector3(0, 1.85f, 0), 0.14f, 0.22f, 0.4f, 4, Palette.Lamp, phaseDeg: 45));

    public static Mesh Bench => Get("bench", k =>
    {
        // Block grows up from its position while Box is centred on it, so the legs, 0 to 0.3, meet
        // the seat's underside. The backrest is at +z, so an unturned bench faces -z.
        k.Block(new Vector3(0, 0.3f, 0), new Vector3(1.0f, 0.07f, 0.34f), Palette.Wood, Palette.WoodLight);
        k.Box(new Vector3(0, 0.55f, 0.16f), new Vector3(1.0f, 0.22f, 0.05f), Palette.Wood);
        foreach (var x in new[] { -0.42f, 0.42f })
            k.Block(new Vector3(x, 0, 0), new Vector3(0.06f, 0.3f, 0.3f), Palette.Iron);
    });

    public static Mesh Rock => Get("rock", k =>
    {
        k.Ball(new Vector3(0, 0.15f, 0), new Vector3(0.55f, 0.42f, 0.45f), 5, 3, Palette.Rock, Palette.RockDark);
    });

    /// <summary>Places a shared prop under <paramref name="parent"/>.</summary>
    public static MeshRenderer Place(Transform parent, Mesh mesh, Vector3 pos, float yaw = 0, float scale = 1, Material? material = null)
    {
        var r = Parts.Mesh(parent, mesh.name, mesh, material, pos, new Vector3(0, yaw, 0));
        if (scale != 1) r.transform.localScale = new Vector3(scale);
        return r;
    }

    /// <summary>A lamp post with its glowing glass (two shared meshes).</summary>
    public static void PlaceLamp(Transform parent, Vector3 pos)
    {
        // The glass has its height built into the mesh, so it sits at the post's own origin and,
        // as its child, moves with it.
        var post = Place(parent, LampPost, pos);
        Place(post.transform, LampGlass, Vector3.Zero, material: Materials.Glow);
    }

    /// <summary>A tree with a soft shadow; kind 0 round, 1 pine, 2 palm.</summary>
    public static void PlaceTree(Transform parent, int kind, Vector3 pos, float yaw, float scale)
    {
        // Any kind other than 1 or 2, negative numbers included, gives a round tree.
        var mesh = kind switch { 1 => PineTree, 2 => PalmTree, _ => RoundTree };
        var r = Place(parent, mesh, pos, yaw, scale);
        r.castShadow = true;
        // The radius is scaled by hand to match the tree: a scale of 1.2 gives 0.84.
        r.shadowRadius = 0.7f * scale;
    }
}
