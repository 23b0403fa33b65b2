using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>
/// One minute's sample with a full seven-day ring, as the main thread pays for it: the sample and the
/// hand-over of the snapshot. The writer thread encodes and writes it between samples, outside the timing
/// (it has a minute to); the bytes column counts every thread.
/// </summary>
public sealed class StatsSampleWriteBench : BenchCase
{
    private string dir = "";
    private QuoStatsSampler sampler = null!;
    private long bytes;

    public override string Name => "stats sample with a full ring";
    public override string Unit => "sample";
    public override int Warmup => 50;
    public override int Iterations => 300;

    public override void Setup()
    {
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true });
        sampler = DataHub.Get<QuoStatsSampler>()!;
        for (int i = 0; i < 600 && UserData.CurrentIsland() == null; i++) FrameLoop.Step(1f / 60f);
        long now = IncomeHistory.MinuteOf(Clock.UtcNow);
        for (long m = now - IncomeHistory.Capacity; m < now; m++) sampler.history.Add(m, 1234.5 + m % 97);
    }

    public override void Run()
    {
        if (!sampler.Sample()) throw new InvalidOperationException("no sample was taken");
    }

    // The write finishes, then the next minute comes.
    public override void Between()
    {
        StatsFile.Flush();
        Clock.Advance(TimeSpan.FromMinutes(1));
    }

    // Read before the teardown takes the directory away.
    public override void Measured(double minMs, double medianMs) => bytes = new FileInfo(StatsFile.PathIn(AppPaths.DataDirectory)).Length;

    public override void Teardown() => BenchIsland.Teardown(dir);

    public override string? Extra => $"stats.json {bytes} bytes";
}
