namespace Quorvane.UnitWalk;

/// <summary>
/// What the walk job computed for drawing one walker with a look: its body's world matrix, whether that is
/// in view, and the place in the draw space it was computed from. Kept apart from <see cref="UnitWalkPose"/>
/// so a run that draws nothing does not move these bytes at all.
/// </summary>
public struct UnitWalkDraw
{
    /// <summary>1 when the rest was computed this time.</summary>
    public byte drawn;
    public byte visible;
    public Vector3 localPosition;
    public Quaternion localRotation;
    public int lookVersion;
    public Matrix4x4 world;
}
