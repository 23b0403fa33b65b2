/*
 * Checks that the array shuffle in QuoShuffle and the list shuffle in QuoMathUtil only reorder
 * their input in place, that both can produce either order of a pair, and that the array shuffle
 * repeats under a fixed seed. The random generator is shared static state, so the constructor,
 * which xUnit runs before each test case, seeds it again to keep results independent of test
 * order.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Pools;

[Collection("Engine")]
public sealed class ShuffleTests
{
    public ShuffleTests()
    {
        FrameLoop.ResetAll();
        SeededRandom.Seed(1234);
    }

    public static TheoryData<int> Sizes => new() { 0, 1, 2, 3, 15, 200 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ShufflesKeepEveryElement(int n)
    {
        // The modulo repeats values once n passes 7, so the sorted comparison also catches a
        // shuffle that loses one duplicate and doubles another value.
        var array = Enumerable.Range(0, n).Select(i => i % 7).ToArray();
        var list = array.ToList();
        var expected = array.Order().ToArray();

        QuoShuffle.Shuffle(array);
        QuoMathUtil.Shuffle(list);

        Assert.Equal(expected, array.Order());
        Assert.Equal(expected, list.Order());
    }

    [Fact]
    public void OneElementStaysAndTwoElementsEndInEitherOrder()
    {
        var one = new[] { "only" };
        QuoShuffle.Shuffle(one);
        Assert.Equal(new[] { "only" }, one);

        var seen = new HashSet<string>();
        var seenList = new HashSet<string>();
        // With even odds, 64 rounds would miss one of the two orders with a chance of about 2 in
        // 2^64.
        for (int i = 0; i < 64; i++)
        {
            var pair = new[] { 1, 2 };
            QuoShuffle.Shuffle(pair);
            seen.Add(string.Join(",", pair));
            var list = new List<int> { 1, 2 };
            QuoMathUtil.Shuffle(list);
            seenList.Add(string.Join(",", list));
        }
        Assert.Equal(new HashSet<string> { "1,2", "2,1" }, seen);
        Assert.Equal(new HashSet<string> { "1,2", "2,1" }, seenList);
    }

    [Fact]
    public void AFixedSeedRepeatsTheShuffle()
    {
        int[] Run()
        {
            SeededRandom.Seed(99);
            var a = Enumerable.Range(0, 30).ToArray();
            QuoShuffle.Shuffle(a);
            return a;
        }
        var first = Run();
        Assert.Equal(first, Run());
        // A shuffle that did nothing would also repeat itself, so the result must differ from the
        // sorted input.
        Assert.NotEqual(Enumerable.Range(0, 30), first);
    }
}
