namespace Lumo.Engine.Tweening;

/// <summary>Which part of a transform an engine transform tween drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    /// <summary>World rotation given as Euler angles, interpolated angle by angle.</summary>
    Euler,
    LocalEuler,
}
