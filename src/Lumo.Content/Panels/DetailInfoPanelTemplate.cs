/*
 * Builds the upgrade dialog section by section: Build makes the window, the goRide node and the
 * card, then calls one helper each for level bar, income, power, warning, amount choice and
 * purchase. Objects stored in UIDetailInfoPanel are linked directly, while the remaining labels
 * can be found only by their child names, so those names must not change lightly. Sections are
 * siblings placed from goRide's top or bottom edge, and the card has to come first so that the
 * others are drawn over it.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The upgrade panel's template: the zone's name in the header, a card with the level bar toward the next
/// look and the output now and to come, the shortage warning, the ×1 / ×10 / MAX choice, the price and
/// the upgrade button, and arrows to page through the zones.
/// </summary>
public static class DetailInfoPanelTemplate
{
    public const float Width = 680, Height = 960;

    public static void Register() => Resources.RegisterTemplate(UIDetailInfoPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UIDetailInfoPanel.Name, "", Width, Height, UiColors.HeaderOrange);
        // The window's own title is switched off because the zone's name is a label of goRide,
        // added below.
        p.Title.gameObject.SetActive(false);
        var panel = p.Root.gameObject.AddComponent<UIDetailInfoPanel>();
        // The panel wires the backdrop itself: a template's listeners would act on the template.
        p.Backdrop.gameObject.AddComponent<Button>();

        var c = p.Content;
        var go = UiKit.Node("goRide", c).Fill();
        panel.goRide = go.gameObject;
        float w = Width - 56;

        // The positive offset lifts the name above the content's top edge, into the header.
        UiKit.Label(go, "txtRideName", "", 44, Color.white, shadow: true, width: 480, height: 70).rectTransform.At(0.5f, 1, 0, 62, 480, 70);

        var card = UiKit.Image(go, "imgBG", "frm04", w, 380);
        card.raycastTarget = false;
        card.rectTransform.At(0.5f, 1, 0, -190, w, 380);
        panel.imgBG = card;

        LevelBar(go, w, panel);
        Income(go, w, panel);
        Power(go, w, panel);
        Warn(go, w);
        Modes(go, panel);
        Purchase(go, w);

        panel.btnClose = p.Close!.gameObject;
        // The arrows hang on the window, not on goRide, so hiding that node leaves them. Their
        // centres lie 14 inside the edges, so an 88 wide arrow sticks out by 30. The 190 repeats
        // the card's centre offset; change both together.
        var left = ButtonKit.IconButton(p.Window, "btnLeft", "arrow_left", 88);
        left.gameObject.GetComponent<RectTransform>()!.At(0, 1, 14, -116 - 190, 88, 88);
        var right = ButtonKit.IconButton(p.Window, "btnRight", "arrow_right", 88);
        right.gameObject.GetComponent<RectTransform>()!.At(1, 1, -14, -116 - 190, 88, 88);
        panel.btnLeft = left.gameObject;
        panel.btnRight = right.gameObject;
        return p.Root;
    }

    // The level bar: the bought part, the part the next purchase adds (paler, behind), the levels at its ends.
    private static void LevelBar(RectTransform go, float w, UIDetailInfoPanel panel)
    {
        var bar = InfoKit.ProgressBar(go, "sldLv", w - 170, 46, UiColors.Buy);
        bar.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, 0, -96, w - 170, 46);
        // Relies on the child name that InfoKit.ProgressBar gives its fill; the next lines fail
        // without it.
        var area = bar.transform.Find("Fill Area")!;
        var preview = UiKit.Node("sldLvMax", bar.transform).Fill(4, 4, 4, 4);
        // Taking the fill area's place among the siblings pushes that area one further, so the
        // preview is drawn first and shows only where it reaches past the bought part.
        preview.SetSiblingIndex(area.GetSiblingIndex());
        // The bar is 454 by 46, and the margin of 4 on each side leaves 446 by 38.
        var previewFill = UiKit.Image(preview, "Fill", "bar_fill", w - 178, 38, new Color(0.78f, 0.95f, 0.62f));
        previewFill.raycastTarget = false;
        previewFill.rectTransform.Fill();
        var s = preview.gameObject.AddComponent<Slider>();
        s.fillRect = previewFill.rectTransform;
        s.interactable = false;
        // The slider is only a display and stays disabled; white keeps the disabled state from
        // tinting it.
        s.disabledColor = Color.white;
        UiKit.Label(bar.transform, "txtLvFrom", "Lv1", 28, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 160, height: 36)
            .rectTransform.At(0, 0, 80, -26, 160, 36);
        UiKit.Label(bar.transform, "txtLvTo", "Lv2", 28, UiColors.Ink, align: TextAnchor.MiddleRight, width: 160, height: 36)
            .rectTransform.At(1, 0, -80, -26, 160, 36);

        var tip = InfoKit.Badge(go, "tip", "NEW", UiColors.Offer, 92, 40);
        // Centred 20 short of the bar's right end and overlapping its upper edge by 9.
        tip.rectTransform.At(0.5f, 1, (w - 170) / 2 - 20, -62, 92, 40);
        UiKit.Icon(tip.transform, "Star", "elm04", 40).rectTransform.At(0, 0.5f, -6, 2, 40, 40);
        panel.tip = tip.gameObject;
    }

    private static void Income(RectTransform go, float w, UIDetailInfoPanel panel)
    {
        // Two boxes share the card's width: 624 less 72 gives 276 each, with 24 between them and
        // 24 at either side. Power repeats these sums, so change both together.
        float iw = (w - 72) / 2, ih = 190;
        var box = PanelKit.Inset(go, "Income", iw, ih);
        box.raycastTarget = false;
        box.rectTransform.At(0.5f, 1, -iw / 2 - 12, -172 - ih / 2, iw, ih);
        panel.txtInCome3 = UiKit.Label(box.transform, "txtInCome3", "", 28, UiColors.InkSoft, width: iw, height: 36);
        panel.txtInCome3.rectTransform.At(0.5f, 1, 0, -24, iw, 36);
        panel.img1 = UiKit.Icon(box.transform, "img1", "icn01", 64);
        panel.img1.rectTransform.At(0, 0.5f, 52, 10, 64, 64);
        // The text begins at 96, just right of the icon that ends at 84; half its width is added
        // because offsets go to the centre.
        UiKit.Label(box.transform, "txtIncome1", "", 38, UiColors.Ink, align: TextAnchor.MiddleLeft, width: iw - 100, height: 50)
            .rectTransform.At(0, 0.5f, 96 + (iw - 100) / 2, 16, iw - 100, 50);
        UiKit.Label(box.transform, "txtIncome2", "", 32, UiColors.Affordable, align: TextAnchor.MiddleLeft, width: iw - 100, height: 40)
            .rectTransform.At(0, 0.5f, 96 + (iw - 100) / 2, -34, iw - 100, 40);
    }

    private static void Power(RectTransform go, float w, UIDetailInfoPanel panel)
    {
        float iw = (w - 72) / 2, ih = 190;
        var box = PanelKit.Inset(go, "power", iw, ih);
        box.raycastTarget = false;
        // Mirrors the income box to the right of the middle, at the same height.
        box.rectTransform.At(0.5f, 1, iw / 2 + 12, -172 - ih / 2, iw, ih);
        panel.img2 = UiKit.Icon(box.transform, "img2", "icn10", 64);
        panel.img2.rectTransform.At(0, 0.5f, 52, 10, 64, 64);
        UiKit.Label(box.transform, "txtPower1", "", 38, UiColors.Ink, align: TextAnchor.MiddleLeft, width: iw - 100, height: 50)
            .rectTransform.At(0, 0.5f, 96 + (iw - 100) / 2, 16, iw - 100, 50);
        UiKit.Label(box.transform, "txtPower2", "", 32, UiColors.Affordable, align: TextAnchor.MiddleLeft, width: iw - 100, height: 40)
            .rectTransform.At(0, 0.5f, 96 + (iw - 100) / 2, -34, iw - 100, 40);
    }

    /// <summary>
    /// Builds the shortage warning just below the card and leaves it hidden. No reference goes to
    /// the panel, so it and its text are found by the names Warn and Text.
    /// </summary>
    private static void Warn(RectTransform go, float w)
    {
        var warn = UiKit.Image(go, "Warn", "badge", w - 20, 96, UiColors.Alert);
        warn.raycastTarget = false;
        warn.rectTransform.At(0.5f, 1, 0, -440, w - 20, 96);
        UiKit.Icon(warn.transform, "Icon", "elm18", 70).rectTransform.At(0, 0.5f, 48, 0, 70, 70);
        var text = UiKit.Label(warn.transform, "Text", "", 24, Color.white, align: TextAnchor.MiddleLeft, width: w - 140, height: 84);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.rectTransform.At(0, 0.5f, 96 + (w - 140) / 2, 0, w - 140, 84);
        warn.gameObject.SetActive(false);
    }

    // Three tabs that each sit 42 below the row's middle; the chosen one rises to 30 and stretches.
    private static void Modes(RectTransform go, UIDetailInfoPanel panel)
    {
        var menu = UiKit.Node("toggleMenu", go, 480, 110);
        menu.At(0.5f, 1, 0, -540, 480, 110);
        var toggles = menu.gameObject.AddComponent<ToggleMenu>();
        string[] labels = ["×1", "×10", "MAX"];
        for (int i = 0; i < labels.Length; i++)
        {
            var tab = ButtonKit.Tab(menu, "btn" + i, labels[i], 140, 70);
            var rt = tab.gameObject.GetComponent<RectTransform>()!;
            // Centres at -160, 0 and 160 leave 20 between tabs of 140.
            rt.At(0.5f, 0.5f, (i - 1) * 160, 0, 140, 70);
            // Overrides the height just set by At with the panel's own resting height, so the
            // template and the panel's movement start from the same value. It must follow At.
            rt.localPosition = new Vector3((i - 1) * 160, UIDetailInfoPanel.OtherY, 0);
            // Tab may have shrunk a label to fit its width; setting the size again keeps the three
            // alike.
            tab.transform.Find("Text")!.gameObject.GetComponent<Text>()!.fontSize = 32;
        }
        panel.toggleMenu = toggles;
    }

    private static void Purchase(RectTransform go, float w)
    {
        var op = UiKit.Node("OP", go, w, 150);
        op.At(0.5f, 0, 0, 96, w, 150);
        var coin = UiKit.Icon(op, "imgCoin", "icn01", 60);
        coin.rectTransform.At(0, 0.5f, 44, 4, 60, 60);
        // Spans 84 to 324 of the 624 wide row; the button starts at 326, so neither can grow
        // without moving the other.
        UiKit.Label(op, "txtCost", "--", 44, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 240, height: 60)
            .rectTransform.At(0, 0.5f, 84 + 120, 4, 240, 60);
        var up = ButtonKit.Thick(op, "btnUp", ButtonRole.Buy, "X1", 290, 112, "arrow_up");
        up.gameObject.GetComponent<RectTransform>()!.At(1, 0.5f, -8 - 145, 0, 290, 112);
        // Renamed after the button is built, so a later search for Text on this button finds
        // nothing; code that changes its label must look for UpLV.
        up.transform.Find("Text")!.gameObject.name = "UpLV";
        var press = up.gameObject.AddComponent<ButtonLongPress>();
        press.isRepeat = true;
        // The dot is created with the template but stays hidden until something switches it on.
        InfoKit.RedDot(up.transform, 40).gameObject.SetActive(false);
    }
}
