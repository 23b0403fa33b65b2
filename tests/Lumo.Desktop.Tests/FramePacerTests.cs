namespace Lumo.Desktop.Tests;

public sealed class FramePacerTests
{
    // A clock in microseconds whose sleeps overrun by a set amount.
    private sealed class FakeTime
    {
        public long now = 1_000_000;
        public long overrun;
        public readonly List<int> sleeps = new();
        public void Sleep(int ms)
        {
            sleeps.Add(ms);
            now += ms * 1000L + overrun;
        }
    }

    private static (FramePacer pacer, FakeTime time) Pacer(long overrunUs)
    {
        var t = new FakeTime { overrun = overrunUs };
        // Every reading of the clock takes a microsecond, so spinning moves time on.
        return (new FramePacer(60, () => ++t.now, t.Sleep, 1_000_000), t);
    }

    [Theory]
    [InlineData(0, 5_000)]
    [InlineData(2_800, 5_000)]
    [InlineData(2_800, 15_000)]
    public void A_frame_that_fits_ends_on_its_deadline_even_when_sleeps_overrun(long overrunUs, long workUs)
    {
        var (pacer, t) = Pacer(overrunUs);
        pacer.Wait();
        long start = t.now;
        for (int frame = 1; frame <= 600; frame++)
        {
            t.now += workUs;
            pacer.Wait();
            long deadline = start + frame * (1_000_000L / 60);
            // Spinning takes clock reads only: the frame may end a hair past the deadline, never a sleep's overrun past it.
            Assert.InRange(t.now, deadline, deadline + 100);
        }
    }

    [Fact]
    public void The_spun_stretch_shrinks_where_sleeps_keep_time_and_grows_back_when_they_overrun()
    {
        var (pacer, t) = Pacer(50);
        for (int i = 0; i < 2000; i++)
        {
            t.now += 4_000;
            pacer.Wait();
        }
        Assert.Equal(pacer.MinMargin, pacer.Margin);
        t.overrun = 2_900;
        t.now += 4_000;
        pacer.Wait();
        Assert.True(pacer.Margin > 2_900, $"margin {pacer.Margin}");
    }

    [Fact]
    public void A_long_stall_is_not_made_up_by_a_burst_of_short_frames()
    {
        var (pacer, t) = Pacer(0);
        pacer.Wait();
        t.now += 200_000;
        pacer.Wait();
        long after = t.now;
        t.now += 1_000;
        pacer.Wait();
        Assert.InRange(t.now - after, 16_000, 17_000);
    }
}
