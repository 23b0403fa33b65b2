/*
 * Pins down the timing and re-entrancy rules of the static TimerManager, which keeps one timer per
 * key and moves them on in OnUpdate. The table test goes through Run, which records the frames of
 * firing and completion; the other tests call Start, Stop and OnUpdate directly. The registry is
 * shared by the whole process, so the constructor resets it before each test. Passing -1 as the
 * delay makes a timer fire in its first pass, which keeps the tests on visiting order short.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class TimerManagerTests
{
    public TimerManagerTests() => FrameLoop.ResetAll();

    /// <summary>Runs one timer over the given frames; returns the 1-based frames of its firings and of its completion.</summary>
    private static (List<int> fires, List<int> completes) Run(float delay, float space, int loops, float[] frames)
    {
        var fires = new List<int>();
        var completes = new List<int>();
        int frame = 0;
        // The callbacks read the captured frame when they run, so the counter has to be raised
        // before OnUpdate.
        TimerManager.Start("k", () => fires.Add(frame), delay, space, loops, () => completes.Add(frame));
        foreach (var dt in frames)
        {
            frame++;
            TimerManager.OnUpdate(dt);
        }
        return (fires, completes);
    }

    private static float[] Frames(int count, float dt) => Enumerable.Repeat(dt, count).ToArray();

    /// <summary>
    /// The frame that ends the delay starts the interval but adds nothing to it: with delay 0 and
    /// 0.25 s frames, frame 1 arms and frames 2 to 5 make up the second. At 0.375 s, frames 2 to 4
    /// give 1.125. An endless timer starts again from 0 and needs three more frames, up to 7 and
    /// 10. A finite one keeps the 0.125, has 1.25 at frame 7, keeps 0.25 and reaches exactly 1.0 at
    /// frame 9.
    /// </summary>
    public static TheoryData<string, float, float, int, float[], int[], int[]> Cases => new()
    {
        // name, delay, timeSpace, loopNum, frames, firing frames, completion frames
        { "one shot fires 1 s after the first frame", 0f, 1f, 1, Frames(12, 0.25f), new[] { 5 }, new[] { 5 } },
        { "loopNum 0 fires once like 1", 0f, 1f, 0, Frames(12, 0.25f), new[] { 5 }, new[] { 5 } },
        { "loopNum 5 fires five times then completes", 0f, 1f, 5, Frames(30, 0.25f), new[] { 5, 9, 13, 17, 21 }, new[] { 21 } },
        { "delay -1 fires at once, then every second", -1f, 1f, 3, Frames(12, 0.25f), new[] { 1, 5, 9 }, new[] { 9 } },
        { "delay 30 fires about 31 s after the start", 30f, 1f, 1, Frames(70, 0.5f), new[] { 62 }, new[] { 62 } },
        { "endless timer drops the overshoot", 0f, 1f, TimerManager.Endless, Frames(10, 0.375f), new[] { 4, 7, 10 }, Array.Empty<int>() },
        { "finite timer carries the overshoot", 0f, 1f, 3, Frames(10, 0.375f), new[] { 4, 7, 9 }, new[] { 9 } },
        { "timeSpace 0 fires once per frame", 0f, 0f, 3, Frames(6, 0.25f), new[] { 1, 2, 3 }, new[] { 3 } },
        { "a long frame fires once, the overshoot in the next frames", 0f, 1f, 3, new[] { 0.25f, 2.5f, 0.25f, 0.25f, 0.25f }, new[] { 2, 3, 4 }, new[] { 4 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fires_on_the_expected_frames(string name, float delay, float space, int loops, float[] frames, int[] fires, int[] completes)
    {
        var (f, c) = Run(delay, space, loops, frames);
        Assert.True(fires.SequenceEqual(f), $"{name}: fired on [{string.Join(",", f)}]");
        Assert.True(completes.SequenceEqual(c), $"{name}: completed on [{string.Join(",", c)}]");
        // A row without completion frames is the endless timer, which must still be registered;
        // the finite ones must be gone.
        Assert.Equal(completes.Length == 0, TimerManager.IsRunning("k"));
    }

    [Fact]
    public void Restarting_a_key_discards_the_old_timer_without_completion()
    {
        var log = new List<string>();
        TimerManager.Start("k", () => log.Add("old"), 0, 1, 1, () => log.Add("old done"));
        TimerManager.OnUpdate(0.5f);
        TimerManager.Start("k", () => log.Add("new"), 0, 1, 1, () => log.Add("new done"));
        // These 4 s are more than both timers would need, so a surviving old one would show up in
        // the log.
        for (int i = 0; i < 8; i++) TimerManager.OnUpdate(0.5f);
        Assert.Equal(new[] { "new", "new done" }, log);
        // Stopping a key that has already finished, or that was never used, must do nothing.
        TimerManager.Stop("k");
        TimerManager.Stop("never started");
        Assert.Equal(0, TimerManager.Count);
    }

    [Fact]
    public void Visits_newest_first()
    {
        var order = new List<string>();
        foreach (var k in new[] { "a", "b", "c" }) TimerManager.Start(k, () => order.Add(k), -1, 1, 1);
        TimerManager.OnUpdate(0.1f);
        Assert.Equal(new[] { "c", "b", "a" }, order);
    }

    [Fact]
    public void Callbacks_may_start_and_stop_timers_during_a_pass()
    {
        var fired = new List<string>();
        // "c" is visited first and stops "a" and starts "d"; "b" restarts itself from its completion.
        TimerManager.Start("a", () => fired.Add("a"), -1, 1, 1);
        TimerManager.Start("b", () => fired.Add("b"), -1, 1, 1, () => TimerManager.Start("b", () => fired.Add("b2"), -1, 1, 1));
        TimerManager.Start("c", () =>
        {
            fired.Add("c");
            // "a" is due in this same pass but has not been visited yet, so stopping it must keep
            // it from firing.
            TimerManager.Stop("a");
            TimerManager.Start("d", () => fired.Add("d"), -1, 1, 1);
        }, -1, 1, 1);
        TimerManager.OnUpdate(0.1f);
        Assert.Equal(new[] { "c", "b" }, fired);
        TimerManager.OnUpdate(0.1f);
        // Timers started during a pass wait for the next one; "b2" took the slot freed last, so it comes later in the registry.
        Assert.Equal(new[] { "c", "b", "b2", "d" }, fired);
        Assert.Equal(0, TimerManager.Count);
    }

    [Fact]
    public void A_cue_that_re_arms_itself_again_and_again_makes_no_new_timers()
    {
        // The music's pattern: every firing starts its own key again.
        int fired = 0;
        // Assigned in two steps because the lambda refers to its own variable.
        Action cue = null!;
        cue = () => { fired++; TimerManager.Start("music", cue, 0.5f, 1, TimerManager.Endless); };
        TimerManager.Start("music", cue, 0.5f, 1, TimerManager.Endless);
        // The warm-up goes through several firings first, so that one-time allocations do not fall
        // into the measured stretch.
        for (int i = 0; i < 100; i++) TimerManager.OnUpdate(0.25f);
        int warm = fired;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) TimerManager.OnUpdate(0.25f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 0.5 s delay takes two frames of 0.25 s and the 1 s interval four more, and 2000 / 6
        // is 333.3.
        Assert.InRange(fired - warm, 333, 334); // one firing every six frames
        Assert.Equal(1, TimerManager.Count);
    }

    [Fact]
    public void A_callback_that_throws_ends_the_pass_and_counts_as_its_firing()
    {
        var fired = new List<string>();
        TimerManager.Start("late", () => fired.Add("late"), -1, 1, 1);
        // Started last and therefore visited first, so its exception cuts the pass off before
        // "late" has had its turn.
        TimerManager.Start("bad", () => throw new InvalidOperationException("boom"), -1, 1, 2, () => fired.Add("bad done"));
        Assert.Throws<InvalidOperationException>(() => TimerManager.OnUpdate(0.1f));
        Assert.Empty(fired);
        TimerManager.OnUpdate(0.1f);
        Assert.Equal(new[] { "late" }, fired);
        // One firing of "bad" is spent: it fires once more after its interval, and never completes.
        int failures = 0;
        // These 1.5 s cover the 1 s interval of the second and last firing. That one throws as
        // well, so the completion callback is not reached although the timer is removed.
        for (int i = 0; i < 15; i++)
        {
            try { TimerManager.OnUpdate(0.1f); }
            catch (InvalidOperationException) { failures++; }
        }
        Assert.Equal(1, failures);
        Assert.False(TimerManager.IsRunning("bad"));
        Assert.Equal(new[] { "late" }, fired);
    }

    [Fact]
    public void A_callback_that_asks_for_another_pass_is_ignored_and_the_pass_goes_on()
    {
        int other = 0;
        TimerManager.Start("other", () => other++, -1, 1, TimerManager.Endless);
        // "nested" is newer than "other", so its inner OnUpdate comes while "other" is still
        // waiting in the outer pass.
        TimerManager.Start("nested", () => TimerManager.OnUpdate(1f), -1, 1, 1);
        TimerManager.OnUpdate(0.1f);
        Assert.Equal(1, other);
        Assert.False(TimerManager.IsRunning("nested"));
    }
}
