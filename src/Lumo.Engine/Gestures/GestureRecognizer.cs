using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Turns the frame's pointers into taps, swipes, pinches and touch-ups, at the gesture step of the frame.
/// Each finger is a swipe once it has moved past <see cref="SwipeThreshold"/>, else its release is a
/// simple tap; two fingers pinch. On the desktop the mouse is a finger (the left button taps and drags,
/// the right and middle buttons only drag), and the wheel and a ctrl + left drag pinch.
/// </summary>
public static class GestureRecognizer
{
    /// <summary>Travel, in reference units, that turns a press into a swipe.</summary>
    public const float SwipeThreshold = 12f;

    /// <summary>Pinch travel, in reference units, of one wheel notch, so each notch zooms by the same step.</summary>
    public const float WheelPinchDistance = 75f;

    private sealed class Finger
    {
        public bool active;
        public int pointerId;
        public PointerButton button;
        public Vector2 start, position, startReference, reference, pinchReference;
        public bool overInterface, swiping, noTap, ctrlPinch, seen;
    }

    private static readonly Finger[] Fingers = CreateFingers();
    private static readonly Func<Vector2, bool> NothingOver = static _ => false;
    private static readonly int[] IgnoredIds = new int[InputFrame.MaxPointers];
    private static int _ignoredCount;
    private static bool _installed;
    private static int _tapGroupTouches;
    private static bool _tapGroupSpoiled;
    private static float _lastPinchDistance = -1;

    public static readonly GestureHandlers onSwipeStart = new();
    public static readonly GestureHandlers onSwipe = new();
    public static readonly GestureHandlers onSwipeEnd = new();
    public static readonly GestureHandlers onSimpleTap = new();
    /// <summary>Fingers closing (or the wheel pulled back): the view should show more.</summary>
    public static readonly GestureHandlers onPinchIn = new();
    /// <summary>Fingers opening (or the wheel pushed away).</summary>
    public static readonly GestureHandlers onPinchOut = new();
    /// <summary>Any pinch movement, sent before <see cref="onPinchIn"/> / <see cref="onPinchOut"/>.</summary>
    public static readonly GestureHandlers onPinch = new();
    public static readonly GestureHandlers onTouchUp = new();

    /// <summary>
    /// Whether a reference-space point lies over an element of the interface; the interface's event
    /// system sets it. Nothing is over the interface until then.
    /// </summary>
    public static Func<Vector2, bool> isOverInterface = NothingOver;

    /// <summary>When false, a press that starts over the interface is never reported as a tap, so a button press never also picks the ride behind it.</summary>
    public static bool reportGesturesOverInterface;

    static GestureRecognizer() => StaticState.Register(Reset);

    /// <summary>Fingers (or mouse buttons) down now.</summary>
    public static int touchCount
    {
        get
        {
            int n = 0;
            foreach (var f in Fingers) if (f.active) n++;
            return n;
        }
    }

    /// <summary>The last known pointer position, viewport screen pixels.</summary>
    public static Vector2 pointerPosition => Input.mousePosition;

    /// <summary>Whether the finger in slot <paramref name="fingerIndex"/> went down over the interface.</summary>
    public static bool IsFingerOverInterface(int fingerIndex) =>
        (uint)fingerIndex < (uint)Fingers.Length && Fingers[fingerIndex].active && Fingers[fingerIndex].overInterface;

    /// <summary>Hooks recognition into the frame loop (again after a reset); safe to call repeatedly.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Input.Install();
        FrameLoop.AddHook(FramePhase.Gestures, Recognize);
    }

    private static Finger[] CreateFingers()
    {
        var f = new Finger[InputFrame.MaxPointers];
        for (int i = 0; i < f.Length; i++) f[i] = new Finger();
        return f;
    }

    /// <summary>The gesture step: reads this frame's pointers and sends what they did.</summary>
    public static void Recognize()
    {
        foreach (var f in Fingers) f.seen = false;

        int count = Input.pointerCount;
        for (int i = 0; i < count; i++)
        {
            var p = Input.GetPointer(i);
            if (p.phase == PointerPhase.Hover) continue;
            int slot = SlotOf(p.pointerId);
            if (slot < 0)
            {
                // A press on a letterbox bar is outside the game and starts nothing, even once it moves in.
                if (p.isDown && !p.insideView) Ignore(p.pointerId);
                if (p.isUp) Unignore(p.pointerId);
                if (p.isUp || !p.insideView || IsIgnored(p.pointerId)) continue;
                slot = Press(p);
                if (slot < 0) continue;
            }
            var f = Fingers[slot];
            f.seen = true;
            f.position = p.screenPosition;
            f.reference = p.referencePosition;
            if (p.isUp) Release(slot);
        }
        // A pointer the source stopped reporting was lifted.
        for (int i = 0; i < Fingers.Length; i++)
            if (Fingers[i].active && !Fingers[i].seen) Release(i);

        Pinch();
        Wheel();
        Swipes();
    }

    private static void Ignore(int pointerId)
    {
        if (IsIgnored(pointerId) || _ignoredCount >= IgnoredIds.Length) return;
        IgnoredIds[_ignoredCount++] = pointerId;
    }

    private static void Unignore(int pointerId)
    {
        for (int i = 0; i < _ignoredCount; i++)
            if (IgnoredIds[i] == pointerId) IgnoredIds[i] = IgnoredIds[--_ignoredCount];
    }

    private static bool IsIgnored(int pointerId)
    {
        for (int i = 0; i < _ignoredCount; i++) if (IgnoredIds[i] == pointerId) return true;
        return false;
    }

    private static int SlotOf(int pointerId)
    {
        for (int i = 0; i < Fingers.Length; i++)
            if (Fingers[i].active && Fingers[i].pointerId == pointerId) return i;
        return -1;
    }

    private static int Press(in PointerSample p)
    {
        int slot = -1;
        for (int i = 0; i < Fingers.Length; i++)
            if (!Fingers[i].active) { slot = i; break; }
        if (slot < 0) return -1;
        if (touchCount == 0)
        {
            _tapGroupTouches = 0;
            _tapGroupSpoiled = false;
        }
        var f = Fingers[slot];
        f.active = true;
        f.pointerId = p.pointerId;
        f.button = p.button;
        f.start = f.position = p.screenPosition;
        f.startReference = f.reference = f.pinchReference = p.referencePosition;
        f.overInterface = AskOverInterface(p.referencePosition);
        f.swiping = false;
        f.ctrlPinch = p.button == PointerButton.Left && (Input.modifiers & KeyModifiers.Control) != 0;
        f.noTap = f.ctrlPinch || p.button is PointerButton.Right or PointerButton.Middle;
        int touches = touchCount;
        if (touches > _tapGroupTouches) _tapGroupTouches = touches;
        if (touches >= 2)
        {
            // A second finger turns the others into a pinch: none of them taps, and no new swipe starts.
            foreach (var o in Fingers) if (o.active) o.noTap = true;
            _lastPinchDistance = -1;
        }
        return slot;
    }

    private static void Release(int slot)
    {
        var f = Fingers[slot];
        int before = touchCount;
        if (f.swiping) onSwipeEnd.Send(new Gesture(slot, f.position, f.start, before, f.overInterface));
        if (f.noTap || f.swiping || f.ctrlPinch || Vector2.Distance(f.reference, f.startReference) > SwipeThreshold) _tapGroupSpoiled = true;
        bool tapOver = f.overInterface;
        var tapAt = f.position;
        var tapStart = f.start;
        f.active = false;
        f.swiping = false;
        int after = before - 1;
        onTouchUp.Send(new Gesture(slot, f.position, f.start, after, f.overInterface));

        if (after == 0)
        {
            if (!_tapGroupSpoiled && (!tapOver || reportGesturesOverInterface))
                onSimpleTap.Send(new Gesture(slot, tapAt, tapStart, Math.Max(1, _tapGroupTouches), tapOver));
            _lastPinchDistance = -1;
        }
        else if (after == 1)
        {
            // The finger left after a pinch may drag at once, from where it is now.
            foreach (var o in Fingers)
            {
                if (!o.active) continue;
                if (o.swiping) onSwipeEnd.Send(new Gesture(IndexOf(o), o.position, o.start, 1, o.overInterface));
                o.swiping = false;
                o.start = o.position;
                o.startReference = o.reference;
                o.noTap = true;
            }
            _lastPinchDistance = -1;
        }
    }

    private static int IndexOf(Finger f) => Array.IndexOf(Fingers, f);

    private static void Pinch()
    {
        Finger? a = null, b = null;
        foreach (var f in Fingers)
        {
            if (!f.active) continue;
            if (a == null) a = f;
            else if (b == null) b = f;
        }
        if (a != null && b != null)
        {
            float d = Vector2.Distance(a.reference, b.reference);
            if (_lastPinchDistance >= 0) SendPinch(IndexOf(a), (a.position + b.position) * 0.5f, d - _lastPinchDistance, a.overInterface || b.overInterface, 2);
            _lastPinchDistance = d;
            return;
        }
        // Ctrl + drag: moving up opens the pinch, moving down closes it.
        if (a != null && a.ctrlPinch)
        {
            float dy = a.reference.Y - a.pinchReference.Y;
            a.pinchReference = a.reference;
            SendPinch(IndexOf(a), a.position, dy, a.overInterface, 1);
        }
    }

    private static void Wheel()
    {
        float notches = Input.mouseScrollDelta;
        if (notches == 0) return;
        var at = Input.mousePosition;
        var reference = Input.viewport.ScreenToReference(at);
        int touches = touchCount;
        SendPinch(0, at, notches * WheelPinchDistance, AskOverInterface(reference), touches);
        // A notch is a whole pinch: with nothing held it is over at once.
        if (touches == 0) onTouchUp.Send(new Gesture(0, at, at, 0, false));
    }

    private static void SendPinch(int finger, Vector2 at, float opening, bool over, int touches)
    {
        if (opening == 0) return;
        var g = new Gesture(finger, at, at, touches, over, MathF.Abs(opening));
        onPinch.Send(g);
        if (opening > 0) onPinchOut.Send(g);
        else onPinchIn.Send(g);
    }

    private static void Swipes()
    {
        int touches = touchCount;
        for (int i = 0; i < Fingers.Length; i++)
        {
            var f = Fingers[i];
            if (!f.active || f.ctrlPinch) continue;
            if (!f.swiping)
            {
                if (touches > 1 || Vector2.Distance(f.reference, f.startReference) <= SwipeThreshold) continue;
                f.swiping = true;
                f.noTap = true;
                onSwipeStart.Send(new Gesture(i, f.position, f.start, touches, f.overInterface));
                continue;
            }
            onSwipe.Send(new Gesture(i, f.position, f.start, touches, f.overInterface));
        }
    }

    private static bool AskOverInterface(Vector2 reference)
    {
        try { return isOverInterface(reference); }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
            return false;
        }
    }

    private static void Reset()
    {
        _installed = false;
        foreach (var f in Fingers)
        {
            f.active = false;
            f.swiping = false;
        }
        _tapGroupTouches = 0;
        _tapGroupSpoiled = false;
        _lastPinchDistance = -1;
        _ignoredCount = 0;
        isOverInterface = NothingOver;
        reportGesturesOverInterface = false;
        onSwipeStart.Clear();
        onSwipe.Clear();
        onSwipeEnd.Clear();
        onSimpleTap.Clear();
        onPinchIn.Clear();
        onPinchOut.Clear();
        onPinch.Clear();
        onTouchUp.Clear();
    }
}
