/*
 * Float arithmetic for tweens; Lerp leaves t unclamped, so from 0 to 10 at t = 1.1 it gives 11.
 */
namespace Lumo.Engine.Tweening;

public readonly struct FloatOps : ITweenOps<float>
{
    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float a, float k) => a * k;
    public float Distance(float a, float b) => MathF.Abs(b - a);
}
