namespace Lumo.Engine.Rendering;

/// <summary>
/// The enabled, active components of one kind, kept up to date by their OnEnable/OnDisable so the
/// renderer reads a flat list each frame instead of walking the scene graph. Order is not stable.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> _items = new(256);
    private readonly Dictionary<T, int> _index = new(256, ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;
    public T this[int i] => _items[i];

    internal void Add(T c)
    {
        if (_index.ContainsKey(c)) return;
        _index[c] = _items.Count;
        _items.Add(c);
    }

    internal void Remove(T c)
    {
        if (!_index.Remove(c, out int i)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }
        _items.RemoveAt(last);
    }

    internal void Clear()
    {
        _items.Clear();
        _index.Clear();
    }
}
