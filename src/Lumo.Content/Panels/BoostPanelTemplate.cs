/*
 * Builds the income-boost dialog as three groups of rows plus a tip, and hands the four objects to
 * UIBoostPanel. Page makes the rows and Text their empty labels; these are not stored anywhere, so
 * they can be reached only through their names.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The income-boost dialog: one row per running boost (sign, factor, name, time left), the total, or a tip.</summary>
public static class BoostPanelTemplate
{
    public const float Width = 620, Height = 660, RowWidth = 540, RowHeight = 92;

    public static void Register() => Resources.RegisterTemplate(UIBoostPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UIBoostPanel.Name, RewardTexts.Get(1203, "Income boost"), Width, Height, UiColors.HeaderOrange);
        var panel = p.Root.gameObject.AddComponent<UIBoostPanel>();
        panel.btnClose = p.Close!.gameObject;
        var c = p.Content;
        // Rows repeat every 104 units. The first page covers 10 to 218 below the top, the second
        // continues to 322, and the total begins at 342, set apart by the extra 20.
        panel.page0 = Page(c, "page0", -10, 2);
        panel.page1 = Page(c, "page1", -10 - 2 * (RowHeight + 12), 1);
        panel.page2 = Page(c, "page2", -10 - 3 * (RowHeight + 12) - 20, 1, total: true);
        // The tip lies in the middle of the same area as the rows, so it is meant to be seen in
        // place of them.
        var tip = UiKit.Label(c, "tip", RewardTexts.Get(1204, "No boost is running. Watch a video on the main screen to raise your income!"),
            32, UiColors.InkSoft, width: 500, height: 200);
        tip.horizontalOverflow = HorizontalWrapMode.Wrap;
        tip.rectTransform.At(0.5f, 0.5f, 0, 0, 500, 200);
        panel.tip = tip.gameObject;
        return p.Root;
    }

    /// <summary>A column of boost rows, each with texts txt0 … txt3.</summary>
    private static GameObject Page(RectTransform parent, string name, float top, int rows, bool total = false)
    {
        var page = UiKit.Node(name, parent, RowWidth, rows * (RowHeight + 12));
        // The offset is to the page's centre, hence half its height below the top: two rows
        // starting at -10 give -114. Each page keeps 12 free under its last row, which lets pages
        // follow each other evenly.
        page.At(0.5f, 1, 0, top - rows * (RowHeight + 12) / 2, RowWidth, rows * (RowHeight + 12));
        for (int i = 0; i < rows; i++)
        {
            var row = UiKit.Image(page, "row" + i, total ? "inset" : "row", RowWidth, RowHeight);
            row.rectTransform.At(0.5f, 1, 0, -RowHeight / 2 - i * (RowHeight + 12), RowWidth, RowHeight);
            var ink = (Color)UiColors.Ink;
            // The last two numbers are the column's centre and width; the third column at 250, 220
            // wide, spans 140 to 360 of the row's 540.
            Text(row.transform, "txt0", 44, UiColors.Offer, 20, 50);
            Text(row.transform, "txt1", total ? 44 : 38, total ? UiColors.Alert : UiColors.Buy, 80, 110);
            Text(row.transform, "txt2", 32, ink, 250, 220);
            Text(row.transform, "txt3", 32, UiColors.InkSoft, 450, 160);
        }
        return page.gameObject;
    }

    private static void Text(Transform row, string name, float size, Color color, float x, float width)
    {
        var t = UiKit.Label(row, name, "", size, color, width: width, height: RowHeight - 10);
        t.rectTransform.At(0, 0.5f, x, 0, width, RowHeight - 10);
    }
}
