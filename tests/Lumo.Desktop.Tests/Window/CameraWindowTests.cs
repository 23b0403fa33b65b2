using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Lumo.Content.Models.Island;
using Lumo.Content.Models.Rides;

namespace Lumo.Desktop.Tests.Window;

/// <summary>
/// The island camera under a real mouse: xdotool drags the park, turns the wheel and clicks a ride on the
/// virtual display; the camera's log and the zone selection show what the game made of it.
/// </summary>
[Collection("Window")]
public sealed partial class CameraWindowTests : WindowTest
{
    private const int W = 540, H = 960;
    public CameraWindowTests(VirtualDisplay display) : base(display, "camera") { }

    [GeneratedRegex(@"camera (drag|glide|rest) at (-?[\d.]+),(-?[\d.]+)\s*$")]
    private static partial Regex StateLine();

    [GeneratedRegex(@"camera view size ([\d.]+)\s*$")]
    private static partial Regex SizeLine();

    private static List<(string what, Vector2 at)> States(string output) => output.Split('\n')
        .Select(l => StateLine().Match(l))
        .Where(m => m.Success)
        .Select(m => (m.Groups[1].Value, new Vector2(F(m.Groups[2].Value), F(m.Groups[3].Value))))
        .ToList();

    private static List<float> Sizes(string output) => output.Split('\n')
        .Select(l => SizeLine().Match(l)).Where(m => m.Success).Select(m => F(m.Groups[1].Value)).ToList();

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The window pixel of a ground point, for the island camera looking at <paramref name="focus"/> with half-height <paramref name="size"/>.</summary>
    private static (int x, int y) Pixel(Vector3 ground, Vector2 focus, float size)
    {
        float sin = MathF.Sin(IslandLayout.CameraPitch * MathF.PI / 180);
        float x = W / 2f + (ground.X - focus.X) / (size * IslandLayout.ViewAspect) * (W / 2f);
        float y = H / 2f - (ground.Z - focus.Y) * sin / size * (H / 2f);
        return ((int)x, (int)y);
    }

    [Fact]
    public void Dragging_glides_the_wheel_zooms_and_a_click_on_a_built_ride_selects_it()
    {
        Assert.True(_display.Display != null, _display.Problem);
        Assert.True(XTool.Available, "xdotool is needed for this test (apt-get install xdotool)");
        string d = _display.Display!;
        using var run = DesktopRun.Launch(d, "--dev-log-camera", "--verbose", "--dev-skip-tutorial", "--mute", "--seconds", "90",
            "--data-dir", Path.Combine(_dir, "data"));
        var window = XTool.FindWindow(d, WindowHost.Title, TimeSpan.FromSeconds(30));
        Assert.True(window != null, "the window did not appear:\n" + run.Output);
        Assert.True(run.WaitForLine(l => l.Contains("First frame after", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), run.Output);
        var timeout = TimeSpan.FromSeconds(15);
        // The first ride's build moves the view to it first; let that settle.
        Thread.Sleep(1500);

        // Down the screen: the park follows the finger, the view goes north and glides on after release.
        // While the island loads a frame can outlast the whole drag: drag again.
        bool rested = false;
        for (int attempt = 0; attempt < 5 && !rested; attempt++)
        {
            XTool.Drag(d, window!, (270, 420), (270, 560), steps: 8);
            rested = run.WaitFor(o => States(o).Any(s => s.what == "rest"), TimeSpan.FromSeconds(5));
        }
        Assert.True(rested, "the view never came to rest after a drag:\n" + run.Output);
        var states = States(run.Output);
        var glide = states.Last(s => s.what == "glide").at;
        var rest = states.Last(s => s.what == "rest").at;
        Assert.Contains(states, s => s.what == "drag");
        Assert.True(rest.Y > glide.Y + 0.1f, $"no glide north after the release: {glide} -> {rest}\n{run.Output}");

        // Two notches away from the player: closer, so the view gets smaller.
        XTool.Wheel(d, window!, 270, 480, 2);
        Assert.True(run.WaitFor(o => Sizes(o).Count >= 2, timeout), "the wheel did not zoom:\n" + run.Output);
        Thread.Sleep(300);
        var sizes = Sizes(run.Output);
        Assert.True(sizes[^1] < sizes[0] && sizes[0] < 24, string.Join(", ", sizes));

        // The first ride is built: a click on it selects it (its upgrade panel opens once panels exist).
        var focus = States(run.Output).Last().at;
        var ride = IslandLayout.Lot(0, 0) + RideBuild.Center;
        var (x, y) = Pixel(ride, focus, sizes[^1]);
        Assert.InRange(x, 10, W - 10);
        Assert.InRange(y, 10, H - 10);
        XTool.Click(d, window!, x, y);
        Assert.True(run.WaitForLine(l => l.EndsWith("Zone selected: RIDE DDS -> UIDetailInfoPanel", StringComparison.Ordinal), timeout),
            $"the click at {x},{y} selected no ride:\n" + run.Output);

        // Escape closes the upgrade panel the click opened, a second one quits.
        Assert.True(run.WaitForLine(l => l.Contains("Upgrade panel: RIDE DDS", StringComparison.Ordinal), timeout), run.Output);
        XTool.Key(d, window!, "Escape");
        Thread.Sleep(800);
        XTool.Key(d, window!, "Escape");
        var result = run.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Single(result.Output.Split('\n'), l => l.Contains("Zone selected", StringComparison.Ordinal));
    }
}
