using System.Collections;

namespace Lumo.Engine.Tests.Clocks;


/// <summary>An idle park stays open for weeks: the clock and the waits built on it must not decay.</summary>
[Collection("Engine")]
public sealed class LongRunClockTests
{
    private const double Step = 1.0 / 60.0;

    public LongRunClockTests() => FrameLoop.ResetAll();

    private sealed class Host : Component { }

    private static IEnumerator WaitTwoSeconds(List<int> endedAt)
    {
        yield return Wait.Seconds(2f);
        endedAt.Add(Time.frameCount);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(30 * 86400.0)]   // a month open
    [InlineData(365 * 86400.0)]  // a year open
    [InlineData(524288.0)]       // where a float clock stops moving by 1/60 s
    public void Frames_keep_exact_steps_and_a_two_second_wait_takes_120_frames(double elapsed)
    {
        Time.SetElapsed(elapsed);
        double before = Time.timeAsDouble;
        FrameLoop.Step(Step);
        // Within 10 ns: a few units in the last place of a year's worth of seconds.
        Assert.Equal(Step, Time.timeAsDouble - before, 1e-8);
        Assert.Equal(Step, Time.unscaledTimeAsDouble - before, 1e-8);
        Assert.Equal(Step, Time.realtimeSinceStartupAsDouble - before, 1e-8);

        var endedAt = new List<int>();
        var host = new GameObject("host").AddComponent<Host>();
        host.StartSequence(WaitTwoSeconds(endedAt));
        int start = Time.frameCount;
        for (int i = 0; i < 130 && endedAt.Count == 0; i++) FrameLoop.Step(Step);
        Assert.Equal(new[] { start + 120 }, endedAt);
        Assert.Equal(elapsed + 121 * Step, Time.timeAsDouble, 1e-6);
        Assert.Equal((float)Time.timeAsDouble, Time.time);
    }

    [Fact]
    public void Millions_of_steps_sum_to_the_product()
    {
        const int frames = 3_000_000; // about 14 hours at 60 frames a second
        for (int i = 0; i < frames; i++) Time.Advance(Step);
        Assert.Equal(frames * Step, Time.timeAsDouble, 1e-9);
        Assert.Equal(frames, Time.frameCount);
    }
}
