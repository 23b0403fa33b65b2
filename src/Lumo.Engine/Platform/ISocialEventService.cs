namespace Lumo.Engine;

/// <summary>A social network's app-event service.</summary>
public interface ISocialEventService
{
    bool isInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs on the main thread once it is up.</summary>
    void Init(Action onInitialized);

    void ActivateApp();

    void LogAppEvent(string name);
}
