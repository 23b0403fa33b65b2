using System.Globalization;
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>The island from above: its three regions, which are open and how many rides each holds.</summary>
public sealed class UIMapPanel : Component
{
    public const string Name = UI.UIMAPPANEL;

    // Set by the template: one land shape, one lock and one caption per region, in unlock order.
    public GameObject btnClose = null!;
    public Image[] regions = new Image[ConstStr.RegionNum];
    public GameObject[] locks = new GameObject[ConstStr.RegionNum];
    public Text[] captions = new Text[ConstStr.RegionNum];

    protected override void Start()
    {
        Util.AddClick(btnClose, _ => DataHub.Get<PanelManager>()?.Close(Name, null));
        Refresh();
    }

    public void Refresh()
    {
        var island = QuoGameSystem.Instance?.GetCurIsLandLotData();
        if (island == null) return;
        for (int r = 0; r < ConstStr.RegionNum && r < regions.Length; r++)
        {
            bool locked = r >= island.regionLots.Length || island.regionLots[r].isLock;
            Util.ImageToGray(regions[r], locked);
            locks[r].SetActive(locked);
            int built = 0;
            if (!locked)
                foreach (var b in island.regionLots[r].builds)
                    if (b.level > 0) built++;
            captions[r].text = locked
                ? "Locked"
                : string.Format(CultureInfo.InvariantCulture, "{0}/{1} rides", built, ConstStr.PlayLotNum);
        }
    }
}
