using System.Numerics;

namespace Lumo.Engine.Navigation;

/// <summary>
/// The island's path finder: owns the walkable grid, rebuilds it on <see cref="Scan"/> from its
/// <see cref="graphSource"/> and the active <see cref="NavObstacle"/>s, and answers agents' requests in
/// the frame loop's update step. A request is answered on a later frame than it was made, and each frame
/// answers at most <see cref="maxPerFrame"/>, so a crowd asking at once spreads over a few frames instead
/// of stalling one. The budget is a count, not a time, so a run with a fixed seed answers the same requests
/// in the same frames on any machine.
/// </summary>
public sealed class PathFinder
{
    public static PathFinder? active { get; private set; }

    static PathFinder() => StaticState.Register(() => active = null);

    private readonly GridSearch _search = new();
    private readonly Queue<PointPath> _queue = new(64);
    private readonly Stack<PointPath> _free = new(64);
    private readonly List<int> _cells = new(512);
    private readonly Action _process;
    private bool _hooked;

    public readonly NavGrid grid = new();

    /// <summary>Paints the walkable area: sets the grid's rectangle (<see cref="NavGrid.Reset"/>) and its strips.</summary>
    public Action<NavGrid>? graphSource;

    /// <summary>Requests answered per frame at most: a boat of ten at once, forty at a warm start over four frames.</summary>
    public int maxPerFrame = 10;

    /// <summary>How far an end point may lie off the walkable area and still be snapped onto it.</summary>
    public float snapDistance = 3f;

    /// <summary>Whether the grid has been scanned at least once.</summary>
    public bool scanned { get; private set; }

    public int pendingCount => _queue.Count;

    /// <summary>Scans since creation.</summary>
    public int scanCount { get; private set; }

    /// <summary>Answered requests since creation (benchmarks and tests read it).</summary>
    public int answered { get; private set; }

    public PathFinder()
    {
        _process = Process;
        active = this;
    }

    /// <summary>Rebuilds the grid: the source paints the walkable area, the obstacles are cut out of it.</summary>
    public void Scan()
    {
        if (graphSource == null) throw new InvalidOperationException("The path finder has no graph source.");
        graphSource(grid);
        if (grid.cellCount == 0) throw new InvalidOperationException("The graph source did not size the grid.");
        foreach (var o in NavObstacle.All)
        {
            if (!o.isActiveAndEnabled) continue;
            grid.BlockBox(o.transform.localToWorldMatrix, o.center, o.size, o.margin);
        }
        grid.Seal();
        scanned = true;
        scanCount++;
    }

    internal PointPath Request(PathAgent agent, Vector3 from, Vector3 to)
    {
        if (!_hooked)
        {
            FrameLoop.AddHook(FramePhase.Update, _process);
            _hooked = true;
        }
        var p = _free.Count > 0 ? _free.Pop() : new PointPath();
        p.spare = false;
        p.Prepare();
        p.owner = this;
        p.agent = agent;
        p.startPoint = from;
        p.endPoint = to;
        p.frameRequested = Time.frameCount;
        _queue.Enqueue(p);
        return p;
    }

    /// <summary>Answers queued requests made before this frame, up to the frame's budget.</summary>
    public void Process()
    {
        // Requests made before the first scan wait for the grid rather than fail.
        if (!scanned) return;
        int done = 0;
        while (_queue.Count > 0 && done < Math.Max(1, maxPerFrame))
        {
            var p = _queue.Peek();
            if (p.frameRequested >= Time.frameCount) break;
            _queue.Dequeue();
            if (p.cancelled)
            {
                Recycle(p);
                continue;
            }
            done++;
            Compute(p);
            answered++;
            var agent = p.agent!;
            try { agent.Deliver(p); }
            finally
            {
                if (!p.isClaimed) Recycle(p);
            }
        }
    }

    private void Compute(PointPath p)
    {
        if (!FindPath(p.startPoint, p.endPoint, p.vectorPath, out var why)) Fail(p, why);
    }

    private static void Fail(PathResult p, string why)
    {
        p.error = true;
        p.errorLog = why;
        p.vectorPath.Clear();
    }

    /// <summary>Finds a smoothed path at once, on this thread; false (with the reason) when there is none.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> points, out string why)
    {
        points.Clear();
        why = "";
        int a = grid.NearestWalkable(from, snapDistance), b = grid.NearestWalkable(to, snapDistance);
        if (a < 0 || b < 0)
        {
            why = a < 0 ? "The start is off the walkable area." : "The target is off the walkable area.";
            return false;
        }
        if (!_search.Find(grid, a, b, _cells))
        {
            why = "The target cannot be reached from the start.";
            return false;
        }
        _search.Smooth(grid, _cells, from, to, points);
        return true;
    }

    /// <summary>Whether found chains of cells are remembered until the grid changes (on; benchmarks of the search turn it off).</summary>
    public bool rememberPaths
    {
        get => _search.remember;
        set => _search.remember = value;
    }

    /// <summary>Cells the last search expanded (benchmarks read it).</summary>
    public int lastExpanded => _search.expanded;

    internal void Recycle(PathResult p)
    {
        if (p is not PointPath pp || p.owner != this || pp.spare) return;
        p.agent = null;
        pp.spare = true;
        _free.Push(pp);
    }

    /// <summary>Stops answering requests; the outstanding ones are dropped.</summary>
    public void Close()
    {
        if (_hooked) FrameLoop.RemoveHook(FramePhase.Update, _process);
        _hooked = false;
        _queue.Clear();
        if (active == this) active = null;
    }
}
