using Lumo.Engine.UI;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// Orders draw commands into batches of one texture and clip: a command joins the latest batch of its
/// texture when no batch drawn after that one overlaps it, so the result looks exactly like drawing in
/// order. Reuses its arrays; no allocation once they are big enough.
/// </summary>
internal sealed class UIBatcher
{
    private uint[] _batchKey = new uint[64];
    private int[] _batchClip = new int[64];
    private Rect[] _batchBox = new Rect[64];
    private int[] _batchStart = new int[65];
    private int[] _batchOf = new int[256];
    private int[] _order = new int[256];

    /// <summary>Command indices in drawing order (valid after <see cref="Run"/>).</summary>
    public ReadOnlySpan<int> order => _order.AsSpan(0, _count);
    public int batches { get; private set; }
    private int _count;

    public void Run(ReadOnlySpan<uint> keys, ReadOnlySpan<int> clips, ReadOnlySpan<Rect> boxes)
    {
        int n = keys.Length;
        _count = n;
        if (_batchOf.Length < n)
        {
            Array.Resize(ref _batchOf, Math.Max(n, _batchOf.Length * 2));
            Array.Resize(ref _order, _batchOf.Length);
        }
        int nb = 0;
        for (int i = 0; i < n; i++)
        {
            int target = -1;
            for (int b = nb - 1; b >= 0; b--)
            {
                if (_batchKey[b] == keys[i] && _batchClip[b] == clips[i]) { target = b; break; }
                if (Overlaps(_batchBox[b], boxes[i])) break;
            }
            if (target < 0)
            {
                if (nb == _batchKey.Length) Grow();
                target = nb++;
                _batchKey[target] = keys[i];
                _batchClip[target] = clips[i];
                _batchBox[target] = boxes[i];
            }
            else _batchBox[target] = Union(_batchBox[target], boxes[i]);
            _batchOf[i] = target;
        }
        // counting sort by batch keeps the order inside each batch
        Array.Clear(_batchStart, 0, nb + 1);
        for (int i = 0; i < n; i++) _batchStart[_batchOf[i] + 1]++;
        for (int b = 0; b < nb; b++) _batchStart[b + 1] += _batchStart[b];
        for (int i = 0; i < n; i++) _order[_batchStart[_batchOf[i]]++] = i;
        batches = nb;
    }

    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private void Grow()
    {
        int size = _batchKey.Length * 2;
        Array.Resize(ref _batchKey, size);
        Array.Resize(ref _batchClip, size);
        Array.Resize(ref _batchBox, size);
        Array.Resize(ref _batchStart, size + 1);
    }
}
