namespace Lumo.Engine.Tweening;

/// <summary>How a rotation tween gets from the current orientation to the given Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (never more than 180 degrees).</summary>
    Fast,
    /// <summary>Through every angle between the current and the end Euler angles, so 360 turns once fully.</summary>
    FastBeyond360,
    /// <summary>Adds the angles to the current rotation, about the world axes.</summary>
    WorldAxisAdd,
    /// <summary>Adds the angles to the current rotation, about the object's own axes.</summary>
    LocalAxisAdd,
}
