/*
 * Renders the sound clips one at a time on the calling thread and reports time and allocation for
 * each, where the harness's own columns show only the whole set.
 */
using System.Diagnostics;
using Lumo.Content.Sounds;

namespace Lumo.Bench;

/// <summary>Each clip's own render time and bytes (all threads), to see where start-up synthesis goes.</summary>
public sealed class SoundClipCostBench : BenchCase
{
    private string _report = "";

    public override string Name => "sound synthesis, per clip";
    public override string Unit => "set";
    public override int Warmup => 1;
    public override int Iterations => 1;

    public override void Run()
    {
        var lines = new List<string>();
        foreach (var p in SoundAssets.Paths)
        {
            long before = GC.GetTotalAllocatedBytes(true);
            var sw = Stopwatch.StartNew();
            SoundAssets.Render(p);
            lines.Add($"\n    {p,-22} {sw.Elapsed.TotalMilliseconds,7:F0} ms {(GC.GetTotalAllocatedBytes(true) - before) / 1048576.0,7:F1} MiB");
        }
        // Replaced on every run, so the printed report comes from the measured run and not from
        // the warm-up that also paid for compilation.
        _report = string.Concat(lines);
    }

    public override string Extra => _report;
}
