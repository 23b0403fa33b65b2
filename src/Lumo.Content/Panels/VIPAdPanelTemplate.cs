/*
 * Builds the VIP offer dialog and connects its amount label and two buttons to a UIVIPAdPanel on
 * the root. The picture and texts are placed down from the content's top edge, the buttons up from
 * its bottom edge, so a change of Height alters only the space between them.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The VIP offer: a gift, the reward in coin, "Later" and "Watch".</summary>
public static class VIPAdPanelTemplate
{
    public const float Width = 620, Height = 600;

    public static void Register() => Resources.RegisterTemplate(UIVIPAdPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        // With closable off, Build never touches p.Close; btn1 and btn2 are the controls handed to
        // the panel.
        var p = PanelKit.Window(UIVIPAdPanel.Name, RewardTexts.Get(1208, "A VIP guest!"), Width, Height, UiColors.HeaderOrange, closable: false);
        var panel = p.Root.gameObject.AddComponent<UIVIPAdPanel>();
        var c = p.Content;
        var gift = UiKit.Icon(c, "imgGift", "gift", 140);
        gift.rectTransform.At(0.5f, 1, 0, -85, 140, 140);
        var desc = UiKit.Label(c, "txtDesc", RewardTexts.Get(1209, "Our VIP loves the park! Watch a video and they leave a generous tip."),
            28, UiColors.Ink, width: 520, height: 80);
        // UiKit.Label sets overflow, so wrapping has to be switched on afterwards to keep the
        // sentence within 520.
        desc.horizontalOverflow = HorizontalWrapMode.Wrap;
        desc.rectTransform.At(0.5f, 1, 0, -200, 520, 80);
        var num = UiKit.Label(c, "txtNum", "", 44, UiColors.Gold, shadow: true, width: 480, height: 64);
        // Moving the label after creation is fine: its TextShadow copies the position in
        // LateUpdate.
        num.rectTransform.At(0.5f, 1, 0, -275, 480, 64);
        panel.txtNum = num;
        var later = ButtonKit.Thick(c, "btn1", ButtonRole.Info, RewardTexts.Get(1210, "Later"), 240, 100);
        // Centres 135 either side of the middle leave a gap of 30 between the 240-wide buttons.
        later.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, -135, 70, 240, 100);
        panel.btn1 = later.gameObject;
        var watch = ButtonKit.Thick(c, "btn2", ButtonRole.Offer, RewardTexts.Get(1207, "Watch"), 240, 100, icon: "film");
        watch.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 135, 70, 240, 100);
        panel.btn2 = watch.gameObject;
        return p.Root;
    }
}
