using Quorvane.UnitWalk;
using System.Collections;

namespace Lumo;

/// <summary>
/// Creates, registers and recycles the park's visitors. Their objects and dress parts are pooled and kept
/// for life; ids go up from 1 and stay with their object.
/// </summary>
public class QuoCustomerSystem : Component, IQuoCustomerSystem
{
    public const string PeopleViewPath = "Customer/PeopleView";
    public const string PeopleContainerPath = "Customer/PeopleContainer";

    private static QuoGameSystem? Game => QuoGameSystem.Instance;

    public int idCounter;
    public readonly Dictionary<int, QuoCustomerController> customers = new();

    /// <summary>Rides taken, visitors created and taken home, in this scene.</summary>
    public int visitorsServed, visitorsCreated, visitorsHome;

    private readonly Stack<QuoCustomerController> _pool = new();
    private readonly Dictionary<string, Stack<GameObject>> _parts = new();
    private readonly Dictionary<string, GameObject> _partTemplates = new();
    private readonly List<int> _ids = new(64);
    private GameObject? _viewTemplate;
    private Func<string, GameObject?>? _takePart;

    Transform IQuoCustomerSystem.transform => transform;

    public void Init()
    {
        _takePart ??= TakePart;
        var crowd = GetComponent<QuoCrowdRenderer>() ?? gameObject.AddComponent<QuoCrowdRenderer>();
        crowd.customers = this;
        // Free visitors hang under this object: the walk job computes their matrices in its space.
        if (Game?.unitWalkSystem is { } walk) walk.drawSpace = transform;
        _viewTemplate ??= Resources.Load<GameObject>(PeopleViewPath);
        if (_partTemplates.Count > 0) return;
        var container = Resources.Load<GameObject>(PeopleContainerPath);
        var man = container?.transform.Find("tourist/man");
        if (man == null) return;
        for (int i = 0; i < man.childCount; i++)
        {
            var child = man.GetChild(i).gameObject;
            _partTemplates[child.name] = child;
        }
    }

    private GameObject? TakePart(string name)
    {
        if (_parts.TryGetValue(name, out var stack) && stack.Count > 0) return stack.Pop();
        return _partTemplates.TryGetValue(name, out var t) ? SceneObject.Instantiate(t, transform, false) : null;
    }

    /// <summary>
    /// Whether another visitor can be made: a spare one in the pool, or a walker slot for a new one. Slots are
    /// never given back, so a crowd that once filled them all is as large as the park can get; boats then
    /// bring fewer visitors instead of failing.
    /// </summary>
    public bool canCreate
    {
        get
        {
            if (_pool.Count > 0) return true;
            var walk = QuoGameSystem.Instance?.unitWalkSystem;
            if (walk == null || walk.slotsLeft > 0) return true;
            if (!_fullReported)
            {
                _fullReported = true;
                Util.LogWarning($"All {UnitWalkSystem.MAX_SIMULATENOUS_PEOPLE} walker slots hold visitors: no more come until some go home.");
            }
            return false;
        }
    }

    private bool _fullReported;

    public QuoCustomerController CreateCustomer()
    {
        Init();
        if (!_pool.TryPop(out var c))
        {
            idCounter++;
            var model = new QuoCustomerModel { id = idCounter, animSpeed = QuoShuffle.random.Next(5, 16) / 10f };
            c = new QuoCustomerController(model, this, _viewTemplate ?? throw new InvalidOperationException("No visitor template at " + PeopleViewPath), _takePart!);
        }
        customers[c.model.id] = c;
        visitorsCreated++;
        c.view.transform.SetParent(transform, false);
        c.Init();
        return c;
    }

    /// <summary>Fake riders fill seats for one run; they are not park visitors and are not counted as such.</summary>
    IQuoCustomer? IQuoCustomerSystem.CreateCustomer()
    {
        if ((_viewTemplate ??= Resources.Load<GameObject>(PeopleViewPath)) == null || !canCreate) return null;
        var c = CreateCustomer();
        visitorsCreated--;
        c.isFake = true;
        fakeCount++;
        return c;
    }

    public int fakeCount { get; private set; }

    /// <summary>A visitor whose errand has not moved on for this long is stuck.</summary>
    public const double StuckSeconds = 600;

    /// <summary>Visitors (fake riders left out) whose errand has not moved on for <see cref="StuckSeconds"/>.</summary>
    public int StuckCount()
    {
        int n = 0;
        double now = Time.timeAsDouble;
        foreach (var c in customers.Values)
            if (!c.isFake && now - c.lastProgressAt > StuckSeconds) n++;
        return n;
    }

    /// <summary>Visitors in the park now, fake riders left out.</summary>
    public int visitorsInPark => customers.Count - fakeCount;

    public void RecycleCustomer(int id)
    {
        if (!customers.Remove(id, out var c)) return;
        if (c.isFake) { fakeCount--; c.isFake = false; }
        c.DeInit();
        if (SceneObject.IsAlive(c.view.gameObject))
        {
            c.view.transform.SetParent(transform, false);
            _pool.Push(c);
        }
    }

    /// <summary>A visitor leaves the game on the boat home.</summary>
    public void SendHome(int id)
    {
        if (customers.TryGetValue(id, out var c))
        {
            visitorsHome++;
            if (!c.isFake) QuoStatsSampler.CountHome();
        }
        RecycleCustomer(id);
    }

    public void RecycleAllCustomers()
    {
        _ids.Clear();
        _ids.AddRange(customers.Keys);
        for (int i = 0; i < _ids.Count; i++) RecycleCustomer(_ids[i]);
        customers.Clear();
    }

    public QuoCustomerController? CustomerAtIndex(int id) => customers.TryGetValue(id, out var c) ? c : null;

    public QuoCustomerController? FirstCustomer()
    {
        foreach (var c in customers.Values) return c;
        return null;
    }

    public void DeInit()
    {
        StopAllSequences();
        RecycleAllCustomers();
    }

    public void StartGuide() => StartSequence(Guide());

    /// <summary>The tutorial visitor's look about: turn (degrees from its start) and hold (seconds).</summary>
    private static readonly (float turn, float hold)[] GuideTurns = [(180f, 1.5f), (-90f, 1.5f)];

    /// <summary>
    /// The tutorial's first visitor finds its ride without power: it looks about, frowns, and the camera goes
    /// to the ride's plug; then the tutorial moves on.
    /// </summary>
    public IEnumerator Guide()
    {
        var c = FirstCustomer();
        if (c == null) yield break;
        var t = c.transform;
        var start = t.rotation;
        foreach (var (turn, hold) in GuideTurns)
        {
            var from = t.rotation;
            var to = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathEx.Deg2Rad);
            for (float e = 0; e < 0.5f; e += Time.deltaTime)
            {
                t.rotation = Quaternion.Slerp(from, to, e / 0.5f);
                yield return null;
            }
            t.rotation = to;
            yield return Wait.Seconds(hold);
        }
        c.view.emojController?.ShowEmoj(QuoEmojController.EmojType.Angry);
        yield return Wait.Seconds(1f);
        var camera = QuoGameSystem.Instance?.cameraMove;
        var plug = c.CurrentRide()?.view?.plug;
        if (camera != null)
        {
            camera.ElementLockedOn = plug;
            camera.IsLocked = true;
        }
        yield return Wait.Seconds(1f);
        var story = GuideSystem.Instance.dramaPanel;
        story?.FoucsOn(plug, 1, 0);
        yield return Wait.Seconds(3f);
        story?.FoucsOn(null, 3, 0);
        EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
    }

    /// <summary>Extra visitors put ashore at the first frame (the developer option), spread over the deck.</summary>
    public int extraAtStart;

    /// <summary>Visitors found out of their queue and sent on (see <see cref="QuoCustomerController.RecoverIfLost"/>).</summary>
    public int visitorsRecovered;
    private double _nextSweep;

    protected override void Update()
    {
        if (Time.timeAsDouble >= _nextSweep)
        {
            _nextSweep = Time.timeAsDouble + 1;
            foreach (var c in customers.Values)
                if (c.RecoverIfLost(transform)) visitorsRecovered++;
        }
        if (extraAtStart <= 0) return;
        // They come to ride: while the developer build is still opening its rides they would get a short (or
        // empty) play order, so they wait until every built ride is open (a park with none gets them after 5 s).
        if (_extraSince < 0) _extraSince = Time.timeAsDouble;
        if (!BuiltRidesOpen() && Time.timeAsDouble < _extraSince + 5) return;
        var landing = QuoGameSystem.Instance?.lybrowSystem?.landingPoint ?? Vector3.Zero;
        for (int i = 0; i < extraAtStart && canCreate; i++)
        {
            var c = CreateCustomer();
            c.transform.position = landing + new Vector3(0.35f * (i % 7) - 1f, 0, 0.35f * (i / 7 % 9));
            c.StartWalk();
        }
        extraAtStart = 0;
    }

    private double _extraSince = -1;

    // Every ride the island has built is open (the developer build opens its fifteen a moment after it builds them).
    private static bool BuiltRidesOpen()
    {
        var game = QuoGameSystem.Instance;
        if (game?.playlotSystem is not { } rides) return false;
        int open = 0;
        foreach (var list in rides.playlotIdsUnlocked.Values) open += list.Count;
        int built = 0;
        foreach (var region in game.GetCurIsLandLotData().regionLots)
            foreach (var lot in region.builds)
                if (lot.level > 0) built++;
        return open > 0 && open >= built;
    }
}
