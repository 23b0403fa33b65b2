using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>Panel windows: a cream body with a soft shadow, a coloured header with the title, a round close button.</summary>
public static class PanelKit
{
    // The body sprite keeps its shadow inside its box: these margins put the visible edge on the window's.
    private const float ShadeLeft = 10, ShadeBottom = 16, ShadeRight = 10, ShadeTop = 6;
    public const float HeaderHeight = 92;

    /// <summary>
    /// A whole panel: a root that fills its layer, a backdrop that catches taps, and a centred window of
    /// <paramref name="width"/> × <paramref name="height"/> with a header in <paramref name="header"/> colour.
    /// </summary>
    public static PanelWindow Window(string panelName, string title, float width, float height, Color header, bool closable = true)
    {
        var root = UiKit.Node(panelName, null).Fill();
        var backdrop = Backdrop(root);
        var window = UiKit.Node("Window", root, width, height);
        var group = window.gameObject.AddComponent<CanvasGroup>();

        var body = UiKit.Image(window, "Body", "panel", width, height);
        body.rectTransform.Fill(-ShadeLeft, -ShadeBottom, -ShadeRight, -ShadeTop);

        var head = UiKit.Image(window, "Header", "header", width, HeaderHeight, header);
        head.raycastTarget = false;
        var hr = head.rectTransform;
        hr.anchorMin = new Vector2(0, 1);
        hr.anchorMax = new Vector2(1, 1);
        hr.pivot = new Vector2(0.5f, 1);
        hr.sizeDelta = new Vector2(-24, HeaderHeight);
        hr.anchoredPosition = new Vector2(0, -10);

        var titleText = UiKit.Label(head.transform, "txtTitle", title, 44, Color.white, shadow: true, width: width - 160, height: HeaderHeight - 16);
        titleText.rectTransform.At(0.5f, 0.5f, 0, 4, width - 160, HeaderHeight - 16);

        Button? close = null;
        if (closable)
        {
            close = ButtonKit.IconButton(window, "btnClose", "close", 84);
            close.gameObject.GetComponent<RectTransform>()!.At(1, 1, -4, 8, 84, 84);
        }

        var content = UiKit.Node("Content", window).Fill(28, 28, 28, HeaderHeight + 24);
        return new PanelWindow(root, backdrop, window, group, head, titleText, close, content);
    }

    /// <summary>
    /// The backdrop: invisible but catching taps, so nothing behind the panel reacts. The dimming is the
    /// panel manager's shared mask; this only has to block. It carries a button without listeners, for the
    /// panels whose design lets a tap beside the window close them (<c>Util.AddClick</c> on it).
    /// </summary>
    public static Image Backdrop(Transform panelRoot)
    {
        var img = UiKit.Solid(panelRoot, "Backdrop", new Color(0, 0, 0, 0));
        img.rectTransform.Fill();
        img.gameObject.AddComponent<Button>();
        return img;
    }

    /// <summary>A slot pressed into the body, for grouped figures (income, power, level).</summary>
    public static Image Inset(Transform parent, string name, float width, float height) =>
        UiKit.Image(parent, name, "inset", width, height);

    /// <summary>
    /// Gives the interface root the kit's look: the loading cover becomes the sea with a glow, the game's
    /// name under a star and a turning spinner, and the mask a deep blue instead of black.
    /// </summary>
    public static void Dress(Client.PanelManager panels)
    {
        var cover = panels.m_Loading.GetComponent<Image>();
        if (cover != null) cover.color = new Color(0.11f, 0.56f, 0.77f);
        var t = panels.m_Loading.transform;
        var glow = UiKit.Image(t, "Glow", "glow", 900, 900, new Color(0.37f, 0.85f, 0.88f, 0.6f));
        glow.raycastTarget = false;
        glow.rectTransform.SetSiblingIndex(0);
        var spin = UiKit.Icon(t, "Spinner", "spinner", 120);
        spin.rectTransform.At(0.5f, 0.5f, 0, 60, 120, 120);
        spin.gameObject.AddComponent<Spin>();
        var logo = UiKit.Label(t, "Logo", "Lumo", 56, Color.white, shadow: true, width: 400, height: 80);
        logo.rectTransform.At(0.5f, 0.5f, 0, 260, 400, 80);
        var star = UiKit.Icon(t, "LogoStar", "star", 72);
        star.rectTransform.At(0.5f, 0.5f, 0, 340, 72, 72);
        var label = t.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.rectTransform.Fill(0, 0, 0, 120);
        var mask = panels.m_Mask;
        mask.color = ((Color)UiColors.Mask).WithAlpha(mask.color.a);
    }
}
