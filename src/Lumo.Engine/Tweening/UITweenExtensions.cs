/*
 * Builds tweens from a getter and a setter that capture the component, so the start value is read
 * from it when the tween begins, not when the method is called. SetTarget then ties the tween to
 * that component, so that it can be killed by target and ends when the component is destroyed.
 */
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Engine.Tweening;

/// <summary>Tweens of interface components (fades, colours, fills, slider values); the component is their target.</summary>
public static class UITweenExtensions
{
    /// <summary>
    /// The alpha setter clamps to 0..1, so an ease that overshoots is cut flat there.
    /// </summary>
    public static Tweener DOFade(this CanvasGroup g, float endValue, float duration) =>
        Tween.To(() => g.alpha, a => g.alpha = a, endValue, duration).SetTarget(g);

    /// <summary>Fades an image's or a text's colour alpha.</summary>
    public static Tweener DOFade(this Graphic g, float endValue, float duration) =>
        Tween.To(() => g.color.a, a => g.color = g.color.WithAlpha(a), endValue, duration).SetTarget(g);

    /// <summary>
    /// Blends all four channels as one Vector4, so alpha moves along with the colour.
    /// </summary>
    public static Tweener DOColor(this Graphic g, Color endValue, float duration) =>
        Tween.To(() => (System.Numerics.Vector4)g.color, c => g.color = c, endValue, duration).SetTarget(g);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(() => image.fillAmount, f => image.fillAmount = f, endValue, duration).SetTarget(image);

    public static Tweener DOValue(this Slider slider, float endValue, float duration) =>
        Tween.To(() => slider.value, v => slider.value = v, endValue, duration).SetTarget(slider);
}
