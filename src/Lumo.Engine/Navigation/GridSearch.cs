using System.Numerics;

namespace Lumo.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> with 8-neighbour moves (diagonals never cut corners) and the octile
/// distance as estimate. Its arrays are sized to the grid once and reused: a search stamps the cells it
/// touches with its own number instead of clearing, so a search allocates nothing in steady state.
/// </summary>
public sealed class GridSearch
{
    // Whole-number costs: with float sums, rounding splits ties that the tie-break must see as equal, and the
    // search then floods every equally short way (7,000 cells instead of 250 on open ground).
    internal const int Straight = 1000, Diagonal = 1414;
    private readonly NodeHeap _open = new();
    private int[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _stamp;

    /// <summary>Cells taken off the open list by the last search (0 when it was remembered).</summary>
    public int expanded { get; private set; }

    // Visitors walk between a few fixed points again and again (nine searches in ten repeat a start and goal
    // cell), so found chains are kept per start and goal until the grid changes. The search is deterministic,
    // so a remembered chain is exactly what searching again would give. Fixed storage: when it fills, it is
    // forgotten at once rather than grown, so steady play allocates nothing.
    private const int RememberedMax = 4096, RememberedCellsMax = 1 << 18;
    private Dictionary<long, (int at, int count)>? _remembered;
    private int[] _rememberedCells = [];
    private int _rememberedUsed;
    private NavGrid? _rememberedGrid;
    private int _rememberedVersion;

    /// <summary>Whether found chains are remembered (on by default; benchmarks of the search itself turn it off).</summary>
    public bool remember = true;

    /// <summary>Forgets every remembered chain.</summary>
    public void Forget()
    {
        _remembered?.Clear();
        _rememberedUsed = 0;
    }

    /// <summary>
    /// Finds the cheapest chain of cells from <paramref name="start"/> to <paramref name="goal"/> (cell indices) and
    /// writes it, start first, into <paramref name="cells"/>. False when the goal cannot be reached.
    /// </summary>
    public bool Find(NavGrid grid, int start, int goal, List<int> cells)
    {
        cells.Clear();
        expanded = 0;
        if (start < 0 || goal < 0 || !grid.IsWalkable(start) || !grid.IsWalkable(goal)) return false;
        if (grid.Area(start) != grid.Area(goal)) return false;
        long key = ((long)start << 32) | (uint)goal;
        if (remember && Recall(grid, key, cells)) return true;
        Prepare(grid);
        int stamp = ++_stamp;
        int gx = grid.X(goal), gz = grid.Z(goal);
        _open.Clear();
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = stamp;
        var marks = grid.landmarks;
        _open.Push(start, Math.Max(Estimate(grid.X(start), grid.Z(start), gx, gz), marks.Estimate(start, goal)), 0);
        while (_open.count > 0)
        {
            int c = _open.Pop();
            if (_closed[c] == stamp) continue;
            _closed[c] = stamp;
            expanded++;
            if (c == goal)
            {
                for (int k = c; k >= 0; k = _parent[k]) cells.Add(k);
                cells.Reverse();
                if (remember) Keep(key, cells);
                return true;
            }
            int cx = grid.X(c), cz = grid.Z(c);
            int gc = _g[c];
            int steps = grid.Steps(c);
            for (int d = 0; d < 8; d++)
            {
                if ((steps & (1 << d)) == 0) continue;
                int nx = cx + NavGrid.Dx[d], nz = cz + NavGrid.Dz[d];
                int n = c + _offsets[d];
                if (_closed[n] == stamp) continue;
                int g = gc + (d < 4 ? Straight : Diagonal);
                if (_seen[n] == stamp && _g[n] <= g) continue;
                _seen[n] = stamp;
                _g[n] = g;
                _parent[n] = c;
                _open.Push(n, g + Math.Max(Estimate(nx, nz, gx, gz), marks.Estimate(n, goal)), g);
            }
        }
        return false;
    }

    private readonly int[] _offsets = new int[8];

    private bool Recall(NavGrid grid, long key, List<int> cells)
    {
        if (!ReferenceEquals(_rememberedGrid, grid) || _rememberedVersion != grid.version)
        {
            Forget();
            _rememberedGrid = grid;
            _rememberedVersion = grid.version;
            return false;
        }
        if (_remembered == null || !_remembered.TryGetValue(key, out var r)) return false;
        cells.AddRange(new ReadOnlySpan<int>(_rememberedCells, r.at, r.count));
        return true;
    }

    private void Keep(long key, List<int> cells)
    {
        int n = cells.Count;
        if (n > RememberedCellsMax / 16) return;
        _remembered ??= new Dictionary<long, (int, int)>(RememberedMax);
        if (_rememberedCells.Length == 0) _rememberedCells = new int[RememberedCellsMax];
        if (_remembered.Count >= RememberedMax || _rememberedUsed + n > _rememberedCells.Length) Forget();
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cells).CopyTo(_rememberedCells.AsSpan(_rememberedUsed));
        _remembered[key] = (_rememberedUsed, n);
        _rememberedUsed += n;
    }

    private void Prepare(NavGrid grid)
    {
        for (int d = 0; d < 8; d++) _offsets[d] = grid.StepOffset(d);
        int cells = grid.cellCount;
        if (_g.Length == cells) return;
        _g = new int[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _stamp = 0;
    }

    private static int Estimate(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx > dz ? Straight * (dx - dz) + Diagonal * dz : Straight * (dz - dx) + Diagonal * dx;
    }

    private readonly List<Vector3> _turns = new(64);

    /// <summary>
    /// Turns a chain of cells into few world points: the exact start and end, and in between only the
    /// corners a walker cannot cut (string-pulling against the grid's walkable cells).
    /// </summary>
    public void Smooth(NavGrid grid, List<int> cells, Vector3 start, Vector3 end, List<Vector3> points)
    {
        points.Clear();
        var t = _turns;
        t.Clear();
        t.Add(start);
        // Only cells where the chain turns can become corners; between two of them the chain is straight.
        for (int i = 0; i < cells.Count; i++)
            if (IsTurn(grid, cells, i)) t.Add(grid.CellCenter(cells[i]));
        t.Add(end);
        points.Add(start);
        // From each corner, gallop ahead to the furthest turn still in sight (steps 1, 2, 4, ... then halving
        // back), rather than testing every turn; every leg taken is checked, so the path stays walkable.
        int a = 0, lastIndex = t.Count - 1;
        while (a < lastIndex)
        {
            int good = a + 1;
            if (!grid.LineWalkable(t[a], t[good]))
            {
                // Only an end off the grid is out of sight of its neighbour: go there anyway.
                a = good;
                if (a < lastIndex) points.Add(t[a]);
                continue;
            }
            int step = 1, bad = -1;
            while (good < lastIndex)
            {
                int probe = Math.Min(lastIndex, good + step);
                if (grid.LineWalkable(t[a], t[probe])) { good = probe; step *= 2; }
                else { bad = probe; break; }
            }
            while (bad > good + 1)
            {
                int mid = (good + bad) / 2;
                if (grid.LineWalkable(t[a], t[mid])) good = mid;
                else bad = mid;
            }
            a = good;
            if (a < lastIndex) points.Add(t[a]);
        }
        points.Add(end);
        // Cell centres on the way may sit right on the exact ends.
        for (int i = points.Count - 1; i > 0; i--)
            if (Vector3.DistanceSquared(points[i], points[i - 1]) < 1e-8f) points.RemoveAt(i);
    }

    private static bool IsTurn(NavGrid grid, List<int> cells, int i)
    {
        if (i <= 0 || i >= cells.Count - 1) return true;
        int a = cells[i - 1], b = cells[i], c = cells[i + 1];
        return grid.X(b) - grid.X(a) != grid.X(c) - grid.X(b) || grid.Z(b) - grid.Z(a) != grid.Z(c) - grid.Z(b);
    }
}
