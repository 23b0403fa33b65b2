/*
 * Tweens a quaternion through QuaternionOps, whose Slerp takes the shorter arc, so a full turn
 * needs TransformVectorTweener's Euler channels instead.
 */
using System.Numerics;

namespace Lumo.Engine.Tweening;

/// <summary>World or local rotation of a transform by the shortest way, without delegates.</summary>
internal sealed class TransformRotationTweener : ValueTweener<Quaternion, QuaternionOps>
{
    private readonly Transform _t;
    private readonly bool _local;

    public TransformRotationTweener(Transform t, bool local, Quaternion endValue, float duration)
        : base(endValue, duration)
    {
        _t = t;
        _local = local;
        AssignTarget(t);
    }

    /// <summary>
    /// Must use the same space as Write, or the start value would be in one space and the results
    /// in another.
    /// </summary>
    private protected override Quaternion Read() => _local ? _t.localRotation : _t.rotation;

    private protected override void Write(Quaternion q)
    {
        if (_local) _t.localRotation = q;
        else _t.rotation = q;
    }
}
