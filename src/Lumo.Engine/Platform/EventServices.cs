/*
 * Holds the three services that game code calls through, which start as one shared do-nothing
 * object. Install swaps in a host's own, and Uninstall, also registered as the static-state reset,
 * puts the do-nothing object back.
 */
namespace Lumo.Engine;

/// <summary>
/// The three event services the game reports progress to. Until a host installs real ones, every call
/// goes nowhere (a test or a tool that installs nothing reports nothing).
/// </summary>
public static class EventServices
{
    private sealed class Nowhere : IAttributionService, ISocialEventService, IAnalyticsService
    {
        public string installationId => "";
        public bool isInitialized => true;
        public void Start(string devKey, string appId, string callbackObject) { }
        public void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters) { }
        /// <summary>
        /// Calls back before returning, so start-up code waiting for the callback still goes on
        /// when no host is installed.
        /// </summary>
        public void Init(Action onInitialized) => onInitialized();
        public void ActivateApp() { }
        public void LogAppEvent(string name) { }
        public void CheckDependencies(Action<string> done) => done(Available);
        public void LogEvent(string name) { }
    }

    public const string Available = "Available";

    /// <summary>
    /// Must stay above the three properties: static initializers run in textual order, so declared
    /// below them it would still be null when they copy it.
    /// </summary>
    private static readonly Nowhere None = new();

    static EventServices() => StaticState.Register(Uninstall);

    public static IAttributionService attribution { get; private set; } = None;
    public static ISocialEventService social { get; private set; } = None;
    public static IAnalyticsService analytics { get; private set; } = None;

    /// <summary>
    /// Replaces all three together; a null argument throws, so callers never need a null check
    /// before reporting.
    /// </summary>
    public static void Install(IAttributionService a, ISocialEventService s, IAnalyticsService an)
    {
        attribution = a ?? throw new ArgumentNullException(nameof(a));
        social = s ?? throw new ArgumentNullException(nameof(s));
        analytics = an ?? throw new ArgumentNullException(nameof(an));
    }

    public static void Uninstall()
    {
        attribution = None;
        social = None;
        analytics = None;
    }
}
