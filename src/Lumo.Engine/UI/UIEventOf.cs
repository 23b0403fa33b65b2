/*
 * Holds its listeners in an array that is replaced on each change and not written after it is
 * stored, so a running Invoke and a copied event can share it without seeing later changes.
 */
namespace Lumo.Engine.UI;

/// <summary>A listener list with one argument (a slider's value, a toggle's state).</summary>
public sealed class UIEvent<T> : ICopiedWithObject
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> a)
    {
        ArgumentNullException.ThrowIfNull(a);
        var n = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(n, 0);
        n[^1] = a;
        _listeners = n;
    }

    public void RemoveListener(Action<T> a)
    {
        // Removes only the first equal delegate, so one added twice still runs once.
        int i = Array.IndexOf(_listeners, a);
        if (i < 0) return;
        var n = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, n, 0, i);
        Array.Copy(_listeners, i + 1, n, i, n.Length - i);
        _listeners = n;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        foreach (var l in snapshot)
        {
            // An exception is logged per listener, so the later ones still run.
            try { l(value); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    public object CopyForClone() => new UIEvent<T> { _listeners = _listeners };
}
