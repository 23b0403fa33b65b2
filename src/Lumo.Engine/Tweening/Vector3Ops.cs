/*
 * Gives ValueTweener its componentwise Vector3 arithmetic.
 */
using System.Numerics;

namespace Lumo.Engine.Tweening;

public readonly struct Vector3Ops : ITweenOps<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public Vector3 Scale(Vector3 a, float k) => a * k;
    /// <summary>
    /// A speed-based tween divides this by its speed: 10 units at 5 per second last 2 seconds.
    /// </summary>
    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
