/*
 * Checks StableSort.Sort against LINQ's OrderBy on seeded random data, comparing whole (key, seq)
 * pairs so that two swapped equal keys make the test fail.
 */
using Lumo.Engine.Rendering;

namespace Lumo.Engine.Tests.Rendering;

public sealed class StableSortTests
{
    private sealed class ByKey : IComparer<(int key, int seq)>
    {
        public int Compare((int key, int seq) a, (int key, int seq) b) => a.key.CompareTo(b.key);
    }

    [Theory, InlineData(0), InlineData(1), InlineData(23), InlineData(24), InlineData(25), InlineData(100), InlineData(1000)]
    public void Sorts_like_a_stable_reference_sort(int n)
    {
        var rng = new Random(n);
        var items = new (int key, int seq)[n];
        // Only ten keys exist, so larger arrays hold many ties; seq keeps the starting order.
        for (int i = 0; i < n; i++) items[i] = (rng.Next(10), i);
        var expected = items.OrderBy(x => x.key).ToArray();   // LINQ's OrderBy is stable
        StableSort.Sort(items.AsSpan(), new ByKey());
        Assert.Equal(expected, items);
    }
}
