using System.Numerics;

namespace Lumo.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is their target.</summary>
public static class TransformTweenExtensions
{
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration) =>
        new TransformVectorTweener(t, TransformChannel.Position, endValue, duration);

    public static Tweener DOMoveX(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.Position, 0, endValue, duration);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.Position, 1, endValue, duration);

    public static Tweener DOMoveZ(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.Position, 2, endValue, duration);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        new TransformVectorTweener(t, TransformChannel.LocalPosition, endValue, duration);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.LocalPosition, 0, endValue, duration);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.LocalPosition, 1, endValue, duration);

    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.LocalPosition, 2, endValue, duration);

    /// <summary>Rotates to world Euler angles (degrees), or by them with the axis-add modes.</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(t, endValue, duration, mode, false);

    /// <summary>Rotates to local Euler angles (degrees), or by them with the axis-add modes.</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(t, endValue, duration, mode, true);

    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        new TransformRotationTweener(t, false, endValue, duration);

    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        new TransformRotationTweener(t, true, endValue, duration);

    /// <summary>Turns so that +Z points at <paramref name="worldPosition"/> (as it is now), +Y towards world up.</summary>
    public static Tweener DOLookAt(this Transform t, Vector3 worldPosition, float duration)
    {
        var dir = worldPosition - t.position;
        var end = dir.LengthSquared() < 1e-12f ? t.rotation : MathEx.LookRotation(dir, Vector3.UnitY);
        return t.DORotateQuaternion(end, duration);
    }

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        new TransformVectorTweener(t, TransformChannel.LocalScale, endValue, duration);

    public static Tweener DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.LocalScale, 0, endValue, duration);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.LocalScale, 1, endValue, duration);

    public static Tweener DOScaleZ(this Transform t, float endValue, float duration) =>
        new TransformAxisTweener(t, TransformChannel.LocalScale, 2, endValue, duration);

    /// <summary>
    /// Swings the local scale by <paramref name="punch"/> and back, <paramref name="vibrato"/> half-swings
    /// dying out; <paramref name="elasticity"/> (0..1) is how far it swings past the rest scale.
    /// </summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var rest = Vector3.Zero;
        return Tween.To(() => { rest = t.localScale; return 0f; },
                p => t.localScale = rest + punch * PunchShape(p, vibrato, elasticity), 1f, duration)
            .SetEase(Ease.Linear).SetTarget(t);
    }

    /// <summary>As <see cref="DOPunchScale"/>, for the local position.</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var rest = Vector3.Zero;
        return Tween.To(() => { rest = t.localPosition; return 0f; },
                p => t.localPosition = rest + punch * PunchShape(p, vibrato, elasticity), 1f, duration)
            .SetEase(Ease.Linear).SetTarget(t);
    }

    private static float PunchShape(float p, int vibrato, float elasticity)
    {
        float s = MathF.Sin(p * MathF.PI * Math.Max(1, vibrato)) * (1f - p);
        return s < 0 ? s * MathEx.Clamp01(elasticity) : s;
    }

    private static Tweener Rotation(Transform t, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        switch (mode)
        {
            case RotateMode.FastBeyond360:
                // Euler angles themselves are interpolated, so a 360 degree difference is a full turn.
                return new TransformVectorTweener(t, local ? TransformChannel.LocalEuler : TransformChannel.Euler, euler, duration);
            case RotateMode.LocalAxisAdd:
            case RotateMode.WorldAxisAdd:
            {
                // The rotation at the start is read when the tween begins; the angles grow from zero on top of it.
                var start = Quaternion.Identity;
                bool own = mode == RotateMode.LocalAxisAdd;
                return Tween.To(
                    () => { start = local ? t.localRotation : t.rotation; return Vector3.Zero; },
                    v =>
                    {
                        var delta = MathEx.Euler(v);
                        var q = own ? start * delta : delta * start;
                        if (local) t.localRotation = q;
                        else t.rotation = q;
                    },
                    euler, duration).SetTarget(t);
            }
            default:
                return local
                    ? t.DOLocalRotateQuaternion(MathEx.Euler(euler), duration)
                    : t.DORotateQuaternion(MathEx.Euler(euler), duration);
        }
    }
}
