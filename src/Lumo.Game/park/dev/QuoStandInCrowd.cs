using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>
/// Owns the developer stand-ins: <see cref="ridersPerRide"/> of them queue at every built ride and go round
/// again after each ride (<c>--dev-riders</c>), and the fake riders that fill a busy ride's spare seats.
/// Stands in for the visitors' own system until visitors walk the island.
/// </summary>
public class QuoStandInCrowd : Component, IQuoCustomerSystem
{
    public GameObject? prefabStandIn;
    public int ridersPerRide;

    /// <summary>Shirt colours, picked in turn.</summary>
    public Color[] shirts = [Color.white];

    private readonly Dictionary<int, QuoStandIn> _live = new();
    private readonly Stack<QuoStandIn> _parked = new();
    private readonly Dictionary<QuoPlaylotController, int> _perRide = new();
    private int _nextId = 1;
    private float _nextCheck;

    Transform IQuoCustomerSystem.transform => transform;

    /// <summary>Stand-ins in play (walking, queued, aboard or fake), by id.</summary>
    public IReadOnlyDictionary<int, QuoStandIn> live => _live;

    public IQuoCustomer? CreateCustomer()
    {
        var s = Take(null);
        if (s == null) return null;
        s.transform.SetParent(transform, false);
        return s;
    }

    public void RecycleCustomer(int customerId)
    {
        if (!_live.Remove(customerId, out var s)) return;
        if (s.ride != null && _perRide.TryGetValue(s.ride, out int n)) _perRide[s.ride] = n - 1;
        s.ResetFor(null);
        if (!SceneObject.IsAlive(s.gameObject)) return;
        s.gameObject.SetActive(false);
        s.transform.SetParent(transform, false);
        _parked.Push(s);
    }

    private QuoStandIn? Take(QuoPlaylotController? ride)
    {
        QuoStandIn? s = null;
        while (s == null && _parked.Count > 0)
        {
            var p = _parked.Pop();
            if (SceneObject.IsAlive(p.gameObject)) s = p;
        }
        if (s == null)
        {
            if (prefabStandIn == null) return null;
            var go = SceneObject.Instantiate(prefabStandIn, transform, false);
            s = go.GetComponent<QuoStandIn>();
            if (s == null) return null;
            var shirt = go.transform.Find("body/shirt")?.GetComponent<MeshRenderer>();
            if (shirt != null && shirts.Length > 0) shirt.tint = shirts[_nextId % shirts.Length];
        }
        s.crowd = this;
        s.customerId = _nextId++;
        s.ResetFor(ride);
        s.gameObject.SetActive(true);
        _live[s.customerId] = s;
        return s;
    }

    private bool _filled;

    protected override void Update()
    {
        // The first fill waits for the first frame, when the developer builds are done.
        if (!_filled)
        {
            _filled = true;
            Fill(atOnce: true);
            _nextCheck = Time.time + 1f;
            return;
        }
        // Rides built later get their stand-ins too.
        if (Time.time < _nextCheck) return;
        _nextCheck = Time.time + 1f;
        Sweep();
        Fill(atOnce: false);
    }

    /// <summary>
    /// Tops every built ride up to its stand-ins. At the start they stand in the queue at once and the first
    /// cabins fill in the same frame, as a returning player's park does; later ones walk to the booth.
    /// </summary>
    private void Fill(bool atOnce)
    {
        var rides = QuoGameSystem.Instance?.playlotSystem;
        if (rides == null || ridersPerRide <= 0) return;
        foreach (var ride in rides.playlots.Values)
        {
            var fence = ride.fence;
            if (fence?.view == null || ride.cabins == null) continue;
            _perRide.TryGetValue(ride, out int have);
            int placed = 0;
            for (; have < ridersPerRide; have++)
            {
                var s = Take(ride);
                if (s == null) break;
                s.transform.SetParent(transform, false);
                if (atOnce && fence.CanJoinQueue())
                {
                    fence.JoinQueue(s);
                    s.PlaceInQueue(fence.IndexInQueue(s));
                    placed++;
                }
                else
                {
                    var booth = fence.view.buyPosition?.position ?? ride.center?.position ?? Vector3.Zero;
                    // Arrivals spread along the path, so they do not reach the booth in one crowd.
                    s.transform.position = booth + new Vector3(-1.5f - 0.7f * (have % 8), 0, -0.4f * (have % 3));
                    s.GoToBooth();
                }
            }
            _perRide[ride] = have;
            if (placed == 0) continue;
            var entry = new float[ride.cabins.Length];
            for (int i = 0; i < ride.cabins.Length; i++)
            {
                var v = ride.cabins[i].view;
                if (v == null) continue;
                entry[i] = v.entrySpeed;
                v.entrySpeed = 0;
            }
            for (int i = 0; i < ride.cabins.Length; i++) ride.StartRunIfCan();
            for (int i = 0; i < ride.cabins.Length; i++)
                if (ride.cabins[i].view is { } v) v.entrySpeed = entry[i];
        }
    }

    private readonly List<int> _orphans = new(32);

    /// <summary>Stand-ins whose ride was torn down (a prestige reset) go back; the new rides get their own.</summary>
    private void Sweep()
    {
        _orphans.Clear();
        foreach (var s in _live.Values)
            if (s.ride != null && s.ride.fence == null) _orphans.Add(s.customerId);
        for (int i = 0; i < _orphans.Count; i++) RecycleCustomer(_orphans[i]);
    }

    /// <summary>Every stand-in back (the island is going).</summary>
    public void DeInit()
    {
        foreach (var id in _live.Keys.ToArray()) RecycleCustomer(id);
        _perRide.Clear();
    }
}
