namespace Lumo.Engine;

/// <summary>
/// Assets by path. Content registers a builder per path; the first load builds the asset once and
/// caches it (game objects are built as inactive-in-no-scene templates). A missing path gives null.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object?>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
    private static readonly List<Func<string, object?>> Fallbacks = new();

    static Resources() => StaticState.Register(() => Cache.Clear());

    private static readonly Dictionary<string, Func<bool>> ReadyProbes = new(StringComparer.Ordinal);

    public static void Register(string path, Func<object?> builder) => Builders[Normalize(path)] = builder;

    /// <summary>
    /// As <see cref="Register(string, Func{object?})"/>, for an asset prepared in the background:
    /// <paramref name="isReady"/> tells whether loading it now would return at once.
    /// </summary>
    public static void Register(string path, Func<object?> builder, Func<bool> isReady)
    {
        Builders[Normalize(path)] = builder;
        ReadyProbes[Normalize(path)] = isReady;
    }

    /// <summary>Whether <see cref="Load{T}"/> of the path would return without waiting (unknown paths are ready).</summary>
    public static bool IsReady(string path)
    {
        path = Normalize(path);
        return Cache.ContainsKey(path) || !ReadyProbes.TryGetValue(path, out var probe) || probe();
    }

    /// <summary>Registers a builder of a template object; whatever it creates becomes part of the template.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder) =>
        Builders[Normalize(path)] = () =>
        {
            using (World.BeginTemplate()) return builder();
        };

    /// <summary>A resolver asked for paths no builder names (for families like "sounds/visitor0..N").</summary>
    public static void RegisterFallback(Func<string, object?> resolver)
    {
        // Registering the same resolver again (every test boots the content) must not stack copies.
        if (!Fallbacks.Contains(resolver)) Fallbacks.Add(resolver);
    }

    public static bool Exists(string path) => Builders.ContainsKey(Normalize(path)) || Load<object>(path) != null;

    public static T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (!Cache.TryGetValue(path, out var asset))
        {
            asset = Build(path);
            Cache[path] = asset;
        }
        return asset as T;
    }

    private static object? Build(string path)
    {
        try
        {
            if (Builders.TryGetValue(path, out var b))
            {
                using (World.BeginTemplate()) return b();
            }
            foreach (var f in Fallbacks)
            {
                object? r;
                using (World.BeginTemplate()) r = f(path);
                if (r != null) return r;
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Asset '{path}' failed to build: {ex.Message}");
            EngineLog.Exception(ex);
        }
        return null;
    }

    /// <summary>Drops built assets (not the builders); the next load builds again.</summary>
    public static void Unload(string path) => Cache.Remove(Normalize(path));

    /// <summary>Drops a built asset by reference, wherever it is cached; the next load of its path builds again.</summary>
    public static void UnloadAsset(object asset)
    {
        foreach (var kv in Cache)
            if (ReferenceEquals(kv.Value, asset)) Cache.Remove(kv.Key);
    }

    public static void ClearRegistrations()
    {
        Builders.Clear();
        Cache.Clear();
        Fallbacks.Clear();
        ReadyProbes.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}
