/*
 * Tweens a whole vector of a transform, with the channel deciding which property Read and Write
 * use. Euler channels interpolate the angles as plain numbers and build a rotation only when
 * writing.
 */
using System.Numerics;

namespace Lumo.Engine.Tweening;

/// <summary>Position, scale or Euler rotation of a transform, without delegates.</summary>
internal sealed class TransformVectorTweener : ValueTweener<Vector3, Vector3Ops>
{
    private readonly Transform _t;
    private readonly TransformChannel _channel;

    public TransformVectorTweener(Transform t, TransformChannel channel, Vector3 endValue, float duration)
        : base(endValue, duration)
    {
        _t = t;
        _channel = channel;
        // Also fills sceneTarget, through which GotoInSequence notices a destroyed transform and
        // kills the root tween before writing to it.
        AssignTarget(t);
    }

    private protected override Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _t.position,
        TransformChannel.LocalPosition => _t.localPosition,
        TransformChannel.LocalScale => _t.localScale,
        TransformChannel.Euler => _t.eulerAngles,
        _ => _t.localEulerAngles,
    };

    private protected override void Write(Vector3 v)
    {
        switch (_channel)
        {
            case TransformChannel.Position: _t.position = v; break;
            case TransformChannel.LocalPosition: _t.localPosition = v; break;
            case TransformChannel.LocalScale: _t.localScale = v; break;
            // Converting after interpolation lets a linear tween from 0 to 360 degrees pass
            // through 180 halfway, although both ends are the same orientation.
            case TransformChannel.Euler: _t.rotation = MathEx.Euler(v); break;
            default: _t.localRotation = MathEx.Euler(v); break;
        }
    }
}
