using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The main panel's template: the coin bar and the boost timers along the top, the two ad offers down the
/// right edge, the prestige button, the banner, and the bottom bar with the map and the park overview.
/// Everything but the buttons lets touches through to the park.
/// </summary>
public static class MainPanelTemplate
{
    public static void Register() => Resources.RegisterTemplate(UIMainPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var root = UiKit.Node(UIMainPanel.Name, null, 750, 1334).Fill();
        var panel = root.gameObject.AddComponent<UIMainPanel>();

        // The coin bar: the part other panels borrow; a tap opens the boosts.
        var bar = UiKit.Image(root, "TopBar", "toast", 330, 84);
        bar.rectTransform.At(0, 1, 24 + 165, -24 - 42, 330, 84);
        panel.topBar = bar.rectTransform;
        panel.btnIncome = bar.gameObject;
        bar.gameObject.AddComponent<Button>().targetGraphic = bar;
        UiKit.Icon(bar.transform, "imgCoin", "icn01", 70).rectTransform.At(0, 0.5f, 42, 2, 70, 70);
        panel.txtCoin = UiKit.Label(bar.transform, "txtCoin", "0", 38, Color.white, align: TextAnchor.MiddleLeft, shadow: true, width: 220, height: 46);
        panel.txtCoin.rectTransform.At(0, 0.5f, 86 + 110, 14, 220, 46);
        panel.txtIncome = UiKit.Label(bar.transform, "txtIncome", "0/s", 24, new Color(0.7f, 1f, 0.55f), align: TextAnchor.MiddleLeft, width: 220, height: 30);
        panel.txtIncome.rectTransform.At(0, 0.5f, 86 + 110, -20, 220, 30);

        // The ad boost's time left; a tap explains and extends it.
        var adBoost = UiKit.Node("btnAudio", root, 210, 64);
        adBoost.At(1, 1, -24 - 105, -24 - 32, 210, 64);
        var adHit = adBoost.gameObject.AddComponent<Image>();
        adHit.color = new Color(1, 1, 1, 0);
        adBoost.gameObject.AddComponent<Button>().targetGraphic = adHit;
        panel.btnAudio = adBoost.gameObject;
        var adPill = InfoKit.Badge(adBoost, "AdTimer", "--", UiColors.Info, 160, 52);
        adPill.rectTransform.At(1, 0.5f, -80, 0, 160, 52);
        panel.txtAd = adPill.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        UiKit.Icon(adBoost, "imgClock", "clock", 60).rectTransform.At(0, 0.5f, 30, 0, 60, 60);

        // Settings between the coin bar and the ad timer, where the top bar has room.
        var gear = ButtonKit.IconButton(root, "btnSettings", "gear", 72);
        gear.gameObject.GetComponent<RectTransform>()!.At(0, 1, 400, -24 - 42, 72, 72);
        panel.btnSettings = gear.gameObject;
        var chart = ButtonKit.IconButton(root, "btnStats", "chart", 72);
        chart.gameObject.GetComponent<RectTransform>()!.At(0, 1, 400 + 80, -24 - 42, 72, 72);
        panel.btnStats = chart.gameObject;

        // The overload boost, only while it runs.
        var overload = InfoKit.Badge(root, "Overload", "x2", UiColors.Offer, 190, 48);
        overload.rectTransform.At(1, 1, -24 - 95, -100 - 24, 190, 48);
        UiKit.Icon(overload.transform, "imgRocket", "rocket", 56).rectTransform.At(0, 0.5f, -26, 0, 56, 56);
        panel.txtOverload = overload.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        overload.gameObject.SetActive(false);

        // The two offers: more visitors, and the overload.
        panel.btnAD1 = Offer(root, "btnAD1", "gift", "+25", -300);
        panel.btnAD2 = Offer(root, "btnAD2", "rocket", "x2", -430);

        // Prestige, once it can be afforded: the count so far in "Text".
        var prestige = ButtonKit.IconButton(root, "btnPrestige", "elm04", 104);
        prestige.gameObject.GetComponent<RectTransform>()!.At(0, 1, 24 + 52, -150 - 52, 104, 104);
        var count = InfoKit.Badge(prestige.transform, "Badge", "0/5", UiColors.HeaderPurple, 84, 36);
        count.rectTransform.At(0.5f, 0, 0, 0, 84, 36);
        panel.btnPrestige = prestige.gameObject;

        // The bottom bar.
        var bottom = UiKit.Node("bottomBar", root, 750, 150);
        bottom.At(0.5f, 0, 0, 24 + 75, 750, 150);
        panel.btnMap = RoundButton(bottom, "btnMap", "map", GameText(1116, "Map"), -250).gameObject;
        var overview = RoundButton(bottom, "btnOverview", "list", GameText(1100, "My Park"), 0, 150);
        panel.btnOverview = overview.gameObject;
        var dot = InfoKit.RedDot(overview.transform, 44);
        dot.gameObject.SetActive(false);
        panel.redDot = dot.gameObject;
        panel.btnMap.transform.SetSiblingIndex(0);

        // The banner: "Tip" with its text "txtContent"; hidden until a zone calls for it.
        var tip = UiKit.Image(root, "Tip", "toast", 620, 96);
        tip.raycastTarget = false;
        tip.rectTransform.At(0.5f, 1, 0, -400, 620, 96);
        tip.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        panel.tip = tip.rectTransform;
        panel.tipText = UiKit.Label(tip.transform, "txtContent", "", 34, UiColors.Energy, shadow: true, width: 580, height: 80);
        panel.tipText.rectTransform.At(0.5f, 0.5f, 0, 2, 580, 80);
        tip.gameObject.SetActive(false);
        return root;
    }

    private static GameObject Offer(RectTransform root, string name, string icon, string label, float y)
    {
        var b = ButtonKit.IconButton(root, name, "btn_orange", 120);
        var rt = b.gameObject.GetComponent<RectTransform>()!;
        rt.At(1, 1, -24 - 60, y, 120, 120);
        UiKit.Icon(b.transform, "Icon", icon, 76).rectTransform.At(0.5f, 0.5f, 0, 10, 76, 76);
        InfoKit.Badge(b.transform, "Label", label, UiColors.Alert, 90, 36).rectTransform.At(0.5f, 0, 0, 6, 90, 36);
        UiKit.Icon(b.transform, "imgAd", "ad", 44).rectTransform.At(0, 1, 8, -8, 44, 44);
        return b.gameObject;
    }

    private static Button RoundButton(RectTransform bar, string name, string icon, string label, float x, float size = 124)
    {
        var b = ButtonKit.IconButton(bar, name, "btn_blue", size);
        b.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0.5f, x, 0, size, size);
        float iconSize = size * 0.62f;
        UiKit.Icon(b.transform, "Icon", icon, iconSize).rectTransform.At(0.5f, 0.5f, 0, size * 0.08f, iconSize, iconSize);
        var t = UiKit.Label(b.transform, "Text", label, 24, Color.white, shadow: true, width: size + 60, height: 32);
        t.rectTransform.At(0.5f, 0, 0, 14, size + 60, 32);
        return b;
    }

    /// <summary>A text of the language file, or <paramref name="fallback"/> before the file is read.</summary>
    private static string GameText(int id, string fallback) =>
        LocalizationManager.Instance.StringDict.TryGetValue(id, out var s) ? s : fallback;
}
