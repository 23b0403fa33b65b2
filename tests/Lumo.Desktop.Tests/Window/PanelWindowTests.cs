using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Lumo.Content.Models.Island;
using Lumo.Content.Models.Rides;
using Lumo.Content.Templates;

namespace Lumo.Desktop.Tests.Window;

/// <summary>
/// The park played with the mouse on the virtual display: a click on the office opens the build list, its
/// button builds the next ride, a click on that ride opens its upgrade panel, ×10 and the upgrade button
/// buy ten levels; the panel's own lines say what its labels show.
/// </summary>
[Collection("Window")]
public sealed partial class PanelWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int W = 540, H = 960;

    // Where the buttons sit at 540 × 960, from the templates' layout (the headless pictures show the same).
    private static readonly (int x, int y) BuildButton = (409, 377);
    private static readonly (int x, int y) TenTab = (270, 637);
    private static readonly (int x, int y) UpgradeButton = (384, 736);

    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lumo-panels-" + Guid.NewGuid().ToString("N"));

    public PanelWindowTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [GeneratedRegex(@"camera still at (-?[\d.]+),(-?[\d.]+)\s*$")]
    private static partial Regex StillLine();

    [GeneratedRegex(@"camera view size ([\d.]+)\s*$")]
    private static partial Regex SizeLine();

    private static List<Vector2> Stills(string output) => output.Split('\n').Select(l => StillLine().Match(l)).Where(m => m.Success)
        .Select(m => new Vector2(F(m.Groups[1].Value), F(m.Groups[2].Value))).ToList();

    private static float Size(string output) =>
        output.Split('\n').Select(l => SizeLine().Match(l)).Where(m => m.Success).Select(m => F(m.Groups[1].Value)).LastOrDefault(24);

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static (int x, int y) Pixel(Vector3 ground, Vector2 focus, float size)
    {
        float sin = MathF.Sin(IslandLayout.CameraPitch * MathF.PI / 180);
        float x = W / 2f + (ground.X - focus.X) / (size * IslandLayout.ViewAspect) * (W / 2f);
        float y = H / 2f - (ground.Z - focus.Y) * sin / size * (H / 2f);
        return ((int)x, (int)y);
    }

    /// <summary>A slow frame on a loaded machine can swallow a whole press: press again until its line comes.</summary>
    private static bool ClickUntil(string d, string window, (int x, int y) at, DesktopRun run, Func<string, bool> line)
    {
        for (int attempt = 0; attempt < 6; attempt++)
        {
            XTool.Click(d, window, at.x, at.y, holdMs: 120);
            if (run.WaitForLine(line, TimeSpan.FromSeconds(2))) return true;
        }
        return false;
    }

    [Fact]
    public void The_office_builds_the_next_ride_and_its_upgrade_panel_buys_ten_levels()
    {
        Assert.True(_display.Display != null, _display.Problem);
        Assert.True(XTool.Available, "xdotool is needed for this test (apt-get install xdotool)");
        string d = _display.Display!;
        var ride = (ConstStr.RideType)ContentTables.RideAt(0, 1);
        // The first ride at level 50 has revealed the ×10 choice.
        using var run = DesktopRun.Launch(d, "--dev-log-camera", "--verbose", "--dev-skip-tutorial", "--dev-build", "1", "--dev-level", "50",
            "--dev-coin", "1000000", "--mute", "--seconds", "90", "--data-dir", Path.Combine(_dir, "data"));
        var window = XTool.FindWindow(d, WindowHost.Title, TimeSpan.FromSeconds(30));
        Assert.True(window != null, "the window did not appear:\n" + run.Output);
        Assert.True(run.WaitFor(o => Stills(o).Count > 0, TimeSpan.FromSeconds(30)), run.Output);
        // The first frames fit the view to the open regions: take where it stops last.
        Thread.Sleep(1500);

        var office = Pixel(IslandLayout.Office, Stills(run.Output)[^1], Size(run.Output));
        Assert.True(ClickUntil(d, window!, office, run, l => l.EndsWith("Zone selected: OFFICE -> UIOverviewPanel", StringComparison.Ordinal)),
            $"the click at {office} did not open the overview:\n" + run.Output);
        Thread.Sleep(700);
        int stills = Stills(run.Output).Count;
        Assert.True(ClickUntil(d, window!, BuildButton, run, l => l.EndsWith("Build list: built " + ride, StringComparison.Ordinal)),
            "the build button did not build:\n" + run.Output);

        // The view moves to the new ride; then a click on it opens its upgrade panel.
        Assert.True(run.WaitFor(o => Stills(o).Count > stills, TimeSpan.FromSeconds(10)), run.Output);
        Thread.Sleep(700);
        var at = Pixel(IslandLayout.Lot(0, 1) + RideBuild.Center, Stills(run.Output)[^1], Size(run.Output));
        Assert.True(ClickUntil(d, window!, at, run, l => l.EndsWith($"Upgrade panel: RIDE {ride} Lv1", StringComparison.Ordinal)),
            $"the click at {at} did not open the ride's upgrade panel:\n" + run.Output);
        Thread.Sleep(700);

        XTool.Click(d, window!, TenTab.x, TenTab.y, holdMs: 120);
        Thread.Sleep(500);
        Assert.True(ClickUntil(d, window!, UpgradeButton, run, l => l.Contains($"Upgrade panel: RIDE {ride} bought 10: Lv1 -> Lv11, coin ", StringComparison.Ordinal)),
            "×10 and the upgrade button did not buy ten levels:\n" + run.Output);

        // The line carries the texts the panel shows: the level label and the coin before and after.
        var line = run.Output.Split('\n').Single(l => l.Contains(" bought 10: ", StringComparison.Ordinal));
        var coins = Regex.Match(line, @"coin (\S+) -> (\S+)\s*$");
        Assert.True(coins.Success && coins.Groups[1].Value != coins.Groups[2].Value, line);

        // Escape closes the panel, a second one quits.
        XTool.Key(d, window!, "Escape");
        Thread.Sleep(800);
        XTool.Key(d, window!, "Escape");
        var result = run.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
    }
}
