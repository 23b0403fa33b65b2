using Lumo.Content.Scenes;
using Lumo.Desktop.Rendering;

namespace Lumo.Desktop.Tests.Window;

/// <summary>The tutorial's overlay drawn by its shader in a real window: dim all over, clear on its focus, wherever the letterbox puts the view.</summary>
[Collection("Window")]
public sealed class GuideMaskWindowTests : WindowTest
{
    public GuideMaskWindowTests(VirtualDisplay display) : base(display, "guidemask") { }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 960)]   // bars left and right
    [InlineData(540, 1200)]  // bars above and below
    public void The_screen_is_dimmed_around_a_soft_opening_on_the_focus(int w, int h)
    {
        Assert.True(_display.Display != null, _display.Problem);
        var shot = Path.Combine(_dir, $"mask-{w}x{h}.png");
        var run = DesktopRun.Run(_display.Display, TimeSpan.FromSeconds(60), null,
            "--dev-scene", GuideMaskScene.Name, "--frames", "10", "--mute", "--window-size", $"{w}x{h}",
            "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var png = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((w, h), (png.Width, png.Height));

        var (vx, vy, vw, vh) = GameViewport.Fit(w, h);
        float k = vw / 750f;
        // The focus in window pixels, and a point halfway up the soft edge (radius 160, softness 140) to its left.
        int fx = vx + (int)((375 + GuideMaskScene.Focus.X) * k), fy = vy + vh - (int)((667 + GuideMaskScene.Focus.Y) * vh / 1334f);
        int ex = fx - (int)((160 + 70) * k);
        var back = GuideMaskScene.Backdrop;
        int blue = (int)(back.b * 255);

        int Blue(int x, int y) => png.Pixels[(y * png.Width + x) * 4 + 2];
        Assert.InRange(Blue(fx, fy), blue - 8, blue + 8);
        // Far from the focus: 30 % of the backdrop shows through the 70 % black.
        int dim = (int)(blue * 0.3f);
        Assert.InRange(Blue(vx + vw / 5, vy + vh * 4 / 5), dim - 8, dim + 8);
        Assert.InRange(Blue(ex, fy), dim + 30, blue - 30);
    }
}
