using Client;
using Lumo.Engine.Ads;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// Every ad-gated reward goes through here: keeps the rewarded-video units loaded, tells ad buttons whether
/// they can be pressed, shows a video on request and reports the outcome to the one callback that asked.
/// </summary>
public sealed class CustomAdEventListener : Component
{
    /// <summary>Polls of an ad button without a video before unit 0 is asked again.</summary>
    public const int RerequestPolls = 10;
    public const double UnknownPlace = 99999;

    /// <summary>The service; set before the listener is enabled.</summary>
    public static IAdNetwork? network;
    public static Action<int, string>? m_callback;
    public static bool showNow;
    public static long showTime;
    /// <summary>The panel the pending request came from: a video that loads late plays only while it is open.</summary>
    public static string? requester;
    public static int adsShown, adsRewarded;

    static CustomAdEventListener() => StaticState.Register(() =>
    {
        network = null;
        m_callback = null;
        showNow = false;
        showTime = 0;
        requester = null;
        adsShown = adsRewarded = 0;
    });

    private Action<string>? _inited, _loaded, _shown, _expired, _closed;
    private Action<string, string>? _failed, _failedToPlay;
    private Action<string, string, float>? _reward;
    private IAdNetwork? _bound;

    private static string[] Units => AppConst.RewardVideoAD;

    protected override void OnEnable()
    {
        var n = network;
        if (n == null || _bound != null) return;
        _inited ??= OnInited;
        _loaded ??= OnRewardedVideoLoadedEvent;
        _shown ??= OnRewardedVideoShownEvent;
        _expired ??= OnRewardedVideoExpiredEvent;
        _failed ??= OnRewardedVideoFailedEvent;
        _failedToPlay ??= OnRewardedVideoFailedToPlayEvent;
        _reward ??= OnRewardedVideoReceivedRewardEvent;
        _closed ??= OnRewardedVideoClosedEvent;
        n.Inited += _inited;
        n.RewardedVideoLoaded += _loaded;
        n.RewardedVideoShown += _shown;
        n.RewardedVideoExpired += _expired;
        n.RewardedVideoFailed += _failed;
        n.RewardedVideoFailedToPlay += _failedToPlay;
        n.RewardedVideoReceivedReward += _reward;
        n.RewardedVideoClosed += _closed;
        _bound = n;
        RewardedVideo.Current = Video.Instance;
        RunSummary.AddField("adsShown", () => adsShown);
        RunSummary.AddField("adsRewarded", () => adsRewarded);
    }

    protected override void OnDisable()
    {
        var n = _bound;
        if (n == null) return;
        n.Inited -= _inited;
        n.RewardedVideoLoaded -= _loaded;
        n.RewardedVideoShown -= _shown;
        n.RewardedVideoExpired -= _expired;
        n.RewardedVideoFailed -= _failed;
        n.RewardedVideoFailedToPlay -= _failedToPlay;
        n.RewardedVideoReceivedReward -= _reward;
        n.RewardedVideoClosed -= _closed;
        _bound = null;
        if (ReferenceEquals(RewardedVideo.Current, Video.Instance)) RewardedVideo.Current = RewardedVideo.None;
    }

    public static void Request(string unit) => network?.RequestRewardedVideo(unit, null, null, UnknownPlace, UnknownPlace);

    private void OnInited(string str)
    {
        Util.LogDebug("Ad network ready: " + str);
        network?.LoadRewardedVideoPluginsForAdUnits(Units);
        foreach (var u in Units) Request(u);
    }

    private void OnRewardedVideoLoadedEvent(string unit)
    {
        if (!showNow) return;
        // A video that arrives after a failed press plays only for a panel still waiting for it; otherwise
        // it would play out of context and its reward would go nowhere.
        if (requester != null && IsOpen(requester))
        {
            network?.ShowRewardedVideo(unit);
            return;
        }
        showNow = false;
        requester = null;
        Util.Log("A video loaded after its panel closed; the request is dropped.");
    }

    private void OnRewardedVideoShownEvent(string unit)
    {
        showNow = false;
        adsShown++;
        var sdk = SDKManager.Instance;
        if (sdk != null && network != null) StartSequence(sdk.ADWorth(unit, network.networkName, 100));
        Request(unit);
    }

    private void OnRewardedVideoExpiredEvent(string unit) => Request(unit);

    private void OnRewardedVideoFailedEvent(string unit, string error)
    {
        Util.LogDebug("Rewarded video failed to load: " + unit + " " + error);
        // Background loading fails quietly; only a press waiting for this video hears of it.
        if (!showNow) return;
        Deliver(EventID.WATCHAD_FAIL, unit);
    }

    private void OnRewardedVideoFailedToPlayEvent(string unit, string error)
    {
        Util.Log("Rewarded video failed to play: " + unit + " " + error);
        // The unit is empty now; keep it loading so the buttons wake again.
        Request(unit);
        Deliver(EventID.WATCHAD_FAIL, unit);
    }

    private void OnRewardedVideoReceivedRewardEvent(string unit, string name, float amount)
    {
        Util.Log("Rewarded video reward: " + unit);
        adsRewarded++;
        Deliver(EventID.WATCHAD_SUCCESS, unit);
    }

    private void OnRewardedVideoClosedEvent(string unit)
    {
        showTime = 0;
        Util.Log("Rewarded video closed: " + unit);
        EventCenter.PostDispatchEvent(EventID.WATCHAD_BACK);
        Deliver(EventID.WATCHAD_BACK, unit);
    }

    /// <summary>A failure seen while loading in the background is nobody's result when no show is waiting.</summary>
    private static void Deliver(int result, string unit)
    {
        if (requester != null && !IsOpen(requester)) return;
        m_callback?.Invoke(result, unit);
    }

    private static bool IsOpen(string panel) => DataHub.Get<PanelManager>()?.GetUI(panel) != null;

    /// <summary>Index of the first unit with a video ready, or −1.</summary>
    public static int GetRewardVideoUnitIdx()
    {
        var n = network;
        if (n == null) return -1;
        var units = Units;
        for (int i = 0; i < units.Length; i++)
            if (units[i].Length > 0 && n.HasRewardedVideo(units[i])) return i;
        return -1;
    }

    public static bool IsReady => GetRewardVideoUnitIdx() >= 0;

    /// <summary>Requests a video for <paramref name="func"/>, made by the panel <paramref name="panel"/>.</summary>
    public static void ShowRewardedVideo(Action<int, string> func, string? panel = null)
    {
        int i = GetRewardVideoUnitIdx();
        showNow = true;
        showTime = Util.GetTime();
        requester = panel;
        if (i < 0) i = 0;
        Util.Log("TryShowRewardedVideo " + i);
        m_callback = func;
        var n = network;
        if (n == null)
        {
            func(EventID.WATCHAD_FAIL, "");
            return;
        }
        n.ShowRewardedVideo(Units[i]);
    }

    /// <summary>Keeps an ad button in step with whether a video can be shown, polled under the panel's name.</summary>
    public static void CheckAd(GameObject adBtn, string uiname)
    {
        if (IsReady)
        {
            Util.ObjUnEnable(adBtn, false);
            TimerManager.Stop(uiname);
            return;
        }
        var txt = LabelOf(adBtn);
        string kept = txt?.text ?? "";
        if (txt != null) txt.text = LocalizationManager.Instance.Get(1063);
        Util.ObjUnEnable(adBtn, true);
        int count = 0;
        TimerManager.Start(uiname, () =>
        {
            if (!SceneObject.IsAlive(adBtn))
            {
                TimerManager.Stop(uiname);
                return;
            }
            count++;
            if (IsReady)
            {
                if (txt != null) txt.text = kept;
                Util.ObjUnEnable(adBtn, false);
                TimerManager.Stop(uiname);
                return;
            }
            if (count >= RerequestPolls)
            {
                count = 0;
                if (Units[0].Length > 0) Request(Units[0]);
            }
        }, 0, 1, TimerManager.Endless);
    }

    /// <summary>A button's label: its child "Text" (the kit's shadow copy comes first), else the first text below it.</summary>
    public static Text? LabelOf(GameObject btn) =>
        btn.transform.Find("Text")?.gameObject.GetComponent<Text>() ?? btn.GetComponentInChildren<Text>(true);

    /// <summary>The listener as the overview's ad button sees it.</summary>
    private sealed class Video : IRewardedVideo
    {
        public static readonly Video Instance = new();
        public bool IsReady => CustomAdEventListener.IsReady;
        public void Show(Action<int> callback, string? panel = null) => ShowRewardedVideo((r, _) => callback(r), panel);
    }
}
