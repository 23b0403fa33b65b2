namespace Lumo.Engine;

/// <summary>
/// The handlers of one gesture event. A handler may register or unregister handlers while the event is
/// being sent: removals take effect at once, additions from the next event. Adding and sending allocate
/// nothing once the list has grown, so handlers can come and go around every pinch.
/// </summary>
public sealed class GestureHandlers
{
    private readonly List<Action<Gesture>?> _items = new(4);
    private int _sending;
    private bool _holes;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var h in _items) if (h != null) n++;
            return n;
        }
    }

    public bool Contains(Action<Gesture> handler) => _items.Contains(handler);

    /// <summary>Adds a handler; one already registered is not added twice.</summary>
    public void Add(Action<Gesture> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_items.Contains(handler)) return;
        GestureRecognizer.Install();
        _items.Add(handler);
    }

    public void Remove(Action<Gesture> handler)
    {
        int i = _items.IndexOf(handler);
        if (i < 0) return;
        if (_sending > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    internal void Send(in Gesture g)
    {
        _sending++;
        try
        {
            int n = _items.Count;
            for (int i = 0; i < n; i++)
            {
                var h = _items[i];
                if (h == null) continue;
                try { h(g); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        }
        finally
        {
            if (--_sending == 0 && _holes)
            {
                _items.RemoveAll(static h => h == null);
                _holes = false;
            }
        }
    }

    internal void Clear()
    {
        _items.Clear();
        _holes = false;
    }
}
