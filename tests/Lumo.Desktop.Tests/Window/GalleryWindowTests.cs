namespace Lumo.Desktop.Tests.Window;

/// <summary>The interface gallery in a real window: a mouse click reaches a button, the open panel is a real picture.</summary>
[Collection("Window")]
public sealed class GalleryWindowTests : WindowTest
{
    public GalleryWindowTests(VirtualDisplay display) : base(display, "gallery") { }

    // The sample panel's "Upgrade" button: a 660 × 900 window centred in the 750 × 1334 reference space,
    // its content inset 28 from the bottom, the button 150 right of centre and 64 above the content's foot.
    private static (int x, int y) UpgradeButton => ((int)((375 + 150) * 540 / 750f), (int)(960 - (667 - 450 + 28 + 64) * 960 / 1334f));

    [Fact]
    public void A_click_on_the_open_panel_reaches_its_button_and_the_screenshot_shows_the_panel()
    {
        Assert.True(_display.Display != null, _display.Problem);
        Assert.True(XTool.Available, "xdotool is needed for this test (apt-get install xdotool)");
        string d = _display.Display!;
        var shot = Path.Combine(_dir, "gallery.png");
        using var run = DesktopRun.Launch(d, "--dev-scene", "UIGallery", "--mute", "--seconds", "12",
            "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));
        var window = XTool.FindWindow(d, WindowHost.Title, TimeSpan.FromSeconds(30));
        Assert.True(window != null, "the window did not appear:\n" + run.Output);
        Assert.True(run.WaitForLine(l => l == "UIGallery: UIGalleryPanel opened", TimeSpan.FromSeconds(30)), run.Output);
        Thread.Sleep(600); // the window's slide-in

        // A slow frame can swallow a whole press on a loaded machine: press again until one lands.
        bool tapped = false;
        for (int attempt = 0; attempt < 6 && !tapped; attempt++)
        {
            XTool.Click(d, window!, UpgradeButton.x, UpgradeButton.y, holdMs: 120);
            tapped = run.WaitForLine(l => l.StartsWith("UIGallery: Buy tapped", StringComparison.Ordinal), TimeSpan.FromSeconds(1.5));
        }
        Assert.True(tapped, "the click did not reach the panel's button:\n" + run.Output);

        var result = run.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains("UIGallery: Buy tapped 1", result.Output);
        Assert.True(File.Exists(shot), "no screenshot written:\n" + result.Output);

        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (png.Width, png.Height));
        var colours = new HashSet<uint>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
                colours.Add(png[x, y]);
        Assert.True(colours.Count > 1000, $"only {colours.Count} distinct colours");
        // Left of the list row, inside the window: the cream body.
        var body = png.Pixels.AsSpan((640 * png.Width + 60) * 4, 4).ToArray();
        Assert.True(body[0] > 230 && body[1] > 215 && body[2] > 170 && body[2] < body[0], $"the panel body is not cream: {string.Join(",", body)}");
        // Bottom left, behind the panel: the mask dims the gallery's blue.
        var behind = png.Pixels.AsSpan((800 * png.Width + 8) * 4, 4).ToArray();
        Assert.True(behind[2] < 150, $"the mask does not dim what is behind the panel: {string.Join(",", behind)}");
    }
}
