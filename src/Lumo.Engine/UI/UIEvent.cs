namespace Lumo.Engine.UI;

/// <summary>
/// A list of listeners a control calls (a button's click, a slider's change). Listeners added or removed
/// while it fires take effect from the next call. A copied object gets its own copy of the list.
/// </summary>
public sealed class UIEvent : ICopiedWithObject
{
    private Action[] _listeners = Array.Empty<Action>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        var n = new Action[_listeners.Length + 1];
        _listeners.CopyTo(n, 0);
        n[^1] = a;
        _listeners = n;
    }

    public void RemoveListener(Action a)
    {
        int i = Array.IndexOf(_listeners, a);
        if (i < 0) return;
        var n = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, n, 0, i);
        Array.Copy(_listeners, i + 1, n, i, n.Length - i);
        _listeners = n;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = _listeners;
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    public object CopyForClone() => new UIEvent { _listeners = _listeners };
}
