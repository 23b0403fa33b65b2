/*
 * Checks on which frames FrameLoop.Step posts the TICKS event, by feeding it chosen frame lengths
 * and noting the frame number in a listener.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class TickTests
{
    /// <summary>
    /// Time adds up and a tick takes 1 s off once the sum is above 1.0. With 2.5 s the first tick
    /// leaves 1.5, the next frame makes 1.75 and ticks, then 1.0 does not and 1.25 does. The
    /// throwing frame still adds its 0.5 s, so frame 4 finds 2.0.
    /// </summary>
    public static TheoryData<string, float[], int, int[]> Cases => new()
    {
        // name, frame deltas, frame whose timer pass throws (0 = none), frames that post a tick
        { "0.5 s frames: 1.0 is not above the threshold", Enumerable.Repeat(0.5f, 8).ToArray(), 0, new[] { 3, 5, 7 } },
        { "1.0 s frames", Enumerable.Repeat(1f, 3).ToArray(), 0, new[] { 2, 3 } },
        { "a 2.5 s frame drains one tick per frame", new[] { 2.5f, 0.25f, 0.25f, 0.25f, 0.25f }, 0, new[] { 1, 2, 4 } },
        { "a throwing timer skips that frame's tick check", Enumerable.Repeat(0.5f, 8).ToArray(), 3, new[] { 4, 5, 7 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Posts_ticks_on_the_expected_frames(string name, float[] frames, int throwingFrame, int[] expected)
    {
        using var h = new GameHarness().Boot();
        int frame = 0;
        var ticks = new List<int>();
        EventCenter.AddListener(EventID.TICKS, _ => ticks.Add(frame));
        if (throwingFrame > 0)
        {
            // Armed on the first frame with an interval that ends on the throwing frame.
            float space = frames.Take(throwingFrame - 1).Sum();
            TimerManager.Start("bad", () => throw new InvalidOperationException("timer failure"), 0, space, 1);
        }
        foreach (var dt in frames)
        {
            frame++;
            FrameLoop.Step(dt);
        }
        Assert.True(expected.SequenceEqual(ticks), $"{name}: ticks on [{string.Join(",", ticks)}]");
        if (throwingFrame > 0) Assert.True(h.Logged("timer failure", LogSeverity.Exception));
    }
}
