using System.Globalization;
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The island's fresh start: the income factor now and after the reset, its price, and five marks for the
/// resets done. Paying tears the island down and brings it up again at the higher factor.
/// </summary>
public sealed class UIPrestigePanel : Component
{
    public const string Name = UI.UIPRESTIGEPANEL;
    public const string AtlasPath = "SpriteAtlas/UIAtlas";
    public const string MarkOn = "elm04", MarkOff = "elm05";
    public const int DescText = 1064;

    // Set by the template.
    public GameObject btnClose = null!, btnPrestige = null!;
    public Text txtCurLv = null!, txtNextLv = null!, txtDesc = null!, txtCost = null!;
    public Transform lvs = null!;

    private double _cost = double.PositiveInfinity;

    protected override void Start()
    {
        Util.AddClick(btnClose, _ => DataHub.Get<PanelManager>()?.Close(Name, null));
        Util.AddClick(btnPrestige, _ => Prestige());
        Refresh();
    }

    private static IsLandLot? Island => QuoGameSystem.Instance?.GetCurIsLandLotData();

    /// <summary>Reads the island: both factors, the price of the next reset and the marks.</summary>
    public void Refresh()
    {
        var island = Island;
        if (island == null) return;
        int n = island.PrestigesCount;
        var table = DataHub.Get<PrestigeIsland>(island.order);
        double cur = FactorAt(table, n), next = FactorAt(table, n + 1);
        txtCurLv.text = Factor(cur) + "X";
        txtNextLv.text = double.IsNaN(next) ? "-" : Factor(next) + "X";
        var desc = LocalizationManager.Instance.Get(DescText);
        txtDesc.text = double.IsNaN(next) ? "" : desc.Replace("{0}", Factor(next * 100), StringComparison.Ordinal);
        _cost = QuoPurchase.PrestigeCost(island);
        txtCost.text = double.IsPositiveInfinity(_cost) ? "-" : _cost.ToShortUnitWithUnits();

        var atlas = DataHub.Get<TPAtlasManager>();
        for (int i = 0; i < lvs.childCount && i < 5; i++)
        {
            var mark = lvs.GetChild(i).gameObject;
            var img = mark.GetComponent<Image>();
            bool done = i < n;
            if (img != null) img.sprite = atlas?.GetSprite(AtlasPath, done ? MarkOn : MarkOff) ?? img.sprite;
            Util.ObjUnEnable(mark, !done);
        }
    }

    private void Prestige()
    {
        var game = QuoGameSystem.Instance;
        var island = Island;
        if (game == null || island == null || !QuoPurchase.PrestigeAvailable(island)) return;
        if (UserData.GetCoin() < QuoPurchase.PrestigeCost(island)) return;
        DataHub.Get<PanelManager>()?.Close(Name, null);
        QuoPurchase.TryPrestige(game, island);
    }

    // NaN past the end of the table: there is no further reset to show.
    private static double FactorAt(PrestigeIsland? table, int n) =>
        table != null && n >= 0 && n < table.Factor.Length ? table.Factor[n] : n == 0 ? 1 : double.NaN;

    private static string Factor(double f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
