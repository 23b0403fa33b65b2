using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// Turns the frame's pointers into interface events: down, up, click, enter, exit, begin drag, drag,
/// end drag and scroll, delivered to the top-most hit under each pointer. Each finger (and the mouse)
/// is tracked on its own. An event goes to the first object from the hit upwards that handles it;
/// enter and exit go to every object whose branch the pointer entered or left.
/// </summary>
public static class EventSystem
{
    /// <summary>Window pixels a press must move before it becomes a drag.</summary>
    public const float DragThresholdPixels = 10;

    private sealed class PointerState
    {
        public readonly PointerEventData data = new();
        public bool pressed;
        public GameObject? hovered;
        public int lastFrame;
    }

    private static readonly List<PointerState> States = new();

    static EventSystem() => StaticState.Register(() => { States.Clear(); });

    /// <summary>Whether an interface graphic catches the pointer at this reference point (bottom-left origin).</summary>
    public static bool IsPointerOverGameObject(Vector2 referencePoint) => UIRaycaster.RaycastTop(referencePoint) != null;

    /// <summary>Whether the pointer (0 = mouse, finger id + 1 = a touch) was over the interface in its last sample.</summary>
    public static bool IsPointerOverGameObject(int pointerId)
    {
        foreach (var s in States)
            if (s.data.pointerId == pointerId) return s.hovered != null;
        return false;
    }

    /// <summary>Whether any pointer of this frame is over the interface.</summary>
    public static bool IsPointerOverGameObject()
    {
        for (int i = 0; i < Input.pointerCount; i++)
            if (IsPointerOverGameObject(Input.GetPointer(i).pointerId)) return true;
        return false;
    }

    /// <summary>The UI step of the frame.</summary>
    public static void Process()
    {
        UISystem.EnsureLayout();
        int frame = Time.frameCount;
        for (int i = 0; i < Input.pointerCount; i++)
        {
            var s = Input.GetPointer(i);
            var st = State(s.pointerId);
            st.lastFrame = frame;
            var hit = s.insideView ? UIRaycaster.RaycastTop(s.referencePosition)?.gameObject : null;
            var d = st.data;
            d.button = s.button;
            d.delta = st.pressed || s.phase == PointerPhase.Hover ? s.referencePosition - d.position : Vector2.Zero;
            d.position = s.referencePosition;
            d.pointerCurrentRaycast = hit;
            switch (s.phase)
            {
                case PointerPhase.Down:
                    if (st.pressed) Release(st, hit); // an up the source never reported
                    UpdateHover(st, hit);
                    Press(st, hit);
                    break;
                case PointerPhase.Held:
                    if (!st.pressed) Press(st, hit);
                    UpdateHover(st, hit);
                    Move(st);
                    break;
                case PointerPhase.Up:
                    if (st.pressed) Release(st, hit);
                    UpdateHover(st, d.isTouch ? null : hit);
                    break;
                default:
                    UpdateHover(st, hit);
                    break;
            }
        }
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0)
        {
            var st = State(0);
            var hit = UIRaycaster.RaycastTop(st.data.position)?.gameObject;
            st.data.scrollDelta = wheel;
            Events.Bubble<IScrollHandler, Events.Scroll>(hit, st.data);
            st.data.scrollDelta = 0;
        }
        // A finger that vanished without an up (the source lost it) is released where it was.
        for (int i = States.Count - 1; i >= 0; i--)
        {
            var st = States[i];
            if (!st.data.isTouch || st.lastFrame == frame) continue;
            if (st.pressed) Release(st, null);
            UpdateHover(st, null);
            States.RemoveAt(i);
        }
    }

    private static PointerState State(int id)
    {
        foreach (var s in States)
            if (s.data.pointerId == id) return s;
        var n = new PointerState();
        n.data.pointerId = id;
        States.Add(n);
        return n;
    }

    private static void Press(PointerState st, GameObject? hit)
    {
        var d = st.data;
        st.pressed = true;
        d.pressPosition = d.position;
        d.delta = Vector2.Zero;
        d.eligibleForClick = true;
        d.dragging = false;
        d.clickTime = Time.unscaledTime;
        d.pointerClick = Events.Find<IPointerClickHandler>(hit);
        d.pointerDrag = Events.Find<IDragHandler>(hit);
        d.pointerPress = Events.Bubble<IPointerDownHandler, Events.Down>(hit, d) ?? d.pointerClick;
    }

    private static void Move(PointerState st)
    {
        var d = st.data;
        if (d.pointerDrag == null) return;
        if (!d.dragging)
        {
            float threshold = DragThresholdPixels * ViewMapping.ReferenceHeight / Input.viewport.height;
            if ((d.position - d.pressPosition).Length() < threshold) return;
            d.dragging = true;
            Events.Bubble<IBeginDragHandler, Events.BeginDrag>(d.pointerDrag, d);
            // A drag taken by something else (a list under a button) cancels the press.
            if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
            {
                Events.Bubble<IPointerUpHandler, Events.Up>(d.pointerPress, d);
                d.eligibleForClick = false;
                d.pointerPress = null;
            }
        }
        if (d.delta != Vector2.Zero && d.pointerDrag != null) Events.Bubble<IDragHandler, Events.Drag>(d.pointerDrag, d);
    }

    private static void Release(PointerState st, GameObject? hit)
    {
        var d = st.data;
        st.pressed = false;
        if (d.pointerPress != null) Events.Bubble<IPointerUpHandler, Events.Up>(d.pointerPress, d);
        var clickNow = Events.Find<IPointerClickHandler>(hit);
        if (d.eligibleForClick && d.pointerClick != null && d.pointerClick == clickNow)
            Events.Bubble<IPointerClickHandler, Events.Click>(d.pointerClick, d);
        if (d.dragging && d.pointerDrag != null) Events.Bubble<IEndDragHandler, Events.EndDrag>(d.pointerDrag, d);
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.pointerClick = null;
        d.pointerDrag = null;
    }

    private static void UpdateHover(PointerState st, GameObject? now)
    {
        var before = st.hovered;
        if (before == now) return;
        st.hovered = now;
        st.data.pointerEnter = now;
        var common = CommonRoot(before, now);
        for (var t = before?.transform; t != null && t.gameObject != common; t = t.parent)
            Events.Each<IPointerExitHandler, Events.Exit>(t.gameObject, st.data);
        for (var t = now?.transform; t != null && t.gameObject != common; t = t.parent)
            Events.Each<IPointerEnterHandler, Events.Enter>(t.gameObject, st.data);
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.transform; x != null; x = x.parent)
            if (b.transform.IsChildOf(x)) return x.gameObject;
        return null;
    }
}
