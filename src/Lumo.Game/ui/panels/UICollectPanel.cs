using Client;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The earnings of the time away, offered on return: collect them, or watch a video to collect them twice.
/// Pays once, whatever mix of results the video sends; closed without paying, the gain goes back to the game
/// system to be offered again.
/// </summary>
public sealed class UICollectPanel : Component
{
    public const string Name = UI.UICOLLECTPANEL;

    // Set by the template.
    public GameObject btn1 = null!, btn2 = null!;
    public Text txtOffTime = null!, txtGain = null!;

    public double gainCoin;
    public long offSeconds;
    public bool paid;

    /// <summary>Coin offered and coin paid by this panel in this run.</summary>
    public static double offlineOffered, offlineCollected;

    static UICollectPanel() => StaticState.Register(() => offlineOffered = offlineCollected = 0);

    private static PanelManager? Panels => DataHub.Get<PanelManager>();

    protected override void Start()
    {
        Util.AddClick(btn1, _ => Gain(1));
        var label = CustomAdEventListener.LabelOf(btn2);
        if (label != null) label.text = LocalizationManager.Instance.Get(1011);
        CustomAdEventListener.CheckAd(btn2, Name);
        Util.AddClick(btn2, _ => Gain(2));
    }

    protected override void OnDestroy()
    {
        TimerManager.Stop(Name);
        // Closed some other way (a prestige, a scene change): the gain is not lost.
        if (!paid && gainCoin > 0) QuoGameSystem.Instance?.KeepOffline(gainCoin, offSeconds);
    }

    public void SetData(long offSeconds, double gainCoin)
    {
        this.offSeconds = offSeconds;
        this.gainCoin = gainCoin;
        offlineOffered += gainCoin;
        txtGain.text = gainCoin.ToShortUnitWithUnits();
        txtOffTime.text = Util.ForMatTime(offSeconds);
    }

    /// <summary>1 = collect, 2 = collect double through a video.</summary>
    public void Gain(int type)
    {
        if (paid) return;
        if (type == 1)
        {
            Pay(1);
            return;
        }
        CustomAdEventListener.ShowRewardedVideo(OnADHandle, Name);
    }

    private void OnADHandle(int eventId, string unit)
    {
        if (eventId == EventID.WATCHAD_FAIL) Pay(1);
        else if (eventId == EventID.WATCHAD_SUCCESS) Pay(2);
        else if (eventId == EventID.WATCHAD_BACK)
        {
            // Closed before the reward: the offer is spent, as the player chose.
            paid = true;
            CloseOnce();
        }
    }

    private void Pay(int times)
    {
        if (paid) return;
        paid = true;
        QuoGameSystem.Instance?.collectMoney?.Show(WorldPointOf(txtGain.rectTransform));
        DataHub.Get<SoundManager>()?.PlayEffect(GameSound.PayingCash);
        CloseOnce();
        double coin = gainCoin * times;
        offlineCollected += coin;
        UserData.UpdateCoin(coin);
        QuoStatsSampler.CountCoin(coin);
    }

    private void CloseOnce()
    {
        var panels = Panels;
        if (panels != null && panels.GetUI(Name) == gameObject && !panels.IsClosing(Name)) panels.Close(Name, null);
    }

    /// <summary>A point in front of the camera behind a spot of the interface, where the coins start.</summary>
    public static Vector3 WorldPointOf(RectTransform rt)
    {
        var cam = Camera.main;
        if (cam == null) return Vector3.Zero;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var canvas = rt.gameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return Vector3.Zero;
        var local = Vector3.Transform((c[0] + c[2]) * 0.5f, canvas.transform.worldToLocalMatrix);
        // Canvas units are reference units about the middle of the 750 × 1334 frame.
        var screen = new Vector3((local.X / ViewMapping.ReferenceWidth + 0.5f) * cam.pixelWidth,
            (local.Y / ViewMapping.ReferenceHeight + 0.5f) * cam.pixelHeight, 10);
        return cam.ScreenToWorldPoint(screen);
    }
}
