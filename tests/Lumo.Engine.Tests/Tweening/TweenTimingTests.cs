/*
 * Checks when a single tween advances, loops, calls back and ends, and which value it holds at a
 * given frame. Tests set a tween up through its chained options, step the frame loop and compare
 * the value or the recorded callbacks. Time adds up from 0.25 s frames, except where one long step
 * is taken on purpose. Box.To runs linearly here, while tests that call Tween.To directly get the
 * default ease unless they set one.
 */
using Lumo.Engine.Tweening;

namespace Lumo.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenTimingTests
{
    public TweenTimingTests() => FrameLoop.ResetAll();

    // A linear tween 0 -> 8 of 1 s per loop, stepped in frames of 0.25 s.
    [Theory]
    [InlineData(0f, 1, LoopType.Restart, 2, 4f)]
    [InlineData(0.5f, 1, LoopType.Restart, 1, 0f)]     // still waiting
    [InlineData(0.5f, 1, LoopType.Restart, 3, 2f)]     // 0.25 s past the delay
    [InlineData(0.5f, 1, LoopType.Restart, 20, 8f)]
    [InlineData(0f, 3, LoopType.Restart, 5, 2f)]       // second loop starts again from 0
    [InlineData(0f, 2, LoopType.Restart, 12, 8f)]
    [InlineData(0f, 2, LoopType.Yoyo, 5, 6f)]          // second loop plays backwards
    [InlineData(0f, 2, LoopType.Yoyo, 12, 0f)]         // an even count of yoyo loops ends at the start
    [InlineData(0f, 3, LoopType.Yoyo, 12, 8f)]
    [InlineData(0f, -1, LoopType.Yoyo, 13, 6f)]        // endless: loop 3 goes backwards
    [InlineData(0f, -1, LoopType.Restart, 13, 2f)]
    [InlineData(0f, 3, LoopType.Incremental, 9, 18f)]  // third loop adds 8 twice
    [InlineData(0f, 3, LoopType.Incremental, 20, 24f)]
    [InlineData(0.5f, 2, LoopType.Yoyo, 4, 4f)]        // delay only before the first loop
    public void Value_after_frames(float delay, int loops, LoopType type, int frames, float expected)
    {
        var box = new Box();
        // Worked case: 13 frames are 3.25 s, so three loops are over and the fourth is a quarter
        // done. Backwards that gives 8 × 0.75 = 6, and under Restart 8 × 0.25 = 2.
        box.To(8f, 1f).SetDelay(delay).SetLoops(loops, type);
        Box.Frames(frames);
        Assert.Equal(expected, box.v, 4);
    }

    [Fact]
    public void Eased_value_matches_the_ease_at_each_frame()
    {
        var box = new Box();
        box.To(10f, 1f).SetEase(Ease.InOutQuad);
        for (int f = 1; f <= 4; f++)
        {
            FrameLoop.Step(0.25f);
            // The duration is 1 s, so f × 0.25 is both the elapsed time and the fraction given to
            // the ease.
            Assert.Equal(10f * EaseFunctions.Evaluate(Ease.InOutQuad, f * 0.25f), box.v, 4);
        }
    }

    [Fact]
    public void Default_ease_is_out_quad_and_can_be_changed()
    {
        var a = new Box();
        Tween.To(() => a.v, x => a.v = x, 1f, 1f);
        // Changed after the first tween was made but before any frame: that tween keeps out quad,
        // 1 - 0.5² = 0.75 at half time, so the default is taken at creation.
        Tween.defaultEase = Ease.Linear;
        var b = new Box();
        Tween.To(() => b.v, x => b.v = x, 1f, 1f);
        Box.Frames(2);
        Assert.Equal(0.75f, a.v, 4);
        Assert.Equal(0.5f, b.v, 4);
    }

    [Fact]
    public void Callbacks_fire_at_the_right_frames()
    {
        var box = new Box();
        var log = new List<string>();
        box.To(1f, 0.5f).SetDelay(0.25f).SetLoops(3)
            .OnStart(() => log.Add($"start@{Time.frameCount}"))
            .OnStepComplete(() => log.Add($"step@{Time.frameCount}"))
            .OnComplete(() => log.Add($"complete@{Time.frameCount}"))
            .OnKill(() => log.Add($"kill@{Time.frameCount}"));
        Box.Frames(10);
        // The delay ends at 0.25 s and loops end at 0.75, 1.25 and 1.75 s, which are frames 3, 5
        // and 7. The last loop reports complete in place of a step, and the kill follows in the
        // same frame.
        Assert.Equal(new[] { "start@1", "step@3", "step@5", "complete@7", "kill@7" }, log);
    }

    [Fact]
    public void A_long_frame_passes_several_loops_and_completes()
    {
        var box = new Box();
        int steps = 0, completes = 0;
        box.To(8f, 1f).SetLoops(4, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completes++);
        FrameLoop.Step(2.5f);
        Assert.Equal(4f, box.v, 4); // third loop, halfway forward
        FrameLoop.Step(100f);
        Assert.Equal(0f, box.v, 4);
        // Four loops have three ends between them, and loops passed inside one long step still
        // count.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Zero_duration_tween_lands_on_the_end_at_its_first_frame()
    {
        var box = new Box();
        bool done = false;
        box.To(5f, 0f).OnComplete(() => done = true);
        FrameLoop.Step(0.25f);
        // Compared without tolerance: with no duration to divide by, the tween must land exactly
        // on its end value.
        Assert.Equal(5f, box.v);
        Assert.True(done);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        var box = new Box();
        box.To(10f, 1f).SetDelay(0.5f);
        FrameLoop.Step(0.25f);
        box.v = 6f; // moved by someone else before the tween began
        Box.Frames(2);
        // A start value read at creation would give 10 × 0.25 = 2.5 instead.
        Assert.Equal(7f, box.v, 4); // 6 + (10 - 6) * 0.25
    }

    [Fact]
    public void Relative_from_and_speed_based()
    {
        var rel = new Box { v = 3f };
        rel.To(2f, 1f).SetRelative();
        var from = new Box { v = 10f };
        // From swaps the ends: the box jumps to 0 and travels back to the 10 it held.
        from.To(0f, 1f).From();
        Assert.Equal(0f, from.v); // shown at once
        var speed = new Box();
        speed.To(4f, 2f).SetSpeedBased(); // 2 units a second: 2 s
        Box.Frames(4);
        Assert.Equal(5f, rel.v, 4);
        Assert.Equal(10f, from.v, 4);
        Assert.Equal(2f, speed.v, 4);
        Box.Frames(4);
        Assert.Equal(4f, speed.v, 4);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale_and_paused_tweens_wait()
    {
        Time.timeScale = 0f;
        var scaled = new Box();
        scaled.To(1f, 1f);
        var unscaled = new Box();
        unscaled.To(1f, 1f).SetUpdate(true);
        var paused = new Box();
        var p = paused.To(1f, 1f);
        p.Pause();
        Box.Frames(2);
        Assert.Equal(0f, scaled.v);
        Assert.Equal(0.5f, unscaled.v, 4);
        Assert.Equal(0f, paused.v);
        Assert.True(p.IsActive());
        Assert.False(p.IsPlaying());
        // Frames stepped at zero scale or while paused are not made up later, so both tweens reach
        // 0.5 only after two more frames.
        Time.timeScale = 1f;
        p.Play();
        Box.Frames(2);
        Assert.Equal(0.5f, paused.v, 4);
        Assert.Equal(0.5f, scaled.v, 4);
    }

    [Fact]
    public void Quaternion_and_vector_tweens_interpolate()
    {
        var q = System.Numerics.Quaternion.Identity;
        var end = MathEx.Euler(0, 90, 0);
        Tween.To(() => q, x => q = x, end, 1f).SetEase(Ease.Linear);
        var v = new System.Numerics.Vector4(0, 0, 0, 1);
        Tween.To(() => v, x => v = x, new System.Numerics.Vector4(1, 2, 3, 0), 1f).SetEase(Ease.Linear);
        Box.Frames(2);
        Assert.Equal(45f, MathEx.ToEuler(q).Y, 2);
        // Exact equality works because halves of these numbers have exact float forms.
        Assert.Equal(new System.Numerics.Vector4(0.5f, 1f, 1.5f, 0.5f), v);
    }

    [Fact]
    public void Restart_after_completion_when_auto_kill_is_off()
    {
        var box = new Box();
        int completes = 0;
        var t = box.To(4f, 0.5f).SetAutoKill(false).OnComplete(() => completes++);
        Box.Frames(4);
        Assert.True(t.IsActive());
        Assert.True(t.IsComplete());
        // A finished tween kept alive is still active, yet no longer counts as tweening its
        // target.
        Assert.False(Tween.IsTweening(box));
        t.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, box.v);
        Box.Frames(1);
        Assert.Equal(2f, box.v, 4);
        Box.Frames(3);
        Assert.Equal(2, completes);
    }
}
