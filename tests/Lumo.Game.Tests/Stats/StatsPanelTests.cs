/*
 * Checks the income chart as painted into a texture, and the statistics panel in a running park.
 * The chart tests fill an IncomeHistory with samples stamped by minute, paint it, and judge either
 * the scale that Paint returns or the raw pixel bytes. The panel test builds rides through the
 * developer tools, opens the panel by its button and reads its bars and texts.
 */
using Client;
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Lumo.Game.Tests.Panels;

namespace Lumo.Game.Tests.Stats;

[Collection("Engine")]
public sealed class StatsPanelTests
{
    // No samples, one, many, one exactly on a round value.
    public static TheoryData<double[], double> Scales => new()
    {
        { [], 1 },
        { [37], 50 },
        { [0.5, 3, 120, 7], 200 },
        { [5000], 5000 },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_chart_scale_rounds_up_above_the_highest_sample_of_the_day(double[] values, double top)
    {
        var h = new IncomeHistory();
        h.Add(0, 1e9); // two days old: outside the chart
        // The latest sample falls at 2 * Minutes + 3, before the painted present at + 10, so each
        // of them lies within the charted day.
        for (int i = 0; i < values.Length; i++) h.Add(2 * IncomeChart.Minutes + i, values[i]);
        var tex = new Texture2D("chart", 200, 100);
        Assert.Equal(top, IncomeChart.Paint(tex, h, 2 * IncomeChart.Minutes + 10, Color.white, new Color(0, 0, 0, 0.2f)), 6);
    }

    /// <summary>Opaque pixels in a column range of the painted chart.</summary>
    private static int Inked(Texture2D t, int x0, int x1, byte least = 200)
    {
        // A pixel takes four bytes; offsets 2 and 3 are its blue and alpha, so only a strong,
        // opaque blue counts as line.
        int n = 0;
        for (int y = 0; y < t.height; y++)
            for (int x = x0; x < x1; x++)
                if (t.pixels[(y * t.width + x) * 4 + 2] >= least && t.pixels[(y * t.width + x) * 4 + 3] >= least) n++;
        return n;
    }

    [Fact]
    public void An_offline_stretch_is_a_gap_in_the_line()
    {
        var h = new IncomeHistory();
        long now = 10 * IncomeChart.Minutes;
        // At one column a minute, the samples cover about columns 40 to 540 and 1140 to 1440. The
        // range 600 to 1100 checked for emptiness leaves a margin on both sides.
        for (long m = now - 1400; m < now - 900; m++) h.Add(m, 10);
        for (long m = now - 300; m <= now; m++) h.Add(m, 10);
        var tex = new Texture2D("chart", 1440, 100);
        var blue = new Color(0, 0, 1, 1);
        IncomeChart.Paint(tex, h, now, blue, new Color(0, 0, 0, 0));
        Assert.True(Inked(tex, 100, 500) > 0);
        Assert.Equal(0, Inked(tex, 600, 1100)); // the closed stretch
        Assert.True(Inked(tex, 1200, 1430) > 0);
    }

    [Fact]
    public void The_chart_button_opens_the_statistics_with_a_bar_per_built_ride()
    {
        using var p = new ParkPanels();
        p.h.RunUntil(() => p.Panels.mainPanel != null, 120);
        QuoDevTools.Build(p.h.GameSystem, p.Island, 3, null);
        p.h.Seconds(1);
        p.Tap(UI.UIMAINPANEL, "btnStats");
        p.h.Seconds(0.5);
        var stats = p.Panel(UI.UISTATSPANEL)!.GetComponent<UIStatsPanel>()!;
        var rows = stats.rides.GetComponentsInChildren<Lumo.Engine.UI.Slider>(false);
        Assert.Equal(3, rows.Length);
        // The bars are shares of one whole, so they add up to 1 however the rides differ.
        Assert.Equal(1f, rows.Sum(r => r.value), 2);
        Assert.Equal("0", stats.txtPrestiges.text);
        Assert.NotNull(stats.imgChart.sprite);
    }
}
