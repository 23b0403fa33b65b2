/*
 * Supplies the Vector2 arithmetic that ValueTweener calls through its TOps parameter.
 */
using System.Numerics;

namespace Lumo.Engine.Tweening;

public readonly struct Vector2Ops : ITweenOps<Vector2>
{
    /// <summary>
    /// t is not clamped: 1.1 lands a tenth past b.
    /// </summary>
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public Vector2 Scale(Vector2 a, float k) => a * k;
    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
