/*
 * Checks how tweens and sequences end: by a kill, by completion, by the loss of their target or by
 * an exception in a callback. The tests create tweens through Box or transform shortcuts, advance
 * the shared frame loop with Box.Frames in steps of 0.25 s, and then look at values, callback
 * counts and handles. The loop, the tween manager and the log are static, so each test starts from
 * a reset and undoes its own changes to the log.
 */
using System.Numerics;
using Lumo.Engine.Tweening;

namespace Lumo.Engine.Tests.Tweening;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because they
/// step the same static frame loop.
/// </summary>
[Collection("Engine")]
public sealed class KillTests
{
    /// <summary>
    /// xUnit creates a new instance per test, so this clears what the previous test left running.
    /// </summary>
    public KillTests() => FrameLoop.ResetAll();

    /// <summary>
    /// The ways to stop: Kill() leaves the value where it is, while Kill(true) and Complete() first
    /// move it to its end.
    /// </summary>
    public enum Stop { Kill, KillCompleting, Complete }

    // A linear 0 -> 8 tween of 1 s per loop, stopped 0.25 s into its second loop.
    [Theory]
    [InlineData(Stop.Kill, 2, LoopType.Restart, 2f, false)]
    [InlineData(Stop.KillCompleting, 2, LoopType.Restart, 8f, true)]
    [InlineData(Stop.Complete, 2, LoopType.Restart, 8f, true)]
    [InlineData(Stop.Complete, 2, LoopType.Yoyo, 0f, true)]
    [InlineData(Stop.Complete, 3, LoopType.Yoyo, 8f, true)]
    [InlineData(Stop.Complete, -1, LoopType.Yoyo, 0f, true)]     // endless: finishes the loop it is in
    [InlineData(Stop.KillCompleting, -1, LoopType.Restart, 8f, true)]
    [InlineData(Stop.Kill, -1, LoopType.Yoyo, 6f, false)]
    public void Kill_versus_complete(Stop how, int loops, LoopType type, float expected, bool completes)
    {
        var box = new Box();
        int completed = 0, killed = 0;
        var t = box.To(8f, 1f).SetLoops(loops, type).OnComplete(() => completed++).OnKill(() => killed++);
        // Five frames are 1.25 s, a quarter into the second loop: Restart stands at 2, and Yoyo,
        // on its way back, at 6. Completing lands where the last loop ends, so Yoyo gives 0 after
        // two loops and 8 after three.
        Box.Frames(5);
        switch (how)
        {
            case Stop.Kill: t.Kill(); break;
            case Stop.KillCompleting: t.Kill(true); break;
            case Stop.Complete: t.Complete(); break;
        }
        Assert.Equal(expected, box.v, 4);
        Assert.Equal(completes ? 1 : 0, completed);
        Assert.Equal(1, killed);
        Assert.False(t.IsActive());
        // Another 2 s would outlast even the three-loop case, which had 1.75 s left.
        Box.Frames(8);
        Assert.Equal(expected, box.v, 4); // nothing moves it any more
        // Calls on an ended handle must do nothing; the counts below would rise if callbacks fired
        // again.
        t.Kill(true);
        t.Complete();
        Assert.Equal(completes ? 1 : 0, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Completing_a_sequence_fires_the_callbacks_it_had_not_reached()
    {
        var box = new Box();
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(box.To(2f, 1f))
            .AppendCallback(() => log.Add("at 1"))
            .Append(box.To(5f, 1f))
            .AppendCallback(() => log.Add("at 2"));
        s.OnComplete(() => log.Add("done"));
        // Only 0.5 s has passed, so neither inner callback has run. Completion must fire them in
        // timeline order, before the sequence's own OnComplete.
        Box.Frames(2);
        s.Kill(true);
        Assert.Equal(new[] { "at 1", "at 2", "done" }, log);
        Assert.Equal(5f, box.v, 4);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_begun_reads_its_start_and_lands_on_the_end()
    {
        var box = new Box { v = 1f };
        // The delay keeps the tween from reading its start value. Completing must read 1 first and
        // add the relative 3; ending at 3 would mean that the start was missed.
        var t = box.To(3f, 1f).SetDelay(5f).SetRelative();
        t.Complete();
        Assert.Equal(4f, box.v, 4);
    }

    [Fact]
    public void Kill_by_target_leaves_other_targets_running()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.DOMoveX(4f, 1f);
        a.DOScale(2f, 1f);
        // Linear, so that the position after two frames is exactly half of 4.
        b.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        Assert.True(Tween.IsTweening(a));
        Box.Frames(1);
        // The count covers both the move and the scale, as they share the transform as target.
        Assert.Equal(2, a.DOKill());
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        var aPos = a.position.X;
        Box.Frames(1);
        Assert.Equal(aPos, a.position.X);
        Assert.Equal(2f, b.position.X, 4);
        // Completing also removes the tween, which is why the kill that follows finds none.
        Assert.Equal(1, Tween.CompleteTweensOf(b));
        Assert.Equal(4f, b.position.X, 4);
        Assert.Equal(0, Tween.KillTweensOf(b));
    }

    [Fact]
    public void Kill_all_optionally_completes_everything()
    {
        Box a = new(), b = new();
        int completes = 0;
        a.To(1f, 1f).OnComplete(() => completes++);
        Tween.Sequence().Append(b.To(1f, 1f)).OnComplete(() => completes++);
        Box.Frames(1);
        // The sequence counts once and its inner tween not at all, so two is the full count.
        Assert.Equal(2, Tween.KillAll(true));
        Assert.Equal(2, completes);
        Assert.Equal((1f, 1f), (a.v, b.v));
        Assert.Equal(0, TweenManager.ActiveCount);
        a.To(0f, 1f);
        // Killed before its first frame and without completion, so a keeps the 1 it already had.
        Assert.Equal(1, Tween.KillAll());
        Box.Frames(1);
        Assert.Equal(1f, a.v);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_quietly()
    {
        var go = new GameObject("mover");
        var other = new GameObject("other");
        var logged = new List<string>();
        // Collects warnings and worse: a tween whose target has gone must end without reporting a
        // problem.
        Action<LogSeverity, string> listen = (sev, msg) => { if (sev >= LogSeverity.Warning) logged.Add(msg); };
        EngineLog.MessageLogged += listen;
        try
        {
            int completes = 0, kills = 0;
            var t = go.transform.DOMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completes++).OnKill(() => kills++);
            var box = new Box();
            // The step on go begins at 1 s, after the box step, so the sequence can outlive the
            // destroyed object for a while.
            var s = Tween.Sequence().Append(box.To(1f, 1f)).Append(go.transform.DOScale(3f, 1f));
            var keeps = other.transform.DOMoveY(1f, 4f);
            Box.Frames(1);
            SceneObject.Destroy(go);
            Box.Frames(1); // destroyed at the end of this frame
            Box.Frames(1);
            Assert.False(t.IsActive());
            Assert.True(s.IsActive()); // its step on the destroyed object has not been reached yet
            // Takes the sequence from 0.75 s to 1.5 s, past the start of the step whose target is
            // gone.
            Box.Frames(3);
            Assert.False(s.IsActive());
            Assert.True(keeps.IsActive());
            Assert.Equal(0, completes);
            // Losing the target counts as a kill, not as a completion: OnKill fires once and
            // OnComplete stays silent.
            Assert.Equal(1, kills);
            Assert.Empty(logged);
        }
        finally
        {
            // The event is static, so a listener left behind would keep receiving messages from
            // later tests.
            EngineLog.MessageLogged -= listen;
        }
    }

    [Fact]
    public void A_looping_sequence_ends_when_an_object_it_animates_is_destroyed()
    {
        var go = new GameObject("pulse");
        var s = Tween.Sequence().Append(go.transform.DOScale(2f, 0.5f)).SetLoops(-1);
        Box.Frames(3); // in its second loop, the step already begun
        SceneObject.Destroy(go);
        // With endless loops the sequence would never stop by itself, so only the missing target
        // can end it.
        Box.Frames(3);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Killing_by_target_from_inside_a_callback_during_the_pass()
    {
        Box a = new(), b = new(), c = new();
        // a lasts exactly one frame and was created first, so its callback kills b in the middle
        // of the pass, before b is updated. c then kills itself from its own update.
        a.To(1f, 0.25f).OnComplete(() => Tween.KillTweensOf(b));
        var tb = b.To(1f, 1f);
        var tc = c.To(1f, 1f).OnUpdate(() => Tween.KillTweensOf(c));
        Box.Frames(1);
        Assert.False(tb.IsActive());
        Assert.False(tc.IsActive());
        Assert.Equal(0f, b.v); // killed before its turn in that frame
        // Checked right after the pass, so tweens killed during it must already be gone from the
        // count.
        Assert.Equal(0, TweenManager.ActiveCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween()
    {
        // The exceptions are expected, so console output is switched off here and restored in the
        // finally block.
        EngineLog.ConsoleOutput = false;
        var logged = new List<LogSeverity>();
        Action<LogSeverity, string> listen = (sev, _) => logged.Add(sev);
        EngineLog.MessageLogged += listen;
        try
        {
            Box a = new(), b = new(), c = new();
            var bad = a.To(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            var good = b.To(1f, 1f);
            // The callback sits at time 0, ahead of the tween on c, so its exception ends the
            // sequence before c moves.
            var badSeq = Tween.Sequence().AppendCallback(() => throw new InvalidOperationException("bang")).Append(c.To(1f, 1f));
            Box.Frames(2);
            Assert.False(bad.IsActive());
            Assert.False(badSeq.IsActive());
            Assert.True(good.IsActive());
            // Two entries after two frames: each failing tween was killed at its first exception
            // and did not throw again.
            Assert.Equal(new[] { LogSeverity.Exception, LogSeverity.Exception }, logged);
            Box.Frames(2);
            Assert.True(b.v > 0.5f);
            Assert.Equal(0f, c.v);
        }
        finally
        {
            EngineLog.MessageLogged -= listen;
            EngineLog.ConsoleOutput = true;
        }
    }

    [Fact]
    public void Handles_of_nested_tweens_end_with_their_sequence()
    {
        var box = new Box();
        var child = box.To(1f, 1f);
        var s = Tween.Sequence().Append(child);
        // The child had box as its target until it was appended; from then on a kill by target
        // would not find it.
        Assert.False(Tween.IsTweening(box)); // the sequence drives it, not the target list
        Box.Frames(1);
        s.Kill();
        // The child's handle must report the end even though only the sequence was killed.
        Assert.False(child.IsActive());
    }
}
