using Lumo.Engine.Rendering;

namespace Lumo.Content.Scenes;

/// <summary>
/// "DrawPathTest": a still yard and a turning yard of small pieces, nothing else moving, so frame N is the same
/// picture in every run. The still pieces end up merged (their tints baked, hidden faces dropped), the turning
/// ones streamed; with LUMO_DRAW_DIRECT=1 every piece is drawn on its own, and the two pictures must match.
/// Covers tints, a second material, mirrored and stretched copies, smooth and double-sided meshes.
/// </summary>
public static class DrawPathTestScene
{
    public const string Name = "DrawPathTest";

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        var focus = new Vector3(0, 0, 0);
        ContentPreviewScene.AddCameraAndSun(focus, 9f);
        var b = new MeshBuilder();
        var ground = b.Box(new Vector3(22, 0.4f, 30), new Color(0.45f, 0.72f, 0.38f), Matrix4x4.CreateTranslation(0, -0.2f, 0)).ToMesh("yard");
        b.Clear();
        var crate = b.BeveledBox(new Vector3(0.8f), 0.12f, new Color(0.9f, 0.75f, 0.5f), Matrix4x4.Identity)
            .Cone(0.35f, 0.5f, 6, new Color(0.85f, 0.3f, 0.25f), Matrix4x4.CreateTranslation(0, 0.4f, 0)).ToMesh("crate");
        b.Clear();
        var ball = b.Sphere(0.45f, 1, new Color(0.95f, 0.95f, 0.98f), Matrix4x4.Identity, smooth: true).ToMesh("ball");
        b.Clear();
        var flag = b.Plane(new Vector2(0.8f, 0.6f), new Color(0.3f, 0.5f, 0.95f), Matrix4x4.CreateRotationX(MathF.PI / 2)).ToMesh("flag");
        var paint = new Material("draw path paint", new Color(0.8f, 0.9f, 1f));
        var cloth = new Material("draw path cloth") { doubleSided = true };

        Piece("yard", ground, null, Vector3.Zero, Vector3.One, Color.white, turning: false);
        for (int yard = 0; yard < 2; yard++)
        {
            bool turning = yard == 1;
            float z0 = turning ? -7 : 4;
            for (int i = 0; i < 24; i++)
            {
                var p = new Vector3((i % 6 - 2.5f) * 1.7f, 0.4f, z0 + (i / 6) * 2.4f);
                var tint = Color.HSVToRGB(i / 24f, 0.45f, 1f);
                var mesh = (i % 4) switch { 0 => crate, 1 => ball, 2 => flag, _ => crate };
                var mat = (i % 4) switch { 2 => cloth, 3 => paint, _ => null };
                // A mirrored copy and a stretched one: their faces and normals turn differently. The stretched one
                // has a mesh of its own, because copies drawn instanced turn normals without the inverse transpose.
                var scale = i == 5 ? new Vector3(-1, 1, 1) : i == 9 ? new Vector3(1.6f, 0.7f, 1) : Vector3.One;
                if (i == 9) mesh = mesh.Clone("stretched " + mesh.name);
                Piece($"piece {yard}.{i}", mesh, mat, p, scale, tint, turning);
            }
        }
    }

    private static void Piece(string name, Mesh mesh, Material? mat, Vector3 p, Vector3 scale, Color tint, bool turning)
    {
        var go = new GameObject(name);
        go.transform.position = p;
        go.transform.localScale = scale;
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.X * 0.3f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = mat;
        r.tint = tint;
        r.castShadow = mesh.name == "crate";
        if (turning) go.AddComponent<FrameTurner>().degreesPerFrame = 2 + p.X * 0.2f;
    }
}
