namespace Lumo.Engine;

/// <summary>
/// The shipped data folder (tables, language files): read by relative path. A missing file gives null.
/// </summary>
public static class RawFiles
{
    static RawFiles() => StaticState.Register(() => _root = null);

    private static string? _root;

    /// <summary>The folder that holds the shipped files; by default "data" beside the program.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "data");
        set => _root = value;
    }

    public static string FullPath(string relative) => Path.Combine(Root, relative.Replace('\\', '/').TrimStart('/'));

    public static bool Exists(string relative) => File.Exists(FullPath(relative));

    public static byte[]? ReadAllBytes(string relative)
    {
        try
        {
            var p = FullPath(relative);
            return File.Exists(p) ? File.ReadAllBytes(p) : null;
        }
        catch (IOException ex)
        {
            EngineLog.Error($"Raw file '{relative}' could not be read: {ex.Message}");
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            EngineLog.Error($"Raw file '{relative}' could not be read: {ex.Message}");
            return null;
        }
    }

    public static string? ReadAllText(string relative)
    {
        var b = ReadAllBytes(relative);
        return b == null ? null : System.Text.Encoding.UTF8.GetString(b);
    }
}
