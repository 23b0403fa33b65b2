using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// One gesture event. Positions are viewport screen pixels (bottom-left origin, y up), what cameras
/// take; <see cref="deltaPinch"/> is in the interface's 750-wide reference units, so a pinch of the same
/// travel on the glass zooms the same whatever the window's size.
/// </summary>
public readonly struct Gesture
{
    /// <summary>The finger's slot: 0 for the first finger down (and the mouse), 1 for the second, …</summary>
    public readonly int fingerIndex;
    public readonly Vector2 position;
    /// <summary>Where the finger went down (swipe start: where the swipe began).</summary>
    public readonly Vector2 startPosition;
    /// <summary>Fingers on the glass (for a tap: how many took part in it).</summary>
    public readonly int touchCount;
    /// <summary>The gesture began over an element of the interface.</summary>
    public readonly bool isOverInterface;
    /// <summary>Pinches: how much the fingers' distance changed, always positive; the event says which way.</summary>
    public readonly float deltaPinch;

    public Gesture(int fingerIndex, Vector2 position, Vector2 startPosition, int touchCount, bool isOverInterface, float deltaPinch = 0)
    {
        this.fingerIndex = fingerIndex;
        this.position = position;
        this.startPosition = startPosition;
        this.touchCount = touchCount;
        this.isOverInterface = isOverInterface;
        this.deltaPinch = deltaPinch;
    }

    public override string ToString() => $"finger {fingerIndex} at {position} from {startPosition}, {touchCount} touches{(isOverInterface ? ", over the interface" : "")}, pinch {deltaPinch}";
}
