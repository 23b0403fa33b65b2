using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumo.Desktop.Tests.Window;

/// <summary>
/// Real mouse input through the window: xdotool presses, drags and scrolls on the virtual display, and
/// the game's input log shows what the engine received, in window pixels and in reference space.
/// </summary>
[Collection("Window")]
public sealed partial class InputWindowTests : WindowTest
{
    public InputWindowTests(VirtualDisplay display) : base(display, "input") { }

    private sealed record Sample(int Id, string Phase, string Button, int WindowX, int WindowY, float RefX, float RefY, bool InView);

    [GeneratedRegex(@"^input #(\d+) (\w+) (\w+) window (-?\d+),(-?\d+) ref (-?[\d.]+),(-?[\d.]+) (view|bar)$")]
    private static partial Regex SampleLine();

    private static List<Sample> Samples(string output) => output.Split('\n')
        .Select(l => SampleLine().Match(l.TrimEnd('\r')))
        .Where(m => m.Success)
        .Select(m => new Sample(int.Parse(m.Groups[1].Value), m.Groups[2].Value, m.Groups[3].Value,
            int.Parse(m.Groups[4].Value), int.Parse(m.Groups[5].Value),
            float.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[7].Value, CultureInfo.InvariantCulture),
            m.Groups[8].Value == "view"))
        .ToList();

    private static void AssertAt(Sample s, float refX, float refY)
    {
        Assert.True(MathF.Abs(s.RefX - refX) < 1.5f && MathF.Abs(s.RefY - refY) < 1.5f,
            $"{s} is not at reference ({refX}, {refY})");
    }

    [Fact]
    public void Clicks_drags_and_the_wheel_arrive_in_reference_space_and_the_bars_hit_nothing()
    {
        Assert.True(_display.Display != null, _display.Problem);
        Assert.True(XTool.Available, "xdotool is needed for this test (apt-get install xdotool)");
        string d = _display.Display!;
        using var run = DesktopRun.Launch(d, "--dev-log-input", "--verbose", "--mute", "--seconds", "60",
            "--data-dir", Path.Combine(_dir, "data"));
        var window = XTool.FindWindow(d, WindowHost.Title, TimeSpan.FromSeconds(30));
        Assert.True(window != null, "the window did not appear:\n" + run.Output);
        Assert.True(run.WaitForLine(l => l.Contains("First frame after", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), run.Output);
        var timeout = TimeSpan.FromSeconds(10);
        // One press, from its Down to its Up. On a loaded machine a frame can outlast a press, which then
        // falls between two frames and never arrives: the gesture is made again, and the last one seen counts.
        int pressesSeen = 0;
        List<Sample> Press(string what, Action gesture)
        {
            for (int attempt = 0; attempt < 8; attempt++)
            {
                gesture();
                if (!run.WaitFor(o => Samples(o).Count(s => s.Phase == "Up") > pressesSeen, TimeSpan.FromSeconds(1.5))) continue;
                Thread.Sleep(200);
                var all = Samples(run.Output);
                var ups = Enumerable.Range(0, all.Count).Where(i => all[i].Phase == "Up").ToList();
                pressesSeen = ups.Count;
                int to = ups[^1], from = ups.Count > 1 ? ups[^2] + 1 : 0;
                return all.GetRange(from, to - from + 1);
            }
            throw new Xunit.Sdk.XunitException($"no release after {what}:\n{run.Output}");
        }

        // The 540 x 960 window is all picture: its centre is the centre of reference space.
        var click = Press("the click", () => XTool.Click(d, window!, 270, 480));
        Assert.Equal(("Down", "Up"), (click[0].Phase, click[^1].Phase));
        Assert.All(click.Skip(1).SkipLast(1), s => Assert.Equal("Held", s.Phase));
        Assert.All(click, s => Assert.Equal((0, "Left", true), (s.Id, s.Button, s.InView)));
        AssertAt(click[0], 375, 667);
        AssertAt(click[^1], 375, 667);

        // A right-button drag from near the top left down to the right: y grows downwards in the window, upwards in reference space.
        var drag = Press("the drag", () => XTool.Drag(d, window!, (100, 100), (300, 400), button: 3));
        Assert.All(drag, s => Assert.Equal((0, "Right"), (s.Id, s.Button)));
        Assert.Equal("Down", drag[0].Phase);
        AssertAt(drag[0], 100 * 750f / 540, (960 - 100) * 1334f / 960);
        AssertAt(drag[^1], 300 * 750f / 540, (960 - 400) * 1334f / 960);
        var held = drag.Where(s => s.Phase == "Held").ToList();
        Assert.True(held.Count >= 3, "the drag was not seen moving:\n" + string.Join("\n", drag));
        for (int i = 1; i < held.Count; i++)
            Assert.True(held[i].RefX >= held[i - 1].RefX && held[i].RefY <= held[i - 1].RefY, $"the drag went backwards at {held[i]}");

        XTool.Wheel(d, window!, 270, 480, 1);
        Assert.True(run.WaitForLine(l => l == "input wheel 1", timeout), "the wheel notch did not arrive:\n" + run.Output);

        // Wider than 9:16: a 540-wide picture in the middle, bars of 180 on each side.
        XTool.Resize(d, window!, 900, 960);
        Assert.True(run.WaitForLine(l => l == "input view 540x960@180,0", timeout), "the resize was not seen:\n" + run.Output);
        var onBar = Press("the click on the bar", () => XTool.Click(d, window!, 90, 480));
        Assert.All(onBar, s => Assert.False(s.InView, $"{s} on the bar counts as inside the picture"));
        var centre = Press("the click in the middle", () => XTool.Click(d, window!, 450, 480));
        Assert.All(centre, s => Assert.True(s.InView));
        AssertAt(centre[0], 375, 667);

        XTool.Key(d, window!, "Escape");
        var result = run.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        // The mouse is one pointer: no touch point doubles it.
        Assert.All(Samples(result.Output), s => Assert.Equal(0, s.Id));
    }
}
