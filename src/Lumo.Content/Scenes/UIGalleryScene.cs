/*
 * Builds the interface gallery in code: a scene whose parts are placed by fixed offsets, and two
 * panel templates that are opened from it. Register hands the scene and template builders to their
 * registries; Build then makes the camera, the canvas and a UIGallery component, and the helper
 * methods hang their parts on the canvas from top to bottom. UIGallery holds the behaviour: the
 * helpers give it the label, bar and ring it updates and attach its methods to the buttons. The
 * panel builders only lay out objects; UIGallery finds those by path when a panel opens and wires
 * them then, so object names are a contract between the two classes.
 */
using Lumo.Content.Icons;
using Lumo.Content.Panels;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Scenes;

/// <summary>
/// Every piece of the interface on one screen: the buttons in their four roles, prices, bars, badges,
/// tabs, every icon of the three atlases, and buttons that open a sample panel over the mask, show a
/// toast and the loading cover. The panel opens by itself a moment after the start so a screenshot
/// taken at the end of a short run shows it.
/// </summary>
public static class UIGalleryScene
{
    public const string Name = "UIGallery";

    /// <summary>
    /// Drawn in this order, 12 to a row, by IconGrid. The 34 names fill two rows and ten places of
    /// a third; a 37th would start a fourth row centred at -998, on top of the next caption at
    /// -1012.
    /// </summary>
    private static readonly string[] GalleryIcons =
    [
        "icn01", "icn10", "coal", "visitors", "clock", "lock", "icn06", "elm04", "elm05", "map", "sound_on",
        "sound_off", "ad", "gear", "chart", "rocket", "gift", "list", "info", "check", "cross", "close",
        "arrow_left", "arrow_right", "arrow_up", "coin_stack", "ride", "hourglass", "plus", "elm17", "elm18", "elm19",
        "finger", "spinner",
    ];

    /// <summary>
    /// Both the key the template is registered under and the name UIGallery shows, closes and
    /// queries the panel by.
    /// </summary>
    public const string PanelName = "UIGalleryPanel";
    public const string ListPanelName = "UIGalleryListPanel";

    /// <summary>
    /// One row each in the list panel; the position decides the row's income and whether it can be
    /// built.
    /// </summary>
    private static readonly string[] RideNames =
    [
        "Teacups", "Carousel", "Swing Tower", "Ferris Wheel", "Bumper Cars", "Pirate Ship", "Drop Tower",
        "Log Flume", "Balloon Ride", "Roller Coaster",
    ];

    public static void Register()
    {
        SceneManager.RegisterScene(Name, _ => Build());
        // The templates are registered as builders, so registering makes no panel objects. The two
        // names must be known to Resources before UIGallery asks the panel manager to show them.
        Resources.RegisterTemplate(PanelName, () => SamplePanel().Root.gameObject);
        Resources.RegisterTemplate(ListPanelName, () => ListPanel().Root.gameObject);
    }

    private static void Build()
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        // The camera's clear is the backdrop: no full-screen image to fill pixel by pixel.
        cam.backgroundColor = new Color(0.3f, 0.7f, 0.88f);
        cam.backgroundBottomColor = new Color(0.45f, 0.83f, 0.9f);

        var canvasGo = new GameObject("GalleryCanvas", true);
        canvasGo.AddComponent<Canvas>();
        var root = (RectTransform)canvasGo.transform;
        // Added before the parts, because Buttons, Figures and Controls need it for their click
        // handlers and for the bar and ring they pass to it.
        var gallery = canvasGo.AddComponent<UIGallery>();

        TopBar(root);
        // The returned label is where UIGallery.Tapped writes the role and the running count.
        gallery.taps = Buttons(root, gallery);
        Figures(root, gallery);
        IconGrid(root);
        Faces(root);
        Controls(root, gallery);

        // Started straight into the gallery, the launch scene has not made the services the panels use.
        if (!UIGallery.Has<Client.SoundManager>())
        {
            // The same order as in the launch scene: the resource manager, then the sound manager.
            var services = new GameObject("GalleryServices");
            services.AddComponent<Client.ResourceManager>();
            services.AddComponent<Client.SoundManager>();
        }
        // Checked apart from the sound manager, so an interface root is built only when no panel
        // manager is registered. Without one, opening a panel or the loading cover from the
        // gallery does nothing.
        if (!UIGallery.Has<Client.PanelManager>()) PanelKit.Dress(UIRoot.Build());
    }

    /// <summary>
    /// The 690-wide box is centred on the view and its text is left-aligned, so captions share one
    /// left edge 345 units left of the middle. A y further below zero is further down from the top.
    /// </summary>
    private static Text Caption(Transform parent, string text, float y)
    {
        var t = UiKit.Label(parent, "Caption", text, 26, new Color(1, 1, 1, 0.95f), align: TextAnchor.MiddleLeft, shadow: true, width: 690, height: 34);
        t.rectTransform.At(0.5f, 1, 0, y, 690, 34);
        return t;
    }

    private static void TopBar(RectTransform root)
    {
        var bar = UiKit.Image(root, "TopBar", "toast", 330, 76);
        // Offsets here are written as margin plus half the size, since they place the middle of
        // the box: 24 + 165 leaves 24 units to the left of a bar 330 wide.
        bar.rectTransform.At(0, 1, 24 + 165, -22 - 38, 330, 76);
        UiKit.Icon(bar.transform, "Coin", "icn01", 66).rectTransform.At(0, 0.5f, 40, 2, 66, 66);
        UiKit.Label(bar.transform, "txtCoin", "12.50K", 38, Color.white, align: TextAnchor.MiddleLeft, shadow: true, width: 200, height: 48)
            .rectTransform.At(0, 0.5f, 84 + 100, 12, 200, 48);
        UiKit.Label(bar.transform, "txtIncome", "+320/s", 24, new Color(0.7f, 1f, 0.55f), align: TextAnchor.MiddleLeft, width: 200, height: 30)
            .rectTransform.At(0, 0.5f, 84 + 100, -18, 200, 30);

        var boost = InfoKit.Badge(root, "Overload", "x2  04:59", UiColors.Offer, 190, 48);
        boost.rectTransform.At(1, 1, -24 - 95 - 60, -40, 190, 48);
        // Worked out from the badge beside it: the badge is centred at -179 and spans -274 to -84,
        // and this icon is centred at -310 with its right edge at -278, which leaves 4 units
        // between them. Moving or widening the badge means moving the icon too.
        UiKit.Icon(root, "BoostIcon", "rocket", 64).rectTransform.At(1, 1, -24 - 32 - 190 - 64, -38, 64, 64);
        var timer = InfoKit.Badge(root, "AdTimer", "03:12", UiColors.Info, 150, 48);
        timer.rectTransform.At(1, 1, -24 - 75 - 40, -98, 150, 48);
        UiKit.Icon(root, "AdIcon", "clock", 54).rectTransform.At(1, 1, -24 - 150 - 40 - 22, -96, 54, 54);
    }

    private static Text Buttons(RectTransform root, UIGallery gallery)
    {
        Caption(root, "Buttons", -150);
        (ButtonRole role, string label, string icon)[] kinds =
        [
            (ButtonRole.Buy, "Upgrade", "arrow_up"), (ButtonRole.Info, "Info", "info"),
            (ButtonRole.Offer, "Free", "ad"), (ButtonRole.Disabled, "Locked", "lock"),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            var (role, label, icon) = kinds[i];
            var b = ButtonKit.Thick(root, "btn" + role, role, label, 320, 96, icon);
            // Two columns, filled row by row. The division is a whole-number one and comes before
            // the multiplication, so i = 3 gives x 170 and y -230 - 1 * 112 = -342.
            b.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, i % 2 == 0 ? -170 : 170, -230 - i / 2 * 112, 320, 96);
            var r = role;
            Util.AddClick(b.gameObject, _ => gallery.Tapped(r));
        }
        var taps = UiKit.Label(root, "txtTaps", "Tap a button", 26, Color.white, bold: false, shadow: true, width: 600, height: 34);
        taps.rectTransform.At(0.5f, 1, 0, -408, 600, 34);
        return taps;
    }

    private static void Figures(RectTransform root, UIGallery gallery)
    {
        Caption(root, "Prices, bars, badges, tabs", -448);
        var card = UiKit.Image(root, "Card", "frm04", 700, 250);
        // The card is only a background, so it is kept from catching taps.
        card.raycastTarget = false;
        card.rectTransform.At(0.5f, 1, 0, -600, 700, 250);
        var cheap = InfoKit.PriceLabel(card.transform, "PriceOk", 220, 56);
        // PriceLabel returns the text, which sits inside its box; the box is the parent, and that
        // is what has to be placed.
        cheap.transform.parent!.GetComponent<RectTransform>()!.At(0, 1, 40 + 110, -52, 220, 56);
        InfoKit.SetPrice(cheap, 1250, 12500);
        var dear = InfoKit.PriceLabel(card.transform, "PriceNo", 220, 56);
        dear.transform.parent!.GetComponent<RectTransform>()!.At(0, 1, 290 + 110, -52, 220, 56);
        // The pair shows both states of a price against the same 12500: 1250 is within it,
        // 5,000,000 is not.
        InfoKit.SetPrice(dear, 5_000_000, 12500);
        var bar = InfoKit.ProgressBar(card.transform, "sldLv", 420, 44, UiColors.Buy, "Lv 12 / 50");
        bar.value = 0.62f;
        bar.gameObject.GetComponent<RectTransform>()!.At(0, 1, 40 + 210, -122, 420, 44);
        // From here UIGallery.Update drives the value between 0.05 and 0.95 on a sine, so the 0.62
        // above lasts only until its first update.
        gallery.bar = bar;

        // The same ring picture twice: a faint full one as the track, and a coloured one over it,
        // filled radially, that shows the progress.
        var ringBack = UiKit.Icon(card.transform, "RingBack", "ring", 104);
        ringBack.color = new Color(0.35f, 0.25f, 0.18f, 0.35f);
        ringBack.rectTransform.At(1, 1, -40 - 52 - 40, -40 - 52, 104, 104);
        var ring = UiKit.Icon(ringBack.transform, "Ring", "ring", 104);
        ring.color = UiColors.Energy;
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.7f;
        ring.rectTransform.Fill();
        UiKit.Icon(ringBack.transform, "Bolt", "icn10", 60);
        // Update overwrites the fill amount each frame, running it from 0 to 1 in four seconds and
        // starting again.
        gallery.ring = ring;

        InfoKit.Badge(card.transform, "New", "NEW", UiColors.Alert, 96, 40).rectTransform.At(0, 0, 40 + 48, 40 + 20, 96, 40);
        InfoKit.Badge(card.transform, "Count", "3/5", UiColors.HeaderPurple, 96, 40).rectTransform.At(0, 0, 150 + 48, 40 + 20, 96, 40);
        var mapBtn = ButtonKit.IconButton(card.transform, "btnMap", "map", 76);
        mapBtn.gameObject.GetComponent<RectTransform>()!.At(0, 0, 262 + 38, 22 + 38, 76, 76);
        InfoKit.RedDot(mapBtn.transform, 30);
        var tabs = ButtonKit.TabBar(card.transform, "Tabs", ["Rides", "Coal", "Power"], 330, 64);
        tabs[0].transform.parent!.GetComponent<RectTransform>()!.At(1, 0, -24 - 165, 22 + 32, 330, 64);
        // The toggle menu sits on the parent of the tab buttons. Its callback passes the chosen
        // index on to ShowSelected, which gets the same array of tabs.
        tabs[0].transform.parent!.gameObject.GetComponent<ToggleMenu>()!.Init((now, _) => ButtonKit.ShowSelected(tabs, now));
    }

    private static void IconGrid(RectTransform root)
    {
        Caption(root, "Icons", -752);
        const int perRow = 12;
        const float cell = 58;
        for (int i = 0; i < GalleryIcons.Length; i++)
        {
            // Centres the twelve columns on the view: column 0 lies at -5.5 * 58 = -319 and column
            // 11 at +319.
            float x = (i % perRow - (perRow - 1) / 2f) * cell;
            float y = -812 - i / perRow * (cell + 4);
            UiKit.Icon(root, GalleryIcons[i], GalleryIcons[i], 54).rectTransform.At(0.5f, 1, x, y, 54, 54);
        }
    }

    private static void Faces(RectTransform root)
    {
        Caption(root, "Hosts and moods", -1012);
        // The atlas is taken as present; if the look-up gave null, the first GetSprite below would
        // throw.
        var guide = SpriteAtlases.Get(UiAtlases.GuidePath)!;
        var moods = SpriteAtlases.Get(UiAtlases.MoodPath)!;
        string[] faces = ["img08", "img09", "img11", "img12"];
        for (int i = 0; i < faces.Length; i++)
        {
            var frame = UiKit.Image(root, "Face" + faces[i], "inset", 112, 112);
            frame.raycastTarget = false;
            // The four frames are centred at -300, -180, -60 and 60, 8 units apart, which leaves
            // the right side of the row to the two mood bubbles at 200 and 310.
            frame.rectTransform.At(0.5f, 1, -300 + i * 120, -1096, 112, 112);
            var face = UiKit.Solid(frame.transform, "Picture", Color.white);
            face.sprite = guide.GetSprite(faces[i]);
            face.preserveAspect = true;
            face.raycastTarget = false;
            face.rectTransform.Fill(4, 2, 4, 6);
        }
        string[] bubbles = ["img06", "img07"];
        for (int i = 0; i < bubbles.Length; i++)
        {
            var b = UiKit.Solid(root, "Mood" + bubbles[i], Color.white);
            b.sprite = moods.GetSprite(bubbles[i]);
            b.raycastTarget = false;
            b.rectTransform.At(0.5f, 1, 200 + i * 110, -1092, 104, 104);
        }
    }

    /// <summary>
    /// The row along the bottom edge that opens the panels, the toast and the loading cover. Each
    /// entry carries its action, so a new button needs one more entry and a new spacing below.
    /// </summary>
    private static void Controls(RectTransform root, UIGallery gallery)
    {
        (string name, string label, ButtonRole role, Action act)[] controls =
        [
            ("btnPanel", "Panel", ButtonRole.Info, gallery.OpenPanel),
            ("btnList", "List", ButtonRole.Info, gallery.OpenList),
            ("btnToast", "Toast", ButtonRole.Buy, gallery.ShowToast),
            ("btnLoading", "Loading", ButtonRole.Offer, gallery.ShowLoading),
        ];
        var labels = new Text[controls.Length];
        for (int i = 0; i < controls.Length; i++)
        {
            var (name, label, role, act) = controls[i];
            var b = ButtonKit.Thick(root, name, role, label, 166, 88);
            // The 1.5 is the middle index of four buttons: they land at -264, -88, 88 and 264,
            // with 10 units between neighbours. Another count needs another middle.
            b.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, (i - 1.5f) * 176, 80, 166, 88);
            Util.AddClick(b.gameObject, _ => act());
            // Relies on the button having a direct child named Text; the labels are gathered so
            // that their sizes can be compared after the loop.
            labels[i] = b.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        }
        // One size along the row: the longest word decides.
        float size = labels.Min(t => t.fontSize);
        foreach (var t in labels) t.fontSize = size;
    }

    /// <summary>
    /// UIGallery.OpenPanel looks up btnUp, toggleMenu and RowPower/Right/btnFix by path under
    /// Window/Content and takes them as present. Renaming one or moving it to another parent makes
    /// opening the panel throw.
    /// </summary>
    private static PanelWindow SamplePanel()
    {
        var p = PanelKit.Window("UIGalleryPanel", "Ferris Wheel", 660, 900, UiColors.HeaderBlue);
        var c = p.Content;

        var card = UiKit.Image(c, "imgBG", "frm04", 604, 250);
        card.raycastTarget = false;
        card.rectTransform.At(0.5f, 1, 0, -125, 604, 250);
        UiKit.Label(card.transform, "txtLv", "Level 12", 40, UiColors.Ink, width: 300, height: 50).rectTransform.At(0.5f, 1, 0, -46, 300, 50);
        var lv = InfoKit.ProgressBar(card.transform, "sldLv", 520, 44, UiColors.Buy, "12 → 13");
        lv.value = 0.45f;
        lv.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, 0, -112, 520, 44);
        var income = PanelKit.Inset(card.transform, "Income", 250, 80);
        income.rectTransform.At(0, 0, 32 + 125, 22 + 40, 250, 80);
        UiKit.Icon(income.transform, "img1", "icn01", 52).rectTransform.At(0, 0.5f, 36, 0, 52, 52);
        UiKit.Label(income.transform, "txtIncome1", "85/s", 34, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 170, height: 44)
            .rectTransform.At(0, 0.5f, 70 + 85, 0, 170, 44);
        var power = PanelKit.Inset(card.transform, "power", 250, 80);
        power.rectTransform.At(1, 0, -32 - 125, 22 + 40, 250, 80);
        UiKit.Icon(power.transform, "img2", "icn10", 52).rectTransform.At(0, 0.5f, 36, 0, 52, 52);
        UiKit.Label(power.transform, "txtPower1", "12 / 20", 34, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 170, height: 44)
            .rectTransform.At(0, 0.5f, 70 + 85, 0, 170, 44);

        // Only the buttons are made here; OpenPanel initialises the toggle menu once the panel is
        // shown.
        var tabs = ButtonKit.TabBar(c, "toggleMenu", ["×1", "×10", "MAX"], 420, 66);
        tabs[0].transform.parent!.GetComponent<RectTransform>()!.At(0.5f, 1, 0, -300, 420, 66);
        var strip = UiKit.Solid(c, "TabFoot", new Color(1f, 0.76f, 0.23f), 3);
        strip.raycastTarget = false;
        // The tabs end at -300 - 33 = -333 and this strip begins at -331, so they stand on it
        // without a gap.
        strip.rectTransform.At(0.5f, 1, 0, -334, 560, 6);

        var row = InfoKit.Row(c, "RowCoal", "coal", "Coal mine", "Feeds the power house", 604, 120);
        row.Root.rectTransform.At(0.5f, 1, 0, -410, 604, 120);
        InfoKit.Badge(row.Right, "Lv", "Lv 4", UiColors.HeaderGreen, 110, 44).rectTransform.At(0.5f, 0.5f, 40, 0, 110, 44);
        InfoKit.RedDot(row.Root.transform, 30);
        var row2 = InfoKit.Row(c, "RowPower", "icn10", "Power house", "Powers every ride", 604, 120);
        row2.Root.rectTransform.At(0.5f, 1, 0, -540, 604, 120);
        var fix = ButtonKit.Thick(row2.Right, "btnFix", ButtonRole.Offer, "Fix", 150, 76, "gear");
        fix.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0.5f, 30, 0, 150, 76);

        var cost = InfoKit.PriceLabel(c, "txtCostBox", 260, 60);
        cost.transform.parent!.GetComponent<RectTransform>()!.At(0.5f, 0, -150, 60 + 30 + 4, 260, 60);
        InfoKit.SetPrice(cost, 1840, 12500);
        var up = ButtonKit.Thick(c, "btnUp", ButtonRole.Buy, "Upgrade", 290, 100, "arrow_up");
        up.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 150, 60 + 4, 290, 100);
        InfoKit.RedDot(up.transform, 34);
        return p;
    }

    /// <summary>A list that scrolls, a slider the player drags and a hold-to-repeat button with a rolling counter.</summary>
    private static PanelWindow ListPanel()
    {
        // UIGallery.OpenList finds the rows, slider, value label, counter and hold button by the
        // names given below, so both sides must change together.
        var p = PanelKit.Window(ListPanelName, "Rides", 660, 1000, UiColors.HeaderGreen);
        var c = p.Content;
        // The view is 560 high and the ten rows of 112 come to at least 1120, so there is
        // something to scroll.
        var list = InfoKit.ScrollList(c, "Scroll", 604, 560);
        list.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, 0, -280, 604, 560);
        for (int i = 0; i < RideNames.Length; i++)
        {
            var row = InfoKit.Row(list.content!, "Row" + i, "ride", RideNames[i], $"+{(i + 1) * 15}/s", 580, 112);
            // The first seven rides can be built and the last three are locked. OpenList attaches
            // a click only where the button is interactable.
            bool open = i < 7;
            var b = ButtonKit.Thick(row.Right, "btnBuild", open ? ButtonRole.Buy : ButtonRole.Disabled, open ? "Build" : "Locked", 170, 80,
                open ? null : "lock");
            b.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0.5f, 20, 0, 170, 80);
        }

        UiKit.Label(c, "txtMusic", "Music", 32, UiKit.TextDark, align: TextAnchor.MiddleLeft, width: 160, height: 44).rectTransform.At(0, 1, 24 + 80, -620, 160, 44);
        var music = InfoKit.SliderBar(c, "sldMusic", 300, 36, UiColors.Info);
        // Has to agree with the 70% written on the label below, because that text changes only
        // when the slider reports a new value.
        music.value = 0.7f;
        music.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, 10, -620, 300, 36);
        UiKit.Label(c, "txtMusicValue", "70%", 32, UiKit.TextSoft, width: 100, height: 44).rectTransform.At(1, 1, -24 - 50, -620, 100, 44);

        var coin = UiKit.Icon(c, "imgCoin", "icn01", 64);
        coin.rectTransform.At(0, 0, 24 + 32, 70, 64, 64);
        var count = UiKit.Label(c, "txtCount", "0", 44, UiColors.Ink, align: TextAnchor.MiddleLeft, width: 240, height: 60);
        count.rectTransform.At(0, 0, 100 + 120, 70, 240, 60);
        // OpenList fetches this component from the label and has it roll from the old sum to the
        // new one.
        count.gameObject.AddComponent<TextRoll>();
        var hold = ButtonKit.Thick(c, "btnHold", ButtonRole.Offer, "Hold me", 250, 96, "plus");
        hold.gameObject.GetComponent<RectTransform>()!.At(1, 0, -24 - 125, 66, 250, 96);
        var press = hold.gameObject.AddComponent<ButtonLongPress>();
        // Lets a held button keep reporting; OpenList adds 100 for each of those reports and 10
        // for a plain tap.
        press.isRepeat = true;
        return p;
    }
}
