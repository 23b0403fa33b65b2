/*
 * Plays scripted pointers through the input layer and the frame loop and compares the gestures
 * that come out with an expected sequence. The constructor plugs in the script and subscribes a
 * recorder to eight handler lists; Run queues a script, steps frames until it is used up and joins
 * the recorded names into one string. Names and gesture data go into two parallel lists, so an
 * index found among the names picks the matching gesture. Input and the recogniser are static, so
 * viewport and interface options are set before Run.
 */
using System.Numerics;
using System.Text;

namespace Lumo.Engine.Tests.Gestures;

/// <summary>What the recogniser makes of scripted pointers: each case lists the events in order, repeats folded.</summary>
[Collection("Engine")]
public sealed class GestureRecognizerTests
{
    private readonly List<string> _events = new();
    private readonly List<Gesture> _gestures = new();
    private readonly ScriptedInputSource _script = new();

    public GestureRecognizerTests()
    {
        FrameLoop.ResetAll();
        Input.Use(_script);
        void On(GestureHandlers handlers, string name) => handlers.Add(g => { _events.Add(name); _gestures.Add(g); });
        On(GestureRecognizer.onSwipeStart, "start");
        On(GestureRecognizer.onSwipe, "swipe");
        On(GestureRecognizer.onSwipeEnd, "end");
        On(GestureRecognizer.onSimpleTap, "tap");
        On(GestureRecognizer.onPinch, "pinch");
        On(GestureRecognizer.onPinchIn, "in");
        On(GestureRecognizer.onPinchOut, "out");
        On(GestureRecognizer.onTouchUp, "up");
    }

    private static readonly Vector2 Mid = new(375, 667);
    // The top band of the view stands for a panel.
    private static bool PanelAtTop(Vector2 reference) => reference.Y > 1100;

    /// <summary>
    /// Returns the events since the constructor, not just those of this script, because the lists
    /// are not cleared between calls.
    /// </summary>
    private string Run(Action<ScriptedInputSource> script)
    {
        script(_script);
        while (_script.pending > 0) FrameLoop.Step(1 / 60f);
        // One frame more than the script fills, so that an event reported after the last scripted
        // frame is still caught.
        FrameLoop.Step(1 / 60f);
        var sb = new StringBuilder();
        string? last = null;
        foreach (var e in _events)
        {
            // Swipes repeat while a drag lasts, so a run of them counts as one word; other repeats
            // stay, as in the "up up" of two lifted fingers.
            if (e == last && e == "swipe") continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(e);
            last = e;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Four opening frames give four "pinch out" pairs, while a wheel turn gives one pair however
    /// many notches it holds. In the last case reference x −40 lies at window x 60 − 40 × 540 / 750
    /// = 31.2, on the bar left of the picture, and moving into the picture later does not revive
    /// the pointer.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInputSource>, string> Cases => new()
    {
        { "still press", s => s.Press(Mid, 5), "up tap" },
        { "wobble under the threshold", s => s.Drag(Mid, Mid + new Vector2(8, 0), 4), "up tap" },
        { "drag", s => s.Drag(Mid, Mid + new Vector2(0, -200), 10), "start swipe end up" },
        { "flick in one frame", s => s.Drag(Mid, Mid + new Vector2(120, 0), 1), "start end up" },
        { "right-button click", s => s.Press(Mid, 3, button: PointerButton.Right), "up" },
        { "middle-button drag", s => s.Drag(Mid, Mid + new Vector2(100, 0), 5, button: PointerButton.Middle), "start swipe end up" },
        { "two fingers opening", s => s.Pinch(Mid, 200, 400, 4), "pinch out pinch out pinch out pinch out up up" },
        { "two fingers closing", s => s.Pinch(Mid, 400, 300, 2), "pinch in pinch in up up" },
        { "wheel away", s => s.Wheel(Mid, 1), "pinch out up" },
        { "wheel back two notches", s => s.Wheel(Mid, -2), "pinch in up" },
        { "ctrl + drag up", s => s.Drag(Mid, Mid + new Vector2(0, 90), 3, modifiers: KeyModifiers.Control), "pinch out pinch out pinch out up" },
        { "press on a letterbox bar", s => s.PressWindow(new Vector2(30, 100), 3), "" },
        { "press on the bar dragged into the picture", s => s.Drag(new Vector2(-40, 667), Mid, 6), "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pointers_become_gestures(string name, Action<ScriptedInputSource> script, string expected)
    {
        Input.SetViewport(new ViewMapping(60, 0, 540, 960));
        // The comparison runs before the message is built, so the empty Run in the message, which
        // steps one more frame, cannot change the verdict.
        Assert.True(expected == Run(script), $"{name}: {Run(_ => { })}");
    }

    [Fact]
    public void Pinch_and_wheel_distances_are_reference_units_whatever_the_window()
    {
        Input.SetViewport(new ViewMapping(0, 0, 1080, 1920));
        Run(s => s.Pinch(Mid, 200, 575, 5).Wheel(Mid, 2));
        // Two touches tell the fingers' share from the wheel's. The spread grows by 575 − 200 =
        // 375 reference units; in window pixels, at 1080 / 750, it would be 540.
        float fingers = _gestures.Where((g, i) => _events[i] == "out" && g.touchCount == 2).Sum(g => g.deltaPinch);
        Assert.Equal(375, fingers, 2);
        var wheel = _gestures.Where((g, i) => _events[i] == "out").Last();
        Assert.Equal(2 * GestureRecognizer.WheelPinchDistance, wheel.deltaPinch, 3);
    }

    [Theory]
    [InlineData(false, false, "up")]          // a button press never also taps the park
    [InlineData(true, false, "up tap")]       // unless the interface asks for gestures over it
    [InlineData(false, true, "start swipe end up")] // drags are reported, flagged; their users decide
    public void A_press_that_starts_on_the_interface(bool report, bool drag, string expected)
    {
        GestureRecognizer.isOverInterface = PanelAtTop;
        GestureRecognizer.reportGesturesOverInterface = report;
        // Above the 1100 limit of PanelAtTop. The drag ends at y 700, off the panel, yet its
        // gestures must still carry the flag: the start decides.
        var onPanel = new Vector2(375, 1200);
        Assert.Equal(expected, Run(s =>
        {
            if (drag) s.Drag(onPanel, onPanel - new Vector2(0, 500), 6);
            else s.Press(onPanel, 3);
        }));
        Assert.All(_gestures.Where((g, i) => _events[i] != "up"), g => Assert.True(g.isOverInterface));
    }

    [Fact]
    public void A_second_finger_turns_a_drag_into_a_pinch_and_the_finger_left_drags_again_from_where_it_is()
    {
        // The script moves this captured variable, so after Run it holds (455, 667), where the
        // first finger rested during the pinch.
        var a = Mid;
        var b = Mid + new Vector2(0, 300);
        const PointerButton T = PointerButton.Touch;
        Run(s =>
        {
            s.Pointers((1, PointerPhase.Down, T, a));
            for (int i = 1; i <= 4; i++) s.Pointers((1, PointerPhase.Held, T, a + new Vector2(20 * i, 0)));
            a += new Vector2(80, 0);
            s.Pointers((1, PointerPhase.Held, T, a), (2, PointerPhase.Down, T, b));
            s.Pointers((1, PointerPhase.Held, T, a), (2, PointerPhase.Held, T, b + new Vector2(0, 100)));
            s.Pointers((1, PointerPhase.Held, T, a), (2, PointerPhase.Up, T, b + new Vector2(0, 100)));
            for (int i = 1; i <= 3; i++) s.Pointers((1, PointerPhase.Held, T, a + new Vector2(0, -20 * i)));
            s.Pointers((1, PointerPhase.Up, T, a + new Vector2(0, -60)));
        });
        var text = string.Join(' ', _events);
        Assert.StartsWith("start swipe swipe swipe", text);
        // Two fingers: the first one's swipe goes on, counted with two touches; then a pinch; no tap anywhere.
        Assert.Contains("pinch out", text);
        Assert.DoesNotContain("tap", text);
        int restart = _events.LastIndexOf("start");
        // Without a second start this would find the one at the front and fail.
        Assert.True(restart > _events.IndexOf("pinch"), text);
        // startPosition is in picture pixels, 0.72 to a reference unit, so it is divided back
        // before the comparison.
        Assert.Equal(a, _gestures[restart].startPosition / (540 / 750f), new Vector2Comparer(0.5f));
        Assert.Equal(1, _gestures[restart].touchCount);
        Assert.Equal("end up", string.Join(' ', _events.TakeLast(2)));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Handlers_come_and_go_even_while_an_event_is_being_sent()
    {
        int calls = 0;
        Action<Gesture>? second = null;
        Action<Gesture> first = _ => { calls++; GestureRecognizer.onSimpleTap.Remove(second!); };
        second = _ => calls += 100;
        GestureRecognizer.onSimpleTap.Add(first);
        GestureRecognizer.onSimpleTap.Add(second);
        GestureRecognizer.onSimpleTap.Add(first);
        Run(s => s.Press(Mid, 2).Press(Mid, 2));
        // Two taps, one call each: first was added twice but runs once per tap, else this would be
        // 4, and second is removed before its turn in the first tap, else its 100 would show.
        Assert.Equal(2, calls);
        GestureRecognizer.onSimpleTap.Remove(first);
        Run(s => s.Press(Mid, 2));
        Assert.Equal(2, calls);
    }
}
