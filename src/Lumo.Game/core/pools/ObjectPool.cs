using Lumo;

namespace Client;

/// <summary>
/// A pool of plain objects. It never creates elements: callers check <see cref="countInactive"/> and
/// make a new one themselves when the pool is empty.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> m_Stack = new();
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;

    public int countAll { get; private set; }
    public int countActive => countAll - countInactive;
    public int countInactive => m_Stack.Count;

    public ObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
    }

    /// <summary>Takes the most recently released element; the pool must not be empty.</summary>
    public T Get()
    {
        if (m_Stack.Count == 0)
            throw new InvalidOperationException($"The pool of {typeof(T).Name} is empty; check countInactive first.");
        var element = m_Stack.Pop();
        m_ActionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (m_Stack.Count > 0 && ReferenceEquals(m_Stack.Peek(), element))
        {
            // Pushing it again would hand the same element to two users later.
            Util.LogError("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }
}
