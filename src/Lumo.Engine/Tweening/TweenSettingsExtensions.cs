namespace Lumo.Engine.Tweening;

/// <summary>Chained settings: <c>t.DOMove(p, 1).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(done)</c>.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.customEase = null;
        return t;
    }

    /// <summary>An ease with its overshoot (back eases; 1.70158 is the usual amount).</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        t.ease = ease;
        t.overshoot = overshoot;
        t.customEase = null;
        return t;
    }

    /// <summary>A custom ease: linear progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T t, Func<float, float> ease) where T : Tween
    {
        t.customEase = ease;
        return t;
    }

    /// <summary>Seconds to wait before the first loop (not repeated between loops).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return t;
    }

    /// <summary>Number of loops; -1 plays without end. 0 counts as 1.</summary>
    public static T SetLoops<T>(this T t, int loops) where T : Tween
    {
        t.loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        return t;
    }

    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : Tween
    {
        t.loopType = loopType;
        return t.SetLoops(loops);
    }

    /// <summary>Runs on unscaled time, unaffected by <see cref="Time.timeScale"/>.</summary>
    public static T SetUpdate<T>(this T t, bool unscaledTime) where T : Tween
    {
        t.unscaled = unscaledTime;
        return t;
    }

    /// <summary>The object the tween belongs to, for kill by target; a destroyed scene object ends it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.AssignTarget(target);
        return t;
    }

    /// <summary>With false, a completed tween stays alive (paused at its end) so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.autoKill = autoKill;
        return t;
    }

    public static T SetTimeScale<T>(this T t, float scale) where T : Tween
    {
        t.timeScale = float.IsFinite(scale) && scale > 0 ? scale : 0f;
        return t;
    }

    /// <summary>The end value is added to the start value read when the tween begins.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tweener
    {
        t.relative = relative;
        return t;
    }

    /// <summary>The duration given is a speed (units or degrees per second). Ignored inside sequences.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tweener
    {
        t.speedBased = speedBased;
        return t;
    }

    /// <summary>Plays from the given end value to the current value; the end value is shown at once.</summary>
    public static T From<T>(this T t, bool isRelative = false) where T : Tweener
    {
        if (t.active) t.ApplyFrom(isRelative);
        return t;
    }

    /// <summary>Fires once, when the tween begins after its delay.</summary>
    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t.onStart = callback;
        return t;
    }

    /// <summary>Fires after every frame in which the tween changed its value.</summary>
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t.onUpdate = callback;
        return t;
    }

    /// <summary>Fires at the end of every loop except the last.</summary>
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween
    {
        t.onStepComplete = callback;
        return t;
    }

    /// <summary>Fires when the last loop ends, or when the tween is completed early; never for a plain kill.</summary>
    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t.onComplete = callback;
        return t;
    }

    /// <summary>Fires when the tween ends for good, completed or killed (also when its target was destroyed).</summary>
    public static T OnKill<T>(this T t, Action callback) where T : Tween
    {
        t.onKill = callback;
        return t;
    }
}
