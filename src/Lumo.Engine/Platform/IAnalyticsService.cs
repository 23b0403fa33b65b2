namespace Lumo.Engine;

/// <summary>The analytics service: a dependency check at start, then named events.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks what the service needs; <paramref name="done"/> gets "Available" or the name of what is missing.</summary>
    void CheckDependencies(Action<string> done);

    void LogEvent(string name);
}
