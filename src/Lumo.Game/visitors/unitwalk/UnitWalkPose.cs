namespace Quorvane.UnitWalk;

/// <summary>What the walk job computed for one walker's place, applied to its object on the main thread.</summary>
public struct UnitWalkPose
{
    public const byte Untouched = 0, Moved = 1, MovedAndTurned = 2;

    public byte kind;
    public Vector3 position;
    public Quaternion rotation;
}
