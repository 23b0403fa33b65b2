namespace Lumo.Desktop.Tests.Window;

/// <summary>What a player's console shows on a start: nothing but what matters to the player.</summary>
[Collection("Window")]
public sealed class ConsoleOutputTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lumo-console-" + Guid.NewGuid().ToString("N"));

    public ConsoleOutputTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // An ALSA configuration without any device stands for a machine without a sound card, wherever the test runs.
    [Fact]
    public void Without_a_sound_device_a_start_prints_one_line()
    {
        Assert.True(_display.Display != null, _display.Problem);
        var noDevices = Path.Combine(_dir, "no-devices.conf");
        File.WriteAllText(noDevices, "# no sound card here\n");
        var run = DesktopRun.Run(_display.Display, TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = noDevices },
            "--frames", "30", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines is ["[Warning] No sound device: the game plays silently."], "the console showed:\n" + run.Output);
    }
}
