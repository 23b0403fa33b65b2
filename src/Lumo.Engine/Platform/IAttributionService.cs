namespace Lumo.Engine;

/// <summary>The install-attribution service: started once with the developer key, then told of milestones.</summary>
public interface IAttributionService
{
    /// <summary>The identifier of this installation, made once and kept.</summary>
    string installationId { get; }

    void Start(string devKey, string appId, string callbackObject);

    void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
