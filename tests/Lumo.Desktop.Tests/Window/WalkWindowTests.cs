/*
 * Runs the walk scene for six seconds in the real program, takes its screenshot and counts
 * strongly coloured pixels in a narrow strip up the middle. The display comes from the class
 * fixture, while the screenshot and the program's data go into a temporary directory made by the
 * constructor and removed by Dispose.
 */
namespace Lumo.Desktop.Tests.Window;

/// <summary>The walk test scene in the real window: the crowd is drawn on the island's avenue.</summary>
[Collection("Window")]
public sealed class WalkWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    /// <summary>
    /// The random part of the name keeps each test instance in a directory of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lumo-window-" + Guid.NewGuid().ToString("N"));

    public WalkWindowTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    /// <summary>
    /// A directory that cannot be deleted because of an IOException is left behind rather than
    /// failing the test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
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
        for (int y = png.Height / 6; y < png.Height * 4 / 5; y += 2)
            for (int x = png.Width / 2 - 12; x <= png.Width / 2 + 12; x += 2)
            {
                var p = png.Pixels.AsSpan((y * png.Width + x) * 4, 3);
                // Pale paving has channels close together and a small gap; a saturated tint has a
                // wide one.
                int hi = Math.Max(p[0], Math.Max(p[1], p[2])), lo = Math.Min(p[0], Math.Min(p[1], p[2]));
                samples++;
                if (hi - lo > 70) walkers++;
            }
        Assert.True(walkers > samples / 10, $"{walkers} of {samples} avenue samples show a walker");
    }
}
