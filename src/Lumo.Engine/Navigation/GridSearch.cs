using System.Numerics;

namespace Lumo.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> with 8-neighbour moves (diagonals never cut corners) and the octile
/// distance as estimate. Its arrays are sized to the grid once and reused: a search stamps the cells it
/// touches with its own number instead of clearing, so a search allocates nothing in steady state.
/// </summary>
public sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;
    private readonly NodeHeap _open = new();
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _stamp;

    /// <summary>Cells taken off the open list by the last search.</summary>
    public int expanded { get; private set; }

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
        Prepare(grid.cellCount);
        int stamp = ++_stamp;
        int gx = grid.X(goal), gz = grid.Z(goal);
        _open.Clear();
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = stamp;
        _open.Push(start, Estimate(grid.X(start), grid.Z(start), gx, gz), 0);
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
                return true;
            }
            int cx = grid.X(c), cz = grid.Z(c);
            float gc = _g[c];
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + NavGrid.Dx[d], nz = cz + NavGrid.Dz[d];
                if (!grid.CanStep(cx, cz, nx, nz)) continue;
                int n = grid.Index(nx, nz);
                if (_closed[n] == stamp) continue;
                float g = gc + (d < 4 ? 1f : Diagonal);
                if (_seen[n] == stamp && _g[n] <= g) continue;
                _seen[n] = stamp;
                _g[n] = g;
                _parent[n] = c;
                _open.Push(n, g + Estimate(nx, nz, gx, gz), g);
            }
        }
        return false;
    }

    private void Prepare(int cells)
    {
        if (_g.Length == cells) return;
        _g = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _stamp = 0;
    }

    private static float Estimate(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx > dz ? dx - dz + Diagonal * dz : dz - dx + Diagonal * dx;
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
        int a = 0;
        for (int j = 1; j < t.Count; j++)
        {
            if (grid.LineWalkable(t[a], t[j])) continue;
            // j − 1 was the furthest visible; an end lying off the grid is reached through its nearest cell.
            a = j - 1 > a ? j - 1 : j;
            points.Add(t[a]);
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
