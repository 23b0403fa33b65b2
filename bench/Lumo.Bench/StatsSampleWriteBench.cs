using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>One minute's sample with a full seven-day ring: the sample and the safe write of stats.json.</summary>
public sealed class StatsSampleWriteBench : BenchCase
{
    private string dir = "";
    private QuoStatsSampler sampler = null!;

    public override string Name => "stats sample with a full ring";
    public override string Unit => "sample";
    public override int Warmup => 20;
    public override int Iterations => 100;

    public override void Setup()
    {
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true }, 120);
        sampler = DataHub.Get<QuoStatsSampler>()!;
        long now = IncomeHistory.MinuteOf(Clock.UtcNow);
        for (long m = now - IncomeHistory.Capacity; m < now; m++) sampler.history.Add(m, 1234.5 + m % 97);
    }

    public override void Run() => sampler.Sample();

    // The next minute, outside the timing.
    public override void Between() => Clock.Advance(TimeSpan.FromMinutes(1));

    public override void Teardown() => BenchIsland.Teardown(dir);

    public override string? Extra => $"stats.json {new FileInfo(IncomeHistory.PathIn(AppPaths.DataDirectory)).Length} bytes";
}
