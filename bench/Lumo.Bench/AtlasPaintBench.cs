using Lumo.Content.Icons;

namespace Lumo.Bench;

/// <summary>Painting the interface atlas at a window's scale: what a first load or a repaint after a resize costs.</summary>
public abstract class AtlasPaintBench(float scale) : BenchCase
{
    private int _pixels;

    public override string Name => $"atlas paint UIAtlas at x{scale:0.##}";
    public override string Unit => "paint";
    public override int Warmup => 3;
    public override int Iterations => 12;

    public override void Run() => _pixels = AtlasPainter.Paint(UiAtlases.UIAtlas, scale).Pixels.Length / 4;

    public override string? Extra => $"{_pixels / 1000} k pixels";
}
