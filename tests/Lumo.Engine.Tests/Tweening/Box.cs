using Lumo.Engine.Tweening;

namespace Lumo.Engine.Tests.Tweening;

/// <summary>A plain value to tween, and a linear tween of it.</summary>
internal sealed class Box
{
    public float v;

    public Tweener To(float end, float duration) =>
        Tween.To(() => v, x => v = x, end, duration).SetEase(Ease.Linear).SetTarget(this);

    public static void Frames(int n, float dt = 0.25f)
    {
        for (int i = 0; i < n; i++) FrameLoop.Step(dt);
    }
}
