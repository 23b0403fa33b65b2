using System.Security.Cryptography;

namespace Lumo.Engine;

/// <summary>
/// The desktop's event services: each keeps its events as JSON lines in its own file of the data
/// directory ("attribution.jsonl", "social.jsonl", "analytics.jsonl").
/// </summary>
public static class JsonLinesEventServices
{
    public const string InstallIdFile = "install-id";

    /// <summary>Installs the three services writing into <paramref name="directory"/>.</summary>
    public static void Install(string directory) =>
        EventServices.Install(new Attribution(directory), new Social(directory), new Analytics(directory));

    /// <summary>The installation's id: read from the data directory, or made once (random) and kept there.</summary>
    public static string LoadOrCreateInstallId(string directory)
    {
        var path = Path.Combine(directory, InstallIdFile);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length <= 256)
            {
                var kept = File.ReadAllText(path).Trim();
                if (kept.Length == 32 && kept.All(Uri.IsHexDigit)) return kept;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The installation id could not be read from {path}: {ex.Message}");
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try { SafeFile.WriteAllText(path, id + "\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The installation id could not be kept in {path}: {ex.Message}");
        }
        return id;
    }

    private sealed class Attribution(string directory) : IAttributionService
    {
        private readonly JsonLinesEventLog _log = new("attribution", directory);
        private string? _id;

        public string installationId => _id ??= LoadOrCreateInstallId(directory);

        // The key identifies the game to the service; it is not written anywhere.
        public void Start(string devKey, string appId, string callbackObject) =>
            _log.Write("start", new Dictionary<string, string> { ["appId"] = appId, ["installationId"] = installationId });

        public void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters) => _log.Write(name, parameters);
    }

    private sealed class Social(string directory) : ISocialEventService
    {
        private readonly JsonLinesEventLog _log = new("social", directory);

        public bool isInitialized { get; private set; }

        public void Init(Action onInitialized)
        {
            isInitialized = true;
            onInitialized();
        }

        public void ActivateApp() => _log.Write("activate_app");

        public void LogAppEvent(string name) => _log.Write(name);
    }

    private sealed class Analytics(string directory) : IAnalyticsService
    {
        private readonly JsonLinesEventLog _log = new("analytics", directory);

        public void CheckDependencies(Action<string> done) => done(EventServices.Available);

        public void LogEvent(string name) => _log.Write(name);
    }
}
