namespace Lumo;

/// <summary>A listener of the event bus; <paramref name="content"/> is always null when posted.</summary>
public delegate void NotificationDelegate(object? content);
