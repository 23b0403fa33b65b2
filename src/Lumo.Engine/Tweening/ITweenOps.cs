namespace Lumo.Engine.Tweening;

/// <summary>
/// Arithmetic a value type needs to be tweened. Implemented by empty structs so that the tween's
/// per-frame code is specialised for the type and calls nothing virtual; other assemblies add their
/// own (colours, for instance) and use <see cref="Tween.To{T,TOps}"/>.
/// </summary>
public interface ITweenOps<T>
{
    /// <summary>Value between <paramref name="a"/> (t = 0) and <paramref name="b"/> (t = 1); t may leave 0..1 (back, elastic).</summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T a, float k);
    /// <summary>Size of the change from a to b, for tweens whose duration is a speed.</summary>
    float Distance(T a, T b);
}
