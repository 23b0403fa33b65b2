/*
 * Creates the interface's object tree in code and returns the panel manager that sits on its root.
 * Build makes the canvas first, then its children in a fixed order: the four layers, the loading
 * cover, the mask and the toast. Cover, mask and toast start inactive, so nothing of them shows
 * until other code switches them on. Stretch makes the children that fill their parent, while the
 * toast gets a fixed size.
 */
using Client;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// Builds the persistent interface root: one screen canvas with four layers, the loading cover, the
/// dimming mask and the toast, and the (unused) model camera; the panel manager and the atlas cache
/// live on it and survive scene loads.
/// </summary>
public static class UIRoot
{
    public const string Name = "GlobalUI";

    private static readonly Color CoverColor = Color.Hex(0x2A6F97);
    private static readonly Color ToastColor = new(0.13f, 0.16f, 0.22f, 0.88f);

    public static PanelManager Build()
    {
        var root = new GameObject(Name);
        // Marking the root is enough: everything below is parented under it and lives as long as
        // it does.
        SceneObject.DontDestroyOnLoad(root);

        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.transform.SetParent(root.transform, false);
        canvasGo.AddComponent<Canvas>();

        // The numbers match the UILayer values, 1 to 4, and creating them in ascending order puts
        // later layers on top.
        for (int i = 1; i <= 4; i++) Stretch("Layer" + i, canvasGo.transform);

        var loading = Stretch("Loading", canvasGo.transform);
        var cover = loading.gameObject.AddComponent<Image>();
        cover.color = CoverColor;
        var label = Stretch("Text", loading).gameObject.AddComponent<Text>();
        label.text = "Loading…";
        label.bold = true;
        label.fontSize = 44;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;
        loading.gameObject.SetActive(false);

        var mask = Stretch("Mask", canvasGo.transform);
        var maskImage = mask.gameObject.AddComponent<Image>();
        // Starts as fully transparent black: alpha 0 means no dimming even once the object is
        // active, until the colour is changed.
        maskImage.color = new Color(0, 0, 0, 0);
        mask.gameObject.SetActive(false);

        var toast = (RectTransform)new GameObject("Toast", rect: true).transform;
        toast.SetParent(canvasGo.transform, false);
        toast.SetAnchor(new Vector2(0.5f), Vector2.Zero, new Vector2(560, 84));
        var pill = toast.gameObject.AddComponent<Image>();
        // Touches pass through the toast to whatever lies under it.
        pill.raycastTarget = false;
        // A solid pill: the root comes up before any atlas is painted.
        pill.color = ToastColor;
        // Half of the 84 height, which makes both ends full half circles; change the two together.
        pill.cornerRadius = 42;
        var toastText = Stretch("Text", toast, 24).gameObject.AddComponent<Text>();
        toastText.fontSize = 30;
        toastText.bold = true;
        toastText.alignment = TextAnchor.MiddleCenter;
        toastText.color = Color.white;
        toast.gameObject.SetActive(false);

        var cam = new GameObject("3DCamera");
        cam.transform.SetParent(root.transform, false);
        // Disabled at once, so this camera draws nothing beside the scene's own.
        cam.AddComponent<Camera>().enabled = false;
        new GameObject("ModelRoot").transform.SetParent(cam.transform, false);

        root.AddComponent<TPAtlasManager>();
        return root.AddComponent<PanelManager>();
    }

    /// <summary>
    /// The cast holds because rect: true gives the new object a RectTransform.
    /// </summary>
    private static RectTransform Stretch(string name, Transform parent, float inset = 0)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.SetStretch(inset, 0, inset, 0);
        return rt;
    }
}
