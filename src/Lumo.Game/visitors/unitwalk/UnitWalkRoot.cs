namespace Quorvane.UnitWalk;

/// <summary>Where a walker's object stood when the job's snapshot was taken, in its parent's space.</summary>
public struct UnitWalkRoot
{
    public Vector3 localPosition;
    public Quaternion localRotation;
    /// <summary>1 when the object hangs directly under the system's draw space at scale one.</summary>
    public byte inSpace;
}
