using Lumo.Engine;

namespace Lumo.Game.Tests;

/// <summary>A notification service that only remembers what is scheduled.</summary>
public sealed class FakeNotifications : INotificationService
{
    private readonly Dictionary<int, NotificationRequest> scheduled = new();

    public int CancelCount { get; private set; }

    /// <summary>The scheduled reminders by id (a later one with the same id replaces the earlier).</summary>
    public IReadOnlyDictionary<int, NotificationRequest> Scheduled => scheduled;

    public void Schedule(NotificationRequest request) => scheduled[request.Id] = request;

    public void CancelAll()
    {
        CancelCount++;
        scheduled.Clear();
    }
}
