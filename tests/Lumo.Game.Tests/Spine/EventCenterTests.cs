/*
 * Checks how EventCenter keeps and calls its listeners: order, duplicates, removal, exceptions and
 * changes made during a post. The listeners A and B write to the calls list, which the tests
 * compare with the expected order. Listeners are static state, so the constructor resets the
 * engine before each test.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class EventCenterTests
{
    private readonly List<string> calls = new();

    public EventCenterTests() => FrameLoop.ResetAll();

    /// <summary>
    /// Marks a call that carries content, so an expected plain A also proves that a post without an
    /// argument passes null.
    /// </summary>
    private void A(object? content) => calls.Add(content == null ? "A" : "A!");
    private void B(object? content) => calls.Add("B");

    [Fact]
    public void Listeners_run_in_order_added_and_equal_listeners_remove_one_occurrence()
    {
        EventCenter.AddListener(EventID.TICKS, A);
        EventCenter.AddListener(EventID.TICKS, B);
        EventCenter.AddListener(EventID.TICKS, A);
        EventCenter.PostDispatchEvent(EventID.TICKS);
        Assert.Equal(new[] { "A", "B", "A" }, calls);

        // A delegate built again from the same target and method is equal to the first.
        EventCenter.RemoveListener(EventID.TICKS, new NotificationDelegate(A));
        calls.Clear();
        EventCenter.PostDispatchEvent(EventID.TICKS);
        Assert.Equal(2, calls.Count);
        // Two equal entries for A existed and just one is gone, leaving one A and one B.
        Assert.Equal(2, EventCenter.ListenerCount(EventID.TICKS));

        // Another instance's method is not equal.
        EventCenter.RemoveListener(EventID.TICKS, new Other().A);
        Assert.Equal(2, EventCenter.ListenerCount(EventID.TICKS));

        EventCenter.RemoveListener(EventID.TICKS, A);
        EventCenter.RemoveListener(EventID.TICKS, B);
        Assert.False(EventCenter.HasEventListener(EventID.TICKS));
    }

    [Fact]
    public void Removing_or_posting_without_entry_does_nothing()
    {
        EventCenter.RemoveListener(EventID.UPDATECOIN, A);
        // The overload without a listener drops the whole entry for the event, whoever added to
        // it.
        EventCenter.RemoveListener(EventID.UPDATECOIN);
        EventCenter.PostDispatchEvent(EventID.UPDATECOIN);
        Assert.False(EventCenter.HasEventListener(EventID.UPDATECOIN));
        Assert.Empty(calls);

        EventCenter.AddListener(EventID.UPDATECOIN, A);
        EventCenter.AddListener(EventID.UPDATECOIN, B);
        EventCenter.RemoveListener(EventID.UPDATECOIN);
        Assert.False(EventCenter.HasEventListener(EventID.UPDATECOIN));
    }

    [Fact]
    public void A_throwing_listener_ends_the_post_is_logged_and_the_next_post_runs()
    {
        var logged = new List<LogSeverity>();
        // The exception below is intended, so it is kept off the console; finally turns the output
        // back on because the setting is static.
        EngineLog.ConsoleOutput = false;
        EngineLog.MessageLogged += (s, _) => logged.Add(s);
        try
        {
            NotificationDelegate bad = _ => throw new InvalidOperationException("boom");
            EventCenter.AddListener(EventID.TICKS, A);
            EventCenter.AddListener(EventID.TICKS, bad);
            EventCenter.AddListener(EventID.TICKS, B);
            EventCenter.PostDispatchEvent(EventID.TICKS);
            // B was added after the throwing listener and is therefore not reached in this post.
            Assert.Equal(new[] { "A" }, calls);
            Assert.Contains(LogSeverity.Exception, logged);

            EventCenter.RemoveListener(EventID.TICKS, bad);
            EventCenter.PostDispatchEvent(EventID.TICKS);
            // The list was not cleared, so the first A is from the failed post and the last two
            // are from this one.
            Assert.Equal(new[] { "A", "A", "B" }, calls);
        }
        finally
        {
            EngineLog.ConsoleOutput = true;
        }
    }

    [Fact]
    public void Changes_during_a_post_apply_from_the_next_post()
    {
        // Declared before it is assigned, so the lambda can name itself when it removes its own
        // listener.
        NotificationDelegate? self = null;
        self = _ =>
        {
            calls.Add("self");
            EventCenter.RemoveListener(EventID.TICKS, self!);
            EventCenter.AddListener(EventID.TICKS, B);
        };
        EventCenter.AddListener(EventID.TICKS, self);
        EventCenter.AddListener(EventID.TICKS, A);
        EventCenter.PostDispatchEvent(EventID.TICKS);
        // A still runs although the entry before it was removed, and B does not run yet: the post
        // works on the listeners it began with.
        Assert.Equal(new[] { "self", "A" }, calls);
        calls.Clear();
        EventCenter.PostDispatchEvent(EventID.TICKS);
        Assert.Equal(new[] { "A", "B" }, calls);
    }

    /// <summary>
    /// Offers a method with the same name and signature on another target, to show that the target
    /// counts in delegate equality.
    /// </summary>
    private sealed class Other
    {
        public void A(object? content) { }
    }
}
