using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>
/// What one frame of a headless game run costs: the full park with 600 extra visitors (the long check's park),
/// nobody watching, the walk job inline, the income tick and its save included, after five minutes of park
/// time. Extra: how many times faster than real time that is (the frame's 1/60 s over the median).
/// </summary>
public sealed class HeadlessParkBench : BenchCase
{
    private string dir = "";
    private double median;

    public override string Name => "headless park, 600 visitors, unseen";
    public override string Unit => "frame";
    public override int Warmup => 18000;
    public override int Iterations => 7200;

    public override void Setup()
    {
        SeededRandom.Seed(1);
        Application.isUnseen = true;
        JobSystem.WorkerLimit = 0;
        // As the program does: saves are encoded here and written by the background writer.
        ConfigSystem.StartBackgroundWrites();
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true, DevBuild = 15, DevLevel = 100, DevVisitors = 600, Mute = true });
    }

    public override void Run() => FrameLoop.Step(1f / 60f);

    public override void Measured(double minMs, double medianMs) => median = medianMs;

    public override string? Extra
    {
        get
        {
            var v = QuoGameSystem.Instance?.visitors;
            return $"{v?.visitorsInPark} visitors in the park, {1000.0 / 60 / median:0}x real time at the median";
        }
    }

    public override void Teardown()
    {
        JobSystem.WorkerLimit = -1;
        ConfigSystem.StopBackgroundWrites();
        BenchIsland.Teardown(dir);
    }
}
