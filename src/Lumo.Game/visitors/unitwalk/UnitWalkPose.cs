namespace Quorvane.UnitWalk;

/// <summary>
/// What the walk job computed for one walker: the place applied to its object on the main thread and, for
/// a walker with a look, its body's world matrix and whether that is in view.
/// </summary>
public struct UnitWalkPose
{
    public const byte Untouched = 0, Moved = 1, MovedAndTurned = 2;

    public byte kind;
    /// <summary>1 when <see cref="world"/> and <see cref="visible"/> were computed.</summary>
    public byte drawn;
    public byte visible;
    public Vector3 position;
    public Quaternion rotation;
    /// <summary>The object's place in the draw space that <see cref="world"/> was computed from.</summary>
    public Vector3 localPosition;
    public Quaternion localRotation;
    public int lookVersion;
    public Matrix4x4 world;
}
