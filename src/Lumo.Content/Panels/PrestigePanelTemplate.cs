/*
 * Builds the object tree of the panel for starting afresh and offers it as a template through a
 * registered factory. Build stacks the factor card, the description and the row of marks down from
 * the top of the content, and anchors the button to its foot. FactorSlot makes the two figures of
 * the card, and the texts that change later are stored in UIPrestigePanel.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// The fresh-start panel: the income factor now and after the reset side by side, what the reset means,
/// the five marks of resets done and the button with the price.
/// </summary>
public static class PrestigePanelTemplate
{
    public const float Width = 640, Height = 820;

    public static void Register() => Resources.RegisterTemplate(UIPrestigePanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UIPrestigePanel.Name, GameText(1065, "Fresh Start"), Width, Height, UiColors.HeaderPurple);
        var panel = p.Root.gameObject.AddComponent<UIPrestigePanel>();
        panel.btnClose = p.Close!.gameObject;
        var c = p.Content;
        float w = Width - 56;

        var card = UiKit.Image(c, "Card", "frm04", w, 250);
        card.raycastTarget = false;
        card.rectTransform.At(0.5f, 1, 0, -125, w, 250);
        // The slots are 220 wide and centred at -170 and 170, which leaves 120 between them for
        // the arrow of 84.
        panel.txtCurLv = FactorSlot(card.transform, "Now", "txtCurLv", -170);
        panel.txtNextLv = FactorSlot(card.transform, "After", "txtNextLv", 170);
        var arrow = UiKit.Icon(card.transform, "Arrow", "arrow_right", 84);
        arrow.rectTransform.At(0.5f, 0.5f, 0, -10, 84, 84);

        var desc = UiKit.Label(c, "txtDesc", "", 28, UiColors.Ink, bold: false, width: w - 40, height: 130);
        desc.horizontalOverflow = HorizontalWrapMode.Wrap;
        desc.rectTransform.At(0.5f, 1, 0, -330, w - 40, 130);
        panel.txtDesc = desc;

        var row = UiKit.Node("lvs", c, 5 * 84, 84);
        row.At(0.5f, 1, 0, -450, 5 * 84, 84);
        // Marks of 72 sit in steps of 84, centred at 42, 126, 210, 294 and 378 in a row of 420.
        // The panel receives only the row, so the marks are reached as its children, in this
        // order.
        for (int i = 0; i < 5; i++)
            UiKit.Image(row, "Lv" + i, "elm05", 72, 72).rectTransform.At(0, 0.5f, 42 + i * 84, 0, 72, 72);
        panel.lvs = row;

        var button = ButtonKit.Thick(c, "btnPrestige", ButtonRole.Offer, "", 380, 116);
        button.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 0, 70, 380, 116);
        // The price takes the place of the button's own label, which is hidden rather than
        // removed.
        button.transform.Find("Text")!.gameObject.SetActive(false);
        var cost = InfoKit.PriceLabel(button.transform, "Price", 300, 60);
        cost.color = Color.white;
        // PriceLabel returns the text inside a holder; the holder is what gets placed, so whatever
        // else it contains moves along.
        cost.transform.parent!.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0.5f, 0, 6, 300, 60);
        panel.txtCost = cost;
        panel.btnPrestige = button.gameObject;
        return p.Root;
    }

    private static Text FactorSlot(Transform card, string caption, string name, float x)
    {
        var inset = PanelKit.Inset(card, name + "Slot", 220, 150);
        inset.raycastTarget = false;
        inset.rectTransform.At(0.5f, 0.5f, x, -10, 220, 150);
        UiKit.Label(card, name + "Caption", caption, 28, UiColors.InkSoft, width: 220, height: 40).rectTransform.At(0.5f, 0.5f, x, 90, 220, 40);
        var t = UiKit.Label(inset.transform, name, "1X", 56, UiColors.HeaderPurple, shadow: true, width: 210, height: 100);
        t.rectTransform.At(0.5f, 0.5f, 0, 0, 210, 100);
        return t;
    }

    /// <summary>
    /// The fallback is used whenever the id is not in the dictionary, be it unread or lacking that
    /// entry.
    /// </summary>
    private static string GameText(int id, string fallback) =>
        LocalizationManager.Instance.StringDict.TryGetValue(id, out var s) ? s : fallback;
}
