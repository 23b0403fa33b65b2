using Lumo;
using System.Runtime.CompilerServices;
using Lumo.Engine.Navigation;

namespace Quorvane.UnitWalk;

/// <summary>
/// One walker: turns a path into timed segments in its ring, hands the segment it is on to the walk
/// system, and when the system reports the segment's end moves on to the next one, telling its owner
/// through <see cref="IUnitWalkEvents"/>. Paths come ready from the owner (<see cref="MoveWithPath"/>),
/// or from the walker's path agent (<see cref="CalculatePath"/>, <see cref="MoveWithPathfinding"/>).
/// </summary>
public sealed class UnitWalkController : Component
{
    private const float _angleToSetAsCurve = 5f;
    private const float _curveTurnDistance = 1.4f;
    // Float rounding must not decide whether a corner of exactly the threshold is rounded.
    private const float AngleTolerance = 1e-3f;
    public const bool ENABLE_CURVE = true;
    public const bool DISABLE_CURVE = false;
    public const string OverwriteError = "#Character# CharacterGameplayModel: Overwriting segments";

    /// <summary>Walking speed in world units per second (a template setting).</summary>
    public float speedForPath = 2f;

    /// <summary>Whether the walker gets a path agent (a template setting).</summary>
    public bool hasSeeker = true;

    private PathAgent? _seeker;
    private UnitWalkModel _model = new();
    private int _myJobHandle = -1;
    private bool _initialized;
    private PathResult? _calculatedPath;
    private UnitWalkSystem? _unitWalkSystem;
    private IUnitWalkEvents? _eventReceiver;
    private string _pointFromName = "";
    private string _pointToName = "";
    private Transform? _visualUnit;
    private Vector3 _lastPointInPath;
    private Vector3 _lastDirectionInPath;
    private bool _isManualPathCalculating;
    private Action<List<Vector3>>? _manualPathCalculationCallback;
    private List<Vector3>? _answer;
    private Action<PathResult>? _onPathCalculationCompleted;
    // Boxed so a copy shares the box (and so sees another owner); a plain reference would be remapped to the copy.
    private StrongBox<UnitWalkController>? _stateOwner;

    /// <summary>The walker's slot; −1 until registered.</summary>
    public int jobHandle => _myJobHandle;

    public UnitWalkModel model => _model;

    /// <summary>The system the walker is registered with, or null.</summary>
    public UnitWalkSystem? system
    {
        get
        {
            Own();
            return _initialized ? _unitWalkSystem : null;
        }
    }

    /// <summary>The look the walk job draws this walker with; kept with the slot. Nothing when unregistered.</summary>
    public void SetLook(in UnitWalkLook look) => system?.SetLook(_myJobHandle, look);
    public PathAgent? seeker => _seeker;
    public bool isManualPathCalculating => _isManualPathCalculating;
    public Vector3 lastPointInPath => _lastPointInPath;

    private UnitWalkSystem System
    {
        get
        {
            Own();
            return _unitWalkSystem ?? throw new InvalidOperationException("The walker is not registered with a walk system.");
        }
    }

    // Templates and pools copy components field by field, which would share this walker's ring, slot and
    // agent with its copy: a copy starts over, unregistered, with state of its own.
    private void Own()
    {
        if (ReferenceEquals(_stateOwner?.Value, this)) return;
        bool copied = _stateOwner != null || _initialized;
        _stateOwner = new(this);
        if (!copied) return;
        _model = new UnitWalkModel { useCurves = _model.useCurves };
        _myJobHandle = -1;
        _initialized = false;
        _seeker = null;
        _onPathCalculationCompleted = null;
        _calculatedPath = null;
        _unitWalkSystem = null;
        _eventReceiver = null;
        _visualUnit = null;
        _pointFromName = _pointToName = "";
        _isManualPathCalculating = false;
        _manualPathCalculationCallback = null;
        _answer = null;
    }

    /// <summary>Registers the walker (its slot is kept for life) and empties its ring.</summary>
    public void Initialize(UnitWalkSystem unitWalkSystem, Transform visualUnit, IUnitWalkEvents? eventReceiver, bool enableCurves)
    {
        ArgumentNullException.ThrowIfNull(unitWalkSystem);
        ArgumentNullException.ThrowIfNull(visualUnit);
        Own();
        _unitWalkSystem = unitWalkSystem;
        _visualUnit = visualUnit;
        _eventReceiver = eventReceiver;
        if (!_initialized) _myJobHandle = unitWalkSystem.AddNewUnit(visualUnit);
        if (hasSeeker && _seeker == null) _seeker = new PathAgent();
        ResetPathfinding();
        if (enableCurves) _model.useCurves = true;
        _initialized = true;
    }

    public void ResetPathfinding()
    {
        System.ClearSegmentUse(_myJobHandle);
        // A pooled walker is placed by its new owner right after this: a pose still computed from its old
        // walk must not move it back.
        System.MarkMoved(_myJobHandle);
        ResetSegments();
        if (_seeker != null)
        {
            _onPathCalculationCompleted ??= OnPathCalculationCompleted;
            _seeker.pathCallback -= _onPathCalculationCompleted;
            _seeker.pathCallback += _onPathCalculationCompleted;
        }
    }

    /// <summary>Empties the ring; a registered walker's slots keep their positions and end times.</summary>
    public void ResetSegments()
    {
        var segs = _model.Segments;
        for (int i = 0; i < segs.Length; i++)
        {
            if (!_initialized) segs[i] = UnitWalkSegment.Empty;
            segs[i].StartTime = UnitWalkSegment.EmptiedMark;
            segs[i].inUse = 0;
            segs[i].isCurve = 0;
        }
        _model.CurrentReadSegment = 0;
        _model.CurrentWriterSegment = 0;
    }

    public UnitWalkSegment GetCurrentSegment()
    {
        ref var s = ref _model.Segments[_model.CurrentReadSegment];
        return s.IsEmptied ? UnitWalkSegment.Empty : s;
    }

    public UnitWalkSegment GetNextSegment()
    {
        ref var s = ref _model.Segments[(_model.CurrentReadSegment + 1) % UnitWalkModel.MAX_SEGMENTS];
        return s.IsEmptied ? UnitWalkSegment.Empty : s;
    }

    public void InvalidateActualSegment()
    {
        ref var s = ref _model.Segments[_model.CurrentReadSegment];
        s.StartTime = UnitWalkSegment.EmptiedMark;
        s.inUse = 0;
        _model.CurrentReadSegment = (_model.CurrentReadSegment + 1) % UnitWalkModel.MAX_SEGMENTS;
    }

    /// <summary>Writes one segment at the writer index and returns its duration.</summary>
    public double AddNewSegment(double startTime, Vector3 from, Vector3 to, bool isCurve, Vector3 curvePivotPoint)
    {
        int w = _model.CurrentWriterSegment;
        ref var s = ref _model.Segments[w];
        s.inUse = 1;
        s.StartTime = startTime;
        s.Start = from;
        s.Direction = Normalized(to - from);
        s.End = to;
        s.isCurve = isCurve ? 1 : 0;
        s.curvePivotPoint = curvePivotPoint;
        s.MaxTimeToReachEnd = (to - from).Length() / speedForPath;
        s.Displacement = to - from;
        s.EndTime = s.MaxTimeToReachEnd + startTime;
        _model.CurrentWriterSegment = (w + 1) % UnitWalkModel.MAX_SEGMENTS;
        if (_model.CurrentWriterSegment == _model.CurrentReadSegment) Util.LogError(OverwriteError);
        return s.MaxTimeToReachEnd;
    }

    public static Vector3 CalculateOutTurnPoint(Vector3 a, Vector3 b, float turnDistance) => b - Normalized(b - a) * turnDistance;

    public static Vector3 CalculateInTurnPoint(Vector3 a, Vector3 b, float turnDistance) => a + Normalized(b - a) * turnDistance;

    /// <summary>Turns a point list into back-to-back segments starting at the walk clock, and puts the walker at the first point.</summary>
    public void ResolvePath(IReadOnlyList<Vector3> pathPoints)
    {
        int n = pathPoints.Count;
        if (n < 2) return;
        double t0 = System.GetCurrentTime();
        transform.position = pathPoints[0];
        System.MarkMoved(_myJobHandle);
        double acc = 0;
        var cur = pathPoints[0];
        for (int i = 0; i < n - 1; i++)
        {
            var next = pathPoints[i + 1];
            if (_model.useCurves && i + 2 < n)
            {
                var after = pathPoints[i + 2];
                float angle = AngleDegrees(Normalized(next - cur), Normalized(after - next));
                if (MathF.Abs(angle) > _angleToSetAsCurve + AngleTolerance)
                {
                    var outPoint = CalculateOutTurnPoint(cur, next, _curveTurnDistance);
                    var inPoint = CalculateInTurnPoint(next, after, _curveTurnDistance);
                    double d1 = AddNewSegment(t0 + acc, cur, outPoint, false, Vector3.Zero);
                    double acc1 = acc + d1;
                    double d2 = AddNewSegment(t0 + acc1, outPoint, inPoint, true, next);
                    acc = acc1 + d2;
                    cur = inPoint;
                    continue;
                }
            }
            acc += AddNewSegment(t0 + acc, cur, next, false, Vector3.Zero);
            cur = next;
        }
        _lastPointInPath = pathPoints[n - 1];
        _lastDirectionInPath = Normalized(pathPoints[n - 1] - pathPoints[n - 2]);
        if (!string.IsNullOrEmpty(_pointFromName)) System.AddToCache(_pointFromName, _pointToName, _model);
    }

    /// <summary>Announces the first segment, hands it to the walk system and joins the active walkers.</summary>
    public void StartWalk()
    {
        _eventReceiver?.OnSegmentCompleted(GetCurrentSegment().Direction);
        SetNativeSegment();
        System.AddUnitActive(this);
    }

    private void SetNativeSegment() => System.SetSegment(_myJobHandle, GetCurrentSegment());

    /// <summary>Walks <paramref name="pathPoints"/>, appended to the ring (stop the walker first).</summary>
    public void MoveWithPath(IReadOnlyList<Vector3> pathPoints)
    {
        if (_seeker != null && !_seeker.IsDone())
        {
            _seeker.CancelCurrentPathRequest();
            // A cancelled request never answers: a manual one must not stay pending for ever.
            _isManualPathCalculating = false;
        }
        // The route names belong to a path-finding walk; a ready path must not be cached under them.
        _pointFromName = "";
        _pointToName = "";
        ResolvePath(pathPoints);
        StartWalk();
    }

    /// <summary>Walks a path found by the agent, or replayed from the cache when the named route is known.</summary>
    public void MoveWithPathfinding(Vector3 fromPoint, Vector3 targetPoint, string from, string to)
    {
        if (_isManualPathCalculating) return;
        ForceStopWalk();
        _pointFromName = from ?? "";
        _pointToName = to ?? "";
        if (!string.IsNullOrEmpty(_pointFromName))
        {
            var cached = System.GetFromCache(_pointFromName, _pointToName);
            if (cached != null)
            {
                OnPathcompleteFromCache(cached);
                return;
            }
        }
        if (_seeker == null)
        {
            Util.LogError("UnitWalkController has no path agent for MoveWithPathfinding");
            return;
        }
        _seeker.CancelCurrentPathRequest();
        _seeker.StartPath(fromPoint, targetPoint);
    }

    /// <summary>
    /// Asks the agent for a path; <paramref name="onPathCalculated"/> gets its points on a later frame, in a
    /// list of the walker's that its next answer reuses (copy it to keep it).
    /// </summary>
    public void CalculatePath(Vector3 startPoint, Vector3 endPoint, Action<List<Vector3>> onPathCalculated)
    {
        if (_seeker == null)
        {
            Util.LogError("UnitWalkController has no path agent for CalculatePath");
            return;
        }
        _isManualPathCalculating = true;
        _manualPathCalculationCallback = onPathCalculated;
        _seeker.StartPath(startPoint, endPoint);
    }

    private void OnPathCalculationCompleted(PathResult p)
    {
        if (_isManualPathCalculating)
        {
            OnManualPathCalculationFinished(p);
            return;
        }
        if (p is not PointPath) throw new InvalidOperationException("UnitWalkController only handles point-to-point paths.");
        p.Claim(this);
        if (p.error)
        {
            p.Release(this);
            return;
        }
        _calculatedPath?.Release(this);
        _calculatedPath = p;
        ResolvePath(p.vectorPath);
        StartWalk();
    }

    private void OnManualPathCalculationFinished(PathResult p)
    {
        _isManualPathCalculating = false;
        // The result goes back to the pool after this call: the caller gets the points in the walker's list.
        var answer = _answer ??= new List<Vector3>(32);
        answer.Clear();
        answer.AddRange(p.vectorPath);
        _manualPathCalculationCallback?.Invoke(answer);
    }

    /// <summary>Replays a cached route from the walk clock on, at this walker's speed.</summary>
    public void OnPathcompleteFromCache(UnitWalkModel cacheModel)
    {
        _model.CurrentReadSegment = 0;
        _model.CurrentWriterSegment = 0;
        double t = System.GetCurrentTime();
        for (int i = 0; i < UnitWalkModel.MAX_SEGMENTS; i++)
        {
            var c = cacheModel.Segments[i];
            if (c.inUse != 1) break;
            c.inUse = 1;
            c.StartTime = t;
            c.EndTime = t + (c.End - c.Start).Length() / speedForPath;
            c.MaxTimeToReachEnd = c.EndTime - t;
            _model.Segments[i] = c;
            _model.CurrentWriterSegment = (_model.CurrentWriterSegment + 1) % UnitWalkModel.MAX_SEGMENTS;
            t = c.EndTime;
        }
        StartWalk();
    }

    /// <summary>Called by the walk system when the current segment's end time has passed.</summary>
    public void OnSegmentCompleted()
    {
        InvalidateActualSegment();
        var s = GetCurrentSegment();
        if (_eventReceiver == null)
        {
            Util.LogError("Event Receiver missing reference inside OnSegmentCompleted for UnitWalkController");
        }
        else if (s.inUse != 0)
        {
            _eventReceiver.OnSegmentCompleted(_model.Segments[_model.CurrentReadSegment].Direction);
        }
        else
        {
            System.RemoveUnitActive(this);
            ResetSegments();
            _eventReceiver.OnPathCompleted();
        }
        System.SetSegment(_myJobHandle, s);
    }

    /// <summary>Stops the walker where it stands, without events; the outstanding request stays.</summary>
    public void ForceStopWalk()
    {
        // A pose still being computed from the old segment would move it on by a frame.
        System.MarkMoved(_myJobHandle);
        System.RemoveUnitActive(this);
        ResetSegments();
        System.SetSegment(_myJobHandle, _model.Segments[0]);
    }

    /// <summary>Puts the walker at the end of its last resolved path at once.</summary>
    public void FinishInstantly(bool fireEvents)
    {
        if (_visualUnit != null) _visualUnit.position = _lastPointInPath;
        System.MarkMoved(_myJobHandle);
        ForceStopWalk();
        if (_eventReceiver == null)
        {
            Util.LogError("Event Receiver missing reference inside FinishInstantly for UnitWalkController");
            return;
        }
        _eventReceiver.OnSegmentCompleted(_lastDirectionInPath);
        if (fireEvents) _eventReceiver.OnPathCompleted();
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len < 1e-5f ? Vector3.Zero : v / len;
    }

    // A zero-length leg has no direction: it turns by nothing.
    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        if (a == Vector3.Zero || b == Vector3.Zero) return 0;
        float d = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        return MathF.Acos(d) * (180f / MathF.PI);
    }
}
