/*
 * Caches sprite atlases by path, so a path that has loaded once is served from the map until it is
 * unloaded. Sprite lookups go through the atlas load, which asks the map first and the resource
 * loader second. Both unload methods end in the same release step, which needs the path as well as
 * the atlas. The component registers itself in DataHub when it awakes.
 */
using Lumo;
using Lumo.Engine.UI;

namespace Client;

/// <summary>Sprite atlases by path for the panels, loaded through the resource manager on first use.</summary>
public sealed class TPAtlasManager : Component
{
    public readonly Dictionary<string, SpriteAtlas> mAtlasMap = new(StringComparer.Ordinal);

    protected override void Awake() => DataHub.Register(this);

    /// <summary>The sprite, or null (logged) when the atlas or the sprite does not exist.</summary>
    public Sprite? GetSprite(string path, string sprName)
    {
        var atlas = LoadAtlas(path);
        if (atlas == null) return null;
        var s = atlas.GetSprite(sprName);
        if (s == null) Util.LogError("Sprite '" + sprName + "' not found in " + path);
        return s;
    }

    public SpriteAtlas? LoadAtlas(string path)
    {
        if (mAtlasMap.TryGetValue(path, out var atlas)) return atlas;
        atlas = Util.LoadAsset<SpriteAtlas>(path);
        if (atlas == null)
        {
            Util.LogError("Atlas not found: " + path);
            return null;
        }
        // Reached only after a successful load: a missing atlas is not remembered, so the next
        // request tries and logs again.
        mAtlasMap[path] = atlas;
        return atlas;
    }

    public void UnloadAtlas(string path)
    {
        if (!mAtlasMap.Remove(path, out var atlas))
        {
            Util.LogError("can not find " + path + " to be unload");
            return;
        }
        Release(path, atlas);
    }

    public void UnloadAllAtlas()
    {
        // Release leaves the map alone, so the loop can enumerate it; the entries go afterwards.
        foreach (var (path, atlas) in mAtlasMap) Release(path, atlas);
        mAtlasMap.Clear();
    }

    private static void Release(string path, SpriteAtlas atlas)
    {
        DataHub.Get<ResourceManager>()?.UnloadAsset(atlas);
        SpriteAtlases.Unload(path);
    }
}
