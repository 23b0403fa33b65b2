/*
 * Paints the income history into a texture and fills in the park's figures and one row per built
 * ride. Start creates the texture and its sprite once and calls Refresh; Update calls it again
 * when the history's lastMinute differs from _shownMinute. Refresh reads QuoStatsSampler and the
 * current island, then ends in ShowRides, which replaces the old rows. Without a sampler, a new
 * history and new counters stand in, so the panel still fills.
 */
using System.Globalization;
using Client;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The park's statistics: the last day's income per second as a chart, the figures of the park, and
/// each ride's share of the income as bars. Read when it opens and again at each new sample.
/// </summary>
public sealed class UIStatsPanel : Component
{
    public const string Name = UI.UISTATSPANEL;
    public const int ChartWidth = 600, ChartHeight = 300;

    // Set by the template.
    public GameObject btnClose = null!, backdrop = null!;
    public Image imgChart = null!;
    public Text txtTop = null!, txtNow = null!;
    public Text txtEarnedToday = null!, txtEarnedTotal = null!, txtPrestiges = null!, txtServed = null!, txtHome = null!, txtPlayed = null!;
    public RectTransform rides = null!;
    public GameObject rideRow = null!;

    private Texture2D? _tex;
    private long _shownMinute = long.MinValue;
    private readonly List<GameObject> _rows = new();

    private static PanelManager? Panels => DataHub.Get<PanelManager>();

    /// <summary>The axis top the chart was last painted with.</summary>
    public double top { get; private set; }

    protected override void Start()
    {
        Util.AddClick(btnClose, _ => Panels?.Close(Name, null));
        Util.AddClick(backdrop, _ => Panels?.Close(Name, null));
        // The template row stays hidden; ShowRides copies it and switches each copy on.
        rideRow.SetActive(false);
        // Created before Refresh, which hands it to IncomeChart.Paint without a null check, and
        // repainted in place from then on.
        _tex = new Texture2D("IncomeChart", ChartWidth, ChartHeight);
        imgChart.sprite = new Sprite("IncomeChart", _tex, new PixelRect(0, 0, ChartWidth, ChartHeight));
        imgChart.color = Color.white;
        Refresh();
    }

    protected override void Update()
    {
        var h = DataHub.Get<QuoStatsSampler>()?.history;
        if (h != null && h.lastMinute != _shownMinute) Refresh();
    }

    private void Refresh()
    {
        var sampler = DataHub.Get<QuoStatsSampler>();
        var h = sampler?.history ?? new IncomeHistory();
        var c = sampler?.counters ?? new ParkCounters();
        // Remembers which sample is on screen, so Update stays idle until lastMinute changes.
        _shownMinute = h.lastMinute;
        long now = IncomeHistory.MinuteOf(Clock.UtcNow);
        top = IncomeChart.Paint(_tex!, h, now, new Color(0.2f, 0.55f, 0.95f, 1f), new Color(0.55f, 0.42f, 0.32f, 0.35f));
        txtTop.text = top.ToShortUnitWithUnits() + "/s";
        var island = UserData.CurrentIsland();
        txtNow.text = "Now " + (island?.gainSpeed ?? 0).ToShortUnitWithUnits() + "/s";
        int today = 0;
        // Counts samples in the chart's window as minutes played, so a minute without a sample
        // adds nothing. The comparison is strict: a sample exactly IncomeChart.Minutes old is left
        // out.
        for (int i = 0; i < h.count; i++) if (h[i].minute > now - IncomeChart.Minutes) today++;
        txtEarnedToday.text = c.CoinOn(QuoStatsSampler.Today).ToShortUnitWithUnits();
        txtEarnedTotal.text = c.coinTotal.ToShortUnitWithUnits();
        txtPrestiges.text = (island?.PrestigesCount ?? 0).ToString(CultureInfo.InvariantCulture);
        txtServed.text = Count(c.visitorsServed);
        txtHome.text = Count(c.visitorsHome);
        // First the time played within the chart's window, then the time over the whole history
        // held.
        txtPlayed.text = Played(today) + " · " + Played(h.count);
        ShowRides(island);
    }

    /// <summary>
    /// 999999 is written out as 999,999; from 1,000,000 on the short unit form takes over.
    /// </summary>
    private static string Count(long n) =>
        n < 1_000_000 ? n.ToString("N0", CultureInfo.InvariantCulture) : ((double)n).ToShortUnitWithUnits();

    // Hours and minutes, short enough for two in a tile; whole hours once the minutes no longer matter.
    private static string Played(int minutes) =>
        minutes >= 600 ? $"{minutes / 60}h" : $"{minutes / 60}h{minutes % 60:00}";

    private void ShowRides(IsLandLot? island)
    {
        // Old rows go before the island check, so a missing island leaves an empty list and not
        // stale rides.
        foreach (var r in _rows) Destroy(r);
        _rows.Clear();
        if (island == null) return;
        // The biggest earner first.
        var built = island.regionLots.SelectMany(r => r.builds).Where(b => b.level > 0).OrderByDescending(b => b.capacity).ToList();
        // Negative capacities count as 0 here and in each share, which keeps shares between 0 and
        // 1. Capacities of 30 and 10 total 40 and give 75 % and 25 %.
        double total = built.Sum(b => Math.Max(0, b.capacity));
        foreach (var b in built)
        {
            var row = Instantiate(rideRow, rides, false);
            row.SetActive(true);
            // When nothing earns, the total is 0 and each share becomes 0 instead of NaN.
            double share = total > 0 ? Math.Max(0, b.capacity) / total : 0;
            // The ride type's number serves as its text id. The template must have children named
            // txtName, txtShare and bar, as the lookups below do not check for null.
            row.transform.Find("txtName")!.gameObject.GetComponent<Text>()!.text = LocalizationManager.Instance.Get((int)b.rideType);
            // Each share is rounded by itself, so the column need not add up to 100: three equal
            // rides show 33 % each.
            row.transform.Find("txtShare")!.gameObject.GetComponent<Text>()!.text = (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
            row.transform.Find("bar")!.gameObject.GetComponent<Slider>()!.value = (float)share;
            _rows.Add(row);
        }
    }
}
