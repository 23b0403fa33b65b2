namespace Lumo;

/// <summary>
/// The ferry: regular boats of ten visitors chained by a timer, advertisement and tutorial boats, and the
/// pick-up boat that takes the ready visitors at the landing home. One boat per slot; a request for a
/// slot still in use waits until that boat has been recycled.
/// </summary>
public class QuoLybrowSystem : Component
{
    public const string TIMER_COME = "lybrowComeNormalTimer";
    public const int FenceSize = 1000;
    public const int PickUpAt = 10;
    public const int NormalLoad = 10;

    /// <summary>Seconds between regular boats: the next is sent rate − 5 s after the previous one has left.</summary>
    public float rate = 25f;
    public int numAd { get; set; } = ConstStr.ADCustomerNumMin;

    public QuoLybrowController? lybrowForSetOff, lybrowForSetOffAd, lybrowForSetOn;
    public QuoPlaylotFenceController fence = new();
    public bool fenceReady { get; private set; }

    /// <summary>Boats that arrived, in this scene.</summary>
    public int boatsArrived;

    /// <summary>Requests made while their slot was taken, served when it frees.</summary>
    private int _waitingAd, _waitingNormal;
    private readonly Stack<QuoLybrowController> _pool = new();
    private Action? _onTimer;

    public Vector3 landingPoint { get; private set; }
    private Vector3 _berth, _seaWest, _seaEast;

    public void Init()
    {
        _onTimer ??= CreateSetOffLybrowOfNormal;
        var island = QuoGameSystem.Instance?.islandSystem?.curIsland?.view;
        if (island?.lybrowSetOnFence != null)
        {
            fence.Init(new QuoPlaylotFenceModel { queueAllowNum = FenceSize }, island.lybrowSetOnFence);
            fenceReady = true;
        }
        landingPoint = island?.lybrowSet0ffPos?.position ?? Vector3.Zero;
        _berth = island?.lybrowBerth?.position ?? landingPoint + new Vector3(1.5f, 0, -3.7f);
        _seaWest = island?.lybrowEndPosForSetOff?.position ?? _berth + new Vector3(-30, 0, -20);
        _seaEast = island?.lybrowEndPosForSetOn?.position ?? _berth + new Vector3(30, 0, -20);
        if (UserData.CurGuideID >= 1) CreateSetOffLybrowOfNormal();
    }

    public void DeInit()
    {
        _waitingAd = _waitingNormal = 0;
        if (lybrowForSetOff != null) RecycleLybrow(lybrowForSetOff);
        if (lybrowForSetOn != null) RecycleLybrow(lybrowForSetOn);
        if (lybrowForSetOffAd != null) RecycleLybrow(lybrowForSetOffAd);
        _waitingAd = _waitingNormal = 0;
        fence.DeInit();
        TimerManager.Stop(TIMER_COME);
    }

    internal void PlaceRoute(QuoLybrowMotion m)
    {
        m.berth = _berth;
        m.seaWest = _seaWest;
        m.seaEast = _seaEast;
        m.transform.position = _seaWest;
    }

    public void CreateSetOffLybrowOfNormal()
    {
        if (lybrowForSetOff != null) { _waitingNormal = 1; return; }
        Deliver(QuoLybrowModel.Usage.CustomerSetOff, NormalLoad);
    }

    public void CreateSetOffLybrowOfAd()
    {
        if (lybrowForSetOffAd != null) { _waitingAd++; return; }
        Deliver(QuoLybrowModel.Usage.CustomerSetOffAd, numAd);
    }

    /// <summary>The tutorial's boat with its one visitor; the camera rides along with it.</summary>
    public void StartGuide()
    {
        var boat = Deliver(QuoLybrowModel.Usage.CustomerSetOffGuide, 1);
        if (QuoGameSystem.Instance?.cameraMove is { } camera && boat?.view != null)
        {
            camera.IsLocked = true;
            camera.ElementLockedOn = boat.view.transform;
        }
    }

    /// <summary>A boat of <paramref name="count"/> new visitors, seated at once and sent in.</summary>
    public QuoLybrowController? Deliver(QuoLybrowModel.Usage usage, int count)
    {
        var people = QuoGameSystem.Instance?.visitors;
        var boat = CreateLybrow(usage);
        if (usage == QuoLybrowModel.Usage.CustomerSetOffAd) lybrowForSetOffAd = boat;
        else lybrowForSetOff = boat;
        var seats = boat.view?.setOn;
        if (people != null && seats != null)
            for (int i = 0; i < count && people.canCreate; i++) seats.customers.Add(people.CreateCustomer().customerId);
        boatsArrived++;
        if (seats != null) seats.StartSetOn(false);
        else boat.DidFinishSetOn();
        return boat;
    }

    public void StartSetOffLybrowOfNormalTimer() => TimerManager.Start(TIMER_COME, _onTimer!, rate - 5f, 0, 0);

    public void ArrangeCustomerLeave(IQuoCustomer customer) => fence.JoinQueue(customer);

    public void CheckLeave()
    {
        if (lybrowForSetOn != null || fence.NumOfCustomersIsReady(FenceSize) < PickUpAt) return;
        lybrowForSetOn = CreateLybrow(QuoLybrowModel.Usage.CustomerSetOn);
        lybrowForSetOn.Enter();
    }

    public QuoLybrowController CreateLybrow(QuoLybrowModel.Usage usage)
    {
        var c = _pool.Count > 0 ? _pool.Pop() : new QuoLybrowController();
        c.system = this;
        c.model.usage = usage;
        c.Init();
        return c;
    }

    public void RecycleLybrow(QuoLybrowController controller)
    {
        ref var slot = ref lybrowForSetOff;
        switch (controller.model.usage)
        {
            case QuoLybrowModel.Usage.CustomerSetOn: slot = ref lybrowForSetOn; break;
            case QuoLybrowModel.Usage.CustomerSetOffAd: slot = ref lybrowForSetOffAd; break;
            case QuoLybrowModel.Usage.CustomerSetOff:
            case QuoLybrowModel.Usage.CustomerSetOffGuide: break;
            default: return;
        }
        // Only the slot's own boat: a stale controller must not recycle a later one.
        if (slot != controller) return;
        slot = null;
        controller.DeInit();
        _pool.Push(controller);
        if (controller.model.usage == QuoLybrowModel.Usage.CustomerSetOffAd && _waitingAd > 0)
        {
            _waitingAd--;
            CreateSetOffLybrowOfAd();
        }
        else if (controller.model.usage != QuoLybrowModel.Usage.CustomerSetOn && _waitingNormal > 0)
        {
            _waitingNormal = 0;
            CreateSetOffLybrowOfNormal();
        }
        else if (controller.model.usage == QuoLybrowModel.Usage.CustomerSetOn) CheckLeave();
    }
}
