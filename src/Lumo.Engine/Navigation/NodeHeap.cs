namespace Lumo.Engine.Navigation;

/// <summary>
/// The open list of the grid search: a binary min-heap of cells by estimated total cost, ties broken
/// towards the cell already further from the start (which keeps the search narrow on open ground).
/// Entries are never updated in place; a cell pushed again with a better cost simply comes out first,
/// and the stale entry is skipped when it surfaces.
/// </summary>
internal sealed class NodeHeap
{
    private int[] _cell = new int[1024];
    private int[] _f = new int[1024];
    private int[] _g = new int[1024];

    public int count { get; private set; }

    public void Clear() => count = 0;

    /// <summary>The estimated total cost of the cell <see cref="Pop"/> returns next.</summary>
    public int TopKey => _f[0];

    public void Push(int cell, int f, int g)
    {
        if (count == _cell.Length)
        {
            Array.Resize(ref _cell, count * 2);
            Array.Resize(ref _f, count * 2);
            Array.Resize(ref _g, count * 2);
        }
        int i = count++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(f, g, _f[p], _g[p])) break;
            _cell[i] = _cell[p]; _f[i] = _f[p]; _g[i] = _g[p];
            i = p;
        }
        _cell[i] = cell; _f[i] = f; _g[i] = g;
    }

    public int Pop()
    {
        int top = _cell[0];
        int n = --count;
        if (n == 0) return top;
        int cell = _cell[n];
        int f = _f[n], g = _g[n];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int c = r < n && Before(_f[r], _g[r], _f[l], _g[l]) ? r : l;
            if (!Before(_f[c], _g[c], f, g)) break;
            _cell[i] = _cell[c]; _f[i] = _f[c]; _g[i] = _g[c];
            i = c;
        }
        _cell[i] = cell; _f[i] = f; _g[i] = g;
        return top;
    }

    private static bool Before(int f1, int g1, int f2, int g2) => f1 < f2 || (f1 == f2 && g1 > g2);
}
