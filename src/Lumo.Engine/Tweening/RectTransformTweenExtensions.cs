/*
 * Builds each tween from a getter and a setter lambda through Tween.To, then makes the rect
 * transform its target, the key by which Tween.KillTweensOf and Tween.CompleteTweensOf look tweens
 * up.
 */
using System.Numerics;

namespace Lumo.Engine.Tweening;

/// <summary>Tweens of an interface element's anchored position and size; the rect transform is their target.</summary>
public static class RectTransformTweenExtensions
{
    public static Tweener DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(() => t.anchoredPosition, v => t.anchoredPosition = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so a DOAnchorPosY tween running
    /// at the same time keeps its Y.
    /// </summary>
    public static Tweener DOAnchorPosX(this RectTransform t, float endValue, float duration) =>
        Tween.To(() => t.anchoredPosition.X, x => { var p = t.anchoredPosition; p.X = x; t.anchoredPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener DOAnchorPosY(this RectTransform t, float endValue, float duration) =>
        Tween.To(() => t.anchoredPosition.Y, y => { var p = t.anchoredPosition; p.Y = y; t.anchoredPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener DOSizeDelta(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(() => t.sizeDelta, v => t.sizeDelta = v, endValue, duration).SetTarget(t);
}
