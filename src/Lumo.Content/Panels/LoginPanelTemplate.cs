using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The start cover: the sea with a glow, the game's name under a star, a gold loading bar with its
/// percentage, and the version in the corner. One child under the root, so the panel manager's window
/// animations leave it still.
/// </summary>
public static class LoginPanelTemplate
{
    public static void Register() => Resources.RegisterTemplate(UILogin.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var root = UiKit.Node(UILogin.Name, null).Fill();
        var panel = root.gameObject.AddComponent<UILogin>();
        // Opaque and catching every tap: nothing under it may be touched while the island loads.
        var cover = UiKit.Solid(root, "Cover", new Color(0.11f, 0.56f, 0.77f));
        cover.rectTransform.Fill();
        var c = cover.transform;

        var glow = UiKit.Image(c, "Glow", "glow", 1100, 1100, new Color(0.37f, 0.85f, 0.88f, 0.6f));
        glow.raycastTarget = false;
        glow.rectTransform.At(0.5f, 0.5f, 0, 160, 1100, 1100);
        var star = UiKit.Icon(c, "LogoStar", "star", 150);
        star.rectTransform.At(0.5f, 0.5f, 0, 330, 150, 150);
        var logo = UiKit.Label(c, "Logo", "Lumo", 56, Color.white, shadow: true, width: 600, height: 150);
        logo.rectTransform.At(0.5f, 0.5f, 0, 200, 600, 150);
        // The title is the one text above the kit's sizes.
        logo.fontSize = 110;
        var tag = UiKit.Label(c, "Tagline", "Island Park", 32, new Color(1, 1, 1, 0.85f), shadow: true, width: 500, height: 50);
        tag.rectTransform.At(0.5f, 0.5f, 0, 110, 500, 50);

        var bar = InfoKit.ProgressBar(c, "sldLoading", 520, 44, UiColors.Gold);
        bar.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 0, 300, 520, 44);
        panel.sldLoading = bar;
        var loading = UiKit.Label(c, "txtLoading", "Loading 0%", 28, Color.white, shadow: true, width: 520, height: 44);
        loading.rectTransform.At(0.5f, 0, 0, 240, 520, 44);
        panel.txtLoading = loading;
        var version = UiKit.Label(c, "txtVersion", "V", 20, new Color(1, 1, 1, 0.8f), bold: false, align: TextAnchor.LowerRight, width: 300, height: 30);
        version.rectTransform.At(1, 0, -24, 24, 300, 30);
        version.rectTransform.pivot = new Vector2(1, 0);
        panel.txtVersion = version;
        return root;
    }
}
