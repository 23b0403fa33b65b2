namespace Lumo.Content.Sounds;

/// <summary>
/// Renders many parts on a few workers into reused scratch buffers and mixes each into the result in the
/// parts' order, so the sum is the same on every run while only one scratch per worker is ever alive.
/// </summary>
internal static class OrderedMix
{
    public static void Run<TScratch>(int parts, Func<TScratch> newScratch, Action<int, TScratch> render, Action<int, TScratch> mix,
        int workers = 0)
    {
        if (parts <= 0) return;
        workers = Math.Clamp(workers > 0 ? workers : Environment.ProcessorCount, 1, parts);
        int next = -1, mixed = 0;
        var gate = new object();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, _ =>
        {
            var scratch = newScratch();
            // Parts are taken in order, so the one before any waiting part is always being rendered.
            for (int j = Interlocked.Increment(ref next); j < parts; j = Interlocked.Increment(ref next))
            {
                render(j, scratch);
                lock (gate)
                {
                    while (mixed != j) Monitor.Wait(gate);
                    mix(j, scratch);
                    mixed++;
                    Monitor.PulseAll(gate);
                }
            }
        });
    }
}
