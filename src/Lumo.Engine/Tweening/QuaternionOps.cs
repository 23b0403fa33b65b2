using System.Numerics;

namespace Lumo.Engine.Tweening;

/// <summary>Rotations: spherical interpolation; "adding" b applies it in a's own frame.</summary>
public readonly struct QuaternionOps : ITweenOps<Quaternion>
{
    public Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    public Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);
    public Quaternion Scale(Quaternion a, float k) => Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, a, k));

    /// <summary>Angle between the two rotations in degrees.</summary>
    public float Distance(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathEx.Rad2Deg;
    }
}
