using Lumo.Content.Templates;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Scenes;

/// <summary>
/// The whole island with 2,500 walkers crossing it on its paths, each a small gem-shaped marker drawn
/// instanced: the walk system and the path finder at full load in the window.
/// </summary>
public static class WalkTestScene
{
    public const string Name = "WalkTest";

    /// <summary>Half the visible height: the island from the landing to its north shore.</summary>
    public const float Zoom = 50f;

    public static readonly Vector3 Focus = new(0, 0, 34f);

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    private static void Build(Scene scene)
    {
        MainScene.AddSunAndCamera(Zoom, Focus, 150f, 400f);

        var island = SceneObject.Instantiate(Resources.Load<GameObject>(IslandTemplate.Path)!);
        var crowd = new GameObject("WalkCrowd").AddComponent<QuoWalkCrowd>();
        crowd.ways = island.GetComponent<QuoIslandView>()!.wayRoot;
        crowd.marker = Marker();
    }

    /// <summary>An upright gem: eight flat faces, 24 vertices, as tall as a visitor.</summary>
    public static Mesh Marker()
    {
        var b = new MeshBuilder();
        const float waist = 0.75f, top = 1.7f, r = 0.32f;
        var bottom = Vector3.Zero;
        var apex = new Vector3(0, top, 0);
        Span<Vector3> ring = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            ring[i] = new Vector3(MathF.Cos(a) * r, waist, MathF.Sin(a) * r);
        }
        for (int i = 0; i < 4; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 4];
            var mid = (p + q) * 0.5f;
            var side = new Vector3(mid.X, 0, mid.Z);
            b.Triangle(apex, q, p, Vector3.Normalize(side + new Vector3(0, 0.35f, 0)), Color.white, Matrix4x4.Identity);
            b.Triangle(bottom, p, q, Vector3.Normalize(side - new Vector3(0, 0.35f, 0)), Color.white, Matrix4x4.Identity);
        }
        return b.ToMesh("walk marker");
    }
}
