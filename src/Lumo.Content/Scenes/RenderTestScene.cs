using Lumo.Content.Templates;
using Lumo.Engine.Rendering;

namespace Lumo.Content.Scenes;

/// <summary>
/// The render path on real content, for the window tests and for measuring frames: "RenderTest" is the
/// island template with five rides, the coal mine and the power house standing (merged meshes, instanced
/// trees and posts, the swelling sea, shadows); "RenderStress" adds a thousand objects that each need
/// their own draw; "RenderEmpty" is only the camera and the sun, what a frame costs before anything is drawn.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";
    public const string StressName = "RenderStress";
    public const int StressObjects = 1000;
    public const string EmptyName = "RenderEmpty";

    // Rides of different builds: spinning cups, a wheel, a carousel, a track and a water ride.
    private static readonly ConstStr.RideType[] Rides =
    {
        ConstStr.RideType.DDS, ConstStr.RideType.MTL, ConstStr.RideType.XZMM, ConstStr.RideType.GSC, ConstStr.RideType.LP,
    };

    public static void Register()
    {
        SceneManager.RegisterScene(Name, _ => Build());
        SceneManager.RegisterScene(StressName, _ => BuildStress());
        SceneManager.RegisterScene(EmptyName, _ =>
            ContentPreviewScene.AddCameraAndSun(ContentPreviewScene.WholeIslandFocus, ContentPreviewScene.WholeIslandHalfHeight));
    }

    // Standing still, so a screenshot of the same frame is the same picture.
    private static void Build() => ContentPreviewScene.BuildWholeIsland(Rides, ContentTables.RideVariants().Max(), 0);

    private static void BuildStress()
    {
        Build();
        // Every object has its own mesh, so none can share an instanced call: one draw each.
        var b = new MeshBuilder();
        for (int i = 0; i < StressObjects; i++)
        {
            b.Clear();
            var c = Color.HSVToRGB(i / (float)StressObjects, 0.55f, 0.95f);
            b.BeveledBox(new Vector3(0.4f), 0.08f, c, Matrix4x4.Identity);
            b.Cone(0.2f, 0.35f, 5, c.Shade(0.8f), Matrix4x4.CreateTranslation(0, 0.2f, 0));
            var go = new GameObject("stress " + i);
            go.transform.position = ContentPreviewScene.WholeIslandFocus + new Vector3((i % 25 - 12) * 0.8f, 2f + 0.2f * MathF.Sin(i), (i / 25 - 20) * 0.9f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = b.ToMesh("stress " + i);
            r.castShadow = i % 4 == 0;
        }
    }
}
