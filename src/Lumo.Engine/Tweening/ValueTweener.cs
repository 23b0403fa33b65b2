namespace Lumo.Engine.Tweening;

/// <summary>
/// Value tween specialised for one value type; the start value is read when the tween begins (after its
/// delay). Reads and writes go through a getter and a setter, or through overrides in engine tweens that
/// know their target (which keeps a frame's work on fewer objects).
/// </summary>
public class ValueTweener<T, TOps> : Tweener
    where T : struct
    where TOps : struct, ITweenOps<T>
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly T _endInput;
    private T _start;
    private T _end;
    private bool _fromApplied;

    internal ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _endInput = endValue;
    }

    private protected ValueTweener(T endValue, float duration) : base(duration) => _endInput = endValue;

    private protected virtual T Read() => _getter!();

    private protected virtual void Write(T value) => _setter!(value);

    public T StartValue => _start;
    public T EndValue => _end;

    internal override void ApplyFrom(bool isRelative)
    {
        if (started)
        {
            EngineLog.Warning("Tween: From() ignored on a tween that has already begun.");
            return;
        }
        T current = Read();
        _start = isRelative ? default(TOps).Add(current, _endInput) : _endInput;
        _end = current;
        _fromApplied = true;
        Write(_start);
    }

    private protected override void OnBegin()
    {
        var ops = default(TOps);
        if (!_fromApplied)
        {
            _start = Read();
            _end = relative ? ops.Add(_start, _endInput) : _endInput;
        }
        if (speedBased && parent == null)
        {
            // The duration given was a speed in units (or degrees) per second.
            float speed = duration;
            duration = speed > 0 ? ops.Distance(_start, _end) / speed : 0f;
        }
    }

    private protected override void Render(int loopIndex, float time)
    {
        var ops = default(TOps);
        float p = duration > 0f ? time / duration : 1f;
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) p = 1f - p;
        T v = ops.Lerp(_start, _end, Shape(p));
        if (loopType == LoopType.Incremental && loopIndex > 0)
            v = ops.Add(v, ops.Scale(ops.Subtract(_end, _start), loopIndex));
        Write(v);
    }
}
