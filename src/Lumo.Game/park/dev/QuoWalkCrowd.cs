/*
 * Keeps a set number of markers walking between random walkable cells, as a load on the path
 * finder and the walk job. Start scans the paths, lists the walkable cells and registers one
 * controller per child object. From then on Update ends a job, handles its events and starts the
 * next, and a walker whose path has ended asks for another. Collect draws from the job's matrices,
 * so tints and child objects must stay in step with the job handles.
 */
using Lumo.Engine.Navigation;
using Lumo.Engine.Rendering;
using Quorvane.UnitWalk;

namespace Lumo;

/// <summary>
/// A developer crowd: <see cref="count"/> walkers, each a small marker, that walk the island's paths from
/// one random place to the next for ever, asking the path finder for every leg. It drives its own walk
/// system the way the game system does, so the scene shows the walk and the path finding at full load.
/// The markers are drawn as one instanced batch from the walk job's matrices.
/// </summary>
public sealed class QuoWalkCrowd : InstancedRenderer
{
    public Transform? ways;
    public Mesh? marker;
    public Material? markerMaterial;
    /// <summary>
    /// Read in Start for both the walkers and the tint array; a later change adds nobody.
    /// </summary>
    public int count = UnitWalkSystem.MAX_SIMULATENOUS_PEOPLE;
    public float minSpeed = 1.4f, maxSpeed = 2.6f;

    private readonly UnitWalkSystem _walk = new();
    private readonly List<int> _cells = new();
    private PathFinder? _finder;
    private RenderBatch? _batch;
    private Color[] _tints = [];
    private Random _rng = new(1);

    public UnitWalkSystem walkSystem => _walk;
    /// <summary>
    /// Goes up when a path arrives and its leg begins, so legs still being walked count too.
    /// </summary>
    public int pathsWalked { get; private set; }

    protected override void Start()
    {
        if (ways == null || marker == null)
        {
            Util.LogError("The walk crowd has no paths or no marker.");
            return;
        }
        _rng = SeededRandom.CreateStream();
        _walk.Initialize(Time.timeAsDouble);
        _walk.EndJob(true);
        _walk.ResetActiveUnits();
        _finder = QuoWalkableArea.Scan(ways, null);
        var grid = _finder.grid;
        for (int i = 0; i < grid.cellCount; i++) if (grid.IsWalkable(i)) _cells.Add(i);
        // RandomPlace needs at least one cell to pick from, so with none no walker is made.
        if (_cells.Count == 0) return;
        _walk.drawSpace = transform;
        _tints = new Color[count];
        var look = new UnitWalkLook { motion = UnitWalkLook.Still, boundsCentre = marker.bounds.center, boundsRadius = marker.bounds.extents.Length(), version = 1 };
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("walker" + i);
            go.transform.SetParent(transform, false);
            go.transform.position = RandomPlace();
            var c = go.AddComponent<UnitWalkController>();
            // A draw of 0.5 gives 1.4 + 1.2 × 0.5 = 2.0 with the default speeds.
            c.speedForPath = minSpeed + (maxSpeed - minSpeed) * (float)_rng.NextDouble();
            var w = new Walker(this, c);
            c.Initialize(_walk, go.transform, w, UnitWalkController.DISABLE_CURVE);
            // Comes after Initialize because the tint is filed under the job handle, the index
            // Collect uses.
            _tints[c.jobHandle] = Color.HSVToRGB((float)_rng.NextDouble(), 0.45f + 0.3f * (float)_rng.NextDouble(), 0.95f);
            c.SetLook(look);
            w.Next();
        }
    }

    public override void Collect(RenderList list)
    {
        if (marker == null || !_walk.initialized) return;
        _walk.computeVisuals = true;
        // Made at the first collection and refilled after that, so a markerMaterial set later is
        // not picked up.
        var batch = _batch ??= new RenderBatch(markerMaterial ?? Material.normal, marker);
        batch.Clear();
        int culled = 0;
        // Half the diagonal of the marker's box, so the sphere holds it whichever way the walker
        // faces: extents (0.3, 0.4, 1.2) give 1.3.
        float radius = marker.bounds.extents.Length();
        // Here h is job handle, tint index and child index at once, so the walkers must stay this
        // object's first children, in the order they were registered.
        for (int h = 0; h < _walk.registeredCount; h++)
        {
            if (!_walk.TryGetBodyMatrix(h, out var m, out bool visible))
            {
                // Moved since the job ran (a new leg's start): its transform has it.
                m = transform.GetChild(h).localToWorldMatrix;
                visible = list.SphereVisible(Vector3.Transform(marker.bounds.center, m), radius);
            }
            if (visible) batch.Add(m, _tints[h]);
            else culled++;
        }
        list.CountCulled(culled);
        list.AddInstances(batch.material, marker, batch.matrices, batch.tints);
    }

    protected override void Update()
    {
        // When EndJob returns false, the frame passes with no events and no new job. Events are
        // handled between two jobs, so new legs are asked for before the next one starts.
        if (_walk.initialized && _walk.EndJob(Application.isHeadless))
        {
            _walk.ProcessEvents();
            _walk.StartJob((float)Time.deltaTime);
        }
    }

    protected override void OnDestroy() => _walk.Finish();

    private Vector3 RandomPlace()
    {
        var grid = _finder!.grid;
        return grid.CellCenter(_cells[_rng.Next(_cells.Count)]);
    }

    private sealed class Walker : IUnitWalkEvents
    {
        private readonly QuoWalkCrowd _crowd;
        private readonly UnitWalkController _c;
        /// <summary>
        /// Made once per walker and reused, so a new leg needs no new delegate.
        /// </summary>
        private readonly Action<List<Vector3>> _onPath;

        public Walker(QuoWalkCrowd crowd, UnitWalkController c)
        {
            _crowd = crowd;
            _c = c;
            _onPath = points =>
            {
                _crowd.pathsWalked++;
                _c.MoveWithPath(points);
            };
        }

        public void Next() => _c.CalculatePath(_c.transform.position, _crowd.RandomPlace(), _onPath);

        public void OnSegmentCompleted(Vector3 direction)
        {
            // A direction of length 0.001 or less gives no heading, so the last rotation stays. Y
            // is dropped to keep the marker upright on slopes.
            if (direction.LengthSquared() > 1e-6f) _c.transform.rotation = MathEx.LookRotation(new Vector3(direction.X, 0, direction.Z), Vector3.UnitY);
        }

        public void OnPathCompleted() => Next();
    }
}
