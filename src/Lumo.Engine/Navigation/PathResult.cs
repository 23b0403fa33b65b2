using System.Numerics;

namespace Lumo.Engine.Navigation;

/// <summary>
/// The answer to one path request, handed to the agent's callback. Results are pooled: one that nobody
/// claimed during the callback goes back to the pool after it; a claimed one stays valid until every
/// claim is released.
/// </summary>
public abstract class PathResult
{
    private readonly List<object> _claims = new(1);

    /// <summary>True when no path was found (blocked or unreachable ends, no grid, cancelled).</summary>
    public bool error { get; internal set; }

    /// <summary>Why the request failed, for the log.</summary>
    public string? errorLog { get; internal set; }

    /// <summary>The path's world points, start first.</summary>
    public readonly List<Vector3> vectorPath = new(16);

    internal PathFinder? owner;
    internal PathAgent? agent;
    internal int frameRequested;
    internal bool cancelled;

    public bool isClaimed => _claims.Count > 0;

    /// <summary>Keeps the result alive for <paramref name="by"/> beyond its callback.</summary>
    public void Claim(object by)
    {
        ArgumentNullException.ThrowIfNull(by);
        if (_claims.Contains(by)) throw new InvalidOperationException("This result is already claimed by that owner.");
        _claims.Add(by);
    }

    /// <summary>Gives up the claim of <paramref name="by"/>; the last release returns the result to its pool.</summary>
    public void Release(object by)
    {
        if (!_claims.Remove(by)) throw new InvalidOperationException("This result was not claimed by that owner.");
        if (_claims.Count == 0) owner?.Recycle(this);
    }

    internal virtual void Prepare()
    {
        error = false;
        errorLog = null;
        vectorPath.Clear();
        _claims.Clear();
        agent = null;
        cancelled = false;
    }
}
