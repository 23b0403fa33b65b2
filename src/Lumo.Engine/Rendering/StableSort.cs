/*
 * Sorts a span in place and keeps equal items in their order. Sort lets Insertion order runs of
 * 24, then Merge joins neighbouring runs in passes of doubling width, swapping the roles of span
 * and buffer after each pass.
 */
namespace Lumo.Engine.Rendering;

/// <summary>
/// An allocation-free stable sort for the per-frame draw lists: insertion sort for short runs merged
/// bottom-up through a reused buffer. The lists keep the same order frame to frame, so most frames
/// cost little more than one pass.
/// </summary>
internal static class StableSort
{
    private const int Run = 24;

    /// <summary>
    /// One per thread, so sorts on different threads never share scratch space.
    /// </summary>
    [ThreadStatic] private static object? _buffer;

    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : IComparer<T>
    {
        int n = items.Length;
        if (n < 2) return;
        for (int start = 0; start < n; start += Run) Insertion(items.Slice(start, Math.Min(Run, n - start)), comparer);
        if (n <= Run) return;

        if (_buffer is not T[] buf || buf.Length < n) _buffer = buf = new T[Math.Max(n, 64)];
        var src = items;
        Span<T> dst = buf.AsSpan(0, n);
        bool inItems = true;
        // With 60 items, width 24 joins the first two runs and copies the third, then width 48
        // joins the rest.
        for (int width = Run; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                Merge(src, dst, lo, mid, hi, comparer);
            }
            var t = src;
            src = dst;
            dst = t;
            inItems = !inItems;
        }
        // An odd number of passes leaves the result in the buffer: 40 items take one pass.
        if (!inItems) src.CopyTo(items);
        // Drops the references, or the buffer would keep sorted objects alive.
        if (typeof(T).IsValueType == false) buf.AsSpan(0, n).Clear();
    }

    private static void Insertion<T, TComparer>(Span<T> a, TComparer comparer) where TComparer : IComparer<T>
    {
        for (int i = 1; i < a.Length; i++)
        {
            var x = a[i];
            int j = i - 1;
            // Strictly greater, so equal items never pass each other.
            while (j >= 0 && comparer.Compare(a[j], x) > 0)
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = x;
        }
    }

    private static void Merge<T, TComparer>(Span<T> src, Span<T> dst, int lo, int mid, int hi, TComparer comparer) where TComparer : IComparer<T>
    {
        // Ties take the left run's item, which keeps the sort stable.
        int i = lo, j = mid, k = lo;
        while (i < mid && j < hi) dst[k++] = comparer.Compare(src[j], src[i]) < 0 ? src[j++] : src[i++];
        while (i < mid) dst[k++] = src[i++];
        while (j < hi) dst[k++] = src[j++];
    }
}
