using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The VIP: a guest in a golden suit and top hat under a warm glow, with a turning sparkle, on a small world
/// canvas that keeps its size on screen; the whole figure is its button.
/// </summary>
public static class VipFigureTemplate
{
    public const float Width = 150, Height = 200;
    private static readonly Color Gold = new(1f, 0.8f, 0.2f), GoldDeep = new(0.85f, 0.6f, 0.1f), Skin = new(0.98f, 0.82f, 0.68f);

    public static void Register() => Resources.RegisterTemplate(QuoVIPSystem.TemplatePath, () => Build());

    public static GameObject Build()
    {
        var root = new GameObject("vip", rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        ((RectTransform)root.transform).sizeDelta = new Vector2(Width, Height);
        var vip = root.AddComponent<QuoVIPController>();

        var glow = UiKit.Image(root.transform, "Glow", "glow", 220, 220, new Color(1f, 0.86f, 0.35f, 0.75f));
        glow.raycastTarget = false;
        var legs = UiKit.Solid(root.transform, "Legs", GoldDeep, 10);
        legs.rectTransform.At(0.5f, 0.5f, 0, -62, 50, 60);
        var body = UiKit.Solid(root.transform, "Body", Gold, 26);
        body.rectTransform.At(0.5f, 0.5f, 0, -8, 84, 90);
        var sash = UiKit.Solid(body.transform, "Sash", new Color(0.85f, 0.2f, 0.3f), 6);
        sash.rectTransform.At(0.5f, 0.5f, 0, 10, 84, 14);
        var head = UiKit.Solid(root.transform, "Head", Skin, 28);
        head.rectTransform.At(0.5f, 0.5f, 0, 58, 56, 56);
        var brim = UiKit.Solid(root.transform, "HatBrim", GoldDeep, 6);
        brim.rectTransform.At(0.5f, 0.5f, 0, 84, 74, 12);
        var hat = UiKit.Solid(root.transform, "Hat", Gold, 6);
        hat.rectTransform.At(0.5f, 0.5f, 0, 104, 46, 36);
        var star = UiKit.Icon(root.transform, "Sparkle", "star", 48);
        star.rectTransform.At(0.5f, 0.5f, 52, 70, 48, 48);
        star.gameObject.AddComponent<Spin>();
        foreach (var img in root.GetComponentsInChildren<Image>(true)) img.raycastTarget = false;

        // Invisible but hit: the whole figure answers a tap.
        var btn = UiKit.Solid(root.transform, "btn", new Color(0, 0, 0, 0));
        btn.rectTransform.At(0.5f, 0.5f, 0, 0, Width, Height);
        btn.raycastTarget = true;
        btn.gameObject.AddComponent<Button>();
        vip.btn = btn.gameObject;
        return root;
    }
}
