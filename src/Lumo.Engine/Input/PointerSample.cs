using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// One pointer in one frame. Three views of the same point: window pixels (top-left origin, as the
/// window system reports them), screen pixels of the game's viewport (bottom-left origin, y up, what
/// cameras take) and the 750 × 1334 reference space of the interface (bottom-left origin, y up).
/// </summary>
public readonly struct PointerSample
{
    /// <summary>0 for the mouse; touch points carry their finger id + 1.</summary>
    public readonly int pointerId;
    public readonly PointerPhase phase;
    public readonly PointerButton button;
    public readonly Vector2 windowPosition;
    public readonly Vector2 screenPosition;
    public readonly Vector2 referencePosition;
    /// <summary>False on the letterbox bars beside or above the 9:16 picture: such a point hits nothing.</summary>
    public readonly bool insideView;

    public PointerSample(int pointerId, PointerPhase phase, PointerButton button, Vector2 windowPosition,
        Vector2 screenPosition, Vector2 referencePosition, bool insideView)
    {
        this.pointerId = pointerId;
        this.phase = phase;
        this.button = button;
        this.windowPosition = windowPosition;
        this.screenPosition = screenPosition;
        this.referencePosition = referencePosition;
        this.insideView = insideView;
    }

    public bool isDown => phase == PointerPhase.Down;
    public bool isUp => phase == PointerPhase.Up;
    /// <summary>Pressed this frame or still held.</summary>
    public bool isPressed => phase is PointerPhase.Down or PointerPhase.Held;

    public override string ToString() => $"#{pointerId} {phase} {button} ref({referencePosition.X:F0},{referencePosition.Y:F0})";
}
