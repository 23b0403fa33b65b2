namespace Lumo.Desktop.Tests;

public class CommandLineTests
{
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
