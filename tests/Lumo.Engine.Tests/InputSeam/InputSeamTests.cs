/*
 * Checks what game code reads from Input when a scripted source drives it: pointer phases and
 * positions, keys, the wheel and touches. Start clears the shared list, installs the script and
 * the viewport and hooks Record into the gesture phase, so each FrameLoop.Step appends that
 * frame's pointers to Seen. Tests that need keys or counts add a hook of their own in the update
 * phase.
 */
using System.Numerics;

namespace Lumo.Engine.Tests.InputSeam;

[Collection("Engine")]
public sealed class InputSeamTests
{
    public InputSeamTests() => FrameLoop.ResetAll();

    /// <summary>
    /// Static, so samples outlive a test; Start empties it before the next one records.
    /// </summary>
    private static readonly List<PointerSample> Seen = new();

    private static void Record()
    {
        for (int i = 0; i < Input.pointerCount; i++) Seen.Add(Input.GetPointer(i));
    }

    private static ScriptedInputSource Start(ViewMapping view)
    {
        Seen.Clear();
        var script = new ScriptedInputSource();
        Input.Use(script);
        Input.SetViewport(view);
        FrameLoop.AddHook(FramePhase.Gestures, Record);
        return script;
    }

    [Theory]
    // unscaled 540 × 960 window, then a wide window with bars left and right, then a tall one with bars above and below
    [InlineData(0, 0, 540, 960)]
    [InlineData(370, 0, 540, 960)]
    [InlineData(0, 200, 1080, 1920)]
    public void A_press_arrives_at_its_reference_point_through_any_letterbox(int x, int y, int w, int h)
    {
        var script = Start(new ViewMapping(x, y, w, h));
        // The frame of the press counts as one of the two held frames: Down, Held, then Up, and
        // the fourth step adds no sample.
        script.Press(new Vector2(375, 1000), holdFrames: 2);
        for (int i = 0; i < 4; i++) FrameLoop.Step(1 / 60f);

        Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Held, PointerPhase.Up }, Seen.Select(s => s.phase));
        foreach (var s in Seen)
        {
            Assert.True(s.insideView);
            Assert.Equal(375, s.referencePosition.X, 2);
            Assert.Equal(1000, s.referencePosition.Y, 2);
            // screen space: bottom-left of the picture, y up
            Assert.Equal(375f * w / 750f, s.screenPosition.X, 2);
            Assert.Equal(x + 375f * w / 750f, s.windowPosition.X, 2);
            // Reference y grows upwards and window y downwards, hence the subtraction: for 540 ×
            // 960 at the origin, 1000 becomes 960 − 719.6 = 240.4.
            Assert.Equal(y + h - 1000f * h / 1334f, s.windowPosition.Y, 2);
        }
    }

    [Fact]
    public void A_click_on_a_bar_is_outside_the_view()
    {
        var script = Start(new ViewMapping(370, 0, 540, 960));
        script.PressWindow(new Vector2(100, 500), holdFrames: 1);
        FrameLoop.Step(1 / 60f);
        // Assert.Single also demands that the click is still delivered, marked as outside rather
        // than dropped.
        Assert.False(Assert.Single(Seen).insideView);
    }

    [Fact]
    public void Keys_report_the_frame_they_went_down_and_wheel_notches_add_up()
    {
        var script = Start(new ViewMapping(0, 0, 540, 960));
        script.Key(Key.Escape, frames: 3).Wheel(new Vector2(10, 10), 2);
        var downs = new List<bool>();
        var held = new List<bool>();
        var wheel = new List<float>();
        FrameLoop.AddHook(FramePhase.Update, () =>
        {
            downs.Add(Input.GetKeyDown(Key.Escape));
            held.Add(Input.GetKey(Key.Escape));
            wheel.Add(Input.mouseScrollDelta);
        });
        for (int i = 0; i < 6; i++) FrameLoop.Step(1 / 60f);
        Assert.Equal(new[] { true, false, false, false, false, false }, downs);
        Assert.Equal(new[] { true, true, true, false, false, false }, held);
        // Script steps follow one another: the key takes frames 1 to 3, frame 4 has it up, and
        // both notches arrive together in frame 5.
        Assert.Equal(new[] { 0f, 0, 0, 0, 2, 0 }, wheel);
    }

    [Fact]
    public void A_pinch_holds_two_fingers_whose_distance_changes()
    {
        var script = Start(new ViewMapping(0, 0, 540, 960));
        script.Pinch(new Vector2(375, 667), 100, 300, frames: 4);
        var touchCounts = new List<int>();
        FrameLoop.AddHook(FramePhase.Update, () => touchCounts.Add(Input.touchCount));
        for (int i = 0; i < 6; i++) FrameLoop.Step(1 / 60f);
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 0 }, touchCounts);
        // Record appends both fingers of a frame side by side, so the last two held samples belong
        // to one frame, when the spread has reached 300.
        var last = Seen.Where(s => s.phase == PointerPhase.Held).TakeLast(2).ToArray();
        Assert.Equal(300, Vector2.Distance(last[0].referencePosition, last[1].referencePosition), 1);
    }
}
