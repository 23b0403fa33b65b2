/*
 * Checks how the desktop program reads its command line. Most tests call CommandLine.Parse
 * directly and look at either the returned options or the UsageException. One starts the built
 * program through DesktopRun, to show that the same exception ends the process with an exit code
 * and a message.
 */
using Lumo.Desktop.Tests.Window;

namespace Lumo.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// 300 years of 365.25 days are about 9.467e9 seconds, so 9.5e9 lies just outside the limit and
    /// 9.4e9, in the next test, just inside.
    /// </summary>
    [Theory]
    [InlineData("1e12")]
    [InlineData("-1e12")]
    [InlineData("-7e10")]
    [InlineData("3e11")]
    [InlineData("9.5e9")]
    public void A_clock_offset_beyond_three_hundred_years_is_a_usage_error(string seconds)
    {
        var ex = Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(["--clock-offset", seconds], out _));
        Assert.Contains("--clock-offset", ex.Message);
    }

    [Theory]
    [InlineData("-9.4e9")]
    [InlineData("0")]
    [InlineData("86400")]
    [InlineData("9.4e9")]
    public void A_clock_offset_within_range_is_taken(string seconds)
    {
        var o = CommandLine.Parse(["--clock-offset", seconds], out _);
        Assert.Equal(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), o.ClockOffset);
    }

    [Fact]
    public void The_game_exits_with_the_usage_code_instead_of_crashing()
    {
        // Only the path is made up here, not the directory: its absence after the run shows that
        // the arguments were refused before any data was written.
        var dir = Path.Combine(Path.GetTempPath(), "lumo-cli-" + Guid.NewGuid().ToString("N"));
        var run = DesktopRun.Run(null, TimeSpan.FromSeconds(60), null,
            "--headless", "--frames", "1", "--data-dir", dir, "--clock-offset", "-1e12");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--clock-offset", run.Output);
        Assert.False(Directory.Exists(dir));
    }

    [Theory]
    [InlineData("720x1280", 720, 1280)]
    [InlineData("1080X1920", 1080, 1920)]
    public void Window_size_reads_width_and_height(string value, int w, int h)
    {
        var o = CommandLine.Parse(["--window-size", value], out _);
        Assert.Equal((w, h), o.WindowSize);
    }

    [Theory]
    [InlineData("720")]
    [InlineData("720x")]
    [InlineData("axb")]
    [InlineData("10x10")]
    [InlineData("720x1280x3")]
    public void A_bad_window_size_is_a_usage_error(string value) =>
        Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(["--window-size", value], out _));
}
