namespace Lumo.Desktop.Tests.Window;

/// <summary>What a player's console shows on a start: nothing but what matters to the player.</summary>
[Collection("Window")]
public sealed class ConsoleOutputTests : WindowTest
{
    public ConsoleOutputTests(VirtualDisplay display) : base(display, "console") { }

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
