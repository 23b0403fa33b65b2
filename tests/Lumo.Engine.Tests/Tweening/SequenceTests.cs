/*
 * Checks how a tween sequence places its steps on a timeline and plays them, with nesting, loops,
 * delays and refused additions. A test builds a sequence, then advances the engine through
 * Box.Frames or FrameLoop.Step, and compares values or the entries that callbacks made with Note
 * wrote to _log. A frame lasts 0.25 s, so frame n ends at n × 0.25 s and the expected numbers can
 * be worked out by hand.
 */
using Lumo.Engine.Tweening;

namespace Lumo.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class SequenceTests
{
    /// <summary>
    /// xUnit builds a new instance per test, so this runs before each one; the logged frame numbers
    /// count from 1 after it.
    /// </summary>
    public SequenceTests() => FrameLoop.ResetAll();

    private readonly List<string> _log = new();

    /// <summary>
    /// The frame number is read when the returned action runs, not when Note is called.
    /// </summary>
    private Action Note(string what) => () => _log.Add($"{what}@{Time.frameCount}");

    [Fact]
    public void Items_start_at_their_times_and_callbacks_fire_in_order()
    {
        Box a = new(), b = new(), c = new();
        var s = Tween.Sequence()
            .Append(a.To(1f, 1f).OnStart(Note("a start")).OnComplete(Note("a done")))
            .Join(b.To(1f, 0.5f).OnStart(Note("b start")).OnComplete(Note("b done")))
            .AppendInterval(0.5f)
            .AppendCallback(Note("cb 1.5"))
            .Insert(0.25f, c.To(1f, 0.5f).OnStart(Note("c start")).OnComplete(Note("c done")))
            .InsertCallback(0f, Note("cb 0"))
            .AppendCallback(Note("cb end"));
        s.OnStart(Note("seq start")).OnComplete(Note("seq done"));
        // Insert does not move the end: c covers 0.25 to 0.75 s, so the callback appended after it
        // still lands at 1.5 s.
        Assert.Equal(1.5f, s.Duration());

        Box.Frames(3); // 0.75 s
        Assert.Equal(0.75f, a.v, 4);
        Assert.Equal(1f, b.v, 4);
        Assert.Equal(1f, c.v, 4);
        Box.Frames(3);
        // Within a frame, timeline time decides first, then the order of adding: "cb 0" follows a
        // and b at 0 s, and c, at 0.25 s, comes last.
        Assert.Equal(new[]
        {
            "seq start@1", "a start@1", "b start@1", "cb 0@1", "c start@1",
            "b done@2", "c done@3", "a done@4", "cb 1.5@6", "cb end@6", "seq done@6",
        }, _log);
        Assert.False(s.IsActive());
    }

    /// <summary>
    /// A step reads its start value when it begins. The relative step therefore runs from 5 to 6,
    /// and 1.5 s gives 5.5.
    /// </summary>
    [Fact]
    public void Nested_tweens_start_from_where_the_previous_step_left_the_value()
    {
        var box = new Box();
        Tween.Sequence()
            .Append(box.To(5f, 1f))
            .Append(box.To(1f, 1f).SetRelative())
            .AppendCallback(() => box.v = -2f)
            .AppendInterval(0.5f)
            .Append(box.To(2f, 0.5f));
        Box.Frames(6); // 1.5 s
        Assert.Equal(5.5f, box.v, 4);
        Box.Frames(3); // 2.25 s: set by the callback, then waiting
        Assert.Equal(-2f, box.v, 4);
        Box.Frames(3); // 3 s
        Assert.Equal(2f, box.v, 4);
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_values_and_fire_callbacks_each_loop()
    {
        var box = new Box();
        int cbs = 0, completes = 0;
        var s = Tween.Sequence().Append(box.To(4f, 1f)).AppendCallback(() => cbs++).SetLoops(3, LoopType.Restart);
        s.OnComplete(() => completes++);
        Box.Frames(5); // 1.25 s: second loop
        Assert.Equal(1f, box.v, 4);
        Assert.Equal(1, cbs);
        Box.Frames(20);
        Assert.Equal(4f, box.v, 4);
        Assert.Equal(3, cbs);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// One pass takes 2 s, so 2.5 s mirrors to 1.5 s on the timeline and 3.5 s mirrors to 0.5 s.
    /// </summary>
    [Fact]
    public void Yoyo_sequence_plays_its_steps_backwards()
    {
        Box a = new(), b = new();
        var s = Tween.Sequence().Append(a.To(1f, 1f)).Append(b.To(1f, 1f)).SetLoops(2, LoopType.Yoyo);
        Box.Frames(10); // 2.5 s: going back, halfway through b
        Assert.Equal(1f, a.v, 4);
        Assert.Equal(0.5f, b.v, 4);
        Box.Frames(4); // 3.5 s
        Assert.Equal(0.5f, a.v, 4);
        Assert.Equal(0f, b.v, 4);
        Box.Frames(4);
        Assert.Equal(0f, a.v, 4);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Nested_sequence_and_child_loops_and_delays_count_in_the_timeline()
    {
        Box a = new(), b = new();
        var inner = Tween.Sequence().AppendInterval(0.25f).Append(a.To(1f, 0.5f));
        var outer = Tween.Sequence()
            .Append(inner)
            .Append(b.To(2f, 0.5f).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo))
            .AppendCallback(Note("end"));
        // The inner sequence takes 0.25 + 0.5 s and b takes 0.25 + 2 × 0.5 s: 0.75 + 1.25 = 2.
        Assert.Equal(2f, outer.Duration());
        Box.Frames(2);
        Assert.Equal(0.5f, a.v, 4);
        Box.Frames(2); // 1 s: b's delay is over
        Assert.Equal(1f, a.v, 4);
        Assert.Equal(0f, b.v, 4);
        Box.Frames(1);
        Assert.Equal(1f, b.v, 4);
        Box.Frames(3); // 2 s
        Assert.Equal(0f, b.v, 4);
        Assert.Equal(new[] { "end@8" }, _log);
    }

    [Fact]
    public void Empty_sequence_completes_at_its_first_frame()
    {
        var s = Tween.Sequence().OnComplete(Note("done"));
        Assert.Empty(_log); // not inside the frame that built it
        FrameLoop.Step(0.25f);
        Assert.Equal(new[] { "done@1" }, _log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Delayed_call_and_prepend()
    {
        Tween.DelayedCall(0.5f, Note("call"));
        var box = new Box();
        // Prepending shifts what is already there: the tween moves to 0.5–1 s, and the callback,
        // prepended last, sits at 0 s.
        Tween.Sequence().Append(box.To(1f, 0.5f)).PrependInterval(0.5f).PrependCallback(Note("first"));
        Box.Frames(3);
        Assert.Equal(new[] { "first@1", "call@2" }, _log);
        Assert.Equal(0.5f, box.v, 4);
    }

    [Fact]
    public void A_tween_can_join_only_one_sequence_once_and_not_after_the_sequence_began()
    {
        EngineLog.ConsoleOutput = false;
        var errors = new List<string>();
        Action<LogSeverity, string> listen = (sev, msg) => { if (sev >= LogSeverity.Warning) errors.Add(msg); };
        EngineLog.MessageLogged += listen;
        try
        {
            var box = new Box();
            var t = box.To(1f, 1f);
            var s1 = Tween.Sequence().Append(t);
            var s2 = Tween.Sequence().Append(t);
            // A refused tween adds no time: t already belongs to s1, so s2 stays at 0 s.
            Assert.Equal(1f, s1.Duration());
            Assert.Equal(0f, s2.Duration());
            FrameLoop.Step(0.25f);
            s1.Append(box.To(2f, 1f));
            Assert.Equal(1f, s1.Duration());
            Assert.Equal(2, errors.Count);
        }
        finally
        {
            // The event and the console switch are static, so they are put back even when an
            // assertion fails.
            EngineLog.MessageLogged -= listen;
            EngineLog.ConsoleOutput = true;
        }
    }
}
