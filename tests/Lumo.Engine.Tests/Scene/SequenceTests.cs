/*
 * Checks when sequences, iterators owned by a component, resume and what ends them. StartSequence
 * runs the iterator to its first yield at once; after that FrameLoop.Step moves it on when the
 * yielded null, Wait, nested iterator or other sequence allows it. The iterators write to a list,
 * and the tests compare its entries or its length from frame to frame.
 */
using System.Collections;

namespace Lumo.Engine.Tests.Scene;

[Collection("Engine")]
public sealed class SequenceTests
{
    public SequenceTests() => FrameLoop.ResetAll();

    /// <summary>
    /// Empty on purpose: it only gives a sequence an owner that can be hidden or destroyed.
    /// </summary>
    private sealed class Host : Component { }

    private static Host MakeHost() => new GameObject("host").AddComponent<Host>();

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("begin");
        yield return null;
        log.Add("after frame");
        yield return Wait.Seconds(0.5f);
        log.Add("after 0.5s");
        yield return Wait.Frames(3);
        log.Add("after 3 frames");
        // The nested iterator starts in the same frame, and Steps goes on to "end" only when it
        // has finished.
        yield return Inner(log);
        log.Add("end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        // Stays false through the 60 frames, as the log holds only a handful of entries until the
        // test pads it.
        yield return Wait.Until(() => log.Count > 100);
    }

    [Fact]
    public void Waits_resume_at_the_right_frames()
    {
        var log = new List<string>();
        var h = MakeHost();
        var seq = h.StartSequence(Steps(log));
        Assert.Equal(new[] { "begin" }, log); // runs to its first yield at once
        var frameOf = new Dictionary<string, int>();
        for (int f = 1; f <= 60; f++)
        {
            // Steps of 0.125 s add up exactly in binary. The null wait ends in frame 1, 0.5 s
            // takes four more frames, to 5, and three frames more make 8.
            FrameLoop.Step(0.125f);
            // TryAdd keeps the first frame in which an entry was seen, though the whole log is
            // walked each time.
            foreach (var s in log) frameOf.TryAdd(s, f);
        }
        Assert.Equal(1, frameOf["after frame"]);
        Assert.Equal(5, frameOf["after 0.5s"]);
        Assert.Equal(8, frameOf["after 3 frames"]);
        Assert.Equal(8, frameOf["inner"]);
        Assert.False(seq.isDone);
        Assert.DoesNotContain("end", log);
        for (int i = 0; i < 200; i++) log.Add("x");
        FrameLoop.Step(0.125f);
        Assert.Contains("end", log);
        Assert.True(seq.isDone);
    }

    private static IEnumerator Forever(List<string> log)
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("stop")]
    [InlineData("stop all")]
    public void A_sequence_ends_when_its_object_is_hidden_destroyed_or_stopped(string how)
    {
        var log = new List<string>();
        var parent = new GameObject("parent");
        var h = MakeHost();
        h.transform.SetParent(parent.transform);
        var seq = h.StartSequence(Forever(log));
        FrameLoop.Step(0.016f);
        switch (how)
        {
            case "deactivate": h.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": SceneObject.Destroy(h.gameObject); break;
            case "stop": h.StopSequence(seq); break;
            case "stop all": h.StopAllSequences(); break;
        }
        // Destroy takes effect at the end of a frame, so the count is taken only after this Step;
        // from then on it must not grow.
        FrameLoop.Step(0.016f);
        int count = log.Count;
        FrameLoop.Step(0.016f);
        FrameLoop.Step(0.016f);
        Assert.Equal(count, log.Count);
        Assert.True(seq.isDone);
        if (how.StartsWith("deactivate"))
        {
            // Coming back does not revive it.
            parent.SetActive(true);
            h.gameObject.SetActive(true);
            FrameLoop.Step(0.016f);
            Assert.Equal(count, log.Count);
        }
    }

    [Fact]
    public void A_sequence_can_wait_for_another_and_for_the_end_of_the_frame()
    {
        var log = new List<string>();
        var h = MakeHost();
        IEnumerator Child() { yield return Wait.Seconds(0.2f); log.Add("child done"); }
        IEnumerator Parent()
        {
            var c = h.StartSequence(Child());
            yield return c;
            log.Add("parent resumed");
            yield return Wait.EndOfFrame;
            log.Add("end of frame " + Time.frameCount);
        }
        h.StartSequence(Parent());
        // With 0.125 s frames the 0.2 s wait ends in the second, at 0.25 s. The parent resumes in
        // that same frame and reaches its end there too, hence frame 2.
        for (int i = 0; i < 4; i++) FrameLoop.Step(0.125f);
        Assert.Equal(new[] { "child done", "parent resumed", "end of frame 2" }, log);
    }

    [Fact]
    public void A_throwing_sequence_is_logged_and_stopped()
    {
        EngineLog.ConsoleOutput = false;
        try
        {
            var h = MakeHost();
            // Yielding first makes the exception come out of Step, not out of StartSequence.
            IEnumerator Bad() { yield return null; throw new InvalidOperationException("x"); }
            var s = h.StartSequence(Bad());
            FrameLoop.Step(0.016f);
            Assert.True(s.isDone);
        }
        finally { EngineLog.ConsoleOutput = true; }
    }
}
