using System.Runtime;

namespace Lumo.Desktop;

/// <summary>
/// The runtime's multi-core compilation of the start: each launch records which methods it compiled, and
/// the next compiles them ahead on other cores while the main thread starts (the first second of a launch
/// is otherwise half compilation on the main thread). The record is a cache of the program's own (a stale
/// one, from another build, is skipped method by method), so it lives in the cache directory, not beside the
/// player's data. A cache that cannot be written costs the speed-up, nothing else.
/// </summary>
internal static class StartupJit
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        try
        {
            var dir = AppPaths.DefaultCacheDirectory();
            // No home to keep it in (a bare service account): not into whatever the working directory is.
            if (!Path.IsPathRooted(dir)) return;
            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No cache: the start compiles as it always did.
        }
    }
}
