using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>
/// The main thread's share of one save of a full island with the background writer: encode, check, hand
/// over. Between saves the writer finishes its write outside the timing, as it has a whole second to in play.
/// </summary>
public sealed class BackgroundSaveBench : BenchCase
{
    public override string Name => "save, main thread with background writer";
    public override string Unit => "save";
    public override int Warmup => 400;
    public override int Iterations => 500;
    public override double? BudgetMs => 0.15;

    private string _dir = "";

    public override void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "lumo-bench-bgsave-" + Environment.ProcessId);
        AppPaths.DataDirectory = _dir;
        ConfigSystem.Reset();
        UserData.Reset();
        ConfigSystem.Init();
        UserData.Config = SaveBench.FullIsland();
        ConfigSystem.StartBackgroundWrites();
    }

    public override void Run() => UserData.UpdateCoin(1);

    public override void Between() => ConfigSystem.Flush();

    public override string Extra => $"{new FileInfo(ConfigSystem.url).Length} bytes";

    public override void Teardown()
    {
        ConfigSystem.Reset();
        UserData.Reset();
        Directory.Delete(_dir, true);
    }
}
