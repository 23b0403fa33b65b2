/*
 * Assembles the developer menu in code and registers the builder under UIDevPanel.Name. Build
 * opens a window, attaches a UIDevPanel to its root and stores the controls in that component's
 * fields, attaching no click handlers itself. Its local function Add lays the buttons out by a
 * running counter, so the order of the calls is the layout. The confirmation goes in last, as a
 * cover holding a card with two buttons.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The developer menu's template: two columns of buttons and the delete-save confirmation.</summary>
public static class DevPanelTemplate
{
    public const float Width = 660, Height = 760;
    private const float ButtonWidth = 290, ButtonHeight = 96, RowStep = 118;

    public static void Register() => Resources.RegisterTemplate(UIDevPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UIDevPanel.Name, "Developer", Width, Height, UiColors.HeaderPurple);
        var panel = p.Root.gameObject.AddComponent<UIDevPanel>();
        panel.btnClose = p.Close!.gameObject;
        panel.backdrop = p.Backdrop.gameObject;
        var c = p.Content;
        // Shared with Add, which advances it once per button; inserting a call in the middle
        // shifts every later button by one place.
        int slot = 0;
        GameObject Add(string name, ButtonRole role, string label, string icon)
        {
            var b = ButtonKit.Thick(c, name, role, label, ButtonWidth, ButtonHeight, icon);
            // Even slots go left and odd ones right, with centres at -153 and +153, which leaves
            // 16 between the columns.
            float x = slot % 2 == 0 ? -ButtonWidth / 2 - 8 : ButtonWidth / 2 + 8;
            // The integer division slot / 2 gives the row and must stay integral: slots 2 and 3
            // both get -56 - 118 = -174.
            float y = -ButtonHeight / 2 - 8 - slot / 2 * RowStep;
            b.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, x, y, ButtonWidth, ButtonHeight);
            slot++;
            return b.gameObject;
        }
        panel.btnCoin = Add("btnCoin", ButtonRole.Buy, "Coin 1 T", "icn01");
        panel.btnDeleteSave = Add("btnDeleteSave", ButtonRole.Offer, "Delete save", "cross");
        panel.btnTutorial = Add("btnTutorial", ButtonRole.Info, "End tutorial", "check");
        panel.btnAds = Add("btnAds", ButtonRole.Info, "Show ads", "ad");
        panel.btnBuild = Add("btnBuild", ButtonRole.Buy, "Build +1", "plus");
        panel.btnLevels = Add("btnLevels", ButtonRole.Buy, "Levels +10", "upgrade");
        panel.btnRiders = Add("btnRiders", ButtonRole.Info, "Visitors +2", "visitors");
        panel.btnClock = Add("btnClock", ButtonRole.Info, "Clock +1 h", "clock");
        panel.btnLog = Add("btnLog", ButtonRole.Info, "Log", "list");

        var cover = UiKit.Solid(p.Window, "Confirm", new Color(0.08f, 0.1f, 0.16f, 0.55f), 24);
        // Negative insets push the cover 4 units past each window edge.
        cover.rectTransform.Fill(-4, -4, -4, -4);
        panel.goConfirm = cover.gameObject;
        var card = UiKit.Image(cover.transform, "Card", "panel", 560, 360);
        card.rectTransform.At(0.5f, 0.5f, 0, 0, 560, 360);
        var ask = UiKit.Label(card.transform, "txtAsk", "Delete the save file?\nA new game starts.", 32, UiKit.TextDark, width: 480, height: 140);
        ask.horizontalOverflow = HorizontalWrapMode.Wrap;
        ask.rectTransform.At(0.5f, 1, 0, -110, 480, 140);
        var yes = ButtonKit.Thick(card.transform, "btnConfirmYes", ButtonRole.Offer, "Delete", 220, 96);
        yes.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 125, 80, 220, 96);
        panel.btnConfirmYes = yes.gameObject;
        var no = ButtonKit.Thick(card.transform, "btnConfirmNo", ButtonRole.Info, "Keep", 220, 96);
        no.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, -125, 80, 220, 96);
        panel.btnConfirmNo = no.gameObject;
        return p.Root;
    }
}
