namespace Lumo.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Nested tweens read their start values when the playhead first
/// reaches them, so a later step starts from wherever the earlier ones left the value. Callbacks fire
/// when the playhead passes their time going forward. Build it fully before it starts (the next frame).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new(4);
    private float _lastStart;
    // Where the playhead was last shown; below 0 before the loop's first moment.
    private float _head = -1f;

    internal Sequence() : base(0f, Ease.Linear) { }

    public Sequence Append(Tween t) => Insert(duration, t);

    /// <summary>Starts <paramref name="t"/> together with the item added last.</summary>
    public Sequence Join(Tween t) => Insert(_lastStart, t);

    /// <summary>Puts <paramref name="t"/> at the beginning, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween t)
    {
        if (!Accepts(t)) return this;
        float span = SpanOf(t);
        Shift(span);
        Add(0f, t, null, span);
        return this;
    }

    public Sequence Insert(float atPosition, Tween t)
    {
        if (!Accepts(t)) return this;
        Add(MathF.Max(0f, atPosition), t, null, SpanOf(t));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!Editable()) return this;
        _lastStart = duration;
        duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!Editable()) return this;
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!Editable()) return this;
        Add(MathF.Max(0f, atPosition), null, callback, 0f);
        return this;
    }

    private void Add(float start, Tween? t, Action? callback, float span)
    {
        if (t != null) t.parent = this;
        _items.Add(new SequenceItem { start = start, span = span, tween = t, callback = callback, order = _items.Count });
        _lastStart = start;
        if (start + span > duration) duration = start + span;
    }

    private void Shift(float by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.start += by;
            _items[i] = it;
        }
        duration += by;
    }

    private bool Editable()
    {
        if (started || !active)
        {
            EngineLog.Error("Tween: a sequence cannot change once it has begun playing or was killed.");
            return false;
        }
        return true;
    }

    private bool Accepts(Tween? t)
    {
        if (!Editable()) return false;
        if (t == null || ReferenceEquals(t, this) || t.parent != null || t.started || !t.active)
        {
            EngineLog.Error("Tween: only a new tween that is in no other sequence can be added to a sequence.");
            return false;
        }
        if (t.loops < 0)
        {
            EngineLog.Warning("Tween: an endless tween inside a sequence plays one loop.");
            t.loops = 1;
        }
        return true;
    }

    private static float SpanOf(Tween t) => t.delay + t.duration * (t.loops < 1 ? 1 : t.loops);

    private protected override void OnBegin()
    {
        // Settings of nested tweens may have changed after they were added.
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.tween == null) continue;
            if (it.tween.loops < 0) it.tween.loops = 1;
            it.span = SpanOf(it.tween);
            _items[i] = it;
            if (it.End > duration) duration = it.End;
        }
        _items.Sort(static (a, b) => a.start != b.start ? a.start.CompareTo(b.start) : a.order.CompareTo(b.order));
    }

    private protected override void Render(int loopIndex, float time)
    {
        float s = duration > 0f ? duration * Shape(time / duration) : 0f;
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) s = duration - s;
        if (s > _head) Forward(s);
        else if (s < _head) Backward(s);
    }

    private void Forward(float s)
    {
        float from = _head;
        _head = s;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.start > s) break;
            if (it.tween == null)
            {
                if (it.start > from && !Fire(it.callback)) return;
                continue;
            }
            if (!it.tween.active || (it.tween.completed && it.End <= from)) continue;
            it.tween.GotoInSequence(MathF.Min(s - it.start, it.span));
            if (!Root.active) return;
        }
    }

    private void Backward(float s)
    {
        _head = s;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (it.tween == null || !it.tween.active || !it.tween.started || it.End <= s) continue;
            it.tween.GotoInSequence(MathF.Max(0f, s - it.start));
            if (!Root.active) return;
        }
    }

    private protected override void OnLoopBegin()
    {
        if (loopType != LoopType.Yoyo) Rewind();
    }

    internal override void ResetToStart()
    {
        loop = 0;
        loopTime = 0;
        completed = false;
        Rewind();
    }

    /// <summary>Back before the first moment, nested tweens showing their start values, last first.</summary>
    private void Rewind()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var t = _items[i].tween;
            if (t == null || !t.active || !t.started) continue;
            if (t.sceneTarget is { destroyed: true })
            {
                Root.KillInternal();
                return;
            }
            t.ResetToStart();
        }
        _head = -1f;
    }

    internal override void KillInternal()
    {
        if (!active) return;
        // Nested tweens end with their sequence; their own OnKill is not called.
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].tween;
            if (t == null) continue;
            t.active = false;
            t.playing = false;
        }
        base.KillInternal();
    }
}
