/*
 * Launches the built program twice with XDG_CACHE_HOME pointing into a temporary directory, first
 * at a usable path and then at one that cannot hold a cache. Both launches must exit with 0, and
 * the first must leave a non-empty start-up record.
 */
using Lumo.Desktop.Tests.Window;

namespace Lumo.Desktop.Tests;

public sealed class StartupJitTests
{
    [Fact]
    public void A_launch_records_its_start_in_the_cache_and_one_that_cannot_still_runs()
    {
        var root = Directory.CreateTempSubdirectory("lumo-cache-").FullName;
        try
        {
            // Not created here, so the launch has to make the directory itself.
            var cache = Path.Combine(root, "cache");
            var run = DesktopRun.Run(null, TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache },
                "--headless", "--frames", "30", "--data-dir", Path.Combine(root, "data"));
            Assert.True(run.ExitCode == 0, run.Output);
            var profile = new FileInfo(Path.Combine(cache, "lumo", StartupJit.FileName));
            Assert.True(profile.Exists && profile.Length > 0, "no start-up record in the cache");
            // Not beside the player's data.
            Assert.False(File.Exists(Path.Combine(root, "data", StartupJit.FileName)));

            // A cache path that is a file: no record, and the run is none the worse.
            var blocked = Path.Combine(root, "blocked");
            // No directory can be created beneath a regular file, so writing the record has to
            // fail on this launch.
            File.WriteAllText(blocked, "");
            var again = DesktopRun.Run(null, TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["XDG_CACHE_HOME"] = blocked },
                "--headless", "--frames", "30", "--data-dir", Path.Combine(root, "data"));
            Assert.True(again.ExitCode == 0, again.Output);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
