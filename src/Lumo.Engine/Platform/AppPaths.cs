namespace Lumo.Engine;

/// <summary>Where the program keeps what it writes (save file, preferences, logs).</summary>
public static class AppPaths
{
    static AppPaths() => StaticState.Register(() => _data = null);

    private static string? _data;

    /// <summary>The persistent data directory, always ending with a slash.</summary>
    public static string DataDirectory
    {
        get => _data ??= WithSlash(DefaultDataDirectory());
        set => _data = WithSlash(Path.GetFullPath(value));
    }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "lumo");
    }

    /// <summary>
    /// Where the program keeps what it can always make again (never the player's data): $XDG_CACHE_HOME/lumo,
    /// or ~/.cache/lumo.
    /// </summary>
    public static string DefaultCacheDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(baseDir, "lumo");
    }

    /// <summary>Creates the data directory; throws with a clear message if it cannot.</summary>
    public static void EnsureDataDirectory()
    {
        try
        {
            Directory.CreateDirectory(DataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"The data directory '{DataDirectory}' cannot be created: {ex.Message}", ex);
        }
    }

    private static string WithSlash(string p) => p.EndsWith('/') ? p : p + "/";
}
