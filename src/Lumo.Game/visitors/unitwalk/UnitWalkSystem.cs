using Lumo.Engine.Rendering;

namespace Quorvane.UnitWalk;

/// <summary>
/// Moves every registered walker as a function of one walk clock. Each walker owns a slot for life; the
/// main thread keeps the segment each walker is on in <c>_segments</c> and raises events when a segment's
/// end time has passed. Once per frame <see cref="StartJob"/> copies the slots into a snapshot and starts
/// one parallel computation that turns the snapshot into a pose per walker; the poses are applied to the
/// walkers' objects in one pass on the main thread when the job is collected (<see cref="EndJob"/>), so no
/// worker ever touches a transform. Once <see cref="computeVisuals"/> is on, the job also computes for every
/// walker with a look (<see cref="SetLook"/>) under the draw space its body's world matrix and whether it is
/// in view; a renderer takes them with <see cref="TryGetBodyMatrix"/> while the next job runs (the results
/// are double-buffered).
/// </summary>
public sealed class UnitWalkSystem
{
    public const int MAX_SIMULATENOUS_PEOPLE = 2500;

    private UnitWalkSegment[] _segments = [];
    // The slots whose segment is in use, densely, so the inline step visits those and not every slot ever
    // handed out (a pooled crowd leaves most slots idle); _liveAt[h] is h's place in the list plus one.
    private int[] _live = [], _liveAt = [];
    private int _liveCount;
    private UnitWalkSegment[] _segmentsNative = [];
    private List<Transform> _transforms = new();
    private List<UnitWalkController> _activeUnits = new();
    // Each active walker's slot, in the same order: the frame's check for ended segments reads these, not
    // every walker object.
    private readonly List<int> _activeHandles = new();
    private List<UnitWalkController> _unitsToRemove = new();
    private readonly UnitWalkCache _unitWalkCache = new();
    private int _segmentAssignedCounter;
    private JobHandle _unitJobHandle;
    private bool _initialized;
    // Double like the segments' times: a float clock stops moving by a frame's step after six days open.
    private double _currentTime;

    // Poses written by the job, and per slot a count of main-thread moves, so a pose computed before such a
    // move (a jump to a path's start or end) does not undo it.
    private UnitWalkPose[] _poses = [];
    // Drawing results: the job writes _draws while the renderer reads the last collected ones, _front.
    private UnitWalkDraw[] _draws = [];
    private UnitWalkDraw[] _front = [];
    private int _frontCount;
    private double _frontTime;
    private int _frontSpaceVersion, _jobSpaceVersion;
    private UnitWalkLook[] _looks = [];
    private UnitWalkLook[] _looksNative = [];
    private UnitWalkRoot[] _roots = [];
    private Transform? _space;
    private Vector3 _lastCameraPosition;
    private float _lastCameraSize;
    private bool _cameraSeen;
    private int[] _moves = [];
    private int[] _movesAtSnapshot = [];
    // Stepped inline (no workers, no visuals), a pose is worked out at the collect, from the segment as it
    // stood at the step, and applied at once: one pass over the walkers instead of a pass that stores poses and
    // another that reads them back. A slot whose segment is set or cleared in between first has its pose from
    // the old segment worked out and kept (_settled, stamped with the step in _settledAt), so the outcome is
    // exactly that of stepping at the step.
    private bool _deferred;
    private int _deferStamp;
    private int[] _settledAt = [];
    private int[] _settled = [];
    private int _settledCount;
    private int _jobCount;
    private bool _posesPending;
    private UnitWalkJob _job;
    private readonly Action<int> _jobBody;

    public UnitWalkSystem() => _jobBody = h => _job.Execute(h);

    public bool initialized => _initialized;
    public int registeredCount => _transforms.Count;
    public int activeCount => _activeUnits.Count;

    /// <summary>Allocates the slots on the first call; every call sets the walk clock.</summary>
    public void Initialize(double startTime)
    {
        if (!_initialized)
        {
            _segments = new UnitWalkSegment[MAX_SIMULATENOUS_PEOPLE];
            _segmentsNative = new UnitWalkSegment[MAX_SIMULATENOUS_PEOPLE];
            _live = new int[MAX_SIMULATENOUS_PEOPLE];
            _liveAt = new int[MAX_SIMULATENOUS_PEOPLE];
            _liveCount = 0;
            _poses = new UnitWalkPose[MAX_SIMULATENOUS_PEOPLE];
            _draws = new UnitWalkDraw[MAX_SIMULATENOUS_PEOPLE];
            _front = new UnitWalkDraw[MAX_SIMULATENOUS_PEOPLE];
            _looks = new UnitWalkLook[MAX_SIMULATENOUS_PEOPLE];
            _looksNative = new UnitWalkLook[MAX_SIMULATENOUS_PEOPLE];
            _roots = new UnitWalkRoot[MAX_SIMULATENOUS_PEOPLE];
            _moves = new int[MAX_SIMULATENOUS_PEOPLE];
            _movesAtSnapshot = new int[MAX_SIMULATENOUS_PEOPLE];
            _settledAt = new int[MAX_SIMULATENOUS_PEOPLE];
            _settled = new int[MAX_SIMULATENOUS_PEOPLE];
            _settledCount = 0;
            _transforms = new List<Transform>(MAX_SIMULATENOUS_PEOPLE);
            _initialized = true;
        }
        _currentTime = startTime;
    }

    /// <summary>Gives <paramref name="visual"/> the next slot, for life.</summary>
    public int AddNewUnit(Transform visual)
    {
        ArgumentNullException.ThrowIfNull(visual);
        if (!_initialized) throw new InvalidOperationException("The walk system is not initialised.");
        if (_segmentAssignedCounter >= MAX_SIMULATENOUS_PEOPLE)
            throw new InvalidOperationException("All " + MAX_SIMULATENOUS_PEOPLE + " walker slots are taken; slots are never reused.");
        _transforms.Add(visual);
        return _segmentAssignedCounter++;
    }

    /// <summary>Walker slots not yet handed out (they are never given back).</summary>
    public int slotsLeft => MAX_SIMULATENOUS_PEOPLE - _segmentAssignedCounter;

    public double GetCurrentTime() => _currentTime;

    /// <summary>
    /// Whether the job computes the walkers' body matrices too; off until someone draws them (a renderer
    /// turns it on at its first frame), so headless runs do not pay for it.
    /// </summary>
    public bool computeVisuals;

    /// <summary>
    /// The parent under which walkers are drawn from the job's matrices (null: scene roots). A walker
    /// elsewhere (seated on a ride, aboard a boat) gets no matrix; its renderer draws it from its transform.
    /// </summary>
    public Transform? drawSpace
    {
        get => _space;
        set => _space = value;
    }

    public void SetLook(int handle, in UnitWalkLook look) => _looks[handle] = look;

    public UnitWalkLook GetLook(int handle) => _looks[handle];

    /// <summary>The walk-clock time of the results being drawn.</summary>
    public double drawTime => _frontCount > 0 ? _frontTime : _currentTime;

    /// <summary>
    /// The body's world matrix and view flag the last collected job computed for this walker, when they
    /// still hold: the walker's object has not been moved, turned or re-parented since, and its look is the
    /// same. False means: draw it from its transform this frame.
    /// </summary>
    public bool TryGetBodyMatrix(int handle, out Matrix4x4 world, out bool visible)
    {
        world = default;
        visible = false;
        if ((uint)handle >= (uint)_frontCount) return false;
        ref readonly var p = ref _front[handle];
        if (p.drawn == 0 || p.lookVersion != _looks[handle].version) return false;
        var t = _transforms[handle];
        if (t.parent != _space || (_space != null && _space.version != _frontSpaceVersion)) return false;
        if (Vector3.DistanceSquared(t.localPosition, p.localPosition) > 1e-10f) return false;
        if (MathF.Abs(Quaternion.Dot(t.localRotation, p.localRotation)) < 1 - 1e-6f || t.localScale != Vector3.One) return false;
        world = p.world;
        visible = p.visible != 0;
        return true;
    }

    public UnitWalkSegment GetSegment(int handle) => _segments[handle];

    public void SetSegment(int handle, UnitWalkSegment segment)
    {
        if (_deferred) Settle(handle);
        _segments[handle] = segment;
        SetLive(handle, segment.inUse >= 1);
    }

    /// <summary>Marks slot <paramref name="handle"/>'s segment as not in use, keeping the rest of it.</summary>
    internal void ClearSegmentUse(int handle)
    {
        if (_deferred) Settle(handle);
        _segments[handle].inUse = 0;
        SetLive(handle, false);
    }

    private void SetLive(int h, bool live)
    {
        int at = _liveAt[h];
        if (live)
        {
            if (at != 0) return;
            _live[_liveCount++] = h;
            _liveAt[h] = _liveCount;
            return;
        }
        if (at == 0) return;
        int last = _live[--_liveCount];
        _live[at - 1] = last;
        _liveAt[last] = at;
        _liveAt[h] = 0;
    }

    // Works out slot h's pose from its segment before that changes, once per step.
    private void Settle(int h)
    {
        if (_settledAt[h] == _deferStamp) return;
        _settledAt[h] = _deferStamp;
        _job.Execute(h);
        _settled[_settledCount++] = h;
    }

    /// <summary>The main thread moved this walker's object itself: poses computed before now are stale.</summary>
    internal void MarkMoved(int handle) => _moves[handle]++;

    /// <summary>
    /// Joins the active walkers once. A walker stopped and started again before the next step (a stop, then a
    /// new path in the same frame) stays active: its queued removal is dropped, and it is never listed twice,
    /// which would complete its path twice.
    /// </summary>
    public void AddUnitActive(UnitWalkController unit)
    {
        for (int i = _unitsToRemove.Count - 1; i >= 0; i--)
            if (_unitsToRemove[i] == unit) _unitsToRemove.RemoveAt(i);
        if (IndexOfActive(unit) < 0)
        {
            _activeUnits.Add(unit);
            _activeHandles.Add(unit.jobHandle);
        }
    }

    /// <summary>Queues the removal for the end of the next <see cref="ProcessEvents"/>; nothing when the unit is not active.</summary>
    public void RemoveUnitActive(UnitWalkController unit)
    {
        if (IndexOfActive(unit) >= 0) _unitsToRemove.Add(unit);
    }

    public bool IsActive(UnitWalkController unit) => IndexOfActive(unit) >= 0;

    // By reference, without a virtual Equals per entry: hundreds walk at once, and walks start and end often.
    private int IndexOfActive(UnitWalkController unit)
    {
        var active = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_activeUnits);
        for (int k = 0; k < active.Length; k++)
            if (ReferenceEquals(active[k], unit)) return k;
        return -1;
    }

    /// <summary>Raises the completion of every segment whose end time has passed: at most one per walker and step.</summary>
    public void ProcessEvents()
    {
        if (!_initialized) return;
        // Only what was active when the step began; a walk started from an event waits for the next step.
        int n = _activeUnits.Count;
        for (int i = 0; i < n && i < _activeUnits.Count; i++)
            if (_segments[_activeHandles[i]].EndTime < _currentTime) _activeUnits[i].OnSegmentCompleted();
        // In the order they were queued, each takes out its first entry (a walker may stand in the list twice).
        for (int r = 0; r < _unitsToRemove.Count; r++)
        {
            int k = IndexOfActive(_unitsToRemove[r]);
            if (k >= 0)
            {
                _activeUnits.RemoveAt(k);
                _activeHandles.RemoveAt(k);
            }
        }
        _unitsToRemove.Clear();
    }

    public void ResetActiveUnits()
    {
        _activeUnits.Clear();
        _activeHandles.Clear();
    }

    /// <summary>Advances the clock and starts computing every walker's pose at the new time.</summary>
    public void StartJob(float deltaTime)
    {
        if (!_initialized) return;
        _currentTime += deltaTime;
        Collect();
        // Slots are handed out in order: those past the registered walkers are never read.
        _jobCount = _transforms.Count;
        Array.Copy(_moves, _movesAtSnapshot, _jobCount);
        if (JobSystem.WorkerLimit == 0 && !computeVisuals)
        {
            // No workers (headless): the job would run inline anyway, on the slots themselves (no snapshot,
            // no scheduling), and its poses are applied at the next collect as always; so it runs there.
            _job = new UnitWalkJob { segments = _segments, time = _currentTime, poses = _poses };
            _deferred = true;
            _deferStamp++;
            _posesPending = true;
            return;
        }
        Array.Copy(_segments, _segmentsNative, _jobCount);
        _job = new UnitWalkJob { segments = _segmentsNative, time = _currentTime, poses = _poses };
        if (computeVisuals) SnapshotVisuals();
        _unitJobHandle = JobSystem.Schedule(_jobCount, _jobBody, _unitJobHandle);
        _posesPending = true;
    }

    // What the visual part of the job reads besides the segments: looks, where each object stands, the
    // draw space and the camera.
    private void SnapshotVisuals()
    {
        int n = _jobCount;
        Array.Copy(_looks, _looksNative, n);
        var space = _space;
        for (int h = 0; h < n; h++)
        {
            var t = _transforms[h];
            ref var r = ref _roots[h];
            if (_looksNative[h].motion == UnitWalkLook.None || t.parent != space || t.localScale != Vector3.One)
            {
                r.inSpace = 0;
                continue;
            }
            r.inSpace = 1;
            r.localPosition = t.localPosition;
            r.localRotation = t.localRotation;
        }
        _job.visuals = true;
        _job.draws = _draws;
        _job.looks = _looksNative;
        _job.roots = _roots;
        if (space != null)
        {
            _job.space = space.localToWorldMatrix;
            _job.spaceInverse = space.worldToLocalMatrix;
            _job.spaceRotationInverse = Quaternion.Inverse(space.rotation);
            _jobSpaceVersion = space.version;
        }
        else
        {
            _job.space = _job.spaceInverse = Matrix4x4.Identity;
            _job.spaceRotationInverse = Quaternion.Identity;
            _jobSpaceVersion = 0;
        }
        var cam = Camera.main;
        _job.hasView = cam != null;
        if (cam == null) return;
        _job.view = cam.worldToCameraMatrix;
        _job.frustum = new ViewVolume(cam);
        // The result is drawn a frame or two after this camera: the margin covers that much of its pan and zoom.
        var pos = cam.transform.position;
        float size = cam.orthographic ? cam.orthographicSize : 0;
        float moved = _cameraSeen ? Vector3.Distance(pos, _lastCameraPosition) + MathF.Abs(size - _lastCameraSize) * MathF.Max(1, cam.aspect) : 0;
        _lastCameraPosition = pos;
        _lastCameraSize = size;
        _cameraSeen = true;
        _job.margin = 0.3f + 3 * MathF.Min(moved, 50);
    }

    /// <summary>
    /// Whether the last computation has finished (waiting for it when <paramref name="forceEnd"/>); a finished
    /// one has its poses applied to the walkers' objects here, once.
    /// </summary>
    public bool EndJob(bool forceEnd)
    {
        if (!forceEnd && !_unitJobHandle.IsCompleted) return false;
        Collect();
        return true;
    }

    // Waits for the job if need be, then applies its poses once.
    private void Collect()
    {
        _unitJobHandle.Complete();
        _unitJobHandle = default;
        if (!_posesPending) return;
        _posesPending = false;
        int n = Math.Min(_jobCount, _transforms.Count);
        if (_deferred)
        {
            CollectDeferred(n);
            return;
        }
        bool visuals = _job.visuals;
        for (int h = 0; h < n; h++)
        {
            ref readonly var p = ref _poses[h];
            if (p.kind == UnitWalkPose.Untouched || _moves[h] != _movesAtSnapshot[h]) continue;
            var t = _transforms[h];
            // In the draw space the job has the local place already: no inverse per walker here. (One
            // re-parented since the snapshot gets its world place, as any walker outside the space.)
            if (visuals && _draws[h].drawn != 0 && t.parent == _space)
            {
                ref readonly var d = ref _draws[h];
                if (p.kind == UnitWalkPose.MovedAndTurned) t.SetLocalPositionAndRotation(d.localPosition, d.localRotation);
                else t.localPosition = d.localPosition;
            }
            else if (p.kind == UnitWalkPose.MovedAndTurned) t.SetPositionAndRotation(p.position, p.rotation);
            else t.position = p.position;
        }
        if (visuals) (_front, _draws) = (_draws, _front);
        _frontCount = visuals ? n : 0;
        _frontTime = _job.time;
        _frontSpaceVersion = _jobSpaceVersion;
    }

    // The inline step, run at its collect: the poses of slots settled since the step, then every slot in use.
    private void CollectDeferred(int n)
    {
        _deferred = false;
        _applyParent = null;
        for (int k = 0; k < _settledCount; k++)
        {
            int h = _settled[k];
            if (h < n) Apply(h, in _poses[h]);
        }
        _settledCount = 0;
        var live = _live;
        int stamp = _deferStamp;
        for (int k = 0; k < _liveCount; k++)
        {
            int h = live[k];
            if (h >= n || _settledAt[h] == stamp) continue;
            _job.PoseOf(h, out var pose);
            Apply(h, in pose);
        }
        _frontCount = 0;
        _frontTime = _job.time;
        _frontSpaceVersion = _jobSpaceVersion;
    }

    // Walkers share a parent (the crowd's container), which no walker's move can move: its inverse place and
    // turn are worked out once a collect, not once a walker (a turn climbs every ancestor).
    private Transform? _applyParent;
    private Matrix4x4 _applyParentInverse;
    private Quaternion _applyParentTurnInverse;

    private void Apply(int h, in UnitWalkPose p)
    {
        if (p.kind == UnitWalkPose.Untouched || _moves[h] != _movesAtSnapshot[h]) return;
        var t = _transforms[h];
        var parent = t.parent;
        if (parent == null || t.GetType() != typeof(Transform))
        {
            if (p.kind == UnitWalkPose.MovedAndTurned) t.SetPositionAndRotation(p.position, p.rotation);
            else t.position = p.position;
            return;
        }
        if (!ReferenceEquals(parent, _applyParent))
        {
            _applyParent = parent;
            _applyParentInverse = parent.worldToLocalMatrix;
            _applyParentTurnInverse = Quaternion.Inverse(parent.rotation);
        }
        // The very sums the world setters make, with the parent's part taken from the cache.
        var local = Vector3.Transform(p.position, _applyParentInverse);
        if (p.kind == UnitWalkPose.MovedAndTurned) t.SetLocalPositionAndRotation(local, Quaternion.Concatenate(p.rotation, _applyParentTurnInverse));
        else t.localPosition = local;
    }

    /// <summary>Waits for the last computation and releases the slot arrays.</summary>
    public void Finish()
    {
        if (!_initialized) return;
        _unitJobHandle.Complete();
        _unitJobHandle = default;
        _posesPending = false;
        _deferred = false;
        _settledCount = 0;
        _segments = [];
        _live = [];
        _liveAt = [];
        _liveCount = 0;
        _segmentsNative = [];
        _poses = [];
        _draws = [];
        _front = [];
        _frontCount = 0;
        _looks = [];
        _looksNative = [];
        _roots = [];
        _moves = [];
        _movesAtSnapshot = [];
        _settledAt = [];
        _settled = [];
        _transforms = new List<Transform>();
        _initialized = false;
    }

    /// <summary>Stops every walker where it stands, without events, and forgets who was walking.</summary>
    public void Reset()
    {
        for (int i = 0; i < _activeUnits.Count; i++) _activeUnits[i].ForceStopWalk();
        _activeUnits.Clear();
        _activeHandles.Clear();
        _unitsToRemove.Clear();
    }

    public UnitWalkModel? GetFromCache(string from, string to) => _unitWalkCache.GetFromCache(from, to);

    public void AddToCache(string from, string to, UnitWalkModel model) => _unitWalkCache.AddToCache(from, to, model);

    public UnitWalkCache cache => _unitWalkCache;
}
