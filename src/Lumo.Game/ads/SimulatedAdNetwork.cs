/*
 * Imitates a rewarded-video service with a clock of its own and one state per ad unit. A request
 * moves a unit from None to Loading; Update later settles it by random draw as Ready or back to
 * None, and drops a Ready video that has expired. ShowRewardedVideo turns a Ready unit into
 * Showing and opens the overlay, whose closing empties the unit again. Apart from Inited, which
 * Update raises directly, events wait in _queued until the end of Update.
 */
using Lumo.Engine.Ads;

namespace Lumo;

/// <summary>
/// The ad network of this build: videos load after a while (or fail, or find no fill) as the settings say,
/// and play as <see cref="AdVideoOverlay"/>. Events are queued and raised from Update, so a caller never
/// hears back in the middle of its own call.
/// </summary>
public sealed class SimulatedAdNetwork : Component, IAdNetwork
{
    private enum UnitState { None, Loading, Ready, Showing }

    private sealed class Unit
    {
        public UnitState state;
        /// <summary>
        /// Both are times on _clock; readyAt counts while Loading, expiresAt while Ready.
        /// </summary>
        public double readyAt, expiresAt;
    }

    public AdNetworkSettings settings = new();
    public string networkName => "LumoSim";
    public bool isInitialized { get; private set; }
    /// <summary>The video on screen, if any.</summary>
    public AdVideoOverlay? overlay { get; private set; }

    public event Action<string>? Inited;
    public event Action<string>? RewardedVideoLoaded;
    public event Action<string>? RewardedVideoShown;
    public event Action<string>? RewardedVideoExpired;
    public event Action<string, string>? RewardedVideoFailed;
    public event Action<string, string>? RewardedVideoFailedToPlay;
    public event Action<string, string, float>? RewardedVideoReceivedReward;
    public event Action<string>? RewardedVideoClosed;

    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);
    private readonly List<Action> _queued = new();
    /// <summary>
    /// Holds the batch being raised, so handlers can add to _queued without changing the list under
    /// enumeration.
    /// </summary>
    private readonly List<Action> _raising = new();
    private Random _random = new(1);
    private double _clock;
    private bool _initPending;

    protected override void Awake() => _random = SeededRandom.CreateStream();

    public void Initialize() => _initPending = true;

    public void LoadRewardedVideoPluginsForAdUnits(string[] adUnitIds)
    {
        foreach (var id in adUnitIds) UnitOf(id);
    }

    public void RequestRewardedVideo(string adUnitId, string? keywords, string? userDataKeywords, double latitude, double longitude)
    {
        var u = UnitOf(adUnitId);
        // Only an empty unit starts loading; a repeated request neither restarts the wait nor
        // raises an event.
        if (u.state != UnitState.None) return;
        u.state = UnitState.Loading;
        u.readyAt = _clock + settings.loadSeconds;
    }

    public bool HasRewardedVideo(string adUnitId) => _units.TryGetValue(adUnitId, out var u) && u.state == UnitState.Ready;

    public void ShowRewardedVideo(string adUnitId)
    {
        var u = UnitOf(adUnitId);
        // One overlay serves all units, so a Ready unit is also refused while another video is on
        // screen, and it keeps its video.
        if (u.state != UnitState.Ready || overlay != null)
        {
            _queued.Add(() => RewardedVideoFailedToPlay?.Invoke(adUnitId, "no video ready"));
            return;
        }
        // The video is used up even if playback fails, so the unit can be requested again at once.
        u.state = UnitState.None;
        if (_random.NextDouble() < settings.playFailRate)
        {
            _queued.Add(() => RewardedVideoFailedToPlay?.Invoke(adUnitId, "playback failed"));
            return;
        }
        u.state = UnitState.Showing;
        var o = AdVideoOverlay.Build(settings.videoSeconds, settings.closeAfterSeconds);
        overlay = o;
        // The overlay grants the reward before it can report a rewarded close, so listeners
        // receive the two events in that order.
        o.onRewarded = () => _queued.Add(() => RewardedVideoReceivedReward?.Invoke(adUnitId, "coin", 1));
        o.onClosed = _ =>
        {
            overlay = null;
            u.state = UnitState.None;
            _queued.Add(() => RewardedVideoClosed?.Invoke(adUnitId));
        };
        _queued.Add(() => RewardedVideoShown?.Invoke(adUnitId));
    }

    protected override void Update()
    {
        _clock += Time.unscaledDeltaTime;
        if (_initPending)
        {
            _initPending = false;
            isInitialized = true;
            Inited?.Invoke(networkName);
        }
        // Handlers run after this loop because a request for a new id would add to _units during
        // enumeration.
        foreach (var (id, u) in _units)
        {
            if (u.state == UnitState.Loading && _clock >= u.readyAt) FinishLoading(id, u);
            else if (u.state == UnitState.Ready && _clock >= u.expiresAt) Expire(id, u);
        }
        // Handlers may queue more (a request after a show); those go out next frame.
        _raising.AddRange(_queued);
        // Emptied before raising; clearing afterwards would lose what the handlers add.
        _queued.Clear();
        foreach (var raise in _raising) raise();
        _raising.Clear();
    }

    protected override void OnDestroy()
    {
        // Destroys the overlay without going through Close, so no closed event is queued.
        if (overlay != null) SceneObject.Destroy(overlay.gameObject);
    }

    // Out of the loop above: a lambda there would capture the loop variable and allocate every frame.
    private void Expire(string id, Unit u)
    {
        u.state = UnitState.None;
        _queued.Add(() => RewardedVideoExpired?.Invoke(id));
    }

    private void FinishLoading(string id, Unit u)
    {
        // Two draws decide: with loadFailRate 0.2 and fillRate 0.9, 20% fail, 8% find no fill and
        // 72% become ready. NextDouble stays below 1, so a fillRate of 1 always fills.
        if (_random.NextDouble() < settings.loadFailRate)
        {
            u.state = UnitState.None;
            _queued.Add(() => RewardedVideoFailed?.Invoke(id, "load failed"));
        }
        else if (_random.NextDouble() >= settings.fillRate)
        {
            u.state = UnitState.None;
            _queued.Add(() => RewardedVideoFailed?.Invoke(id, "no fill"));
        }
        else
        {
            u.state = UnitState.Ready;
            u.expiresAt = _clock + settings.expireSeconds;
            _queued.Add(() => RewardedVideoLoaded?.Invoke(id));
        }
    }

    private Unit UnitOf(string id)
    {
        // Creates the unit on first use, in state None, so an id needs no prior registration.
        if (!_units.TryGetValue(id, out var u)) _units[id] = u = new Unit();
        return u;
    }
}
