using Quorvane.UnitWalk;
using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>
/// One visitor: walks to the booth of each ride of its play order, queues, rides, and after the last one
/// walks to the landing and queues for the boat home. Reacts to its walker's events.
/// </summary>
public class QuoCustomerController : IQuoCustomer, IUnitWalkEvents
{
    public enum PositionType
    {
        PLAYLOT_ENTRY = 0,
        LYBROW_SET_ON_ENTRY = 1,
        PLAYLOT_QUEUE = 2,
        LYBROW_SET_ON_QUEUE = 3,
    }

    public readonly QuoCustomerModel model;
    public readonly QuoCustomerView view;
    public PositionType destinationPos;
    public bool isWalking { get; private set; }
    public bool isFindingPath { get; private set; }
    public ConstStr.RideType[] playOrder = [];
    public int curPlayIndex;

    /// <summary>Rides taken by this visitor in its current life.</summary>
    public int ridesTaken;
    /// <summary>A seat filler of one run, not a visitor of the park.</summary>
    public bool isFake;
    /// <summary>Game time of the visitor's last change of errand: for the stuck check.</summary>
    public double lastProgressAt;

    public int customerId => model.id;
    public Transform transform => view.transform;

    private readonly List<Vector3> _queuePath = new(16);
    private readonly List<Vector3> _orig = new(32);
    private Action<List<Vector3>>? _onPath, _onQueueProbe, _onRetry;
    private readonly QuoCustomerSystem _system;

    public string bodyName { get; private set; } = "";
    public string headName { get; private set; } = "";

    public QuoCustomerController(QuoCustomerModel model, QuoCustomerSystem system, GameObject template, Func<string, GameObject?> part)
    {
        this.model = model;
        _system = system;
        var parent = system.transform;
        var go = SceneObject.Instantiate(template, parent, false);
        go.name = "Customer" + model.id;
        view = go.GetComponent<QuoCustomerView>() ?? throw new InvalidOperationException("The visitor template has no QuoCustomerView.");
        Dress(QuoShuffle.random);
        var ctner = view.bodyCtner ?? view.transform;
        var bounds = default(Bounds);
        bool any = false;
        foreach (var name in (ReadOnlySpan<string>)[bodyName, headName])
        {
            var p = part(name);
            if (p == null) continue;
            p.transform.SetParent(ctner, false);
            p.transform.localPosition = Vector3.Zero;
            p.transform.localRotation = Quaternion.Identity;
            p.SetActive(true);
            if (p.GetComponent<MeshRenderer>() is not { } r) continue;
            // The crowd renderer draws the parts from the walk job's matrices. Their renderers go: thousands of
            // idle ones would be looked at by the frame loop every frame.
            if (name == bodyName)
            {
                // The clothes' colour is the instance's own.
                view.bodyTint = Shirts[QuoShuffle.random.Next(Shirts.Length)];
                view.bodyMesh = r.mesh;
                view.bodyMaterial = r.effectiveMaterial;
            }
            else
            {
                view.headTint = r.tint;
                view.headMesh = r.mesh;
                view.headMaterial = r.effectiveMaterial;
            }
            r.enabled = false;
            SceneObject.Destroy(r);
            if (r.mesh == null) continue;
            if (any) bounds.Encapsulate(r.mesh.bounds);
            else bounds = r.mesh.bounds;
            any = true;
        }
        if (any) view.animator?.SetBounds(bounds.center, bounds.extents.Length());
    }

    /// <summary>The tutorial's visitor always wears the same; everyone else is drawn at random.</summary>
    private void Dress(Random rng)
    {
        if (UserData.CurGuideID <= 0)
        {
            bodyName = "female_body_07";
            headName = "female_head_07";
            return;
        }
        if (rng.Next(2) == 1)
        {
            bodyName = "female_body_" + rng.Next(1, 9).ToString("00");
            headName = "female_head_" + rng.Next(1, 9).ToString("00");
        }
        else
        {
            bodyName = "male_body_" + rng.Next(1, 6).ToString("00");
            headName = "male_head_" + rng.Next(1, 6).ToString("00");
        }
    }

    private static readonly Color[] Shirts =
    [
        new(0.93f, 0.30f, 0.30f, 1f), new(0.98f, 0.80f, 0.25f, 1f), new(0.35f, 0.70f, 0.95f, 1f), new(0.96f, 0.55f, 0.75f, 1f),
        new(0.55f, 0.85f, 0.35f, 1f), new(0.98f, 0.60f, 0.22f, 1f), new(0.62f, 0.45f, 0.88f, 1f), new(0.25f, 0.75f, 0.70f, 1f),
        new(0.96f, 0.96f, 0.94f, 1f), new(0.30f, 0.40f, 0.75f, 1f),
    ];

    private static QuoGameSystem? Game => QuoGameSystem.Instance;

    public void Init()
    {
        view.controller = this;
        view.gameObject.SetActive(true);
        if (view.animator != null) view.animator.speed = model.animSpeed;
        _onPath ??= WalkWithPath;
        _onQueueProbe ??= _ => WalkWithPath(_queuePath);
        _onRetry ??= _ => StartWalk();
        var walk = view.walkController;
        var system = Game?.unitWalkSystem;
        if (walk != null && system != null) walk.Initialize(system, view.transform, this, UnitWalkController.DISABLE_CURVE);
        playOrder = Game?.playlotSystem?.CreatePlayOrder(playOrder) ?? [];
        curPlayIndex = 0;
        ridesTaken = 0;
        isWalking = isFindingPath = false;
        destinationPos = PositionType.PLAYLOT_ENTRY;
        lastProgressAt = Time.timeAsDouble;
        view.emojController?.Init();
        Wait();
    }

    public void DeInit()
    {
        var walk = view.walkController;
        if (walk != null)
        {
            walk.ForceStopWalk();
            Game?.unitWalkSystem?.RemoveUnitActive(walk);
        }
        view.emojController?.DeInit();
        isWalking = isFindingPath = false;
        view.gameObject.SetActive(false);
    }

    public void StartWalk()
    {
        bool was = isWalking;
        isFindingPath = true;
        lastProgressAt = Time.timeAsDouble;
        var walk = view.walkController;
        if (was)
        {
            Wait();
            walk?.ForceStopWalk();
        }
        switch (destinationPos)
        {
            case PositionType.PLAYLOT_ENTRY:
            {
                var target = RideFence()?.view?.buyPosition;
                if (target == null) { Refused(); return; }
                WalkWithPathFinding(target.position);
                break;
            }
            case PositionType.LYBROW_SET_ON_ENTRY:
            {
                var target = Game?.lybrowSystem?.fence?.view?.buyPosition;
                if (target == null) { isFindingPath = false; return; }
                WalkWithPathFinding(target.position);
                break;
            }
            default:
            {
                var fence = destinationPos == PositionType.PLAYLOT_QUEUE ? RideFence() : Game?.lybrowSystem?.fence;
                int index = fence?.IndexInQueue(this) ?? -1;
                if (fence?.view == null || index < 0) { isFindingPath = false; return; }
                var p = view.transform.position;
                fence.view.GetPathOfQueuePosition(index, p, _queuePath);
                // The empty request keeps the walk on the frame the path finder answers, as every other walk.
                if (walk != null) walk.CalculatePath(p, p, _onQueueProbe!);
                else WalkWithPath(_queuePath);
                break;
            }
        }
    }

    /// <summary>A ride that is not there (none built, or torn down) is skipped without a bubble.</summary>
    private void Refused()
    {
        MoveOnInOrder();
        // Tried again from the path finder's answer, a frame later: a park without rides does not recurse.
        var p = view.transform.position;
        if (view.walkController != null) view.walkController.CalculatePath(p, p, _onRetry!);
        else isFindingPath = false;
    }

    public QuoPlaylotController? CurrentRide()
    {
        if (curPlayIndex < 0 || curPlayIndex >= playOrder.Length) return null;
        var rides = Game?.playlotSystem?.playlots;
        return rides != null && rides.TryGetValue(playOrder[curPlayIndex], out var r) ? r : null;
    }

    private QuoPlaylotFenceController? RideFence() => CurrentRide()?.fence;

    public void WalkWithPathFinding(Vector3 target)
    {
        var walk = view.walkController;
        if (walk == null) return;
        walk.CalculatePath(view.transform.position, target, _onPath!);
    }

    public void WalkWithPath(List<Vector3> path)
    {
        view.animator?.SetTrigger("walk");
        isWalking = true;
        isFindingPath = false;
        if (destinationPos is PositionType.PLAYLOT_ENTRY or PositionType.LYBROW_SET_ON_ENTRY)
            AddRandomnessToPath(path, QuoShuffle.random.Next(1, 6), _orig);
        // A new path replaces whatever was still being walked: the ring must not fill up with old legs.
        view.walkController?.ForceStopWalk();
        view.walkController?.MoveWithPath(path);
    }

    /// <summary>Shifts interior points sideways by a centimetre or two, picked from the point's height digits and <paramref name="a"/>.</summary>
    public static void AddRandomnessToPath(List<Vector3> path, int a, List<Vector3> orig)
    {
        if (path.Count < 2) return;
        orig.Clear();
        orig.AddRange(path);
        for (int i = 1; i < path.Count - 1; i++)
        {
            float c = orig[i].Y * 1000f % 10f;
            if (c < 2) continue;
            float offset = (a, c >= 3) switch
            {
                (1, false) => 0.01f,
                (1, true) => 0.02f,
                (2, _) => 0.01f,
                (4, _) => -0.01f,
                (5, false) => -0.01f,
                (5, true) => -0.02f,
                _ => 0f,
            };
            path[i] = orig[i] + GetVerticalDir(orig[i] - orig[i - 1]) * offset;
        }
    }

    /// <summary>The horizontal unit vector at right angles to <paramref name="dir"/>; zero for a vertical or zero one.</summary>
    public static Vector3 GetVerticalDir(Vector3 dir)
    {
        if (dir.X < 0) return Vector3.Normalize(new Vector3(dir.Z / dir.X, 0, -1));
        if (dir.X > 0) return Vector3.Normalize(new Vector3(-dir.Z / dir.X, 0, 1));
        if (dir.Z < 0) return new Vector3(1, 0, 0);
        if (dir.Z > 0) return new Vector3(-1, 0, 0);
        return Vector3.Zero;
    }

    public void OnSegmentCompleted(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0, direction.Z);
        if (flat.LengthSquared() > 1e-8f) view.transform.rotation = MathEx.LookRotation(flat, Vector3.UnitY);
        view.emojController?.LookAtCamera();
    }

    public void OnPathCompleted()
    {
        // A late completion of a walk already stopped (or a seat taken) is not an arrival.
        if (!isWalking) return;
        isWalking = false;
        Wait();
        if (isFindingPath) return;
        lastProgressAt = Time.timeAsDouble;
        switch (destinationPos)
        {
            case PositionType.PLAYLOT_ENTRY:
            {
                var ride = CurrentRide();
                if (UserData.CurGuideID <= 0 && !PowerRunning())
                {
                    // Stays here until the coal mine's part of the tutorial sends it on.
                    _system.StartGuide();
                    return;
                }
                if (ride != null && ride.BuyTicketIfCan(this)) destinationPos = PositionType.PLAYLOT_QUEUE;
                else
                {
                    view.emojController?.ShowEmoj(QuoEmojController.EmojType.Angry);
                    MoveOnInOrder();
                }
                StartWalk();
                break;
            }
            case PositionType.LYBROW_SET_ON_ENTRY:
                Game?.lybrowSystem?.ArrangeCustomerLeave(this);
                destinationPos = PositionType.LYBROW_SET_ON_QUEUE;
                StartWalk();
                break;
            case PositionType.PLAYLOT_QUEUE:
            {
                var ride = CurrentRide();
                if (ride?.center != null)
                {
                    var d = ride.center.position - view.transform.position;
                    d.Y = 0;
                    if (d.LengthSquared() > 1e-6f) view.transform.rotation = MathEx.LookRotation(d, Vector3.UnitY);
                }
                view.emojController?.LookAtCamera();
                if (ride?.model != null) Game?.playlotSystem?.RunPlaylotIfCan(ride.model.rideType);
                break;
            }
            case PositionType.LYBROW_SET_ON_QUEUE:
                Game?.lybrowSystem?.CheckLeave();
                break;
        }
    }

    /// <summary>
    /// A visitor standing free with a queue as its errand but no place in that queue (a ride took it out of
    /// its line without seating it) would wait for ever: it moves on as if refused. True when it did.
    /// </summary>
    public bool RecoverIfLost(Transform home)
    {
        if (isFake || isWalking || isFindingPath || view.transform.parent != home) return false;
        switch (destinationPos)
        {
            case PositionType.PLAYLOT_QUEUE:
                if (RideFence()?.InQueue(this) == true) return false;
                MoveOnInOrder();
                break;
            case PositionType.LYBROW_SET_ON_QUEUE:
                var ferry = Game?.lybrowSystem?.fence;
                if (ferry == null || ferry.InQueue(this)) return false;
                destinationPos = PositionType.LYBROW_SET_ON_ENTRY;
                break;
            default:
                return false;
        }
        StartWalk();
        return true;
    }

    private static bool PowerRunning()
    {
        var g = Game;
        int power = g?.powerHouseSystem?.powerHouse?.model?.level ?? 0;
        return power > 0 && g?.coalSystem?.coal?.isRunning == true;
    }

    /// <summary>The next ride of the order, or the boat home after the last.</summary>
    private void MoveOnInOrder()
    {
        if (curPlayIndex >= playOrder.Length - 1) destinationPos = PositionType.LYBROW_SET_ON_ENTRY;
        else
        {
            curPlayIndex++;
            destinationPos = PositionType.PLAYLOT_ENTRY;
        }
    }

    public void ContinueWalk()
    {
        ridesTaken++;
        _system.visitorsServed++;
        if (!isFake) QuoStatsSampler.CountRide();
        MoveOnInOrder();
        StartWalk();
    }

    /// <summary>Puts <paramref name="rideType"/> first in the order when it comes later in it.</summary>
    public void ModifyPlayOrderFirst(ConstStr.RideType rideType)
    {
        int i = Array.IndexOf(playOrder, rideType);
        if (i < 1) return;
        (playOrder[0], playOrder[i]) = (playOrder[i], playOrder[0]);
    }

    public void Wait() => view.animator?.SetTrigger("wait");

    public void Swim()
    {
        view.animator?.SetTrigger("swim");
        isWalking = false;
    }
}
