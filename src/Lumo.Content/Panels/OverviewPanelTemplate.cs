/*
 * Builds the object tree of the two-tab overview panel and wires its parts into UIOverviewPanel.
 * Build makes the window and the tab bar, then calls Page twice; index 0 is the build list and
 * index 1 the overview in the tabs, views and contents alike. BuildRow fills the first page, while
 * ZoneCard, RidesCard and Tip fill the second, sharing Slot, Total and Go for their common pieces.
 * Row and card parts are not stored in panel fields, so their object names and nesting are the
 * handle on them. Sizes are constants because the bubble's positions are computed from them rather
 * than read from the layout.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The overview's template: two tabs over two scrolling pages. The build list holds one row template
/// the panel copies for every lot; the overview holds the coal card, the power card and the rides card
/// with its first ride row, and the bottleneck bubble.
/// </summary>
public static class OverviewPanelTemplate
{
    public const float Width = 680, Height = 1040;
    public const float ListWidth = UIOverviewPanel.RowWidth;
    public const float CardHeight = 190, RidesCardHeight = 250, ItemHeight = 100;

    public static void Register() => Resources.RegisterTemplate(UIOverviewPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        // GameText is read while the tree is built, so a title or tab made from the fallback keeps
        // that text until something sets it again.
        var p = PanelKit.Window(UIOverviewPanel.Name, GameText(1100, "My Park"), Width, Height, UiColors.HeaderBlue);
        var panel = p.Root.gameObject.AddComponent<UIOverviewPanel>();
        p.Backdrop.gameObject.AddComponent<Button>();
        panel.btnClose = p.Close!.gameObject;

        var c = p.Content;
        var tabs = ButtonKit.TabBar(c, "toggleMenu", [GameText(1022, "Build"), GameText(1101, "Overview")], 520, 76);
        // The tab bar itself is not returned, only its tabs, so it is reached as the parent of the
        // first one. Its centre lies 38 below the top, half its height, which puts it flush with
        // the content's upper edge.
        var bar = tabs[0].transform.parent!.gameObject.GetComponent<RectTransform>()!;
        bar.At(0.5f, 1, 0, -38, 520, 76);
        panel.toggleMenu = bar.gameObject.GetComponent<ToggleMenu>()!;
        var dot = InfoKit.RedDot(tabs[0].transform, 34);
        dot.gameObject.SetActive(false);
        panel.redDot = dot.gameObject;

        var (buildView, buildList) = Page(c, "BuildView");
        panel.view[0] = buildView.gameObject;
        panel.content[0] = buildList;
        // These three come from the build page only; the overview page has the same components,
        // but the panel is given no reference to them here.
        panel.scoll = buildView.gameObject.GetComponent<ScrollRect>()!;
        panel.fitter = buildList.gameObject.GetComponent<ContentSizeFitter>()!;
        panel.layout = buildList.gameObject.GetComponent<VerticalLayoutGroup>()!;
        BuildRow(buildList);

        var (overView, cards) = Page(c, "OverviewView");
        panel.view[1] = overView.gameObject;
        panel.content[1] = cards;
        // The order of these calls is the order on screen, because the page's layout group stacks
        // children as they come. The bubble positions below count on coal, power, rides.
        ZoneCard(cards, "CoalCard", "frm14", "coal");
        ZoneCard(cards, "PowerCard", "frm14", "icn10");
        RidesCard(cards);
        var tip = Tip(cards);
        panel.goTip = tip;
        // Below each card's warning button.
        float y = -CardHeight + 10;
        panel.pos[0] = new Vector2(80, y);
        panel.pos[1] = new Vector2(80, y - CardHeight - Spacing);
        panel.pos[2] = new Vector2(80, y - 2 * (CardHeight + Spacing) - (RidesCardHeight - CardHeight));
        // Both pages start hidden, so nothing shows under the tabs until one of them is activated.
        buildView.gameObject.SetActive(false);
        overView.gameObject.SetActive(false);

        // The finger is a child of the root, added after the window, so it is drawn over the
        // window and is not clipped by a page's mask.
        var finger = UiKit.Icon(p.Root, "finger", "finger", 96);
        finger.gameObject.SetActive(false);
        panel.finger = finger.rectTransform;
        return p.Root;
    }

    /// <summary>
    /// Used both by the page layout and by the bubble positions in Build, which would drift from
    /// the cards if the two differed.
    /// </summary>
    private const float Spacing = 12;
    private const float ButtonWidth = 176;

    /// <summary>A scrolling page under the tabs: viewport (clipping) and a content that grows with its rows.</summary>
    private static (RectTransform view, RectTransform content) Page(RectTransform parent, string name)
    {
        // Fully transparent, but left as a raycast target: rows and cards switch theirs off, so a
        // drag that starts on them or between them lands here and scrolls the page. The 92 at the
        // top clears the tab bar of 76 and leaves a gap of 16.
        var view = UiKit.Solid(parent, name, new Color(0, 0, 0, 0));
        view.rectTransform.Fill(0, 0, 0, 92);
        view.gameObject.AddComponent<RectMask>();
        var content = UiKit.Node("Content", view.transform, ListWidth, 100);
        // Anchors and pivot at the top centre make the content grow downwards as rows are added,
        // with its first row staying in place. The height of 100 is only a start, since the fitter
        // below sets it from the layout's preferred height.
        content.anchorMin = new Vector2(0.5f, 1);
        content.anchorMax = new Vector2(0.5f, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = Spacing;
        layout.padding = new RectOffset(0, 0, 6, 16);
        layout.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        scroll.horizontal = false;
        return (view.rectTransform, content);
    }

    /// <summary>The build-list row: every part any of its states shows; the panel switches them.</summary>
    private static void BuildRow(RectTransform list)
    {
        // Parts of different states share the same space, for example the unlock and ad buttons,
        // so they are not meant to be seen together. Copies of the row keep the child names, which
        // makes renaming a part here a change for whoever looks it up.
        var row = UiKit.Image(list, "Row", "row", ListWidth, 160, UIOverviewPanel.RowWarm);
        row.raycastTarget = false;
        var t = row.transform;
        var title = UiKit.Label(t, "txtRideName", "", 34, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 330, height: 46);
        title.rectTransform.At(0.5f, 0.5f, -216, 20, 330, 46);
        // With the pivot on the left edge, x is where the text begins and not its middle: the
        // title runs from -216 to 114. Money and time below do the same, starting at -180 and 4.
        title.rectTransform.pivot = new Vector2(0, 0.5f);
        title.richText = true;

        UiKit.Icon(t, "imgDone", "check", 64).rectTransform.At(1, 0.5f, -70, 0, 64, 64);

        var question = UiKit.Label(t, "Question", "?", 56, Color.white, shadow: true, width: 100, height: 80);
        question.rectTransform.At(0.5f, 0.5f, 0, 2, 100, 80);

        var money = UiKit.Label(t, "txtMoney", "", 32, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 160, height: 44);
        money.rectTransform.At(0.5f, 0.5f, -180, -28, 160, 44);
        money.rectTransform.pivot = new Vector2(0, 0.5f);
        // The icon is a child of the text, so it moves and hides with it. The same holds for the
        // clock.
        UiKit.Icon(money.transform, "Icon", "icn01", 40).rectTransform.At(0, 0.5f, -24, 0, 40, 40);

        var time = UiKit.Label(t, "txtTime", "", 28, UiColors.InkSoft, align: TextAnchor.MiddleLeft, width: 110, height: 40);
        time.rectTransform.At(0.5f, 0.5f, 4, -28, 110, 40);
        time.rectTransform.pivot = new Vector2(0, 0.5f);
        UiKit.Icon(time.transform, "Icon", "clock", 36).rectTransform.At(0, 0.5f, -22, 0, 36, 36);

        var unlock = ButtonKit.Thick(t, "btnUnlock", ButtonRole.Buy, "", ButtonWidth, 84, "lock");
        // Half the width plus 16 puts the button's right edge 16 inside the row. The ad button
        // uses the same sum and lands on the same spot.
        unlock.gameObject.GetComponent<RectTransform>()!.At(1, 0.5f, -16 - ButtonWidth / 2, 0, ButtonWidth, 84);
        // After this the icon is found as "Image" and no longer as "Icon"; the ad button's icon
        // keeps its name.
        unlock.transform.Find("Icon")!.gameObject.name = "Image";
        // The labels come later ("Build", "Unlock", "Open"): a size the longest of them fits.
        unlock.transform.Find("Text")!.gameObject.GetComponent<Text>()!.fontSize = 28;

        var slider = InfoKit.ProgressBar(t, "Slider", 360, 44, UiColors.Info);
        slider.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0.5f, -102, 16, 360, 44);
        UiKit.Label(slider.transform, "txtTime", "", 28, Color.white, shadow: true, width: 360, height: 44).rectTransform.Fill();
        UiKit.Label(slider.transform, "txtCaption", GameText(1056, "New region"), 28, UiColors.InkSoft, align: TextAnchor.MiddleLeft, width: 360, height: 36)
            .rectTransform.At(0.5f, 0.5f, 0, -48, 360, 36);

        var ad = ButtonKit.Thick(t, "btnAd", ButtonRole.Offer, UIOverviewPanel.AdLabel, ButtonWidth, 84, "ad");
        ad.gameObject.GetComponent<RectTransform>()!.At(1, 0.5f, -16 - ButtonWidth / 2, 0, ButtonWidth, 84);
        ad.transform.Find("Text")!.gameObject.GetComponent<Text>()!.fontSize = 28;
    }

    // The coal or power card: what it is, its level, its output (orange and marked when it holds the park back).
    private static void ZoneCard(RectTransform cards, string name, string frame, string icon)
    {
        // Offsets are written as left edge plus half the width, because elements are placed by
        // their centre. The slot is 26 + 60, so it spans 26 to 146, and the texts are 166 + 125,
        // so they span 166 to 416.
        var card = UiKit.Image(cards, name, frame, ListWidth, CardHeight);
        card.raycastTarget = false;
        var t = card.transform;
        Slot(t, icon, 120).rectTransform.At(0, 0.5f, 26 + 60, 0, 120, 120);
        UiKit.Label(t, "txtTitle", "", 26, UiColors.InkSoft, align: TextAnchor.MiddleLeft, width: 250, height: 34)
            .rectTransform.At(0, 1, 166 + 125, -40, 250, 34);
        UiKit.Label(t, "txtRideName", "", 38, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 250, height: 48)
            .rectTransform.At(0, 0.5f, 166 + 125, 4, 250, 48);
        UiKit.Label(t, "txtLv", "", 28, UiColors.InkSoft, align: TextAnchor.MiddleLeft, width: 250, height: 38)
            .rectTransform.At(0, 0, 166 + 125, 44, 250, 38);
        Total(t, "txtTotal", icon);
        Go(t);
    }

    private static void RidesCard(RectTransform cards)
    {
        var card = UiKit.Image(cards, "RidesCard", "frm04", ListWidth, RidesCardHeight);
        card.raycastTarget = false;
        var t = card.transform;
        // The part of the card above the ride row: 250 - 100 = 150. The slot is centred in it, 4
        // lower, at -79.
        float head = RidesCardHeight - ItemHeight;
        Slot(t, "ride", 96).rectTransform.At(0, 1, 26 + 48, -head / 2 - 4, 96, 96);
        UiKit.Label(t, "txtTitle", GameText(1013, "Income"), 26, UiColors.InkSoft, align: TextAnchor.MiddleLeft, width: 200, height: 34)
            .rectTransform.At(0, 1, 140 + 100, -38, 200, 34);
        UiKit.Label(t, "txt0", "", 38, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 200, height: 48)
            .rectTransform.At(0, 1, 140 + 100, -86, 200, 48);
        Total(t, "txt1", "icn01");
        var item = RideItem(t);
        // RideItem leaves placing to its caller. Here the row is anchored to the card's foot: its
        // centre is at 58 and its height 92, so it spans 12 to 104 above the lower edge.
        item.rectTransform.At(0.5f, 0, 0, ItemHeight / 2 + 8, ListWidth - 30, ItemHeight - 8);
    }

    private static Image RideItem(Transform parent)
    {
        var item = UiKit.Image(parent, "Item", "row", ListWidth - 30, ItemHeight - 8, new Color(1, 0.97f, 0.9f));
        item.raycastTarget = false;
        var t = item.transform;
        UiKit.Label(t, "txtRideName", "", 30, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 230, height: 40)
            .rectTransform.At(0, 0.5f, 24 + 115, 14, 230, 40);
        UiKit.Label(t, "txtLv", "", 24, UiColors.InkSoft, align: TextAnchor.MiddleLeft, width: 230, height: 32)
            .rectTransform.At(0, 0.5f, 24 + 115, -22, 230, 32);
        // Coin and energy stand on the row's middle line, one above the other, and their figures
        // start 24 to the right of it (24 + 65 is the centre of a text 130 wide).
        UiKit.Icon(t, "imgCoin", "icn01", 34).rectTransform.At(0.5f, 0.5f, 0, 14, 34, 34);
        UiKit.Label(t, "txt0", "", 26, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 130, height: 34)
            .rectTransform.At(0.5f, 0.5f, 24 + 65, 14, 130, 34);
        UiKit.Icon(t, "imgEnergy", "icn10", 34).rectTransform.At(0.5f, 0.5f, 0, -22, 34, 34);
        UiKit.Label(t, "txt1", "", 26, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 130, height: 34)
            .rectTransform.At(0.5f, 0.5f, 24 + 65, -22, 130, 34);
        var go = ButtonKit.IconButton(t, "btnGo", "arrow_up", 70);
        go.gameObject.GetComponent<RectTransform>()!.At(1, 0.5f, -16 - 35, 0, 70, 70);
        return item;
    }

    private static Image Slot(Transform parent, string icon, float size)
    {
        var slot = UiKit.Image(parent, "Slot", "inset", size, size);
        slot.raycastTarget = false;
        // The icon keeps 12 free on every side, so a slot of 120 holds an icon of 96.
        UiKit.Icon(slot.transform, "Icon", icon, size - 24);
        return slot;
    }

    // Top right: the output pill (a button that explains the warning) and the warning mark on it.
    private static void Total(Transform card, string text, string icon)
    {
        // A holder for the pill and its marks, with its edges 20 from the card's right and 16 from
        // its top. The marks are siblings of the pill, not children, so they keep their size when
        // the pill is squashed by a press, and they are drawn over it because they come later.
        var tr = UiKit.Node("TR", card, 210, 60).At(1, 1, -20 - 105, -16 - 30, 210, 60);
        var pill = UiKit.Image(tr, "btnWarn", "inset", 210, 60);
        ButtonKitWire(pill);
        UiKit.Icon(pill.transform, "Icon", icon, 40).rectTransform.At(0, 0.5f, 30, 0, 40, 40);
        var label = UiKit.Label(pill.transform, text, "", 28, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 150, height: 40);
        label.rectTransform.At(0, 0.5f, 56 + 75, 0, 150, 40);
        label.richText = true;
        var warn = UiKit.Icon(tr, "imgWarn", "elm18", 56);
        warn.rectTransform.At(0, 0.5f, -20, 8, 56, 56);
        warn.gameObject.SetActive(false);
        // The colour-blind aid: the same news by shape, on the pill's corner.
        foreach (var (name, sprite) in new[] { ("imgPowered", "check"), ("imgShort", "cross_disc") })
        {
            // Both marks take the same corner and start hidden, so at most one should be shown at
            // a time.
            var shape = UiKit.Icon(tr, name, sprite, 44);
            shape.raycastTarget = false;
            shape.rectTransform.At(1, 1, -4, -4, 44, 44);
            shape.gameObject.SetActive(false);
        }
    }

    private static void ButtonKitWire(Image img)
    {
        // The button has to be added before PressSquash, which looks it up once in Awake. Without
        // a button it would skip the check for interactable and squash on any press.
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        img.gameObject.AddComponent<PressSquash>();
    }

    private static void Go(Transform card)
    {
        var go = ButtonKit.Thick(card, "btnGo", ButtonRole.Info, "", 96, 84, "arrow_up");
        go.gameObject.GetComponent<RectTransform>()!.At(1, 0, -20 - 48, 20 + 42, 96, 84);
    }

    /// <summary>The bottleneck bubble: child 0 closes it, child 1 is the mark, child 2 the text.</summary>
    private static RectTransform Tip(RectTransform cards)
    {
        var bubble = UiKit.Image(cards, "goTip", "toast", 420, 150);
        var rt = bubble.rectTransform;
        // Anchor and pivot at the top centre match the positions stored in Build, which are
        // measured from the top of the page.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        rt.pivot = new Vector2(0.5f, 1);
        // Keeps the bubble out of the page's vertical layout, which would otherwise stack it as a
        // fourth card and override the position given to it.
        bubble.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        // An invisible button over the whole bubble, so a tap anywhere on it counts as closing. It
        // must stay the first child, as the mark and the text are known by the places after it.
        var close = UiKit.Solid(bubble.transform, "btnClose", new Color(0, 0, 0, 0));
        close.rectTransform.Fill();
        close.gameObject.AddComponent<Button>();
        UiKit.Icon(bubble.transform, "Icon", "elm18", 56).rectTransform.At(0, 0.5f, 42, 0, 56, 56);
        var text = UiKit.Label(bubble.transform, "Text", "", 24, Color.white, align: TextAnchor.MiddleLeft, width: 320, height: 130);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.rectTransform.At(0, 0.5f, 80 + 160, 0, 320, 130);
        bubble.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>A text of the language file, or <paramref name="fallback"/> before the file is read.</summary>
    private static string GameText(int id, string fallback) =>
        LocalizationManager.Instance.StringDict.TryGetValue(id, out var s) ? s : fallback;
}
