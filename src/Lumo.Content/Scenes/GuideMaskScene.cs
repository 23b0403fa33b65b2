using Lumo.Content.Panels;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Scenes;

/// <summary>
/// The tutorial's dimmed overlay alone over a plain backdrop, its opening on a small mark at a known place:
/// what the window tests read the overlay's shader from (the same picture every frame).
/// </summary>
public static class GuideMaskScene
{
    public const string Name = "GuideMaskTest";

    /// <summary>The focus, in reference units from the middle of the view.</summary>
    public static readonly Vector2 Focus = new(150, 300);
    public static readonly Color Backdrop = new(0.3f, 0.7f, 0.9f);

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographic = true;
        cam.backgroundColor = Backdrop;
        cam.backgroundBottomColor = Backdrop;

        var canvasGo = new GameObject("GuideMaskCanvas", true);
        canvasGo.AddComponent<Canvas>();
        var root = (RectTransform)canvasGo.transform;
        var mark = UiKit.Node("Mark", root, 40, 40);
        mark.At(0.5f, 0.5f, Focus.X, Focus.Y, 40, 40);

        var overlay = UiKit.Solid(root, "mask", Color.white);
        overlay.rectTransform.Fill();
        overlay.material = new UIMaterial(GuideMask.ShaderName) { color = Color.clear };
        var mask = overlay.gameObject.AddComponent<GuideMask>();
        mask.btn = UiKit.Node("btn", overlay.transform, 240, 380);
        mask.finger = UiKit.Node("finger", mask.btn, 120, 120);
        mask.SetMat(mark, 1);
    }
}
