namespace Lumo.Desktop.Tests.Window;

/// <summary>The real window: the test scene is drawn, saved and the program leaves cleanly.</summary>
public sealed class RenderWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lumo-window-" + Guid.NewGuid().ToString("N"));

    public RenderWindowTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void Test_scene_renders_a_real_picture_and_exits_cleanly()
    {
        Assert.True(_display.Display != null, _display.Problem);
        var shot = Path.Combine(_dir, "shots", "render-test.png");
        var run = DesktopRun.Start(_display.Display, TimeSpan.FromSeconds(90),
            "--dev-scene", "RenderTest", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot written:\n" + run.Output);

        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (png.Width, png.Height));
        var counts = new Dictionary<uint, int>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var c = png[x, y];
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        int samples = (png.Width / 2) * (png.Height / 2);
        Assert.True(counts.Count > 500, $"only {counts.Count} distinct colours");
        Assert.True(counts.Values.Max() < samples / 2, "one colour covers more than half the picture");

        // The island sits in the middle of the view: its grass is green, the sea around it blue-green.
        var centre = png.Pixels.AsSpan((png.Height / 2 * png.Width + png.Width / 2) * 4, 4).ToArray();
        Assert.True(centre[1] > centre[2], $"the centre of the view is not land: {string.Join(",", centre)}");
    }
}
