using Lumo;

namespace Client;

/// <summary>
/// Loads shipped assets (templates, materials, sounds, atlases) by path. It keeps no cache of its own:
/// the engine's loader already builds each asset once, and callers cache what they use often.
/// </summary>
public sealed class ResourceManager : Component
{
    protected override void Awake() => DataHub.Register(this);

    public T? LoadAsset<T>(string assetname) where T : class => Resources.Load<T>(assetname);

    public void UnloadAsset(object? asset)
    {
        if (asset != null) Resources.UnloadAsset(asset);
    }
}
