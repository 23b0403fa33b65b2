/*
 * Constructs the log viewer and registers its builder under UILogPanel.Name. Build fills the
 * window from the top with level buttons, a scroll list and a copy button, handing each to the
 * UILogPanel on the root. All log text goes in one label inside the list, not one row per entry.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The log viewer's template: level tabs, the scrolling lines, and the copy button.</summary>
public static class LogPanelTemplate
{
    public const float Width = 700, Height = 1180;
    /// <summary>
    /// The 90 is the tab strip above the list and the 130 leaves room for the copy button, whose
    /// top edge is 105 above the bottom.
    /// </summary>
    private const float ListHeight = Height - PanelKit.HeaderHeight - 52 - 90 - 130;

    public static void Register() => Resources.RegisterTemplate(UILogPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UILogPanel.Name, "Log", Width, Height, UiColors.HeaderPurple);
        var panel = p.Root.gameObject.AddComponent<UILogPanel>();
        panel.btnClose = p.Close!.gameObject;
        panel.backdrop = p.Backdrop.gameObject;
        var c = p.Content;

        string[] names = ["All", "Info", "Warn", "Error"];
        panel.btnLevels = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var b = ButtonKit.Thick(c, "btn" + names[i], ButtonRole.Info, names[i], 150, 76);
            // The 1.5 centres exactly four tabs, at -240, -80, 80 and 240; another name needs a
            // new offset.
            b.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, (i - 1.5f) * 160, -40, 150, 76);
            panel.btnLevels[i] = b.gameObject;
        }

        var scroll = InfoKit.ScrollList(c, "Lines", Width - 56, ListHeight, 0);
        scroll.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, 0, -90 - ListHeight / 2, Width - 56, ListHeight);
        panel.scroll = scroll;
        var column = scroll.content!.gameObject.GetComponent<VerticalLayoutGroup>()!;
        // The column sizes the label from its text, so the content, and with it the scroll range,
        // grows with the log.
        column.childControlHeight = true;
        column.childControlWidth = true;
        var lines = UiKit.Label(scroll.content, "txtLines", "", 20, UiKit.TextDark, bold: false, align: TextAnchor.UpperLeft, width: Width - 80, height: 40);
        lines.horizontalOverflow = HorizontalWrapMode.Wrap;
        lines.verticalOverflow = VerticalWrapMode.Overflow;
        // Keeps angle brackets in logged text from being read as markup.
        lines.richText = false;
        panel.txtLines = lines;

        var copy = ButtonKit.Thick(c, "btnCopy", ButtonRole.Buy, "Copy", 240, 90, "list");
        copy.gameObject.GetComponent<RectTransform>()!.At(0.5f, 0, 0, 60, 240, 90);
        panel.btnCopy = copy.gameObject;
        return p.Root;
    }
}
