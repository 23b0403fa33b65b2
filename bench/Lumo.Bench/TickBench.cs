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
        dir = Path.Combine(Path.GetTempPath(), "lumo-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDirectory = dir;
        UserData.Reset();
        ConfigSystem.Reset();
        GameOptions.Current = new GameOptions { Headless = true, DataDir = dir, DevSkipTutorial = true };
        Lumo.Content.ContentRegistry.RegisterAll();
        Lumo.Content.ContentRegistry.StartFirstScene(GameOptions.Current);
        for (int i = 0; i < 120 && QuoGameSystem.Instance == null; i++) FrameLoop.Step(1f / 60f);
        var island = QuoGameSystem.Instance!.GetCurIsLandLotData();
        island.capacity = 1234.5;
        island.ADTime = Util.GetTime() + 3600;
    }

    public override void Run() => EventCenter.PostDispatchEvent(EventID.TICKS);

    public override void Teardown()
    {
        FrameLoop.ResetAll();
        UserData.Reset();
        ConfigSystem.Reset();
        RunSummary.Clear();
        GameOptions.Current = new GameOptions();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    public override string? Extra => File.Exists(ConfigSystem.url) ? $"save {new FileInfo(ConfigSystem.url).Length} bytes" : null;
}
