namespace Lumo.Engine.Tweening;

/// <summary>
/// Runs every live top-level tween once per frame, in creation order. Nothing is allocated per frame:
/// ended tweens are dropped by compacting the list in the same pass. A tween whose target scene object
/// was destroyed is killed quietly when its turn comes; a tween that throws is logged and killed, and
/// the others go on.
/// </summary>
public static class TweenManager
{
    static TweenManager() => StaticState.Register(ResetAll);

    private static readonly List<Tween> Live = new(1024);

    /// <summary>Top-level tweens that are alive (playing, paused, or waiting out their delay).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Live.Count; i++)
                if (Live[i].active && Live[i].parent == null) n++;
            return n;
        }
    }

    internal static void Add(Tween t) => Live.Add(t);

    internal static void Advance(float dt, float unscaledDt)
    {
        int frame = Time.frameCount;
        int w = 0;
        // Tweens created by callbacks during the pass are appended and kept, not advanced (they start next frame).
        for (int i = 0; i < Live.Count; i++)
        {
            var t = Live[i];
            if (!t.active || t.parent != null) continue;
            if (t.sceneTarget is { destroyed: true })
            {
                t.KillInternal();
                continue;
            }
            if (t.playing && !t.completed && t.createdFrame != frame)
            {
                try { t.Advance(t.unscaled ? unscaledDt : dt); }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex);
                    t.KillInternal();
                }
                if (!t.active) continue;
            }
            // Writing a reference costs a GC barrier; in steady state nothing moves.
            if (w != i) Live[w] = t;
            w++;
        }
        if (w < Live.Count) Live.RemoveRange(w, Live.Count - w);
    }

    internal static int KillByTarget(object target, bool complete) => Stop(target, complete ? StopKind.KillCompleting : StopKind.Kill);

    internal static int CompleteByTarget(object target) => Stop(target, StopKind.Complete);

    internal static int KillAll(bool complete) => Stop(null, complete ? StopKind.KillCompleting : StopKind.Kill);

    private enum StopKind { Kill, KillCompleting, Complete }

    /// <summary>Stops the top-level tweens of <paramref name="target"/> (all of them when null); tweens made meanwhile are left alone.</summary>
    private static int Stop(object? target, StopKind kind)
    {
        int n = 0;
        int count = Live.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Live[i];
            if (!t.active || t.parent != null || (target != null && !ReferenceEquals(t.target, target))) continue;
            if (kind == StopKind.Complete)
            {
                if (t.completed) continue;
                t.Complete();
            }
            else t.Kill(kind == StopKind.KillCompleting);
            n++;
        }
        return n;
    }

    internal static bool IsTweening(object target)
    {
        for (int i = 0; i < Live.Count; i++)
        {
            var t = Live[i];
            if (t.active && !t.completed && t.parent == null && ReferenceEquals(t.target, target)) return true;
        }
        return false;
    }

    internal static void ResetAll()
    {
        Live.Clear();
    }
}
