/*
 * Builds the welcome-back dialog and hands UICollectPanel the two labels it fills, time away and
 * coin earned, and the two collect buttons. Both labels start empty.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The welcome-back dialog: the time away, the coin earned under a stack of coins, collect and collect ×2.</summary>
public static class CollectPanelTemplate
{
    public const float Width = 620, Height = 620;

    public static void Register() => Resources.RegisterTemplate(UICollectPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        // Built without a close button, so btn1 and btn2 are the only buttons this template adds,
        // and p.Close is not read as other dialogs do.
        var p = PanelKit.Window(UICollectPanel.Name, RewardTexts.Get(1200, "Welcome back!"), Width, Height, UiColors.HeaderGreen, closable: false);
        var panel = p.Root.gameObject.AddComponent<UICollectPanel>();
        var c = p.Content;
        var away = UiKit.Label(c, "lblAway", RewardTexts.Get(1201, "Your park earned while you were away"), 28, UiColors.InkSoft, width: 540, height: 44);
        away.rectTransform.At(0.5f, 1, 0, -26, 540, 44);
        var time = UiKit.Label(c, "txtOffTime", "", 32, UiColors.Ink, width: 400, height: 48);
        time.rectTransform.At(0.5f, 1, 0, -74, 400, 48);
        panel.txtOffTime = time;

        var inset = PanelKit.Inset(c, "GainInset", 460, 150);
        inset.rectTransform.At(0.5f, 1, 0, -190, 460, 150);
        var coins = UiKit.Icon(inset.transform, "imgCoins", "coin_stack", 110);
        coins.rectTransform.At(0, 0.5f, 80, 0, 110, 110);
        var gain = UiKit.Label(inset.transform, "txtGain", "", 56, UiColors.Gold, shadow: true, width: 300, height: 80);
        // The amount is centred 50 to the right of the middle to leave room for the coins at the
        // left.
        gain.rectTransform.At(0.5f, 0.5f, 50, 0, 300, 80);
        panel.txtGain = gain;

        var collect = ButtonKit.Thick(c, "btn1", ButtonRole.Info, RewardTexts.Get(1202, "Collect"), 250, 100);
        // Two buttons of 250 centred 135 either side of the middle leave a gap of 20 between them.
        collect.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, -135, 70, 250, 100);
        panel.btn1 = collect.gameObject;
        // The icon takes room from the label: at height 100 it is 62 wide, which leaves 148 of the
        // 250, and ButtonKit shrinks a longer text to that.
        var twice = ButtonKit.Thick(c, "btn2", ButtonRole.Offer, RewardTexts.Get(1011, "Collect x2"), 250, 100, icon: "film");
        twice.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 135, 70, 250, 100);
        panel.btn2 = twice.gameObject;
        return p.Root;
    }
}
