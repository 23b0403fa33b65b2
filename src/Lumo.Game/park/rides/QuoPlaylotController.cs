using System.Collections;
using Client;

namespace Lumo;

/// <summary>
/// Drives one ride lot: puts the ride's current look, tree, queue fence and cabins under the lot's anchor,
/// sells tickets, runs the cabins' cycle (wait, board, run, unload), swaps the look when a level reaches a
/// new variant, plays the build sequence and shows the power state. The cycle advances once a frame from
/// the current look (<see cref="QuoPlaylotView"/>), so it stops with that look.
/// </summary>
public class QuoPlaylotController
{
    /// <summary>
    /// How far from the listener a ride's loop is heard: about one lot, so the ride in view is heard and
    /// the rest of the park is not (the island is laid out in units of roughly a visitor's height).
    /// </summary>
    public const float SoundMaxDistance = 14f;
    public const float SoundTimeOffset = 0.06f;

    /// <summary>The price text follows the coins this much later.</summary>
    public const float TicketTextDelay = 0.5f;

    public QuoPlaylotModel? model { get; private set; }
    public QuoPlaylotView? view { get; private set; }
    public Transform? tree { get; private set; }
    public Transform? center { get; private set; }
    /// <summary>The queue; absent while the lot is empty.</summary>
    public QuoPlaylotFenceController? fence { get; private set; }
    /// <summary>One per cabin of the look, same order; absent while the lot is empty.</summary>
    public QuoPlaylotCabinController[]? cabins { get; private set; }

    public QuoPlaylotFenceView? fenceView => fence?.view;

    private Transform? _anchor;

    // Looks hidden by a swap and not yet destroyed; a later swap that cuts the first short cleans them up.
    private readonly List<GameObject> _retired = new();

    private enum Phase { Free, Waiting, Boarding, Running, Unloading }

    private Phase[] _phase = [];
    private float[] _waitUntil = [];
    private readonly List<IQuoCustomer> _ready = new(16);
    // Price texts due after their coins, by due time.
    private readonly Queue<float> _ticketTexts = new(16);
    private string _priceShown = "", _priceOf = "";
    // The look is being swapped: the cabins belong to the swap until it has unloaded them.
    private bool _swapping;

    /// <summary>Cabin runs completed since start, over every ride (the run summary).</summary>
    public static int cabinRuns { get; private set; }

    /// <summary>Tickets sold since start, over every ride.</summary>
    public static int ticketsSold { get; private set; }

    static QuoPlaylotController() => StaticState.Register(() => { cabinRuns = 0; ticketsSold = 0; });

    public Transform? anchor => _anchor;

    private static QuoGameSystem Game => QuoGameSystem.Instance!;

    private string SoundName => "sounds/" + model!.rideType.ToString().ToLowerInvariant();

    public void Init(QuoPlaylotModel m)
    {
        model = m;
        _anchor = Game.islandSystem?.curIsland?.view?.buildsRoot?.Find("1_" + (int)m.rideType);
        center = _anchor?.Find("center");
        LoadView();
        LoadTree();
        if (m.level == 0)
        {
            Sound()?.Stop(SoundName);
            return;
        }
        LoadFence();
        LoadCabins();
        PlayRideSound();
    }

    public void DeInit()
    {
        if (fence != null)
        {
            fence.DeInit();
            if (fence.view != null) SceneObject.Destroy(fence.view.gameObject);
            fence = null;
        }
        if (cabins != null)
        {
            foreach (var c in cabins) c.DeInit();
            cabins = null;
        }
        _phase = [];
        _waitUntil = [];
        _ticketTexts.Clear();
        _swapping = false;
        if (tree != null)
        {
            SceneObject.Destroy(tree.gameObject);
            tree = null;
        }
        if (view != null)
        {
            view.StopAllSequences();
            SceneObject.Destroy(view.gameObject);
            view = null;
        }
        DestroyRetired();
    }

    private void DestroyRetired()
    {
        foreach (var go in _retired) SceneObject.Destroy(go);
        _retired.Clear();
    }


    private static SoundManager? Sound() => DataHub.Get<SoundManager>();

    private void PlayRideSound()
    {
        if (UserData.CurGuideID < 1 || _anchor == null || _anchor.childCount == 0) return;
        Sound()?.Play3DEffect(SoundName, _anchor.GetChild(0).gameObject, true, SoundMaxDistance, SoundTimeOffset);
    }

    private void LoadView()
    {
        // The lot always has a view, even an empty stand-in when the template is missing (logged): its
        // sequences and the swaps run on it.
        var go = Util.TryNew3DGameObj(model!.prefabPath, _anchor);
        if (go == null)
        {
            go = new GameObject(model.prefabPath);
            if (_anchor != null) go.transform.SetParent(_anchor, false);
        }
        else if (go.GetComponent<QuoPlaylotView>() == null)
        {
            Util.LogError($"'{model.prefabPath}' has no ride view.");
        }
        view = go.GetComponent<QuoPlaylotView>() ?? go.AddComponent<QuoPlaylotView>();
        view.controller = this;
    }

    private void LoadTree()
    {
        // A lot may go without trees.
        var path = model!.treePath;
        tree = Resources.Load<GameObject>(path) == null ? null : Util.New3DGameObj(path, _anchor).transform;
    }

    private void LoadFence()
    {
        var v = Util.TryNew3DGameObj("rides/" + model!.rideType + "/fence", _anchor)?.GetComponent<QuoPlaylotFenceView>();
        if (v == null) return;
        var f = new QuoPlaylotFenceController();
        f.Init(new QuoPlaylotFenceModel { queueAllowNum = 20 }, v);
        fence = f;
    }

    private void LoadCabins()
    {
        var views = view!.cabins;
        var system = Game.playlotSystem;
        var pools = Game.objectPoolManager;
        string poolName = QuoObjectPoolName.PLAYLOT_PROGRESS.ToString();
        if (pools != null && system?.prefabProgress != null && pools.GetPool(poolName) == null)
            pools.CreatePool(poolName, 1, 1, system.prefabProgress);
        var list = new QuoPlaylotCabinController[views.Length];
        for (int i = 0; i < views.Length; i++)
        {
            QuoProgressController? ring = null;
            if (pools?.GetPool(poolName) != null)
            {
                var go = pools.Get(poolName)!;
                var slot = system!.progressImgContainer?.Find("1_" + (int)model!.rideType + "_" + i);
                if (slot == null) Util.LogError($"No progress ring place for cabin {i} of {model!.rideType}.");
                var t = go.transform;
                t.SetParent(slot ?? system.progressImgContainer, false);
                t.localPosition = Vector3.Zero;
                t.localRotation = Quaternion.Identity;
                t.localScale = Vector3.One;
                ring = go.GetComponent<QuoProgressController>();
                ring?.Init();
            }
            var cabin = new QuoPlaylotCabinController();
            cabin.Init(new QuoPlaylotCabinModel(), views[i], ring);
            list[i] = cabin;
        }
        cabins = list;
        _phase = new Phase[list.Length];
        _waitUntil = new float[list.Length];
        _ticketTexts.EnsureCapacity(TicketsPerSecondAtMost);
        system?.ReserveTicketEffects();
    }

    /// <summary>
    /// The most tickets this ride sells in a second: a ticket is a place in the queue, so a full queue from
    /// empty plus every seat boarding once (a cabin's cycle takes longer than a second).
    /// </summary>
    public int TicketsPerSecondAtMost
    {
        get
        {
            int n = fence?.model.queueAllowNum ?? 0;
            if (cabins != null)
                foreach (var c in cabins) n += c.view?.seatPositions.Length ?? 0;
            return n;
        }
    }

    /// <summary>A visitor at the ticket booth: a place in the queue, with the price shown, unless the lot is empty or the queue full.</summary>
    public bool BuyTicketIfCan(IQuoCustomer customer)
    {
        if (fence == null || !fence.CanJoinQueue()) return false;
        ShowBuyAnimation(fence.view?.ticketPosition?.position ?? center?.position ?? Vector3.Zero);
        fence.JoinQueue(customer);
        ticketsSold++;
        return true;
    }

    /// <summary>The coins at once, the price half a second later.</summary>
    private void ShowBuyAnimation(Vector3 pos)
    {
        Game.hudMoney?.Show(pos);
        _ticketTexts.Enqueue(Time.time + TicketTextDelay);
    }

    /// <summary>"+" and the ticket price; a plain decimal shows only its whole part.</summary>
    public static string TicketText(string price) =>
        "+" + (System.Text.RegularExpressions.Regex.IsMatch(price, "^([0-9]{1,}[.][0-9]*)$") ? price[..price.IndexOf('.')] : price);

    private string PriceText()
    {
        var price = model!.ticketPrice;
        // Built once per price, not once per ticket.
        if (!ReferenceEquals(price, _priceOf))
        {
            _priceOf = price;
            _priceShown = TicketText(price);
        }
        return _priceShown;
    }

    /// <summary>Starts the next free cabin if the queue has riders for it: one cabin per call; a waiting cabin holds back the rest.</summary>
    public void StartRunIfCan()
    {
        var list = cabins;
        if (list == null || fence == null || _swapping) return;
        // Riders being seated are still at the head of the queue until they are all aboard; another cabin
        // would count them as ready too and seat them twice.
        for (int i = 0; i < list.Length; i++)
            if (_phase[i] == Phase.Boarding) return;
        for (int i = 0; i < list.Length; i++)
        {
            var c = list[i];
            if (c.view == null || !c.view.gameObject.activeInHierarchy || c.isPlaying) continue;
            int n = fence.NumOfCustomersIsReady(c.model.seatValidNum);
            if (n < 1) return;
            if (n >= c.model.seatValidNum || UserData.CurGuideID < 1)
            {
                c.EndWait();
                CabinPlay(i);
                return;
            }
            if (c.isWaiting) return;
            CabinWait(i);
            return;
        }
    }

    private void CabinWait(int i)
    {
        cabins![i].StartWait();
        _phase[i] = Phase.Waiting;
        _waitUntil[i] = Time.time + cabins[i].model.waitTime;
    }

    private void CabinPlay(int i)
    {
        var c = cabins![i];
        _ready.Clear();
        // The wait may end after its riders took another cabin: then this one is free again.
        if (fence!.CustomersIsReady(c.model.seatValidNum, _ready) == 0)
        {
            _phase[i] = Phase.Free;
            return;
        }
        c.StartPlay(_ready);
        _ready.Clear();
        _phase[i] = Phase.Boarding;
        c.SetOnCustomers();
        if (c.stepDone) Boarded(i);
    }

    private void Boarded(int i)
    {
        var c = cabins![i];
        int seats = c.view?.seatPositions.Length ?? 0;
        if (fence!.NumOfCustomersIsReady(seats) > c.model.seatValidNum && c.model.needFakeCustomer) c.SetOnFakeCustomers();
        fence.RemoveFirstFromQueue(c.customers.Count);
        _phase[i] = Phase.Running;
        StartRunIfCan();
        c.StartRun();
    }

    /// <summary>One frame of the cycle and of the price texts; called by the current look.</summary>
    internal void Tick(QuoPlaylotView from)
    {
        if (from != view) return;
        float now = Time.time;
        while (_ticketTexts.Count > 0 && _ticketTexts.Peek() <= now)
        {
            _ticketTexts.Dequeue();
            Game.hudText?.Show(PriceText(), fence?.view?.ticketPosition?.position ?? Vector3.Zero);
        }
        var list = cabins;
        if (list == null || _swapping) return;
        for (int i = 0; i < list.Length && list == cabins; i++)
        {
            var c = list[i];
            switch (_phase[i])
            {
                case Phase.Waiting:
                    if (!c.isWaiting) { _phase[i] = Phase.Free; break; }
                    if (now < _waitUntil[i]) break;
                    c.EndWait();
                    _phase[i] = Phase.Free;
                    if (!c.isPlaying) CabinPlay(i);
                    break;
                case Phase.Boarding:
                    if (c.Advance()) Boarded(i);
                    break;
                case Phase.Running:
                    if (!c.Advance()) break;
                    c.EndRun();
                    c.SetOffFakeCustomers();
                    _phase[i] = Phase.Unloading;
                    c.SetOffCustomers(ExitPosition());
                    if (c.stepDone) Unloaded(i);
                    break;
                case Phase.Unloading:
                    if (c.Advance()) Unloaded(i);
                    break;
            }
        }
    }

    private void Unloaded(int i)
    {
        cabins![i].EndPlay();
        _phase[i] = Phase.Free;
        cabinRuns++;
        StartRunIfCan();
    }

    private Vector3 ExitPosition() => fence?.view?.exitPosition?.position ?? center?.position ?? Vector3.Zero;

    public void LevelDidChange(int level)
    {
        var m = model!;
        SDKManager.Instance?.TryRecord_Ride(level, m);
        int v = QuoPlaylotModel.PrefabIndexOfLevel(level);
        if (v == m.prefabIndex)
        {
            m.Init(level, m.rideType);
        }
        else
        {
            if (v != 1) UIMainPanel.Tip(LocalizationManager.Instance.Get(1094), 0);
            DestroyRetired();
            var old = view!;
            m.Init(level, m.rideType);
            LoadView();
            view!.StartSequence(UpdateView(old));
            // The purchase runs on the ride system, not on the new look: an upgrade right after the build
            // swaps that look again and would cut the build short (the ride would never join play orders).
            if (level == 1) (Game.playlotSystem as Component ?? view).StartSequence(Build());
        }
        if (level <= 0) Sound()?.Stop(SoundName);
        else PlayRideSound();
        Game.powerHouseSystem?.CaculatePowerIsEnough();
    }

    private IEnumerator UpdateView(QuoPlaylotView old)
    {
        var oldTree = tree;
        old.gameObject.SetActive(false);
        oldTree?.gameObject.SetActive(false);
        _retired.Add(old.gameObject);
        if (oldTree != null) _retired.Add(oldTree.gameObject);
        LoadTree();
        if (fence == null)
        {
            LoadFence();
            // The rescan runs on the ride system as the build does: an upgrade into the next look within
            // the second stops this sequence, and the new fence would never reach the walkers' grid.
            (Game.playlotSystem as Component ?? view!).StartSequence(ScanAfterFence());
            yield return Wait.Seconds(1f);
        }
        if (cabins == null)
        {
            LoadCabins();
            DestroyRetired();
            StartRunIfCan();
            yield break;
        }
        // An upgrade into a new look: every cabin's step stops where it is, then the playing cabins unload
        // one after the other and the cabins move onto the new look's cabins.
        _swapping = true;
        old.StopAllSequences();
        var list = cabins;
        for (int i = 0; i < list.Length; i++)
        {
            var c = list[i];
            c.StopStep();
            // A stopped wait would otherwise hold back every cabin after it until a full load came.
            c.EndWait();
            if (!c.isPlaying) { _phase[i] = Phase.Free; continue; }
            // Riders still being seated have not left the queue yet: they leave it now, once.
            if (_phase[i] == Phase.Boarding) fence?.RemoveFirstFromQueue(c.customers.Count);
            _phase[i] = Phase.Unloading;
        }
        for (int i = 0; i < list.Length; i++)
        {
            var c = list[i];
            if (!c.isPlaying) continue;
            if (c.isRunning) c.EndRun();
            c.SetOffFakeCustomers();
            c.SetOffCustomers(ExitPosition());
            while (!c.Advance()) yield return null;
            c.EndPlay();
            _phase[i] = Phase.Free;
        }
        var views = view!.cabins;
        for (int j = 0; j < list.Length; j++) list[j].view = j < views.Length ? views[j] : null;
        DestroyRetired();
        _swapping = false;
        StartRunIfCan();
    }

    private IEnumerator ScanAfterFence()
    {
        yield return Wait.Seconds(1f);
        Game.RequestPathFindingScan();
    }

    private IEnumerator Build()
    {
        var m = model!;
        if (center != null) Game.cameraMove?.MoveTween(center, 0.2f, true);
        UIMainPanel.Tip(LocalizationManager.Instance.Get((int)m.rideType), 1);
        var island = Game.GetCurIsLandLotData();
        SetUnlockPointers(island, m);
        yield return Wait.Seconds(0.5f);
        var regions = island.regionLots;
        bool firstLot = regions.Length > 0 && regions[0].builds.Length > 0 && regions[0].builds[0] == m;
        if (!firstLot) yield return ShowBuildEffect();
        Game.playlotSystem?.AddUnLockPlaylot(this);
    }

    /// <summary>Moves the island's unlock pointers past the lot just built.</summary>
    public static void SetUnlockPointers(IsLandLot island, QuoPlaylotModel built)
    {
        island.curUnlockedRide = built;
        QuoPlaylotModel? next;
        if (built.order == ConstStr.PlayLotNum - 1)
        {
            next = island.curUnlockedRegionIdx == ConstStr.RegionNum - 1
                ? null
                : island.regionLots[Math.Min(ConstStr.RegionNum - 1, island.curUnlockedRegionIdx + 1)].builds[0];
        }
        else
        {
            next = island.regionLots[island.curUnlockedRegionIdx].builds[built.order + 1];
        }
        island.nextUnlockRide = next;
        island.nextUnlockCost = next == null ? 0 : Util.ToNumber(DataHub.Get<Ride>(next.rideType)?.Cost[1]);
    }

    /// <summary>The build burst and its fireworks over this lot, as a new region opens around it.</summary>
    public void PlayBuildEffect() => (Game.playlotSystem as Component ?? view)?.StartSequence(ShowBuildEffect());

    private IEnumerator ShowBuildEffect()
    {
        var pools = Game.objectPoolManager;
        if (pools == null || center == null) yield break;
        string poolName = QuoObjectPoolName.FX_BUILD.ToString();
        if (pools.GetPool(poolName) == null)
        {
            var template = Util.TryNew3DGameObj("effect/" + poolName, pools.transform);
            if (template == null) yield break;
            template.SetActive(false);
            pools.CreatePool(poolName, 1, 1, template);
        }
        var fx = pools.Get(poolName);
        if (fx == null) yield break;
        fx.transform.SetParent(center, false);
        fx.transform.localPosition = Vector3.Zero;
        fx.transform.localRotation = Quaternion.Identity;
        fx.transform.localScale = Vector3.One;
        Sound()?.PlayEffect(GameSound.Fireworks);
        float length = fx.GetComponent<QuoEffect>()?.timeLength ?? 1f;
        yield return Wait.Seconds(length);
        pools.Release(poolName, fx);
    }

    public void MarkPowerIsNotEnough()
    {
        view?.plugLight?.ShowPower(false);
    }

    public void MarkPowerIsEnough()
    {
        view?.plugLight?.ShowPower(true);
    }
}
