using System.Numerics;

namespace Lumo.Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween (<see cref="Tweener"/>) or a timeline of them
/// (<see cref="Sequence"/>). Runs on the main thread, advanced once per frame by the frame loop;
/// a tween created during a frame starts advancing in the next one. Settings are chained through
/// <see cref="TweenSettingsExtensions"/>. Handles stay valid after a tween ends: every call on a
/// killed tween does nothing.
/// </summary>
public abstract class Tween
{
    static Tween() => StaticState.Register(() => defaultEase = Ease.OutQuad);

    /// <summary>Ease of value tweens that are given none.</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    internal object? target;
    internal SceneObject? sceneTarget;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot = EaseFunctions.DefaultOvershoot;
    internal Func<float, float>? customEase;
    internal bool unscaled;
    internal bool autoKill = true;
    internal float timeScale = 1f;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal Sequence? parent;
    internal readonly int createdFrame;
    internal bool active = true;
    internal bool playing = true;
    internal bool started;
    internal bool completed;
    internal float delayElapsed;
    internal int loop;
    internal float loopTime;
    /// <summary>Seconds of one loop.</summary>
    internal float duration;

    private protected Tween(float duration, Ease ease)
    {
        this.duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        this.ease = ease;
        createdFrame = Time.frameCount;
        TweenManager.Add(this);
    }

    public object? Target => target;
    public float Delay => delay;
    public int Loops => loops;

    /// <summary>False once killed (also after completing, unless auto-kill was switched off).</summary>
    public bool IsActive() => active;
    public bool IsPlaying() => active && playing && !completed;
    public bool IsComplete() => completed;
    public int CompletedLoops() => completed && loops > 0 ? loops : loop;

    /// <summary>Seconds of one loop, or of all loops (infinity when endless); delay not included.</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? duration : loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>Seconds played since the delay ended, in the current loop or over all loops.</summary>
    public float Elapsed(bool includeLoops = true) =>
        completed ? Duration(includeLoops) : includeLoops ? loop * duration + loopTime : loopTime;

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end (OnComplete fires).</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete && !completed)
        {
            Complete();
            if (!active) return;
        }
        KillInternal();
    }

    /// <summary>
    /// Jumps to the end and fires OnComplete. An endless tween finishes the loop it is in. Tweens inside a
    /// sequence are driven by it and ignore this.
    /// </summary>
    public void Complete()
    {
        if (!active || completed || parent != null) return;
        if (!started && !Begin()) return;
        int last = loops < 0 ? loop : loops - 1;
        if (!MoveTo(last, duration)) return;
        if (!Fire(onUpdate)) return;
        Finish();
    }

    public void Pause() => playing = false;

    public void Play()
    {
        if (active) playing = true;
    }

    public void TogglePause()
    {
        if (playing) Pause();
        else Play();
    }

    /// <summary>Back to the start value and playing again, delay included (also after completing when auto-kill is off).</summary>
    public void Restart()
    {
        if (!active || parent != null) return;
        if (started) ResetToStart();
        delayElapsed = 0;
        completed = false;
        playing = true;
    }

    // --- timeline -------------------------------------------------------------------------------

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        dt *= timeScale;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        if (!started && !Begin()) return;
        int li = loop;
        float lt = loopTime + dt;
        bool finish = false;
        if (duration <= 0f)
        {
            lt = 0f;
            if (loops >= 0) { li = loops - 1; finish = true; }
        }
        else if (lt >= duration)
        {
            int whole = (int)(lt / duration);
            li += whole;
            lt -= whole * duration;
            if (loops >= 0 && li >= loops) { li = loops - 1; lt = duration; finish = true; }
        }
        if (!MoveTo(li, lt)) return;
        if (!Fire(onUpdate)) return;
        if (finish) Finish();
    }

    /// <summary>Places a tween that sits in a sequence at <paramref name="t"/> seconds after its insertion point.</summary>
    internal void GotoInSequence(float t)
    {
        if (!active) return;
        if (sceneTarget is { destroyed: true })
        {
            Root.KillInternal();
            return;
        }
        float d = t - delay;
        if (d < 0f)
        {
            if (!started) return;
            loop = 0;
            loopTime = 0;
            Render(0, 0f);
            Fire(onUpdate);
            return;
        }
        if (!started && !Begin()) return;
        int n = loops < 1 ? 1 : loops;
        int li;
        float lt;
        bool end;
        if (duration <= 0f)
        {
            li = n - 1;
            lt = 0f;
            end = true;
        }
        else
        {
            li = (int)(d / duration);
            lt = d - li * duration;
            end = li >= n;
            if (end) { li = n - 1; lt = duration; }
        }
        if (!MoveTo(li, lt)) return;
        if (!Fire(onUpdate)) return;
        if (end && !completed)
        {
            completed = true;
            Fire(onComplete);
        }
    }

    /// <summary>Goes forward loop by loop (so each loop end is seen), or straight back when going backwards.</summary>
    private bool MoveTo(int li, float lt)
    {
        while (loop < li)
        {
            Render(loop, duration);
            loop++;
            loopTime = 0;
            if (!Fire(onStepComplete)) return false;
            OnLoopBegin();
            if (!Root.active) return false;
        }
        loop = li;
        loopTime = lt;
        Render(li, lt);
        return Root.active;
    }

    private void Finish()
    {
        completed = true;
        if (!Fire(onComplete)) return;
        if (autoKill) KillInternal();
        else playing = false;
    }

    private bool Begin()
    {
        started = true;
        OnBegin();
        return Fire(onStart);
    }

    /// <summary>Linear progress of one loop to eased progress.</summary>
    internal float Shape(float p) => customEase != null ? customEase(p) : EaseFunctions.Evaluate(ease, p, overshoot);

    /// <summary>Reads start values (value tweens) or orders the timeline (sequences).</summary>
    private protected abstract void OnBegin();

    /// <summary>Shows the state at <paramref name="time"/> seconds into loop <paramref name="loopIndex"/>.</summary>
    private protected abstract void Render(int loopIndex, float time);

    /// <summary>A new loop begins (after its predecessor was rendered at its end).</summary>
    private protected virtual void OnLoopBegin() { }

    /// <summary>Back to the first moment of the first loop, showing the start values, keeping them.</summary>
    internal virtual void ResetToStart()
    {
        loop = 0;
        loopTime = 0;
        completed = false;
        if (started) Render(0, 0f);
    }

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    internal void AssignTarget(object? value)
    {
        target = value;
        sceneTarget = value as SceneObject;
    }

    /// <summary>Calls a callback; a throwing callback is logged and ends the whole tween. False when the tween is over.</summary>
    private protected bool Fire(Action? callback)
    {
        if (callback != null)
        {
            try { callback(); }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
                Root.KillInternal();
            }
        }
        return Root.active && active;
    }

    internal virtual void KillInternal()
    {
        if (!active) return;
        active = false;
        playing = false;
        var cb = onKill;
        if (cb == null) return;
        try { cb(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    // --- creation and the global controls ---------------------------------------------------------

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTweener<float, FloatOps>(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTweener<Vector2, Vector2Ops>(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTweener<Vector3, Vector3Ops>(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        new ValueTweener<Vector4, Vector4Ops>(getter, setter, endValue, duration);

    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new ValueTweener<Quaternion, QuaternionOps>(getter, setter, endValue, duration);

    /// <summary>A tween of any value type that has an arithmetic struct.</summary>
    public static Tweener To<T, TOps>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
        where TOps : struct, ITweenOps<T> =>
        new ValueTweener<T, TOps>(getter, setter, endValue, duration);

    /// <summary>An empty timeline to append to; it starts playing in the next frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var s = new Sequence();
        s.InsertCallback(delay, callback);
        s.unscaled = unscaled;
        return s;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => TweenManager.KillByTarget(target, complete);

    /// <summary>Completes (and so ends) every tween whose target is <paramref name="target"/>.</summary>
    public static int CompleteTweensOf(object target) => TweenManager.CompleteByTarget(target);

    public static int KillAll(bool complete = false) => TweenManager.KillAll(complete);

    /// <summary>Whether a tween that targets <paramref name="target"/> is alive and not yet complete.</summary>
    public static bool IsTweening(object target) => TweenManager.IsTweening(target);
}
