/*
 * Lets ValueTweener blend four-component values.
 */
using System.Numerics;

namespace Lumo.Engine.Tweening;

public readonly struct Vector4Ops : ITweenOps<Vector4>
{
    public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    /// <summary>
    /// Incremental loops pass the loop index as k, so loop 2 adds twice the start-to-end
    /// difference.
    /// </summary>
    public Vector4 Scale(Vector4 a, float k) => a * k;
    public float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}
