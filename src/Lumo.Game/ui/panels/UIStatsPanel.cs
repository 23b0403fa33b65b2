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
    public Text txtTop = null!, txtNow = null!, txtFigures = null!;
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
        rideRow.SetActive(false);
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
        var h = DataHub.Get<QuoStatsSampler>()?.history ?? new IncomeHistory();
        _shownMinute = h.lastMinute;
        long now = IncomeHistory.MinuteOf(Clock.UtcNow);
        top = IncomeChart.Paint(_tex!, h, now, new Color(0.2f, 0.55f, 0.95f, 1f), new Color(0.55f, 0.42f, 0.32f, 0.35f));
        txtTop.text = top.ToShortUnitWithUnits() + "/s";
        var island = UserData.CurrentIsland();
        txtNow.text = "Now " + (island?.gainSpeed ?? 0).ToShortUnitWithUnits() + "/s";
        int today = 0;
        for (int i = 0; i < h.count; i++) if (h[i].minute > now - IncomeChart.Minutes) today++;
        txtFigures.text =
            $"Played today {today / 60}h {today % 60:00}m   ·   this week {h.count / 60}h {h.count % 60:00}m\n" +
            $"Coin {UserData.GetCoin().ToShortUnitWithUnits()}   ·   Prestiges {island?.PrestigesCount ?? 0}";
        ShowRides(island);
    }

    private void ShowRides(IsLandLot? island)
    {
        foreach (var r in _rows) Destroy(r);
        _rows.Clear();
        if (island == null) return;
        // The biggest earner first.
        var built = island.regionLots.SelectMany(r => r.builds).Where(b => b.level > 0).OrderByDescending(b => b.capacity).ToList();
        double total = built.Sum(b => Math.Max(0, b.capacity));
        foreach (var b in built)
        {
            var row = Instantiate(rideRow, rides, false);
            row.SetActive(true);
            double share = total > 0 ? Math.Max(0, b.capacity) / total : 0;
            row.transform.Find("txtName")!.gameObject.GetComponent<Text>()!.text = LocalizationManager.Instance.Get((int)b.rideType);
            row.transform.Find("txtShare")!.gameObject.GetComponent<Text>()!.text = (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
            row.transform.Find("bar")!.gameObject.GetComponent<Slider>()!.value = (float)share;
            _rows.Add(row);
        }
    }
}
