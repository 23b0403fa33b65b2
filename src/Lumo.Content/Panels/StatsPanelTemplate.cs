/*
 * Builds the statistics window from code and hands its parts to a UIStatsPanel component on the
 * window's root. Register supplies a factory under the panel's name, and Build runs when that
 * factory is invoked. Build works from the top of the content area down: chart, two rows of tiles
 * made by Tile, then the share list, each placed from a running offset below the top edge. Labels
 * whose text changes start empty and are stored in the panel's fields.
 */
using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The statistics' template: the income chart in an inset with its scale, the figures, and the rides' share list.</summary>
public static class StatsPanelTemplate
{
    public const float Width = 680, Height = 1120;
    /// <summary>
    /// Shared width of the chart, the tile rows and the list: 680 - 56 = 624.
    /// </summary>
    private const float Inner = Width - 56;
    private const float ChartInsetHeight = 330, TileHeight = 74, TileGap = 8;

    public static void Register() => Resources.RegisterTemplate(UIStatsPanel.Name, () => Build().gameObject);

    public static RectTransform Build()
    {
        var p = PanelKit.Window(UIStatsPanel.Name, "Statistics", Width, Height, UiColors.HeaderGreen);
        var panel = p.Root.gameObject.AddComponent<UIStatsPanel>();
        // Close is nullable; this window is created without turning closing off, and the line
        // relies on the button being there.
        panel.btnClose = p.Close!.gameObject;
        panel.backdrop = p.Backdrop.gameObject;
        var c = p.Content;

        var title = UiKit.Label(c, "txtChartTitle", "Income per second, last 24 hours", 24, UiKit.TextSoft, width: Inner, height: 32);
        title.rectTransform.At(0.5f, 1, 0, -18, Inner, 32);
        var inset = PanelKit.Inset(c, "ChartInset", Inner, ChartInsetHeight);
        // At places centres, so half the height is subtracted: the inset's centre is at -205 and
        // it covers -40 to -370.
        inset.rectTransform.At(0.5f, 1, 0, -40 - ChartInsetHeight / 2, Inner, ChartInsetHeight);
        var chart = UiKit.Solid(inset.transform, "imgChart", new Color(1, 1, 1, 0));
        chart.raycastTarget = false;
        // The 36 units at the bottom keep the chart above txtNow and txtAgo, whose boxes end at 35
        // and 33.
        chart.rectTransform.Fill(12, 36, 12, 24);
        panel.imgChart = chart;
        panel.txtTop = UiKit.Label(inset.transform, "txtTop", "", 20, UiKit.TextSoft, bold: false, align: TextAnchor.UpperLeft, width: 200, height: 26);
        // The first term is the margin and the second half the label's width, so the left edge
        // lies 16 from the inset's side; txtNow and txtAgo use the same sum.
        panel.txtTop.rectTransform.At(0, 1, 16 + 100, -14, 200, 26);
        panel.txtNow = UiKit.Label(inset.transform, "txtNow", "", 24, UiColors.Affordable, align: TextAnchor.MiddleRight, width: 300, height: 30);
        panel.txtNow.rectTransform.At(1, 0, -16 - 150, 20, 300, 30);
        var ago = UiKit.Label(inset.transform, "txtAgo", "24 h ago", 20, UiKit.TextSoft, bold: false, align: TextAnchor.MiddleLeft, width: 140, height: 26);
        ago.rectTransform.At(0, 0, 16 + 70, 20, 140, 26);

        // The park's figures, three to a row.
        float top = -40 - ChartInsetHeight - 16;
        panel.txtEarnedToday = Tile(c, "EarnedToday", "Earned today", 0, 0, top);
        panel.txtEarnedTotal = Tile(c, "EarnedTotal", "Earned in all", 1, 0, top);
        panel.txtPrestiges = Tile(c, "Prestiges", "Prestiges", 2, 0, top);
        panel.txtServed = Tile(c, "Served", "Visitors served", 0, 1, top);
        panel.txtHome = Tile(c, "Home", "Taken home", 1, 1, top);
        // This tile holds two figures, so its text is 24 instead of 28; labels overflow sideways
        // rather than wrap.
        panel.txtPlayed = Tile(c, "Played", "Played today · week", 2, 1, top, 24);

        // Skips both tile rows: -386 - 2 * 82 - 4 = -554. A third row would need the 2 raised.
        float listTop = top - 2 * (TileHeight + TileGap) - 4;
        var sharesTitle = UiKit.Label(c, "txtSharesTitle", "Each ride's share of the income", 24, UiKit.TextSoft, width: Inner, height: 32);
        sharesTitle.rectTransform.At(0.5f, 1, 0, listTop - 16, Inner, 32);
        listTop -= 36;
        // listTop is negative here (-590), so adding it takes away the space already used; the
        // list gets what remains, 468 less the header's height.
        float listHeight = Height - PanelKit.HeaderHeight - 52 + listTop - 10;
        var list = InfoKit.ScrollList(c, "Rides", Inner, listHeight, 6);
        list.gameObject.GetComponent<RectTransform>()!.At(0.5f, 1, 0, listTop - listHeight / 2, Inner, listHeight);
        panel.rides = list.content!;

        // The row is 600 wide: the name covers 0 to 200, the bar 210 to 510 and the share 516 to
        // 596, so widening one means moving its neighbours.
        var row = UiKit.Node("RideRow", list.content, Inner - 24, 44);
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = 44;
        var name = UiKit.Label(row, "txtName", "", 24, UiKit.TextDark, align: TextAnchor.MiddleLeft, width: 200, height: 40);
        name.rectTransform.At(0, 0.5f, 100, 0, 200, 40);
        var bar = InfoKit.ProgressBar(row, "bar", 300, 26, UiColors.Buy);
        bar.gameObject.GetComponent<RectTransform>()!.At(0, 0.5f, 210 + 150, 0, 300, 26);
        var share = UiKit.Label(row, "txtShare", "", 24, UiKit.TextDark, align: TextAnchor.MiddleRight, width: 80, height: 40);
        share.rectTransform.At(1, 0.5f, -44, 0, 80, 40);
        panel.rideRow = row.gameObject;
        return p.Root;
    }

    /// <summary>One figure in its inset: the caption small above, the value below; returns the value's label.</summary>
    private static Text Tile(RectTransform content, string name, string caption, int column, int row, float top, float size = 28)
    {
        // Three tiles and two gaps fill the width exactly: (624 - 16) / 3 is about 202.7.
        float w = (Inner - 2 * TileGap) / 3;
        var inset = PanelKit.Inset(content, "tile" + name, w, TileHeight);
        // Column 1 is centred, with 0 and 2 one step of about 210.7 to either side; row 1 has its
        // centre at -386 - 82 - 37 = -505.
        inset.rectTransform.At(0.5f, 1, (column - 1) * (w + TileGap), top - row * (TileHeight + TileGap) - TileHeight / 2, w, TileHeight);
        var label = UiKit.Label(inset.transform, "txtCaption", caption, 20, UiKit.TextSoft, bold: false, width: w - 16, height: 26);
        label.rectTransform.At(0.5f, 1, 0, -8 - 13, w - 16, 26);
        var value = UiKit.Label(inset.transform, "txt" + name, "", size, UiKit.TextDark, width: w - 16, height: 36);
        value.rectTransform.At(0.5f, 0, 0, 8 + 18, w - 16, 36);
        return value;
    }
}
