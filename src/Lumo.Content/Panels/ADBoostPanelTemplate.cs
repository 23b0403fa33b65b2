/*
 * Builds the ad-boost dialog once as a template and stores its live parts, the close button, bar,
 * time label and watch button, in UIADBoostPanel. Texts and pictures that do not change are only
 * placed.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The ad-boost dialog: a rocket, what a video gives, the bar of the 24 hours and the time left, the watch button.</summary>
public static class ADBoostPanelTemplate
{
    public const float Width = 620, Height = 640;

    /// <summary>
    /// Registered under the panel's own name, which also names the window.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(UIADBoostPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UIADBoostPanel.Name, RewardTexts.Get(1205, "Double income"), Width, Height, UiColors.HeaderPurple);
        var panel = p.Root.gameObject.AddComponent<UIADBoostPanel>();
        panel.btnClose = p.Close!.gameObject;
        var c = p.Content;
        var rocket = UiKit.Icon(c, "imgBoost", "rocket", 130);
        // Offsets are to an element's centre, measured down from the top edge: the rocket covers
        // 10 to 140, the text 150 to 230, the bar 245 to 285 and the time 296 to 344.
        rocket.rectTransform.At(0.5f, 1, 0, -75, 130, 130);
        var desc = UiKit.Label(c, "txtDesc", RewardTexts.Get(1206, "Watch a video: income x2 for 4 hours, up to 24 hours ahead."),
            28, UiColors.Ink, width: 520, height: 80);
        desc.horizontalOverflow = HorizontalWrapMode.Wrap;
        desc.rectTransform.At(0.5f, 1, 0, -190, 520, 80);
        panel.sld = InfoKit.ProgressBar(c, "sld", 480, 40, UiColors.HeaderPurple);
        panel.sld.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, 0, -265, 480, 40);
        var time = UiKit.Label(c, "txtTime", "", 32, UiColors.Ink, width: 400, height: 48);
        time.rectTransform.At(0.5f, 1, 0, -320, 400, 48);
        panel.txtTime = time;
        var watch = ButtonKit.Thick(c, "btnAD", ButtonRole.Offer, RewardTexts.Get(1207, "Watch"), 300, 100, icon: "film");
        // Anchored to the bottom edge, so a change of Height moves the button away from the stack
        // above.
        watch.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 0, 70, 300, 100);
        panel.btnAD = watch.gameObject;
        return p.Root;
    }
}
