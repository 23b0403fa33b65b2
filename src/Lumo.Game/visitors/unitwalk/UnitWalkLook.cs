namespace Quorvane.UnitWalk;

/// <summary>
/// How a walker's body moves and how big it is, for the walk job: with the walker's place it becomes the
/// body's world matrix and whether it is in view. Set by the walker's owner on the main thread.
/// </summary>
public struct UnitWalkLook
{
    /// <summary><see cref="None"/>: the job computes no matrix for this walker.</summary>
    public const byte None = 0, Still = 1, Walk = 2, Swim = 3;

    public byte motion;
    /// <summary>Radians of the step cycle per second of the walk clock.</summary>
    public float cycleRate;
    /// <summary>Walk-clock time at which the cycle stood at 0.</summary>
    public double cycleStart;
    public float bobHeight;
    /// <summary>A sphere around the body's meshes, in the body's space.</summary>
    public Vector3 boundsCentre;
    public float boundsRadius;
    /// <summary>Moves on with every change, so results computed from an older look are not drawn.</summary>
    public int version;
}
