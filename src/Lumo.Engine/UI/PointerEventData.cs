using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>One pointer's state as the event system delivers it; positions in the reference space (y up).</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public PointerButton button { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public float scrollDelta { get; internal set; }

    /// <summary>What is under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object that took the press (first with a down or click handler from the hit upwards).</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object that would take a click.</summary>
    public GameObject? pointerClick { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public float clickTime { get; internal set; }

    /// <summary>Whether it is a finger rather than the mouse.</summary>
    public bool isTouch => pointerId != 0;

    public override string ToString() => $"pointer {pointerId} at {position} over {pointerCurrentRaycast?.name ?? "nothing"}";
}
