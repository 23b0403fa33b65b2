/*
 * Runs the real program on the virtual display and judges it by what it leaves behind: exit code,
 * screenshot and summary file. The picture tests let the program stop by itself after a set number
 * of frames or seconds, then decode the screenshot with PngImage and measure its colours. The
 * Escape test instead launches it in the background, finds its window by title and sends the key.
 * A missing display fails each test at once with the fixture's own explanation.
 */
namespace Lumo.Desktop.Tests.Window;

/// <summary>The real window: the test scene is drawn, saved and the program leaves cleanly.</summary>
[Collection("Window")]
public sealed class RenderWindowTests : WindowTest
{
    public RenderWindowTests(VirtualDisplay display) : base(display, "window") { }

    /// <summary>
    /// The value goes to the program as LUMO_SMOOTH, so both drawing paths must meet the same
    /// picture checks.
    /// </summary>
    [Theory]
    [InlineData("0")]   // straight to the window
    [InlineData("1")]   // through the off-screen picture and the edge-smoothing filter
    public void Test_scene_renders_a_real_picture_and_exits_cleanly(string smooth)
    {
        Assert.True(_display.Display != null, _display.Problem);
        var shot = Path.Combine(_dir, "shots", "render-test.png");
        var run = DesktopRun.Run(_display.Display, TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["LUMO_SMOOTH"] = smooth },
            "--dev-scene", "RenderTest", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));
        // The exit code comes first, with the program's output in the message, so a crash is not
        // reported as a missing or odd screenshot.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot written:\n" + run.Output);

        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Counts how often each colour occurs, taking every second pixel both ways: 270 x 480 =
        // 129600 samples for this window.
        var counts = new Dictionary<uint, int>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var c = png[x, y];
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        int samples = (png.Width / 2) * (png.Height / 2);
        // A blank or flat picture has few colours, or one that dominates; these two limits catch
        // both.
        Assert.True(counts.Count > 500, $"only {counts.Count} distinct colours");
        Assert.True(counts.Values.Max() < samples / 2, "one colour covers more than half the picture");

        // The island sits in the middle of the view: its grass is green, the sea around it blue-green.
        var centre = png.Pixels.AsSpan((png.Height / 2 * png.Width + png.Width / 2) * 4, 4).ToArray();
        // Bytes 1 and 2 of the RGBA pixel are green and blue.
        Assert.True(centre[1] > centre[2], $"the centre of the view is not land: {string.Join(",", centre)}");
    }

    [Fact]
    public void Merged_and_streamed_pieces_look_as_they_do_drawn_one_by_one()
    {
        Assert.True(_display.Display != null, _display.Problem);
        // Runs the same scene with the given LUMO_DRAW_DIRECT value; the value is also in the file
        // name, so the second picture does not overwrite the first.
        PngImage Shot(string direct)
        {
            var shot = Path.Combine(_dir, $"draw-path-{direct}.png");
            // Frame 150: the still pieces have been merged for a second, the turning ones are streamed.
            var run = DesktopRun.Run(_display.Display, TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["LUMO_DRAW_DIRECT"] = direct },
                "--dev-scene", "DrawPathTest", "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), "--mute");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
            return PngImage.Decode(File.ReadAllBytes(shot));
        }
        var merged = Shot("0");
        var direct = Shot("1");
        // The sizes must match first, because the loop below uses one index into both pixel
        // arrays.
        Assert.Equal((direct.Width, direct.Height), (merged.Width, merged.Height));
        int off = 0, worst = 0;
        for (int i = 0; i < direct.Pixels.Length; i += 4)
        {
            int d = 0;
            // A pixel's difference is that of its worst channel, alpha left out: (10, 20, 30)
            // against (11, 20, 28) gives 2.
            for (int k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(direct.Pixels[i + k] - merged.Pixels[i + k]));
            if (d > 0) off++;
            worst = Math.Max(worst, d);
        }
        // Tints baked into 8-bit colours round by one level at most; a lost, doubled or wrongly lit face is far more.
        Assert.True(worst <= 2, $"{off} pixels differ, by up to {worst} levels");
    }

    [Fact]
    public void Escape_closes_the_window_and_the_program_exits_cleanly()
    {
        Assert.True(_display.Display != null, _display.Problem);
        Assert.True(XTool.Available, "xdotool is needed for this test (apt-get install xdotool)");
        var summary = Path.Combine(_dir, "summary.json");
        using var run = DesktopRun.Launch(_display.Display,
            "--dev-scene", "RenderTest", "--seconds", "60", "--summary", summary, "--data-dir", Path.Combine(_dir, "data"), "--mute");
        var window = XTool.FindWindow(_display.Display!, WindowHost.Title, TimeSpan.FromSeconds(30));
        Assert.True(window != null, "the window did not appear");
        Thread.Sleep(500);
        XTool.Key(_display.Display!, window!, "Escape");
        // The summary is read only after the program has ended.
        var result = run.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(summary));
        // The limit given above is 60 seconds, so a game time under 30 shows that the key ended
        // the run.
        Assert.True(json.RootElement.GetProperty("gameSeconds").GetDouble() < 30, "the run went on to its time limit instead of closing");
    }

    [Fact]
    public void The_walk_test_crowd_fills_the_avenue_with_coloured_walkers()
    {
        Assert.True(_display.Display != null, _display.Problem);
        var shot = Path.Combine(_dir, "walk.png");
        var run = DesktopRun.Run(_display.Display, TimeSpan.FromSeconds(90), null,
            "--dev-scene", "WalkTest", "--seconds", "6", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), "--mute");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        // The avenue runs up the middle of the picture; its paving is pale, the walkers' tints are not.
        int walkers = 0, samples = 0;
        // In a 540 x 960 picture this covers rows 160 to 766 and columns 258 to 282, 304 x 13 =
        // 3952 samples, leaving out the top and bottom of the view.
        for (int y = png.Height / 6; y < png.Height * 4 / 5; y += 2)
            for (int x = png.Width / 2 - 12; x <= png.Width / 2 + 12; x += 2)
            {
                var p = png.Pixels.AsSpan((y * png.Width + x) * 4, 3);
                int hi = Math.Max(p[0], Math.Max(p[1], p[2])), lo = Math.Min(p[0], Math.Min(p[1], p[2]));
                samples++;
                // The gap between the strongest and weakest channel measures colourfulness: a grey
                // gives 0, while (200, 150, 90) gives 110 and counts.
                if (hi - lo > 70) walkers++;
            }
        // More than a tenth must be coloured, so a few stray pixels do not pass for a crowd.
        Assert.True(walkers > samples / 10, $"{walkers} of {samples} avenue samples show a walker");
    }
}
