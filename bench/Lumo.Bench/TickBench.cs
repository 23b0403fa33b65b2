using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>One income tick of a booted game: stamp, income, coin update, the full save, the coin event.</summary>
public sealed class TickBench : BenchCase
{
    private string dir = "";

    public override string Name => "game tick with income";
    public override string Unit => "tick";
    public override double? BudgetMs => 1.0;

    public override void Setup()
    {
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true });
        var island = QuoGameSystem.Instance!.GetCurIsLandLotData();
        island.capacity = 1234.5;
        island.ADTime = Util.GetTime() + 3600;
    }

    public override void Run() => EventCenter.PostDispatchEvent(EventID.TICKS);

    public override void Teardown() => BenchIsland.Teardown(dir);

    public override string? Extra => File.Exists(ConfigSystem.url) ? $"save {new FileInfo(ConfigSystem.url).Length} bytes" : null;
}
