using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>
/// The full park (fifteen rides at their top stage) with 2,000 extra visitors put ashore at the start on top
/// of the ferry's own: walking, queuing, riding and going home. One headless frame of game logic, after fifteen
/// minutes of park time: the crowd (about 2,000, every ride's queue full) has passed its peak, so the pools
/// have grown to it. At five minutes it is still growing, and every new visitor object is allocated then.
/// </summary>
public sealed class VisitorsBench : BenchCase
{
    private string dir = "";

    public override string Name => "full park with visitors";
    public override string Unit => "frame";
    public override double? BudgetMs => 2;
    public override int Warmup => 54000;
    public override int Iterations => 3600;

    public override void Setup()
    {
        // Seeded as the hour is, so every run meets the same crowd.
        SeededRandom.Seed(1);
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true, DevBuild = 15, DevLevel = 100, DevVisitors = 2000, Mute = true, Seed = 1 });
        for (int i = 0; i < 10; i++) FrameLoop.Step(1f / 60f);
        EventCenter.RemoveListener(EventID.TICKS);
    }

    public override void Run() => FrameLoop.Step(1f / 60f);

    public override string? Extra
    {
        get
        {
            var v = QuoGameSystem.Instance?.visitors;
            var f = QuoGameSystem.Instance?.lybrowSystem;
            return $"{v?.visitorsInPark} visitors in the park, {v?.visitorsServed} rides taken, {v?.visitorsHome} home, {f?.boatsArrived} boats";
        }
    }

    public override void Teardown() => BenchIsland.Teardown(dir);
}
