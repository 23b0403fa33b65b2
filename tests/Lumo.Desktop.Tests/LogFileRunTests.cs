/*
 * Runs the built program headless on a data directory with a damaged preferences file, then
 * compares the log file in that directory with what reached the console.
 */
using Lumo.Desktop.Tests.Window;

namespace Lumo.Desktop.Tests;

public sealed class LogFileRunTests
{
    [Fact]
    public void A_run_leaves_its_log_in_the_data_directory_with_warnings_also_on_the_console()
    {
        var dir = Directory.CreateTempSubdirectory("lumo-logrun-").FullName;
        try
        {
            // A damaged preferences file makes the run log a warning-or-worse line.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "[1, 2]");
            var run = DesktopRun.Run(null, TimeSpan.FromSeconds(90), null,
                "--headless", "--frames", "30", "--data-dir", dir, "--mute");

            // Damaged preferences must not stop the game, so the run still has to end normally
            // before its log is worth reading.
            Assert.Equal(0, run.ExitCode);
            var log = File.ReadAllText(Path.Combine(dir, Program.LogFileName));
            Assert.Contains("WARNING The damaged file was kept", log);
            Assert.Contains("ERROR Preferences", log);
            Assert.Contains("Preferences", run.Output);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
