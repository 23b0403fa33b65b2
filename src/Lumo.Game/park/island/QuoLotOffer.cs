using Client;
using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// "Build here": the glowing outline, the pad and the floating price over the next lot to build. It
/// follows the lot the build list sells, hides while that lot's region is closed or every ride is built, and
/// stays away while the tutorial runs, and shows the price green while the balance covers it and red while it does not. A tap on the price opens
/// the build list, as the office does. The text is formatted only when the price changes.
/// </summary>
public class QuoLotOffer : Component
{
    public const float PulseScale = 1.08f;
    public const float PulseSeconds = 0.7f;
    public const float BobHeight = 0.25f;

    public static readonly Color Affordable = new(0.184f, 0.659f, 0.31f, 1f);
    public static readonly Color Unaffordable = new(0.898f, 0.224f, 0.208f, 1f);

    /// <summary>What stands on the lot: outline and pad; moved from lot to lot.</summary>
    public Transform? look;

    /// <summary>The price label; its canvas follows <see cref="look"/>.</summary>
    public Text? txtPrice;

    /// <summary>The tappable price plate (pulses gently).</summary>
    public GameObject? btnPrice;

    /// <summary>The plus over the pad, bobbing up and down.</summary>
    public Transform? bob;

    /// <summary>The lot it stands on now, or none.</summary>
    public QuoPlaylotModel? lot { get; private set; }

    public bool isShowing { get; private set; }

    public bool affordable { get; private set; }

    private double _cost = double.NaN;
    private bool _painted;
    private Tween? _pulse, _bob;
    private float _bobRest = float.NaN;

    protected override void Start()
    {
        if (btnPrice != null) Util.AddClick(btnPrice, static _ => OpenBuildList());
        Hide();
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Follows the lot the build list sells and the balance; allocation-free while neither changes.</summary>
    public void Refresh()
    {
        var game = QuoGameSystem.Instance;
        if (game == null || look == null) return;
        // The tutorial points at its own targets; a second hand and a price beside them only confuse.
        if (UserData.CurGuideID < 1)
        {
            Hide();
            return;
        }
        var island = game.GetCurIsLandLotData();
        // The same rule as the build list and its Build button: the first unbuilt lot in build order.
        if (QuoPurchase.NextRide(island) is not { } next || island.regionLots[next.region].isLock)
        {
            Hide();
            return;
        }
        var anchor = game.playlotSystem?.playlots.GetValueOrDefault(next.model.rideType)?.anchor;
        if (anchor == null)
        {
            Hide();
            return;
        }
        if (!ReferenceEquals(next.model, lot) || !isShowing)
        {
            lot = next.model;
            look.position = anchor.position;
            look.rotation = anchor.rotation;
            Show();
            double cost = QuoPurchase.BuildCost(next.model.rideType);
            if (cost != _cost && txtPrice != null) txtPrice.text = cost.ToShortUnitWithUnits();
            _cost = cost;
        }
        bool canPay = _cost <= UserData.GetCoin();
        if (!_painted || canPay != affordable)
        {
            _painted = true;
            affordable = canPay;
            if (txtPrice != null) txtPrice.color = canPay ? Affordable : Unaffordable;
        }
    }

    private void Show()
    {
        isShowing = true;
        look!.gameObject.SetActive(true);
        if (_pulse == null && btnPrice != null)
        {
            var t = btnPrice.transform;
            t.localScale = Vector3.One;
            _pulse = t.DOScale(PulseScale, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        if (_bob == null && bob != null)
        {
            if (float.IsNaN(_bobRest)) _bobRest = bob.localPosition.Y;
            bob.localPosition = bob.localPosition with { Y = _bobRest };
            _bob = bob.DOLocalMoveY(_bobRest + BobHeight, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void Hide()
    {
        if (look != null && look.gameObject.activeSelf) look.gameObject.SetActive(false);
        isShowing = false;
        lot = null;
        _pulse?.Kill();
        _bob?.Kill();
        _pulse = _bob = null;
    }

    private static void OpenBuildList()
    {
        var panels = DataHub.Get<PanelManager>();
        if (panels == null || Resources.Load<GameObject>(UI.UIOVERVIEWPANEL) == null) return;
        DataHub.Get<SoundManager>()?.PlayEffect(GameSound.BEAT);
        Util.Log("Build here: -> " + UI.UIOVERVIEWPANEL);
        panels.Show(UI.UIOVERVIEWPANEL, ZoneSelector.PanelLayer, static go =>
        {
            var overview = go.GetComponent<IOverviewPanel>();
            if (overview != null) overview.targetView = 0;
        });
    }

    protected override void OnDestroy()
    {
        _pulse?.Kill();
        _bob?.Kill();
        _pulse = _bob = null;
    }
}
