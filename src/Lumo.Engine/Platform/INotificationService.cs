namespace Lumo.Engine;

/// <summary>The platform's local reminders: scheduled by id with a delay, cancelled all at once.</summary>
public interface INotificationService
{
    void Schedule(NotificationRequest request);

    void CancelAll();
}
