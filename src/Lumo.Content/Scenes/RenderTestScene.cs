using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;

namespace Lumo.Content.Scenes;

/// <summary>
/// A small lit island that proves the path from scene graph to pixels: a swelling sea with a soft
/// shoreline, sand and grass merged into one mesh, a carousel built as one merged model, a house merged
/// by <see cref="StaticBatch"/>, a turning wheel, rows of trees and fence posts drawn instanced, a boat
/// and a balloon moved by tweens, drifting see-through clouds and blob shadows under everything.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";
    /// <summary>The same island with a thousand separately drawn objects on top, to measure the draw budget.</summary>
    public const string StressName = "RenderStress";
    public const int StressObjects = 1000;
    /// <summary>Only the camera and the sun: what a frame costs before anything is drawn.</summary>
    public const string EmptyName = "RenderEmpty";

    private static readonly Color Sand = Color.Hex(0xF2DDA4);
    private static readonly Color Grass = Color.Hex(0x7CC256);
    private static readonly Color GrassTop = Color.Hex(0x8ACF5E);
    private static readonly Color Paving = Color.Hex(0xEFE6D2);
    private static readonly Color SeaNear = Color.Hex(0x56D6CF);
    private static readonly Color SeaFar = Color.Hex(0x2596BE);
    private static readonly Color White = Color.Hex(0xFBF7EF);
    private static readonly Color Red = Color.Hex(0xE8574B);
    private static readonly Color Yellow = Color.Hex(0xF7C844);
    private static readonly Color Blue = Color.Hex(0x4C8FE0);
    private static readonly Color Wood = Color.Hex(0x9B6B43);

    public static void Register()
    {
        SceneManager.RegisterScene(Name, Build);
        SceneManager.RegisterScene(StressName, BuildStress);
        SceneManager.RegisterScene(EmptyName, _ => AddCameraAndSun());
    }

    private static void BuildStress(Scene scene)
    {
        Build(scene);
        // Every object has its own mesh, so none can share an instanced call: one draw each.
        var b = new MeshBuilder();
        for (int i = 0; i < StressObjects; i++)
        {
            b.Clear();
            var c = Color.HSVToRGB(i / (float)StressObjects, 0.55f, 0.95f);
            b.BeveledBox(new Vector3(0.16f, 0.16f, 0.16f), 0.03f, c, Matrix4x4.Identity);
            b.Cone(0.08f, 0.14f, 5, c.Shade(0.8f), Matrix4x4.CreateTranslation(0, 0.08f, 0));
            float x = (i % 25 - 12) * 0.3f, z = (i / 25 - 20) * 0.36f + 0.6f;
            Put("stress", b.ToMesh("stress " + i), null, new Vector3(x, 1.2f + 0.1f * MathF.Sin(i), z)).castShadow = i % 4 == 0;
        }
    }

    private static void Build(Scene scene)
    {
        var rng = new Random(20261223);
        AddCameraAndSun();
        var outline = IslandOutline(40);
        AddSea();
        AddIsland(outline);
        AddCarousel(new Vector3(-1.6f, 0, -3.2f));
        AddHouse(new Vector3(2.0f, 0, -0.6f));
        AddWheel(new Vector3(1.6f, 0, 4.2f));
        AddPlaza(new Vector3(-1.4f, 0, 2.2f));
        AddTrees(outline, rng, 140);
        AddFence(64);
        AddBoat();
        AddBalloon(new Vector3(-2.4f, 3.2f, 5.5f));
        AddClouds(rng);
    }

    private static void AddCameraAndSun()
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 9.6f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 200f;
        cam.backgroundColor = Color.Hex(0x7CC8EE);
        cam.backgroundBottomColor = Color.Hex(0xCDEEF8);
        cam.fogColor = Color.Hex(0xBFE6F2);
        cam.fogStart = 70f;
        cam.fogEnd = 120f;
        camGo.transform.eulerAngles = new Vector3(40, 0, 0);
        camGo.transform.position = new Vector3(0, 0, 0.8f) - camGo.transform.forward * 60f;

        var sunGo = new GameObject("Sun");
        var sun = sunGo.AddComponent<Light>();
        sun.color = new Color(1f, 0.93f, 0.8f);
        sun.intensity = 0.74f;
        sun.ambientSky = new Color(0.45f, 0.5f, 0.6f);
        sun.ambientGround = new Color(0.42f, 0.38f, 0.34f);
        sun.shadowStrength = 0.55f;
        sunGo.transform.eulerAngles = new Vector3(50, 35, 0);
    }

    // An egg-shaped island, longer up the screen, with a wobbly coast.
    private static Vector2[] IslandOutline(int n)
    {
        var p = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            float wobble = 1f + 0.06f * MathF.Sin(a * 3 + 0.7f) + 0.04f * MathF.Sin(a * 5 + 2.1f);
            float rz = a is > 0 and < MathF.PI ? 8.6f : 7.6f;
            p[i] = new Vector2(4.1f * MathF.Cos(a) * wobble, rz * MathF.Sin(a) * wobble + 0.6f);
        }
        return p;
    }

    private static Vector2[] Scaled(Vector2[] p, float grow)
    {
        var c = Vector2.Zero;
        foreach (var v in p) c += v;
        c /= p.Length;
        var r = new Vector2[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var d = p[i] - c;
            r[i] = c + d + Vector2.Normalize(d) * grow;
        }
        return r;
    }

    private static MeshRenderer Put(string name, Mesh mesh, Material? mat, Vector3 pos, Transform? parent = null, float yaw = 0)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localEulerAngles = new Vector3(0, yaw, 0);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = mat;
        return r;
    }

    private static void AddSea()
    {
        const int cells = 36;
        const float size = 2.6f;
        var b = new MeshBuilder();
        float half = cells * size * 0.5f;
        // Colour by corner, so the shallow-to-deep blend is smooth although each cell is its own flat face.
        static Color32 Depth(float x, float z) => Color.Lerp(SeaNear, SeaFar, MathF.Sqrt(x * x * 3f + z * z) / 24f - 0.25f);
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
            {
                float x0 = -half + x * size, z0 = -half + z * size + 4f, x1 = x0 + size, z1 = z0 + size;
                int v = b.AddVertex(new Vector3(x0, 0, z0), Vector3.UnitY, Depth(x0, z0));
                b.AddVertex(new Vector3(x0, 0, z1), Vector3.UnitY, Depth(x0, z1));
                b.AddVertex(new Vector3(x1, 0, z1), Vector3.UnitY, Depth(x1, z1));
                b.AddVertex(new Vector3(x1, 0, z0), Vector3.UnitY, Depth(x1, z0));
                b.AddTriangle(v, v + 1, v + 2);
                b.AddTriangle(v, v + 2, v + 3);
            }
        var sea = new Material("sea") { waveHeight = 0.14f };
        Put("Sea", b.ToMesh("sea"), sea, new Vector3(0, -0.4f, 0));
    }

    private static void AddIsland(Vector2[] outline)
    {
        var b = new MeshBuilder();
        b.Extrude(Scaled(outline, 0.75f), 0.62f, Sand, Matrix4x4.CreateTranslation(0, -0.8f, 0), bottomCap: false);
        b.Extrude(outline, 0.18f, Grass, Matrix4x4.CreateTranslation(0, -0.18f, 0), GrassTop, bottomCap: false);
        // Paving: one spine up the island and two cross paths, a touch above the grass.
        b.Box(new Vector3(0, 0.005f, 0.4f), new Vector3(1.1f, 0.02f, 15.2f), Paving);
        b.Box(new Vector3(0, 0.005f, -1.2f), new Vector3(6.4f, 0.02f, 0.9f), Paving);
        b.Box(new Vector3(0, 0.005f, 3.0f), new Vector3(6.2f, 0.02f, 0.9f), Paving);
        // Landing stage at the bottom.
        b.Box(new Vector3(0, -0.16f, -8.8f), new Vector3(1.6f, 0.16f, 2.8f), Wood);
        for (int i = 0; i < 3; i++)
            b.Cylinder(0.1f, 0.9f, 6, Wood.Shade(0.8f), Matrix4x4.CreateTranslation(-0.75f, -0.8f, -10.0f + i * 1.1f));
        Put("Island", b.ToMesh("island"), null, Vector3.Zero);

        // A soft band of shallow water around the coast, riding the same swell as the sea.
        var shore = new MeshBuilder();
        Band(shore, Scaled(outline, 0.3f), Scaled(outline, 1.8f), new Color(0.85f, 1f, 0.97f, 0.5f));
        Band(shore, Scaled(outline, 0.7f), Scaled(outline, 0.98f), new Color(1f, 1f, 1f, 0.75f));
        var foam = new Material("shallows") { transparent = true, waveHeight = 0.14f, brightness = 1.1f };
        Put("Shallows", shore.ToMesh("shallows"), foam, new Vector3(0, -0.36f, 0));
    }

    private static void Band(MeshBuilder b, Vector2[] inner, Vector2[] outer, Color c)
    {
        for (int i = 0; i < inner.Length; i++)
        {
            int j = (i + 1) % inner.Length;
            b.Quad(new(inner[i].X, 0, inner[i].Y), new(outer[i].X, 0, outer[i].Y), new(outer[j].X, 0, outer[j].Y),
                new(inner[j].X, 0, inner[j].Y), Vector3.UnitY, c, Matrix4x4.Identity);
        }
    }

    private static void AddCarousel(Vector3 at)
    {
        var b = new MeshBuilder();
        b.Cylinder(1.35f, 0.22f, 16, White, Matrix4x4.Identity);
        b.Cylinder(1.2f, 0.08f, 16, Color.Hex(0xF29BB8), Matrix4x4.CreateTranslation(0, 0.22f, 0));
        b.Cylinder(0.16f, 1.7f, 8, Yellow, Matrix4x4.CreateTranslation(0, 0.3f, 0));
        Color[] horses = [Red, Blue, Yellow, Color.Hex(0x6FCF8F), Color.Hex(0xB07FE0), Color.Hex(0xF59A4A)];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6;
            var p = new Vector3(0.85f * MathF.Cos(a), 0.3f, 0.85f * MathF.Sin(a));
            b.Cylinder(0.04f, 1.5f, 5, Color.Hex(0xE8D9B0), Matrix4x4.CreateTranslation(p));
            var body = Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(p + new Vector3(0, 0.65f, 0));
            b.BeveledBox(new Vector3(0.18f, 0.22f, 0.5f), 0.06f, horses[i], body);
            b.BeveledBox(new Vector3(0.14f, 0.26f, 0.16f), 0.05f, horses[i], Matrix4x4.CreateTranslation(0, 0.18f, 0.24f) * body);
        }
        ReadOnlySpan<Vector2> roof = [new(1.45f, 0), new(1.45f, 0.18f), new(1.0f, 0.45f), new(0.5f, 0.72f), new(0f, 0.95f)];
        b.Lathe(roof, 16, Red, Matrix4x4.CreateTranslation(0, 1.95f, 0), bandColors: [Yellow, Red, White, Red]);
        b.Sphere(0.12f, 1, Yellow, Matrix4x4.CreateTranslation(0, 2.95f, 0), smooth: true);
        var r = Put("Carousel", b.ToMesh("carousel"), null, at);
        r.castShadow = true;
        r.shadowRadius = 1.8f;
        r.transform.DOLocalRotate(new Vector3(0, 360, 0), 9f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    // Parts with two materials, merged per material: two draw calls for the whole house.
    private static void AddHouse(Vector3 at)
    {
        var root = new GameObject("House");
        root.transform.position = at;
        root.transform.eulerAngles = new Vector3(0, -28, 0);
        var roofMat = new Material("roof", Color.Hex(0xD9634F));
        var b = new MeshBuilder();
        Put("walls", b.BeveledBox(new Vector3(1.6f, 1.0f, 1.2f), 0.06f, Color.Hex(0xFFF3DC), Matrix4x4.Identity).ToMesh("walls"), null,
            new Vector3(0, 0.5f, 0), root.transform);
        b.Clear();
        ReadOnlySpan<Vector2> gable = [new(-0.95f, 0), new(0.95f, 0), new(0, 0.75f)];
        var roof = b.Extrude(gable, 1.45f, Color.white, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.72f)).ToMesh("roof");
        Put("roof", roof, roofMat, new Vector3(0, 1.0f, 0), root.transform);
        b.Clear();
        Put("chimney", b.Box(new Vector3(0.22f, 0.5f, 0.22f), Color.Hex(0xB5533F), Matrix4x4.Identity).ToMesh("chimney"), roofMat,
            new Vector3(0.45f, 1.55f, 0.2f), root.transform);
        b.Clear();
        b.Box(new Vector3(0.34f, 0.6f, 0.04f), Wood, Matrix4x4.CreateTranslation(0, 0.3f, -0.61f));
        b.Box(new Vector3(0.32f, 0.3f, 0.04f), Color.Hex(0x8ED3F0), Matrix4x4.CreateTranslation(-0.5f, 0.55f, -0.61f));
        b.Box(new Vector3(0.32f, 0.3f, 0.04f), Color.Hex(0x8ED3F0), Matrix4x4.CreateTranslation(0.5f, 0.55f, -0.61f));
        Put("front", b.ToMesh("front"), null, Vector3.Zero, root.transform).castShadow = true;
        root.transform.Find("front")!.gameObject.GetComponent<MeshRenderer>()!.shadowRadius = 1.3f;
        StaticBatch.Combine(root);
    }

    private static void AddWheel(Vector3 at)
    {
        var stand = new MeshBuilder();
        foreach (var side in new[] { -0.35f, 0.35f })
            for (int leg = -1; leg <= 1; leg += 2)
            {
                var m = Matrix4x4.CreateRotationZ(leg * 0.32f) * Matrix4x4.CreateTranslation(leg * 0.55f, 0, side);
                stand.Box(new Vector3(0.1f, 2.0f, 0.1f), White, Matrix4x4.CreateTranslation(0, 1.0f, 0) * m);
            }
        stand.Box(new Vector3(2.0f, 0.15f, 1.1f), Blue, Matrix4x4.CreateTranslation(0, 0.07f, 0));
        var s = Put("Wheel", stand.ToMesh("wheel stand"), null, at, null, -12);
        s.castShadow = true;
        s.shadowRadius = 1.4f;

        var wheel = new MeshBuilder();
        var upright = Matrix4x4.CreateRotationX(MathF.PI / 2);
        wheel.Torus(1.5f, 0.06f, 20, 4, Color.Hex(0xF06A8E), upright * Matrix4x4.CreateTranslation(0, 0, -0.3f));
        wheel.Torus(1.5f, 0.06f, 20, 4, Color.Hex(0xF06A8E), upright * Matrix4x4.CreateTranslation(0, 0, 0.3f));
        wheel.Cylinder(0.12f, 0.8f, 8, Yellow, upright * Matrix4x4.CreateTranslation(0, 0, -0.4f));
        Color[] cabins = [Red, Yellow, Blue, Color.Hex(0x6FCF8F)];
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            var spoke = Matrix4x4.CreateTranslation(0, 0.75f, 0) * Matrix4x4.CreateRotationZ(a);
            wheel.Box(new Vector3(0.05f, 1.5f, 0.05f), White, spoke * Matrix4x4.CreateTranslation(0, 0, -0.3f));
            wheel.Box(new Vector3(0.05f, 1.5f, 0.05f), White, spoke * Matrix4x4.CreateTranslation(0, 0, 0.3f));
            var p = new Vector3(1.5f * MathF.Cos(a), 1.5f * MathF.Sin(a), 0);
            wheel.BeveledBox(new Vector3(0.36f, 0.3f, 0.45f), 0.07f, cabins[i % 4], Matrix4x4.CreateTranslation(p - new Vector3(0, 0.2f, 0)));
        }
        var w = Put("rim", wheel.ToMesh("wheel"), null, new Vector3(0, 2.05f, 0), s.transform);
        w.transform.DOLocalRotate(new Vector3(0, 0, 360), 14f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    // A few single primitives: a fountain, a crate, a lifebuoy and a topiary.
    private static void AddPlaza(Vector3 at)
    {
        var b = new MeshBuilder();
        b.Cylinder(0.75f, 0.25f, 12, Color.Hex(0xD8D2C4), Matrix4x4.Identity);
        b.Cylinder(0.62f, 0.02f, 12, Color.Hex(0x5CC8E8), Matrix4x4.CreateTranslation(0, 0.25f, 0));
        b.Frustum(0.12f, 0.06f, 0.55f, 8, Color.Hex(0xD8D2C4), Matrix4x4.CreateTranslation(0, 0.25f, 0));
        b.Sphere(0.14f, 1, Color.Hex(0x8FDDF2), Matrix4x4.CreateTranslation(0, 0.85f, 0), smooth: true);
        Put("Fountain", b.ToMesh("fountain"), null, at).castShadow = true;

        b.Clear();
        Put("Crate", b.BeveledBox(new Vector3(0.45f, 0.45f, 0.45f), 0.05f, Wood, Matrix4x4.Identity).ToMesh("crate"), null,
            new Vector3(2.6f, 0.22f, -3.6f), null, 20).castShadow = true;
        b.Clear();
        Put("Lifebuoy", b.Torus(0.3f, 0.1f, 12, 6, Red, Matrix4x4.CreateRotationX(1.3f)).ToMesh("lifebuoy"), null,
            new Vector3(0.9f, 0.25f, -7.6f), null, 0).castShadow = true;
        b.Clear();
        b.Cylinder(0.08f, 0.4f, 6, Wood, Matrix4x4.Identity);
        b.Sphere(0.4f, 1, Color.Hex(0x4FA85A), Matrix4x4.CreateTranslation(0, 0.7f, 0));
        b.Cone(0.2f, 0.5f, 6, Color.Hex(0x5DBB69), Matrix4x4.CreateTranslation(0, 1.0f, 0));
        Put("Topiary", b.ToMesh("topiary"), null, new Vector3(-2.6f, 0, -1.1f)).castShadow = true;
    }

    // Many copies of one mesh and material: drawn as one instanced call, each with its own tint.
    private static void AddTrees(Vector2[] outline, Random rng, int count)
    {
        var b = new MeshBuilder();
        // No caps: the trunk's ends and the cones' bottoms are never seen from above.
        b.Cylinder(0.07f, 0.35f, 5, Wood, Matrix4x4.Identity, caps: false);
        b.Cone(0.36f, 0.7f, 7, Color.Hex(0x3F9E4D), Matrix4x4.CreateTranslation(0, 0.3f, 0), cap: false);
        b.Cone(0.27f, 0.5f, 7, Color.Hex(0x4DB35A), Matrix4x4.CreateTranslation(0, 0.7f, 0), cap: false);
        var tree = b.ToMesh("tree");
        int placed = 0, guard = 0;
        while (placed < count && guard++ < count * 50)
        {
            int i = rng.Next(outline.Length);
            float t = 0.72f + (float)rng.NextDouble() * 0.24f;
            var p = outline[i] * t + new Vector2(0, 0.6f) * (1 - t);
            if (MathF.Abs(p.X) < 1.1f || (MathF.Abs(p.Y + 1.2f) < 0.8f) || (MathF.Abs(p.Y - 3.0f) < 0.8f)) continue;
            float s = 0.8f + (float)rng.NextDouble() * 0.5f;
            var r = Put("tree", tree, null, new Vector3(p.X, 0, p.Y), null, (float)rng.NextDouble() * 360);
            r.transform.localScale = new Vector3(s, s, s);
            float g = 0.85f + (float)rng.NextDouble() * 0.25f;
            r.tint = new Color(g * 0.95f, g, g * 0.9f);
            r.castShadow = true;
            r.shadowRadius = 0.55f * s;
            placed++;
        }
    }

    private static void AddFence(int posts)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.14f, 0.42f, 0.14f), White, Matrix4x4.CreateTranslation(0, 0.21f, 0));
        b.Box(new Vector3(0.06f, 0.07f, 0.55f), White, Matrix4x4.CreateTranslation(0, 0.3f, 0.27f));
        b.Box(new Vector3(0.06f, 0.07f, 0.55f), White, Matrix4x4.CreateTranslation(0, 0.14f, 0.27f));
        var post = b.ToMesh("fence post");
        for (int i = 0; i < posts; i++)
        {
            float side = i % 2 == 0 ? -0.68f : 0.68f;
            float z = -7.2f + (i / 2) * 0.55f;
            if (MathF.Abs(z + 1.2f) < 0.6f || MathF.Abs(z - 3.0f) < 0.6f) continue;
            Put("post", post, null, new Vector3(side, 0, z));
        }
    }

    private static void AddBoat()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> hull = [new(-0.45f, -1.0f), new(0.45f, -1.0f), new(0.5f, 0.4f), new(0, 1.15f), new(-0.5f, 0.4f)];
        b.Extrude(hull, 0.35f, White, Matrix4x4.Identity, capColor: Color.Hex(0xE9E1CF), bottomCap: false);
        b.Extrude(hull, 0.12f, Red, Matrix4x4.CreateScale(1.04f, 1, 1.04f), bottomCap: false);
        b.BeveledBox(new Vector3(0.6f, 0.4f, 0.7f), 0.06f, Color.Hex(0xFFF6E4), Matrix4x4.CreateTranslation(0, 0.55f, -0.25f));
        b.Box(new Vector3(0.64f, 0.06f, 0.76f), Blue, Matrix4x4.CreateTranslation(0, 0.78f, -0.25f));
        b.Cylinder(0.09f, 0.35f, 8, Red, Matrix4x4.CreateTranslation(0, 0.8f, -0.45f));
        var boat = Put("Boat", b.ToMesh("boat"), null, new Vector3(-4.2f, -0.42f, -11.6f), null, 90);
        boat.castShadow = true;
        boat.shadowRadius = 0.9f;
        // Across in front of the landing and back, turning at each end.
        var t = boat.transform;
        Tween.Sequence()
            .Append(t.DOMoveX(4.2f, 7f).SetEase(Ease.InOutSine))
            .Append(t.DORotate(new Vector3(0, 270, 0), 1.2f).SetEase(Ease.InOutQuad))
            .Append(t.DOMoveX(-4.2f, 7f).SetEase(Ease.InOutSine))
            .Append(t.DORotate(new Vector3(0, 90, 0), 1.2f).SetEase(Ease.InOutQuad))
            .SetLoops(-1, LoopType.Restart);
    }

    private static void AddBalloon(Vector3 at)
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> shape = [new(0.05f, 0), new(0.35f, 0.2f), new(0.62f, 0.6f), new(0.66f, 0.95f), new(0.5f, 1.3f), new(0f, 1.5f)];
        b.Lathe(shape, 12, Red, Matrix4x4.CreateTranslation(0, 0.55f, 0), smooth: true, bandColors: [Yellow, Red, Yellow, Red, Yellow]);
        b.Box(new Vector3(0.26f, 0.22f, 0.26f), Wood, Matrix4x4.CreateTranslation(0, 0.11f, 0));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.1f : 0.1f, z = i < 2 ? -0.1f : 0.1f;
            b.Box(new Vector3(0.02f, 0.35f, 0.02f), Color.Hex(0x6B4A2E), Matrix4x4.CreateTranslation(x, 0.38f, z));
        }
        var r = Put("Balloon", b.ToMesh("balloon"), null, at);
        r.castShadow = true;
        r.shadowRadius = 0.7f;
        r.transform.DOMoveY(at.Y + 2.2f, 4.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void AddClouds(Random rng)
    {
        var cloudMat = new Material("cloud", new Color(1, 1, 1, 0.8f)) { transparent = true, brightness = 1.15f };
        for (int c = 0; c < 3; c++)
        {
            var b = new MeshBuilder();
            for (int k = 0; k < 4; k++)
            {
                float r = 0.35f + (float)rng.NextDouble() * 0.3f;
                b.Sphere(r, 1, Color.white, Matrix4x4.CreateScale(1.2f, 0.6f, 1) * Matrix4x4.CreateTranslation(k * 0.5f - 0.75f, (float)rng.NextDouble() * 0.2f, (float)rng.NextDouble() * 0.4f));
            }
            var start = new Vector3(c == 1 ? 3.5f : -5.5f, 9f, -9f + c * 7f);
            var r2 = Put("Cloud", b.ToMesh("cloud"), cloudMat, start);
            r2.transform.DOMoveX(start.X + 2.5f, 16f + c * 3).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            var shadow = r2.gameObject.AddComponent<BlobShadow>();
            shadow.radius = 1.6f;
            shadow.strength = 0.5f;
        }
    }
}
