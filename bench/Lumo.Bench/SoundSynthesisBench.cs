using System.Diagnostics;
using Lumo.Content.Sounds;

namespace Lumo.Bench;

/// <summary>
/// Renders every synthesized clip from scratch, the way the start-up does: the music on one worker and
/// the other clips on a few more that take the next clip in turn. Reports the wall time until the last is
/// done and the bytes allocated on every thread.
/// </summary>
public sealed class SoundSynthesisBench : BenchCase
{
    private readonly List<double> _ms = new();
    private long _bytes;
    private int _runs;

    public override string Name => "sound synthesis, every clip";
    public override string Unit => "set";
    public override int Warmup => 1;
    public override int Iterations => 5;

    public override void Run()
    {
        long before = GC.GetTotalAllocatedBytes(true);
        var sw = Stopwatch.StartNew();
        var paths = SoundAssets.Paths;
        var rest = new System.Collections.Concurrent.ConcurrentQueue<string>(paths.Where(p => p != GameSound.BGM));
        var tasks = new List<Task> { Task.Run(() => SoundAssets.Render(GameSound.BGM)) };
        for (int w = 0; w < SoundAssets.LoopWorkers; w++)
            tasks.Add(Task.Run(() =>
            {
                while (rest.TryDequeue(out var p)) SoundAssets.Render(p);
            }));
        Task.WaitAll(tasks.ToArray());
        _ms.Add(sw.Elapsed.TotalMilliseconds);
        _bytes += GC.GetTotalAllocatedBytes(true) - before;
        _runs++;
    }

    public override string Extra
    {
        get
        {
            // The warm-up run compiles; only the measured runs count.
            var ms = _ms.Skip(1).OrderBy(x => x).ToList();
            return ms.Count == 0 ? "" :
                $"min {ms[0]:F0} ms, median {ms[ms.Count / 2]:F0} ms, {_bytes / _runs / (1024.0 * 1024.0):F0} MiB allocated per set (all threads)";
        }
    }
}
