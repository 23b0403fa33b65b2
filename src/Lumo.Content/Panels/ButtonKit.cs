using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>Thick buttons in the four roles, round icon buttons and tabs.</summary>
public static class ButtonKit
{
    public static string SpriteFor(ButtonRole role) => role switch
    {
        ButtonRole.Buy => "btn_green",
        ButtonRole.Info => "btn_blue",
        ButtonRole.Offer => "btn_orange",
        _ => "btn_grey",
    };

    /// <summary>
    /// A thick button with a white label in child "Text" and, when <paramref name="icon"/> is given, an
    /// icon in child "Icon" before the label.
    /// </summary>
    public static Button Thick(Transform parent, string name, ButtonRole role, string label, float width = 240, float height = 96, string? icon = null)
    {
        var img = UiKit.Image(parent, name, SpriteFor(role), width, height);
        var button = Wire(img);
        float size = MathF.Min(44, height * 0.42f);
        // The face sits above the lip: centre the content on the face, not the whole sprite.
        float faceLift = height * 0.05f;
        var text = UiKit.Label(img.transform, "Text", label, size, Color.white, shadow: true, width: width - 24, height: height * 0.7f);
        if (icon != null)
        {
            float iconSize = height * 0.62f;
            var ic = UiKit.Icon(img.transform, "Icon", icon, iconSize);
            ic.rectTransform.At(0, 0.5f, 18 + iconSize / 2, faceLift, iconSize, iconSize);
            text.rectTransform.At(0.5f, 0.5f, iconSize / 2 + 4, faceLift, width - iconSize - 40, height * 0.7f);
        }
        else
        {
            text.rectTransform.At(0.5f, 0.5f, 0, faceLift, width - 24, height * 0.7f);
        }
        FitWidth(text);
        if (role == ButtonRole.Disabled) button.interactable = false;
        return button;
    }

    /// <summary>Shrinks a one-line label until it fits its rectangle, so a long word never runs off the button.</summary>
    public static void FitWidth(Text text)
    {
        float room = text.rectTransform.sizeDelta.X, want = text.PreferredWidth();
        if (want > room && want > 0) text.fontSize = UiKit.SnapSize(text.fontSize * room / want, atMost: true);
    }

    /// <summary>Gives a thick button another role: its colour, and off when disabled.</summary>
    public static void SetRole(Button button, ButtonRole role)
    {
        if (button.targetGraphic is Image img) img.sprite = UiKit.Sprite(SpriteFor(role));
        button.interactable = role != ButtonRole.Disabled;
    }

    /// <summary>A button that is just an icon (close, arrows, the bottom bar's round buttons).</summary>
    public static Button IconButton(Transform parent, string name, string icon, float size)
    {
        var img = UiKit.Image(parent, name, icon, size, size);
        img.preserveAspect = true;
        return Wire(img);
    }

    /// <summary>A tab with a label in child "Text"; <see cref="Select"/> swaps its look.</summary>
    public static Button Tab(Transform parent, string name, string label, float width = 200, float height = 76)
    {
        var img = UiKit.Image(parent, name, "btn08", width, height);
        var button = Wire(img);
        var text = UiKit.Label(img.transform, "Text", label, 32, UiColors.InkSoft, width: width - 14, height: height - 16);
        text.rectTransform.At(0.5f, 0.5f, 0, 2, width - 14, height - 16);
        FitWidth(text);
        return button;
    }

    /// <summary>Shows a tab as the chosen one (bright, "btn07") or as one of the others ("btn08").</summary>
    public static void Select(Button tab, bool selected)
    {
        if (tab.targetGraphic is Image img) img.sprite = UiKit.Sprite(selected ? "btn07" : "btn08");
        var text = tab.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (text != null) text.color = selected ? UiColors.Ink : UiColors.InkSoft;
    }

    /// <summary>
    /// A row of tabs sharing <paramref name="width"/> evenly, the first shown selected. The row carries a
    /// <see cref="ToggleMenu"/>: its owner calls <c>Init</c> and, on a choice, <see cref="ShowSelected"/>.
    /// </summary>
    public static Button[] TabBar(Transform parent, string name, IReadOnlyList<string> labels, float width, float height = 76)
    {
        const float gap = 8;
        var bar = UiKit.Node(name, parent, width, height);
        bar.gameObject.AddComponent<ToggleMenu>();
        float w = (width - gap * (labels.Count - 1)) / labels.Count;
        var tabs = new Button[labels.Count];
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i] = Tab(bar, "tab" + i, labels[i], w, height);
            tabs[i].gameObject.GetComponent<RectTransform>()!.At(0, 0.5f, w / 2 + i * (w + gap), 0, w, height);
            Select(tabs[i], i == 0);
        }
        // One size for the whole row: the tightest label decides.
        var labelsText = tabs.Select(t => t.transform.Find("Text")!.gameObject.GetComponent<Text>()!).ToArray();
        float size = labelsText.Min(t => t.fontSize);
        foreach (var t in labelsText) t.fontSize = size;
        return tabs;
    }

    /// <summary>Shows tab <paramref name="index"/> of a row as the chosen one and the others as not.</summary>
    public static void ShowSelected(IReadOnlyList<Button> tabs, int index)
    {
        for (int i = 0; i < tabs.Count; i++) Select(tabs[i], i == index);
    }

    // Pressed buttons darken a little and squash; hovered ones brighten.
    private static Button Wire(Image img)
    {
        var button = img.gameObject.AddComponent<Button>();
        img.gameObject.AddComponent<PressSquash>();
        button.targetGraphic = img;
        button.highlightedColor = new Color(1.06f, 1.06f, 1.06f);
        button.pressedColor = new Color(0.86f, 0.86f, 0.86f);
        button.disabledColor = Color.white;
        return button;
    }
}
