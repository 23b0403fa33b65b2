/*
 * Measures the cheap path of the statistics sampler on a booted game, together with one coin
 * count.
 */
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>The statistics on a tick between two samples, the income's count included: what every second of play pays for them.</summary>
public sealed class StatsSamplerBench : BenchCase
{
    private string dir = "";
    private QuoStatsSampler sampler = null!;
    private long allocated, runs;

    public override string Name => "stats sampler between samples";
    public override string Unit => "tick";
    public override int Iterations => 100_000;

    public override void Setup()
    {
        dir = BenchIsland.Boot(new GameOptions { DevSkipTutorial = true });
        sampler = DataHub.Get<QuoStatsSampler>()!;
        // Takes a sample up front, so the timed calls fall after one already taken.
        sampler.Sample();
    }

    public override void Run()
    {
        // Counts this thread only, unlike the harness's bytes column, so work on other threads
        // stays out of the figure. Warm-up runs are included in both totals.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sampler.Sample();
        QuoStatsSampler.CountCoin(1234.5);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        runs++;
    }

    public override void Teardown() => BenchIsland.Teardown(dir);

    public override string? Extra => $"{(double)allocated / Math.Max(1, runs):0.##} bytes allocated per tick";
}
