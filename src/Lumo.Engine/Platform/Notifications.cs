namespace Lumo.Engine;

/// <summary>
/// The active notification service. Until a host installs one, reminders are dropped (a headless run
/// without a host has nobody to remind).
/// </summary>
public static class Notifications
{
    static Notifications() => StaticState.Register(() => Service = None);

    private sealed class Dropped : INotificationService
    {
        public void Schedule(NotificationRequest request) { }
        public void CancelAll() { }
    }

    private static readonly INotificationService None = new Dropped();

    public static INotificationService Service { get; private set; } = None;

    public static bool IsInstalled => !ReferenceEquals(Service, None);

    public static void Install(INotificationService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        Service = service;
    }

    public static void Uninstall() => Service = None;
}
