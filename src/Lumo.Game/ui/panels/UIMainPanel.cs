using System.Collections;
using Client;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The park's heads-up display: coin and income, the two boost timers, the hint dot, the buttons to the
/// other panels, the two ad offers that come and go, the prestige button once it is affordable, and the
/// banner the zones use when something is built or changes its look. Lends its top bar to other panels.
/// </summary>
public sealed class UIMainPanel : Component, IMainPanel
{
    public const string Name = UI.UIMAINPANEL;
    public const string DelayVisitorTimer = "DelayVisitor";
    public const string VisitorSound = "sounds/visitor";
    private static readonly string[] VisitorSounds = [VisitorSound + "0", VisitorSound + "1", VisitorSound + "2"];
    public const int AdCycle = ConstStr.ADWaitTime + ConstStr.ADShowTime;

    // Set by the template.
    public GameObject btnMap = null!, btnIncome = null!, btnAudio = null!, btnOverview = null!, btnAD1 = null!, btnAD2 = null!;
    public GameObject btnPrestige = null!;
    public GameObject? btnSettings, btnStats;
    public GameObject redDot = null!;
    public Text txtCoin = null!, txtIncome = null!, txtOverload = null!, txtAd = null!;
    public RectTransform topBar = null!;
    public RectTransform tip = null!;
    public Text tipText = null!;

    public long timeExtra, timeOverLoad, timeVip;
    public bool vipUnInited = true;

    private Transform? _barHome;
    private SequenceHandle? _visitors;
    private Sequence? _tipSequence;
    // Made in Start: a delegate made earlier would be copied with the template and call the template.
    private NotificationDelegate? _onCoin;
    // The texts are written only when what they show changes, so an idle frame lays nothing out.
    private double _shownCoin = double.NaN, _shownGain = double.NaN;

    private static QuoGameSystem? Game => QuoGameSystem.Instance;
    private static PanelManager? Panels => DataHub.Get<PanelManager>();

    protected override void Start()
    {
        var panels = Panels;
        if (panels != null) panels.mainPanel = this;
        _barHome = topBar.parent;
        _onCoin = _ => OnUpdateCoin();
        EventCenter.AddListener(EventID.UPDATECOIN, _onCoin);

        Util.AddClick(btnMap, _ => Panels?.Show(UI.UIMAPPANEL, 1, null));
        Util.AddClick(btnIncome, _ => Panels?.Show(UI.UIBOOSTPANEL, 1, null));
        Util.AddClick(btnAudio, _ => Panels?.Show(UI.UIADBOOSTPANEL, 1, null));
        Util.AddClick(btnOverview, _ => Panels?.Show(UI.UIOVERVIEWPANEL, 2, null));
        if (btnSettings != null) Util.AddClick(btnSettings, _ => Panels?.Show(UI.UISETTINGSPANEL, 2, null));
        if (btnStats != null) Util.AddClick(btnStats, _ => Panels?.Show(UI.UISTATSPANEL, 2, null));
        Util.AddClick(btnAD1, _ => OfferPressed(0));
        Util.AddClick(btnAD2, _ => OfferPressed(1));
        Util.AddClick(btnPrestige, _ =>
        {
            Panels?.Show(UI.UIPRESTIGEPANEL, 2, null);
            btnPrestige.SetActive(false);
        });

        long now = Util.GetTime();
        timeExtra = now + 120;
        timeOverLoad = now + 150;
        timeVip = now + ConstStr.ADVIPTime;
        btnAD1.SetActive(false);
        btnAD2.SetActive(false);
        btnPrestige.SetActive(false);
        tip.gameObject.SetActive(false);

        TimerManager.Start(DelayVisitorTimer, () =>
        {
            PlayVisitor();
            _visitors = StartSequence(RandomVisitor());
        }, 30, 1, 1);
        OnUpdateCoin();
    }

    protected override void OnDestroy()
    {
        TimerManager.Stop(DelayVisitorTimer);
        if (_visitors != null) StopSequence(_visitors);
        if (_onCoin != null) EventCenter.RemoveListener(EventID.UPDATECOIN, _onCoin);
        _tipSequence?.Kill();
        var panels = Panels;
        if (panels != null && ReferenceEquals(panels.mainPanel, this)) panels.mainPanel = null;
    }

    /// <summary>An offer pressed: it goes away and comes back 240 s later; the video panel takes over.</summary>
    private void OfferPressed(int type)
    {
        long now = Util.GetTime();
        if (type == 0) timeExtra = now + ConstStr.ADWaitTime;
        else timeOverLoad = now + ConstStr.ADWaitTime;
        (type == 0 ? btnAD1 : btnAD2).SetActive(false);
        Panels?.Show(UI.UIWATCHADPANEL, 1, go => go.GetComponent<IWatchAdPanel>()?.Init(type));
    }

    public void SetBar(Transform parent, int type)
    {
        if (topBar == null) return;
        var world = topBar.position;
        topBar.SetParent(parent ?? _barHome ?? transform, true);
        topBar.position = world;
    }

    /// <summary>Whether an expansion step is possible: the next ride affordable, or a region to pay for or open.</summary>
    public bool CheckRedDot(double coin)
    {
        var island = Game?.GetCurIsLandLotData();
        var next = island?.nextUnlockRide;
        if (island == null || next == null) return false;
        int c = island.curUnlockedRegionIdx;
        if (coin >= island.nextUnlockCost)
        {
            if (next.order != 0) return true;
            if (c >= ConstStr.RegionNum - 1) return false;
            if (island.regionLots[c + 1].unLockTime == RegionLot.UnlockNotPaid) return true;
        }
        else
        {
            if (c > 1) return false;
            if (island.regionLots[c + 1].unLockTime == RegionLot.UnlockNotPaid) return false;
        }
        var region = island.regionLots[c + 1];
        return !region.hasLocked && Util.GetTime() >= region.unLockTime;
    }

    private void OnUpdateCoin()
    {
        var game = Game;
        var island = game?.GetCurIsLandLotData();
        if (island == null) return;
        long now = Util.GetTime();
        double coin = island.coin;
        if (coin != _shownCoin)
        {
            _shownCoin = coin;
            txtCoin.text = coin.ToShortUnitWithUnits();
        }
        if (island.gainSpeed != _shownGain)
        {
            _shownGain = island.gainSpeed;
            // The figure is per second, as its label says.
            txtIncome.text = island.gainSpeed.ToShortUnitWithUnits() + "/s";
        }

        var prestige = DataHub.Get<PrestigeIsland>(island.order);
        int n = island.PrestigesCount;
        if (prestige != null && n + 1 < prestige.Cost.Length && coin >= Util.ToNumber(prestige.Cost[n + 1]) && !btnPrestige.activeSelf)
        {
            btnPrestige.SetActive(true);
            // The count sits in the button's "Text", or in the badge the template hangs on it.
            var label = (btnPrestige.transform.Find("Text") ?? btnPrestige.transform.Find("Badge/Text"))?.gameObject.GetComponent<Text>();
            if (label != null) label.text = n + "/5";
        }

        bool r = CheckRedDot(coin);
        var office = game!.islandSystem?.curIsland?.view?.office;
        if (r) office?.MarkNeedBuild();
        else office?.MarkIsNormal();
        if (redDot.activeSelf != r) redDot.SetActive(r);
        var overview = Panels?.GetUI(UI.UIOVERVIEWPANEL)?.GetComponent<UIOverviewPanel>();
        overview?.redDot?.SetActive(r);

        var badge = txtOverload.transform.parent!.gameObject;
        bool overload = island.overloadTime >= now;
        if (badge.activeSelf != overload) badge.SetActive(overload);
        if (overload) SetText(txtOverload, "x2  " + Util.ForMatTime(island.overloadTime - now));
        SetText(txtAd, island.ADTime < now ? "--" : Util.ForMatTime(island.ADTime - now));

        ShowOffer(btnAD1, now - timeExtra);
        ShowOffer(btnAD2, now - timeOverLoad);

        if (vipUnInited && now - timeVip > 0)
        {
            vipUnInited = false;
            game.vipSystem?.CreateVIPAndShow();
        }
    }

    /// <summary>Brings both ad offers up now (the developer menu); their cycles run on from this moment.</summary>
    public void ShowOffersNow()
    {
        long now = Util.GetTime();
        timeExtra = now - 1;
        timeOverLoad = now - 1;
        OnUpdateCoin();
    }

    private static void SetText(Text t, string value)
    {
        if (t.text != value) t.text = value;
    }

    private static void ShowOffer(GameObject button, long since)
    {
        bool show = since > 0 && since % AdCycle < ConstStr.ADShowTime;
        if (button.activeSelf != show) button.SetActive(show);
    }

    /// <summary>The banner: type 1 a ride was built (its name), type 0 a zone changed its look (text 1094).</summary>
    public void ShowTip(string buildName, int type)
    {
        _tipSequence?.Kill();
        tip.DOKill();
        var group = tip.gameObject.GetComponent<CanvasGroup>()!;
        group.DOKill();
        bool built = type == 1;
        tip.anchoredPosition = new System.Numerics.Vector2(0, built ? -400 : -780);
        tipText.text = buildName;
        group.alpha = 0.4f;
        float delay = built ? 0.6f : 0.1f;
        var seq = Tween.Sequence();
        seq.AppendInterval(delay);
        seq.AppendCallback(() => tip.gameObject.SetActive(true));
        seq.Append(group.DOFade(1, 0.2f).SetEase(Ease.InQuad));
        seq.Join(tip.DOAnchorPosY(built ? -230 : -500, 0.3f).SetEase(Ease.InQuad));
        seq.Insert(delay + (built ? 3.0f : 1.8f), group.DOFade(0, 0.2f));
        seq.OnComplete(() =>
        {
            tip.gameObject.SetActive(false);
            group.alpha = 1;
        });
        _tipSequence = seq;
    }

    /// <summary>Shows the banner on the open main panel, if there is one.</summary>
    public static void Tip(string text, int type) =>
        Panels?.GetUI(Name)?.GetComponent<UIMainPanel>()?.ShowTip(text, type);

    private static void PlayVisitor() =>
        DataHub.Get<SoundManager>()?.PlayEffect(VisitorSounds[Util.GetTime() % 3]);

    /// <summary>A visitor's voice now and then, for as long as the panel lives.</summary>
    public IEnumerator RandomVisitor()
    {
        while (true)
        {
            yield return Wait.Seconds(QuoShuffle.random.Next(1, 30));
            PlayVisitor();
        }
    }
}
