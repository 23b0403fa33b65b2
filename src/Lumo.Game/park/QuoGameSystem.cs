using System.Globalization;
using Client;
using Lumo.Engine.Rendering;
using Quorvane.UnitWalk;

namespace Lumo;

/// <summary>
/// The island scene's orchestrator: brings the island's systems up in a fixed order, earns the island's
/// income on every one-second tick, offers the earnings of the time away, and schedules the reminders
/// when the game goes to the background.
/// </summary>
public sealed class QuoGameSystem : Component
{
    /// <summary>The multiplier choices reset on every start, in this order.</summary>
    private static readonly ConstStr.ZoneType[] MulitZones =
        [ConstStr.ZoneType.COAL, ConstStr.ZoneType.POWERHOUSE, ConstStr.ZoneType.RIDE];

    /// <summary>Coming back from an advertisement requested this recently shows no offline panel.</summary>
    public const long AdResumeWindow = 120;

    /// <summary>Less time away than this offers nothing.</summary>
    public const long MinOfflineSeconds = 5;

    public static QuoGameSystem? Instance { get; private set; }

    /// <summary>Background colour of the reminders, 0xRRGGBBAA: (255, 68, 68, 255).</summary>
    public readonly uint color = 0xFF4444FFu;

    private IsLandLot? curLandLotData;

    /// <summary>
    /// Earnings of the time away not yet paid out, and how long that was: the collect panel shows them,
    /// pays them and sets them back to 0. Absences add up until then, so a second return before
    /// collecting loses nothing.
    /// </summary>
    public double offlineGain;
    public long offlineSeconds;
    private bool offerPending;
    private bool prestigeTableReported;

    static QuoGameSystem() => StaticState.Register(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var zone in MulitZones) Preferences.SetInt("Mulit" + zone, 0);
        Init();
        // A returning player's park: the time away is offered at once. A new player's tutorial comes first.
        if (UserData.CurGuideID > 0)
        {
            CreateSomeCustomersAndPlay();
            GetOfflineCoin();
        }
        else StartSequence(StartGuideAfterLogin());
        EventCenter.AddListener(EventID.TICKS, OnTick);
        RunSummary.AddField("offlineOffered", () => UICollectPanel.offlineOffered);
        RunSummary.AddField("offlineCollected", () => UICollectPanel.offlineCollected);
    }

    // The story goes up once the login cover has gone, so it is never drawn under it.
    private static System.Collections.IEnumerator StartGuideAfterLogin()
    {
        yield return Wait.Until(static () => DataHub.Get<Client.PanelManager>()?.GetUI(UI.UILOGINPANEL) == null);
        if (UserData.CurGuideID <= 0) GuideSystem.Instance.StartGuide();
    }

    protected override void OnDestroy()
    {
        unitWalkSystem?.Finish();
        EventCenter.RemoveListener(EventID.TICKS, OnTick);
        if (Instance == this) Instance = null;
    }

    /// <summary>The current island's record, created on first use.</summary>
    public IsLandLot GetCurIsLandLotData()
    {
        if (curLandLotData != null) return curLandLotData;
        if (UserData.CurrentIsland() is { } saved) return curLandLotData = saved;
        int id = UserData.CurIsLandId;
        var lots = UserData.Lotsdata;
        if (id < 0 || id >= lots.Length)
        {
            Util.LogError("The current island " + id + " does not exist; island 0 is used.");
            id = 0;
            UserData.CurIsLandId = 0;
        }
        var record = lots[id];
        if (record == null)
        {
            // Written to the save file with the next save.
            record = IsLandLot.Create();
            record.isLock = id != 0;
            record.order = id;
            record.UnLockRegion(0);
            lots[id] = record;
        }
        curLandLotData = record;
        return record;
    }

    private void OnTick(object? content)
    {
        GetCurIsLandLotData().leaveTime = Util.GetTime();
        CalcCoin();
        // Earnings kept while they could not be shown (the tutorial, another collect panel closing).
        if (offerPending) OfferOffline();
    }

    /// <summary>Adds one second of income; nothing before the tutorial has been completed.</summary>
    public void CalcCoin()
    {
        if (UserData.CurGuideID <= 0) return;
        var record = GetCurIsLandLotData();
        double income = record.capacity * GetFactor(record);
        record.gainSpeed = income;
        UserData.UpdateCoin(income);
        QuoStatsSampler.CountCoin(income);
    }

    /// <summary>The income multiplier: the boosts, then the island's prestige factor.</summary>
    public double GetFactor(IsLandLot isLandLot)
    {
        long now = Util.GetTime();
        double f = isLandLot.extraTime - now >= 1 ? 2 : 0;
        if (isLandLot.overloadTime - now >= 1) f += 2;
        f = Math.Max(f, 1);
        if (isLandLot.ADTime - now >= 1) f *= 2;
        return f * PrestigeFactor(isLandLot);
    }

    private double PrestigeFactor(IsLandLot isLandLot)
    {
        var table = DataHub.Get<PrestigeIsland>(isLandLot.order);
        int p = isLandLot.PrestigesCount;
        if (table != null && p >= 0 && p < table.Factor.Length) return table.Factor[p];
        // Income must not stop over a broken table; one report is enough, the tick asks every second.
        if (!prestigeTableReported)
        {
            prestigeTableReported = true;
            Util.LogError(table == null
                ? "The prestige table of island " + isLandLot.order + " is missing; the factor 1 is used."
                : "The prestige table of island " + isLandLot.order + " has no factor for " + p + " prestiges; the factor 1 is used.");
        }
        return 1;
    }

    /// <summary>Computes the earnings of the time away and offers them.</summary>
    public void GetOfflineCoin()
    {
        var record = GetCurIsLandLotData();
        long now = Util.GetTime();
        if (record.leaveTime == 0)
        {
            record.leaveTime = now;
            return;
        }
        long off = now - record.leaveTime;
        Util.LogDebug("GetOfflineCoin" + off + ":" + now);
        if (off < MinOfflineSeconds) return;
        double gain = OfflineGain(record.capacity, off, record.ADTime - record.leaveTime,
            record.overloadTime - record.leaveTime, record.extraTime - record.leaveTime);
        // Stamped now, so the same absence is never counted twice (the next tick would stamp it anyway).
        record.leaveTime = now;
        KeepOffline(gain, off);
        Util.LogDebug(string.Format(CultureInfo.InvariantCulture, "Offline gain: {0} coin for {1} s away.", gain, off));
        OfferOffline();
    }

    private UICollectPanel? OpenCollectPanel =>
        DataHub.Get<PanelManager>()?.GetUI(UI.UICOLLECTPANEL)?.GetComponent<UICollectPanel>() is { paid: false } p ? p : null;

    /// <summary>Earnings of time away not paid yet: kept here or on the open collect panel.</summary>
    public double unpaidOfflineGain => offlineGain + (OpenCollectPanel?.gainCoin ?? 0);

    public long unpaidOfflineSeconds => offlineSeconds + (OpenCollectPanel?.offSeconds ?? 0);

    /// <summary>Keeps earnings of time away until the collect panel can offer them.</summary>
    public void KeepOffline(double gain, long off)
    {
        offlineGain += gain;
        offlineSeconds += off;
    }

    /// <summary>
    /// Shows the kept earnings on the collect panel, which then owns them; nothing while the tutorial runs or
    /// the panel cannot be shown. A panel already open takes the new absence on top of its own.
    /// </summary>
    public void OfferOffline()
    {
        offerPending = false;
        if (offlineGain <= 0) return;
        // Tried again every tick until it can be shown. A panel put away unpaid (Escape) is not pushed back
        // at once: its gain waits for the next return.
        offerPending = true;
        if (UserData.CurGuideID <= 0) return;
        var panels = DataHub.Get<PanelManager>();
        if (panels == null) return;
        double gain = offlineGain;
        long off = offlineSeconds;
        if (panels.GetUI(UI.UICOLLECTPANEL)?.GetComponent<UICollectPanel>() is { paid: false } open && !panels.IsClosing(UI.UICOLLECTPANEL))
        {
            offlineGain = 0;
            offlineSeconds = 0;
            UICollectPanel.offlineOffered -= open.gainCoin;
            open.SetData(open.offSeconds + off, open.gainCoin + gain);
            offerPending = false;
            return;
        }
        if (panels.GetUI(UI.UICOLLECTPANEL) != null) return;
        panels.Show(UI.UICOLLECTPANEL, 2, go =>
        {
            var panel = go.GetComponent<UICollectPanel>();
            if (panel == null) return;
            offlineGain = 0;
            offlineSeconds = 0;
            offerPending = false;
            panel.SetData(off, gain);
        });
    }

    /// <summary>
    /// The offline earnings for <paramref name="off"/> seconds away at capacity <paramref name="c"/>, given the
    /// seconds that the ad (<paramref name="a"/>), overload (<paramref name="o"/>) and extra-visitors
    /// (<paramref name="e"/>) boosts still had to run when the player left. A running overload or extra
    /// boost pays its whole remaining time instead of the time away. Offline pays a tenth of the online rate.
    /// </summary>
    public static double OfflineGain(double c, long off, long a, long o, long e)
    {
        double total = 0;
        if (o >= 1) total += a <= 0 || o < a ? 2 * c * o : c * (o + a);
        if (e >= 1) total += a <= 0 || e < a ? 2 * c * e : c * (e + a);
        if (total == 0)
        {
            if (a <= 0) total = c * off;
            else if (off < a) total = 2 * c * off;
            else total = c * (off + a);
        }
        return total / 10;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (UserData.CurGuideID < 1) return;
        Notifications.Service.CancelAll();
        if (pause) ScheduleReminders();
        // Back from a video asked for less than two minutes ago: that is the ad, not time away.
        else if (Util.GetTime() - CustomAdEventListener.showTime > AdResumeWindow) GetOfflineCoin();
    }

    private void ScheduleReminders()
    {
        double coin = UserData.GetCoin();
        var record = GetCurIsLandLotData();
        long now = Util.GetTime();
        if (record.nextUnlockRide != null && !Notifiy_Region(coin, record) &&
            TryEarningDelay(record, coin, out long untilBuild))
            SendNotify(1, untilBuild, Text(1079), Text(1081));
        if (record.ADColdTime > now) SendNotify(2, record.ADColdTime - now, Text(1090), Text(1082));
        if (record.ADTime > now) SendNotify(3, record.ADTime - now, Text(1080), Text(1083));
    }

    /// <summary>Whether a region reminder replaces the reminder of the next ride.</summary>
    public bool Notifiy_Region(double coin, IsLandLot data)
    {
        if (data.nextUnlockRide == null || data.nextUnlockRide.order != 0) return false;
        int nextIdx = data.curUnlockedRegionIdx + 1;
        if (nextIdx >= ConstStr.RegionNum || nextIdx >= data.regionLots.Length || nextIdx < 1) return false;
        var next = data.regionLots[nextIdx];
        if (next.unLockTime == RegionLot.UnlockNotPaid)
        {
            if (TryEarningDelay(data, coin, out long untilPaid)) SendNotify(4, Math.Max(0, untilPaid), Text(1091), Text(1085));
            return false;
        }
        long now = Util.GetTime();
        if (!next.hasLocked && now < next.unLockTime)
        {
            SendNotify(5, next.unLockTime - now, Text(1084), Text(1086));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Seconds until the coin reaches the next ride's price at the offline rate. An island that earns nothing
    /// has no such moment: that reminder is skipped.
    /// </summary>
    private static bool TryEarningDelay(IsLandLot data, double coin, out long seconds)
    {
        seconds = 0;
        double rate = data.capacity / 10;
        if (!(rate > 0)) return false;
        seconds = ToSeconds((data.nextUnlockCost - coin) / rate);
        return true;
    }

    /// <summary>Truncates towards zero, saturating far beyond any useful delay.</summary>
    private static long ToSeconds(double value) =>
        double.IsNaN(value) ? 0 : (long)Math.Clamp(Math.Truncate(value), -MaxNotifySeconds, MaxNotifySeconds);

    /// <summary>Longest delay a reminder can be given; far-off ones are pointless but must not overflow.</summary>
    public const long MaxNotifySeconds = 10L * 365 * 24 * 3600;

    /// <summary>Schedules one reminder at least 10 s away; audible only when due between 08:00 and 22:59 UTC.</summary>
    public void SendNotify(int idx, long time, string title, string msg)
    {
        time = Math.Clamp(time, 10, MaxNotifySeconds);
        int hour = Clock.UtcNow.AddSeconds(time).Hour;
        bool audible = hour >= 8 && hour <= 22;
        Notifications.Service.Schedule(new NotificationRequest
        {
            Id = idx,
            DelayMilliseconds = time * 1000,
            Title = title,
            Message = msg,
            BackgroundColor = color,
            Sound = audible,
            Vibrate = audible,
            Lights = audible,
            LargeIcon = null,
            SoundName = "boing",
            Channel = "default",
        });
    }

    /// <summary>Called when a reminder's action is chosen.</summary>
    public void OnAction(string identifier) => Util.LogDebug("Got action " + identifier);

    private static string Text(int id) => LocalizationManager.Instance.Get(id);

    // The island's systems and the order in which they come up and go down.
    // Set by the island scene's builder.
    public QuoIslandSystem? islandSystem;
    public QuoPlaylotSystem? playlotSystem;
    public QuoCoalSystem? coalSystem;
    public QuoPowerHouseSystem? powerHouseSystem;
    public ObjectPoolManager? objectPoolManager;
    /// <summary>The VIP visitor's system, once it exists; the main panel asks it for the VIP.</summary>
    public IVipSystem? vipSystem;
    public QuoCameraMoveController? cameraMove;
    /// <summary>The world-space canvas the zone markers hang on.</summary>
    public Transform? canvas;
    /// <summary>Template of the zone marker.</summary>
    public GameObject? prefabState;
    /// <summary>The coin bursts and price texts of ticket sales, and the coins flying to the counter.</summary>
    public QuoHudMonyController? hudMoney;
    public QuoHudTextController? hudText;
    public QuoCollectMoneyController? collectMoney;
    /// <summary>Who owns the visitors: fake riders come from it, riders let off return under it.</summary>
    public IQuoCustomerSystem? customerSystem;
    /// <summary>The park's visitors and the ferry that brings and takes them.</summary>
    public QuoCustomerSystem? visitors;
    public QuoLybrowSystem? lybrowSystem;

    /// <summary>Brings the island's systems up; again after a prestige reset.</summary>
    public void Init()
    {
        var island = GetCurIsLandLotData();
        islandSystem?.Init();
        if (unitWalkSystem == null)
        {
            // Created once per scene; a prestige reset keeps it and its walkers' slots.
            unitWalkSystem = new UnitWalkSystem();
            unitWalkSystem.Initialize(Time.timeAsDouble);
            unitWalkSystem.EndJob(true);
            unitWalkSystem.ResetActiveUnits();
        }
        coalSystem?.Init();
        powerHouseSystem?.Init();
        playlotSystem?.Init();
        visitors?.Init();
        lybrowSystem?.Init();
        powerHouseSystem?.CaculatePowerIsEnough();
        var controller = islandSystem?.curIsland;
        if (controller != null)
            for (int r = 0; r < island.regionLots.Length; r++) controller.LockRegionOrNot(r, island.regionLots[r].isLock);
    }

    /// <summary>
    /// A returning player's park does not start empty: every built ride's queue holds a full load that
    /// boards at once, without the boarding walk.
    /// </summary>
    public void CreateSomeCustomersAndPlay()
    {
        var rides = playlotSystem;
        var people = visitors;
        if (rides == null || people == null) return;
        foreach (var region in rides.playlotIdsUnlocked)
            foreach (var type in region.Value)
            {
                if (!rides.playlots.TryGetValue(type, out var ride) || ride.fence?.view == null || ride.cabins == null) continue;
                int n = 0;
                foreach (var c in ride.cabins) n += c.model.seatValidNum;
                for (int i = 0; i < n && people.canCreate; i++)
                {
                    var c = people.CreateCustomer();
                    c.transform.position = ride.fence.view.positionInQueue(i);
                    c.destinationPos = QuoCustomerController.PositionType.PLAYLOT_QUEUE;
                    c.ModifyPlayOrderFirst(type);
                    ride.fence.JoinQueue(c);
                }
                var entry = new float[ride.cabins.Length];
                for (int i = 0; i < entry.Length; i++)
                    if (ride.cabins[i].view is { } v) { entry[i] = v.entrySpeed; v.entrySpeed = 0; }
                ride.StartRunIfCan();
                for (int i = 0; i < entry.Length; i++)
                    if (ride.cabins[i].view is { } v) v.entrySpeed = entry[i];
            }
    }

    /// <summary>Tears the island down and resets its record for a prestige reset; <see cref="Init"/> follows.</summary>
    public void DeInit()
    {
        (vipSystem as QuoVIPSystem)?.DeInit();
        coalSystem?.DeInit();
        powerHouseSystem?.DeInit();
        lybrowSystem?.DeInit();
        playlotSystem?.DeInit();
        visitors?.DeInit();
        hudMoney?.DeInit();
        hudText?.DeInit();
        islandSystem?.curIsland?.DeInit();
        unitWalkSystem?.Reset();
        var island = GetCurIsLandLotData();
        island.DeInit();
        // The first ride comes back built without a build step, so the unlock pointers are set here as that
        // build would set them; otherwise they keep the old island's last target and a zero price.
        QuoPlaylotController.SetUnlockPointers(island, island.regionLots[0].builds[0]);
        playlotSystem?.CalcTotalCapacity();
        powerHouseSystem?.CaculatePowerIsEnough();
        UserData.SaveData();
    }

    /// <summary>The visitors' walk system, created by the first <see cref="Init"/>.</summary>
    public UnitWalkSystem? unitWalkSystem;

    /// <summary>Whether the walkable grid has been scanned (on the first frame).</summary>
    private bool initPathFinding;

    protected override void Update()
    {
        if (!initPathFinding)
        {
            initPathFinding = true;
            PathFindingScan();
        }
        // A frame whose walk job is still running raises no events and does not move the walk clock. Headless
        // frames are simulated back to back, not lived: there the job is waited for, so a run with a fixed
        // seed walks the same on any machine.
        var walk = unitWalkSystem;
        if (walk != null && walk.EndJob(Application.isHeadless))
        {
            walk.ProcessEvents();
            walk.StartJob((float)Time.deltaTime);
        }
    }

    private bool _scanWanted;

    /// <summary>
    /// A rescan after this frame's sequences: rides whose new fences stand in the same frame (a developer
    /// build raises fifteen at once) share one scan of the grid the next frame's paths are found on.
    /// </summary>
    public void RequestPathFindingScan() => _scanWanted = true;

    protected override void LateUpdate()
    {
        if (!_scanWanted) return;
        _scanWanted = false;
        PathFindingScan();
    }

    /// <summary>Rescans the walkable grid: on the first frame and after a ride's new fence changed it.</summary>
    public void PathFindingScan()
    {
        pathFindingScans++;
        QuoWalkableArea.Scan(this);
    }

    /// <summary>How many times the walkable grid has been scanned in this scene.</summary>
    public int pathFindingScans { get; private set; }

    /// <summary>A zone marker from the "STATE" pool, prepared for a zone.</summary>
    public QuoState? CreateState(ConstStr.ZoneType zoneType)
    {
        if (objectPoolManager == null || prefabState == null) return null;
        string pool = QuoObjectPoolName.STATE.ToString();
        objectPoolManager.GetOrCreatePool(pool, prefabState);
        var go = objectPoolManager.Get(pool);
        var state = go?.GetComponent<QuoState>();
        state?.Init(zoneType);
        return state;
    }

    public void RecycleState(QuoState state)
    {
        state.DeInit();
        objectPoolManager?.Release(QuoObjectPoolName.STATE.ToString(), state.gameObject);
    }
}
