/*
 * Tweens a single coordinate as a float: Read picks it out of the channel's vector, and Write puts
 * the new value back into that vector.
 */
using System.Numerics;

namespace Lumo.Engine.Tweening;

/// <summary>One coordinate (0 = x, 1 = y, 2 = z) of a transform's position or scale, without delegates.</summary>
internal sealed class TransformAxisTweener : ValueTweener<float, FloatOps>
{
    private readonly Transform _t;
    private readonly TransformChannel _channel;
    private readonly int _axis;

    public TransformAxisTweener(Transform t, TransformChannel channel, int axis, float endValue, float duration)
        : base(endValue, duration)
    {
        _t = t;
        _channel = channel;
        _axis = axis;
        AssignTarget(t);
    }

    /// <summary>
    /// Position and LocalPosition are matched by name and the rest means scale, as in Write; the
    /// Euler channels must not be passed here.
    /// </summary>
    private Vector3 Current => _channel switch
    {
        TransformChannel.Position => _t.position,
        TransformChannel.LocalPosition => _t.localPosition,
        _ => _t.localScale,
    };

    private protected override float Read() => Current[_axis];

    private protected override void Write(float x)
    {
        // Reading the vector again on each write keeps changes made to the other axes meanwhile:
        // (1, 2, 3) with axis 1 and x = 5 becomes (1, 5, 3).
        var v = Current;
        v[_axis] = x;
        switch (_channel)
        {
            case TransformChannel.Position: _t.position = v; break;
            case TransformChannel.LocalPosition: _t.localPosition = v; break;
            default: _t.localScale = v; break;
        }
    }
}
