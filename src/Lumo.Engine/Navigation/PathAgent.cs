using System.Numerics;

namespace Lumo.Engine.Navigation;

/// <summary>
/// One walker's link to the path finder: at most one outstanding request, whose result arrives through
/// <see cref="pathCallback"/> on a later frame (never inside <see cref="StartPath"/>). A new request or
/// <see cref="CancelCurrentPathRequest"/> drops the outstanding one without a callback.
/// </summary>
public sealed class PathAgent
{
    private PathResult? _pending;

    /// <summary>Hears every finished request of this agent, failed ones included.</summary>
    public event Action<PathResult>? pathCallback;

    /// <summary>The finder requests go to; the active one (made on first use) when null.</summary>
    public PathFinder? finder;

    /// <summary>True when no request is outstanding.</summary>
    public bool IsDone() => _pending == null;

    /// <summary>Asks for a path from <paramref name="from"/> to <paramref name="to"/>; cancels the outstanding request.</summary>
    public PointPath StartPath(Vector3 from, Vector3 to)
    {
        CancelCurrentPathRequest();
        // Walkers may ask before the island's first scan: the finder then holds the request until it has a grid.
        var f = finder ?? PathFinder.active ?? new PathFinder();
        var p = f.Request(this, from, to);
        _pending = p;
        return p;
    }

    public void CancelCurrentPathRequest()
    {
        if (_pending == null) return;
        _pending.cancelled = true;
        _pending = null;
    }

    internal void Deliver(PathResult p)
    {
        if (_pending != p) return;
        _pending = null;
        pathCallback?.Invoke(p);
    }
}
