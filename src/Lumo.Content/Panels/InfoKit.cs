using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>Figures on a panel: prices, progress bars, badges, red dots and list rows.</summary>
public static class InfoKit
{
    /// <summary>A coin (or other) icon and a bold number in child "txtCost"; <see cref="SetPrice"/> colours it.</summary>
    public static Text PriceLabel(Transform parent, string name, float width = 220, float height = 56, string icon = "icn01")
    {
        var box = UiKit.Node(name, parent, width, height);
        UiKit.Icon(box, "Icon", icon, height).rectTransform.At(0, 0.5f, height / 2, 0, height, height);
        var text = UiKit.Label(box, "txtCost", "--", height * 0.7f, UiColors.Ink, align: TextAnchor.MiddleLeft, width: width - height - 8, height: height);
        text.rectTransform.At(0, 0.5f, height + 8 + (width - height - 8) / 2, 0, width - height - 8, height);
        return text;
    }

    /// <summary>Writes the price green when <paramref name="coin"/> covers it and red when not; returns whether it does.</summary>
    public static bool SetPrice(Text label, double cost, double coin)
    {
        bool ok = Util.CheckCost(cost, coin, out var str);
        label.text = str;
        return ok;
    }

    /// <summary>A progress bar: dark trough, tinted fill, optional centred text in child "Text". Not draggable.</summary>
    public static Slider ProgressBar(Transform parent, string name, float width, float height, Color fill, string? caption = null)
    {
        var back = UiKit.Image(parent, name, "bar_back", width, height);
        back.raycastTarget = false;
        var area = UiKit.Node("Fill Area", back.transform).Fill(4, 4, 4, 4);
        var fillImg = UiKit.Image(area, "Fill", "bar_fill", width - 8, height - 8, fill);
        fillImg.raycastTarget = false;
        fillImg.rectTransform.Fill();
        var slider = back.gameObject.AddComponent<Slider>();
        slider.fillRect = fillImg.rectTransform;
        slider.interactable = false;
        slider.disabledColor = Color.white;
        slider.value = 0;
        if (caption != null)
            UiKit.Label(back.transform, "Text", caption, height * 0.55f, Color.white, shadow: true, width: width, height: height).rectTransform.Fill();
        return slider;
    }

    /// <summary>A slider the player drags: trough, tinted fill and a knob in child "Handle Slide Area/Handle".</summary>
    public static Slider SliderBar(Transform parent, string name, float width, float height, Color fill)
    {
        var slider = ProgressBar(parent, name, width, height, fill);
        var back = (Image)slider.gameObject.GetComponent<Image>()!;
        back.raycastTarget = true;
        slider.interactable = true;
        slider.targetGraphic = back;
        var area = UiKit.Node("Handle Slide Area", back.transform).Fill(height / 2, 0, height / 2, 0);
        float knob = height * 1.5f;
        var handle = UiKit.Icon(area, "Handle", "knob", knob);
        // The slider spans the handle over the area's height at its value: the extra height overhangs.
        handle.rectTransform.anchorMin = new Vector2(0, 0);
        handle.rectTransform.anchorMax = new Vector2(0, 1);
        handle.rectTransform.sizeDelta = new Vector2(knob, knob - height);
        slider.handleRect = handle.rectTransform;
        return slider;
    }

    /// <summary>
    /// A list that scrolls under a finger (or the wheel): a slot clipping its content, which stacks its
    /// children from the top and grows with them. Add rows under <c>content</c>.
    /// </summary>
    public static ScrollRect ScrollList(Transform parent, string name, float width, float height, float spacing = 12)
    {
        var view = UiKit.Image(parent, name, "inset", width, height);
        view.gameObject.AddComponent<RectMask>();
        var content = UiKit.Node("Content", view.transform, width, height);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, height);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.padding = new RectOffset(12, 12, 12, 12);
        column.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        return scroll;
    }

    /// <summary>A coloured pill with a white word or number in child "Text" (timers, counts, "NEW").</summary>
    public static Image Badge(Transform parent, string name, string text, Color color, float width = 96, float height = 40)
    {
        var pill = UiKit.Image(parent, name, "badge", width, height, color);
        pill.raycastTarget = false;
        UiKit.Label(pill.transform, "Text", text, height * 0.58f, Color.white, shadow: true, width: width, height: height).rectTransform.At(0.5f, 0.5f, 0, 1, width - 8, height);
        return pill;
    }

    /// <summary>The "something to do here" dot at the top-right corner of <paramref name="parent"/>, named "RedDot".</summary>
    public static Image RedDot(Transform parent, float size = 36)
    {
        var dot = UiKit.Icon(parent, "RedDot", "dot", size);
        dot.rectTransform.At(1, 1, -size * 0.15f, -size * 0.15f, size, size);
        return dot;
    }

    /// <summary>A list row: an icon in a slot, a title and a line below it, and "Right" for a button or figure.</summary>
    public static ListRow Row(Transform parent, string name, string icon, string title, string subtitle, float width = 660, float height = 132)
    {
        var row = UiKit.Image(parent, name, "row", width, height);
        row.raycastTarget = false;
        float slot = height - 28;
        var inset = UiKit.Image(row.transform, "Slot", "inset", slot, slot);
        inset.raycastTarget = false;
        inset.rectTransform.At(0, 0.5f, 16 + slot / 2, 2, slot, slot);
        var ic = UiKit.Icon(inset.transform, "Icon", icon, slot - 18);
        float textLeft = 16 + slot + 18, textWidth = width * 0.5f;
        var t = UiKit.Label(row.transform, "txtTitle", title, 34, UiColors.Ink, align: TextAnchor.MiddleLeft, width: textWidth, height: 44);
        t.rectTransform.At(0, 0.5f, textLeft + textWidth / 2, 20, textWidth, 44);
        var s = UiKit.Label(row.transform, "txtDesc", subtitle, 26, UiColors.InkSoft, bold: false, align: TextAnchor.MiddleLeft, width: textWidth, height: 36);
        s.rectTransform.At(0, 0.5f, textLeft + textWidth / 2, -22, textWidth, 36);
        var right = UiKit.Node("Right", row.transform).At(1, 0.5f, -20 - 110, 2, 220, height - 32);
        return new ListRow(row, ic, t, s, right);
    }
}
