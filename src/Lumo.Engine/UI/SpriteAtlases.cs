namespace Lumo.Engine.UI;

/// <summary>
/// Sprite atlases by asset path ("SpriteAtlas/UIAtlas", …). Content registers a painter per path; the
/// painter gets the pixel scale (window pixels per reference unit) and returns a fresh atlas painted at
/// that scale. When the window's scale changes every atlas already loaded is painted again and its
/// sprites take the new pixels in place, so the interface stays crisp without anyone reloading sprites.
/// Loading goes through <see cref="Resources"/>, so <c>Resources.Load&lt;SpriteAtlas&gt;(path)</c> works too.
/// </summary>
public static class SpriteAtlases
{
    private static readonly Dictionary<string, Func<float, SpriteAtlas>> Painters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SpriteAtlas> Live = new(StringComparer.Ordinal);
    private static float _pixelScale;

    static SpriteAtlases() => StaticState.Register(() =>
    {
        Live.Clear();
        _pixelScale = 0;
    });

    /// <summary>Pixels per reference unit the live atlases are painted at (the viewport's scale until set).</summary>
    public static float pixelScale => _pixelScale > 0 ? _pixelScale : Input.viewport.scale;

    /// <summary>Whether a paint scale has been set yet.</summary>
    public static bool hasScale => _pixelScale > 0;

    public static void Register(string path, Func<float, SpriteAtlas> painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        Painters[path] = painter;
        Live.Remove(path);
        Resources.Unload(path);
        Resources.Register(path, () => Get(path));
    }

    public static bool IsRegistered(string path) => Painters.ContainsKey(path);

    /// <summary>The atlas at <paramref name="path"/>, painted on first use; null when no painter is registered.</summary>
    public static SpriteAtlas? Get(string path)
    {
        if (Live.TryGetValue(path, out var atlas)) return atlas;
        return Painters.ContainsKey(path) ? Paint(path) : Resources.Load<SpriteAtlas>(path);
    }

    /// <summary>Sets the paint scale; atlases already loaded are painted again when it really changed.</summary>
    public static void SetPixelScale(float scale)
    {
        if (!(scale > 0) || float.IsInfinity(scale)) return;
        if (_pixelScale > 0 && MathF.Abs(scale - _pixelScale) < 1e-4f * _pixelScale) return;
        _pixelScale = scale;
        foreach (var (path, atlas) in Live)
        {
            var fresh = Run(path, scale);
            if (fresh != null) atlas.TakeFrom(fresh);
        }
    }

    private static SpriteAtlas? Paint(string path)
    {
        var atlas = Run(path, pixelScale);
        if (atlas != null) Live[path] = atlas;
        return atlas;
    }

    private static SpriteAtlas? Run(string path, float scale)
    {
        if (!Painters.TryGetValue(path, out var painter)) return null;
        try { return painter(scale); }
        catch (Exception ex)
        {
            EngineLog.Error($"Atlas '{path}' failed to paint at scale {scale}: {ex.Message}");
            EngineLog.Exception(ex);
            return null;
        }
    }

    /// <summary>Forgets a loaded atlas (its next load paints it again).</summary>
    public static void Unload(string path)
    {
        Live.Remove(path);
        Resources.Unload(path);
    }
}
