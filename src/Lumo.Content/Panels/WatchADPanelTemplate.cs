/*
 * Builds the timed offer dialog once for both kinds of offer and gives a UIWatchADPanel the parts
 * that differ: title, two picture pages, number and description. These texts start empty, so the
 * panel's code has to fill them; Build chooses neither the offer nor the page.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The timed offer dialog: page 0 a ferry of visitors, page 1 the overload bolt; the offer's text and number, watch.</summary>
public static class WatchADPanelTemplate
{
    public const float Width = 620, Height = 640;

    public static void Register() => Resources.RegisterTemplate(UIWatchADPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UIWatchADPanel.Name, "", Width, Height, UiColors.HeaderBlue);
        var panel = p.Root.gameObject.AddComponent<UIWatchADPanel>();
        // The window's own close button serves as btn1, while btn2 is the watch button made below.
        panel.btn1 = p.Close!.gameObject;
        panel.txtTitle = p.Title;
        var c = p.Content;
        // Both pages take the same rectangle, so they overlap if shown together; Build leaves both
        // as created and the panel holds a reference to each.
        var page0 = UiKit.Node("goPage0", c, 200, 160).At(0.5f, 1, 0, -85, 200, 160);
        UiKit.Icon(page0, "imgVisitors", "visitors", 140);
        panel.goPage0 = page0.gameObject;
        var page1 = UiKit.Node("goPage1", c, 200, 160).At(0.5f, 1, 0, -85, 200, 160);
        UiKit.Icon(page1, "imgOverload", "energy", 140);
        panel.goPage1 = page1.gameObject;
        var num = UiKit.Label(c, "txtNum", "", 44, UiColors.Offer, shadow: true, width: 480, height: 64);
        num.rectTransform.At(0.5f, 1, 0, -200, 480, 64);
        panel.txtNum = num;
        var desc = UiKit.Label(c, "txtDesc", "", 28, UiColors.Ink, width: 520, height: 100);
        desc.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The box runs from -240 to -340, starting 8 below the number's, which ends at -232.
        desc.rectTransform.At(0.5f, 1, 0, -290, 520, 100);
        panel.txtDesc = desc;
        var watch = ButtonKit.Thick(c, "btn2", ButtonRole.Offer, RewardTexts.Get(1207, "Watch"), 300, 100, icon: "film");
        watch.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 0, 70, 300, 100);
        panel.btn2 = watch.gameObject;
        return p.Root;
    }
}
