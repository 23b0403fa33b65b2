using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The income multiplier explained: the two +2X boosts, the ×2 ad boost and their total (1, 2, 4 or 8X) with
/// the earliest end, counted down every second. Boosts that end leave; one that starts while open is not added.
/// </summary>
public sealed class UIBoostPanel : Component
{
    public const string Name = UI.UIBOOSTPANEL;

    // Set by the template: page0 rows extra visitors and overload, page1 the ad boost, page2 the total.
    public GameObject page0 = null!, page1 = null!, page2 = null!, tip = null!, btnClose = null!;

    public IsLandLot? isLandlot;
    public long time;
    public double ret;

    // Which boosts were running when the panel opened: only those are shown.
    private readonly bool[] _shown = new bool[3];
    private NotificationDelegate? _onTick;

    private static PanelManager? Panels => DataHub.Get<PanelManager>();
    private static string Text(int id) => LocalizationManager.Instance.Get(id);

    protected override void Start()
    {
        isLandlot = QuoGameSystem.Instance?.GetCurIsLandLotData();
        if (btnClose != null) Util.AddClick(btnClose, _ => Panels?.Close(Name, null));
        _onTick = _ => OnTick();
        EventCenter.AddListener(EventID.TICKS, _onTick);
        Refresh(true);
    }

    protected override void OnDestroy()
    {
        if (_onTick != null) EventCenter.RemoveListener(EventID.TICKS, _onTick);
    }

    public void OnTick() => Refresh(false);

    private void Refresh(bool first)
    {
        var island = isLandlot;
        if (island == null) return;
        time = Util.GetTime();
        ret = 0;
        long earliest = long.MaxValue;
        if (Boost(0, page0.transform.GetChild(0).gameObject, island.extraTime, "+", 1053, first, ref earliest)) ret += 2;
        if (Boost(1, page0.transform.GetChild(1).gameObject, island.overloadTime, "+", 1054, first, ref earliest)) ret += 2;
        if (ret < 1)
        {
            ret = 1;
            page0.SetActive(false);
        }
        else page0.SetActive(true);
        bool ad = Boost(2, page1.transform.GetChild(0).gameObject, island.ADTime, "X", 1055, first, ref earliest);
        page1.SetActive(ad);
        if (ad) ret *= 2;

        bool any = ret != 1;
        page2.SetActive(any);
        tip.SetActive(!any);
        if (!any) return;
        var total = page2.transform.GetChild(0).gameObject;
        if (first)
        {
            Set(total, 0, "=");
            Set(total, 2, Text(1055));
        }
        Set(total, 1, string.Format("{0}X", ret));
        Set(total, 3, earliest < 1 ? "--" : Util.ForMatTime(earliest));
    }

    /// <summary>One boost's row: shown and counted while its stamp is ahead of now and it was running at opening.</summary>
    private bool Boost(int i, GameObject row, long stamp, string sign, int label, bool first, ref long earliest)
    {
        long left = stamp - time;
        if (first) _shown[i] = left >= 1;
        if (!_shown[i] || left < 1)
        {
            _shown[i] = false;
            row.SetActive(false);
            return false;
        }
        if (first)
        {
            Set(row, 0, sign);
            Set(row, 1, "2X");
            Set(row, 2, Text(label));
        }
        Set(row, 3, Util.ForMatTime(left));
        row.SetActive(true);
        earliest = Math.Min(earliest, left);
        return true;
    }

    private static void Set(GameObject row, int i, string text)
    {
        var t = row.transform.Find("txt" + i)?.gameObject.GetComponent<Text>();
        if (t != null && t.text != text) t.text = text;
    }
}
