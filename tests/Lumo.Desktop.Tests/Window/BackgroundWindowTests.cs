/*
 * Minimises and restores the real game window on a virtual display, then compares game time with
 * wall time. A window manager is started first, then the game; xdotool drives the window, and the
 * game's log lines tell when each step has taken effect. The figures come from the summary file,
 * which is read after the game has exited.
 */
using System.Diagnostics;

namespace Lumo.Desktop.Tests.Window;

/// <summary>A minimised window is a park in the background: no game time passes until it is restored.</summary>
[Collection("Window")]
public sealed class BackgroundWindowTests : WindowTest
{
    public BackgroundWindowTests(VirtualDisplay display) : base(display, "background") { }

    [Fact]
    public void Minimising_stops_game_time_and_restoring_resumes_it()
    {
        Assert.True(_display.Display != null, _display.Problem);
        Assert.True(XTool.Available, "xdotool is needed for this test (apt-get install xdotool)");
        var openbox = VirtualDisplay.FindOnPath("openbox");
        Assert.True(openbox != null, "openbox is needed to minimise a window (apt-get install openbox)");
        string d = _display.Display!;
        var psi = new ProcessStartInfo(openbox!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = d;
        using var manager = Process.Start(psi)!;
        // Both redirected streams are drained, since a full pipe would block the window manager.
        manager.BeginErrorReadLine();
        manager.BeginOutputReadLine();
        try
        {
            var summary = Path.Combine(_dir, "summary.json");
            // The 60 seconds are only an upper limit: the Escape key below normally ends the run
            // sooner.
            using var run = DesktopRun.Launch(d, "--mute", "--verbose", "--dev-skip-tutorial", "--seconds", "60", "--summary", summary,
                "--data-dir", Path.Combine(_dir, "data"));
            var window = XTool.FindWindow(d, WindowHost.Title, TimeSpan.FromSeconds(30));
            Assert.True(window != null, "the window did not appear:\n" + run.Output);
            Assert.True(run.WaitForLine(l => l.Contains("First frame after", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), run.Output);
            Thread.Sleep(1000);

            XTool.Minimise(d, window!);
            Assert.True(run.WaitForLine(l => l.Contains("game paused", StringComparison.Ordinal), TimeSpan.FromSeconds(10)), "minimising was not seen:\n" + run.Output);
            // Counted from the logged pause, not from the key request, so the full four seconds
            // fall within the pause.
            Thread.Sleep(4000);
            XTool.Activate(d, window!);
            Assert.True(run.WaitForLine(l => l.Contains("game resumed", StringComparison.Ordinal), TimeSpan.FromSeconds(10)), "restoring was not seen:\n" + run.Output);
            Thread.Sleep(500);
            // Five seconds or more away bring the collect panel, which the first Escape puts away.
            if (run.Output.Contains("Offline gain:", StringComparison.Ordinal))
            {
                XTool.Key(d, window!, "Escape");
                Thread.Sleep(800);
            }
            // With no panel open, Escape quits the game; the exit code and summary below depend on
            // that.
            XTool.Key(d, window!, "Escape");
            var result = run.WaitForExit(TimeSpan.FromSeconds(30));
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");

            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(summary));
            double game = json.RootElement.GetProperty("gameSeconds").GetDouble();
            double wall = json.RootElement.GetProperty("wallSeconds").GetDouble();
            // Four seconds were spent minimised. Asking for a gap over 3.5 leaves half a second of
            // slack, while a game that kept running would show hardly any gap.
            Assert.True(wall - game > 3.5, $"{game:F1} s of game time in {wall:F1} s: the park ran on while minimised");
        }
        finally
        {
            // The game was declared inside the try block, so it is already disposed when the
            // window manager is stopped here.
            if (!manager.HasExited) manager.Kill();
            manager.WaitForExit(5000);
        }
    }
}
