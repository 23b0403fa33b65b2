using Lumo.Engine;

namespace Lumo.Game.Tests.Analytics;

/// <summary>The three event services as one list of "service:event" entries, in the order sent.</summary>
public sealed class RecordingEventServices : IAttributionService, ISocialEventService, IAnalyticsService
{
    public readonly List<string> sent = new();

    public string installationId => "0123456789abcdef0123456789abcdef";
    public bool isInitialized { get; private set; }
    public void Start(string devKey, string appId, string callbackObject) => sent.Add("attribution:start");
    public void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters) => sent.Add("attribution:" + name);
    public void Init(Action onInitialized) { isInitialized = true; onInitialized(); }
    public void ActivateApp() => sent.Add("social:activate_app");
    public void LogAppEvent(string name) => sent.Add("social:" + name);
    public void CheckDependencies(Action<string> done) => done(EventServices.Available);
    public void LogEvent(string name) => sent.Add("analytics:" + name);

    /// <summary>The milestone names, each once per sending (taken from the analytics service's entries).</summary>
    public IEnumerable<string> Milestones => sent.Where(s => s.StartsWith("analytics:", StringComparison.Ordinal)).Select(s => s["analytics:".Length..]);

    public RecordingEventServices Install()
    {
        EventServices.Install(this, this, this);
        return this;
    }
}
