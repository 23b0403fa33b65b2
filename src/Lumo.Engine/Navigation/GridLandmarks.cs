namespace Lumo.Engine.Navigation;

/// <summary>
/// Exact walking distances from a few far-apart cells ("landmarks") to every cell, taken at each scan.
/// By the triangle inequality |d(L, goal) − d(L, n)| never overestimates the distance from n to the goal,
/// and on a network of narrow paths it is far closer than the straight-line estimate: the search then
/// follows the path it will take instead of flooding side paths that point towards the goal.
/// </summary>
internal sealed class GridLandmarks
{
    public const int Count = 12;
    public const int Unreached = int.MaxValue;

    private readonly NodeHeap _open = new();
    // Interleaved per cell (all landmarks of a cell side by side), so an estimate reads two cache lines.
    private int[] _dist = [];
    private int[] _scratch = [];
    private readonly int[] _offsets = new int[8];
    public int count { get; private set; }

    public void Build(NavGrid grid)
    {
        int n = grid.cellCount;
        if (_dist.Length != Count * n)
        {
            _dist = new int[Count * n];
            _scratch = new int[n];
        }
        count = 0;
        if (grid.walkableCount == 0) return;
        for (int d = 0; d < 8; d++) _offsets[d] = grid.StepOffset(d);
        // Farthest-point choice: start from the walkable cell farthest from the first one, then always the
        // cell farthest from every landmark so far (cells no landmark reaches come first).
        int first = -1;
        for (int i = 0; i < n && first < 0; i++) if (grid.IsWalkable(i)) first = i;
        Dijkstra(grid, first, _scratch);
        Store(0);
        int next = Farthest(grid, 1);
        for (int k = 0; k < Count; k++)
        {
            Dijkstra(grid, next, _scratch);
            Store(k);
            count = k + 1;
            next = Farthest(grid, count);
        }
    }

    private void Store(int k)
    {
        for (int i = 0; i < _scratch.Length; i++) _dist[i * Count + k] = _scratch[i];
    }

    private int Farthest(NavGrid grid, int landmarks)
    {
        int best = -1;
        long bestD = -1;
        for (int i = 0; i < grid.cellCount; i++)
        {
            if (!grid.IsWalkable(i)) continue;
            long m = long.MaxValue;
            for (int k = 0; k < landmarks; k++) m = Math.Min(m, _dist[i * Count + k]);
            if (m > bestD) { bestD = m; best = i; }
        }
        return best;
    }

    private void Dijkstra(NavGrid grid, int source, int[] dist)
    {
        Array.Fill(dist, Unreached);
        dist[source] = 0;
        _open.Clear();
        _open.Push(source, 0, 0);
        while (_open.count > 0)
        {
            int g = _open.TopKey;
            int c = _open.Pop();
            if (g > dist[c]) continue;
            int steps = grid.Steps(c);
            for (int d = 0; d < 8; d++)
            {
                if ((steps & (1 << d)) == 0) continue;
                int m = c + _offsets[d];
                int ng = g + (d < 4 ? GridSearch.Straight : GridSearch.Diagonal);
                if (ng >= dist[m]) continue;
                dist[m] = ng;
                _open.Push(m, ng, 0);
            }
        }
    }

    /// <summary>A lower bound of the walking cost from <paramref name="cell"/> to <paramref name="goal"/> (same area).</summary>
    public int Estimate(int cell, int goal)
    {
        int best = 0;
        int ca = cell * Count, cb = goal * Count;
        for (int k = 0; k < count; k++)
        {
            int a = _dist[ca + k], b = _dist[cb + k];
            if (a == Unreached || b == Unreached) continue;
            int e = a > b ? a - b : b - a;
            if (e > best) best = e;
        }
        return best;
    }
}
