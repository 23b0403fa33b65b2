namespace Lumo;

/// <summary>
/// The static publish/subscribe bus keyed by <see cref="EventID"/>. Listeners are delegates, so a listener
/// built again from the same object and method is equal to the first and removes it.
/// </summary>
public static class EventCenter
{
    private static readonly Dictionary<int, NotificationDelegate> eventListeners = new();

    static EventCenter() => StaticState.Register(Clear);

    public static void AddListener(int eventKey, NotificationDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        eventListeners[eventKey] = eventListeners.TryGetValue(eventKey, out var d)
            ? (NotificationDelegate)Delegate.Combine(d, listener)
            : listener;
    }

    /// <summary>Removes one occurrence of an equal listener; the entry goes when its last listener does.</summary>
    public static void RemoveListener(int eventKey, NotificationDelegate listener)
    {
        if (listener == null || !eventListeners.TryGetValue(eventKey, out var d)) return;
        var rest = (NotificationDelegate?)Delegate.Remove(d, listener);
        if (rest == null) eventListeners.Remove(eventKey);
        else eventListeners[eventKey] = rest;
    }

    public static void RemoveListener(int eventKey) => eventListeners.Remove(eventKey);

    /// <summary>
    /// Calls the event's listeners in the order they were added. A listener that throws ends this post;
    /// the failure is logged and never reaches the poster.
    /// </summary>
    public static void PostDispatchEvent(int eventKey)
    {
        // Delegates are immutable: listeners added or removed during the post take effect from the next one.
        if (!eventListeners.TryGetValue(eventKey, out var d)) return;
        try
        {
            d(null);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"A listener of event {eventKey} failed; the rest of this post is skipped.");
            EngineLog.Exception(ex);
        }
    }

    public static bool HasEventListener(int eventKey) => eventListeners.ContainsKey(eventKey);

    /// <summary>How many listeners the event has (0 without entry).</summary>
    public static int ListenerCount(int eventKey) =>
        eventListeners.TryGetValue(eventKey, out var d) ? d.GetInvocationList().Length : 0;

    /// <summary>Drops every entry; the frame loop's reset calls it between tests.</summary>
    public static void Clear() => eventListeners.Clear();
}
