/*
 * Pins down how JobSystem shares work between threads: waking workers, keeping them on separate
 * processors, running small jobs inline, taking over a stuck worker's items and honouring
 * dependencies. Most checks poll IsCompleted or a counter with a time limit before calling
 * Complete, so the workers have to make the progress themselves. WorkerLimit is static, so Dispose
 * resets static state after each test.
 */
namespace Lumo.Engine.Tests.Jobs;

[Collection("Engine")]
public sealed class JobSystemSchedulingTests : IDisposable
{
    public void Dispose() => StaticState.ResetAll();

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void Jobs_polled_every_frame_finish_without_the_scheduler_helping(int gapMicroseconds)
    {
        // The walk system only polls; a lost wake-up would leave a job unfinished for ever.
        var sum = new int[2500];
        // A plain increment is enough: each item has its own slot, and one job is complete before
        // the next is scheduled.
        Action<int> body = i => sum[i]++;
        for (int frame = 0; frame < 200; frame++)
        {
            var h = JobSystem.Schedule(sum.Length, body);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            while (!h.IsCompleted)
            {
                Assert.True(sw.ElapsedMilliseconds < 2000, "the job was never picked up");
                Thread.SpinWait(10);
            }
            h.Complete();
            // Busy-waits for the gap between frames; a Frequency of 1,000,000,000 makes 300 µs
            // into 300,000 ticks, and a gap of 0 does not wait.
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency * gapMicroseconds / 1_000_000;
            while (System.Diagnostics.Stopwatch.GetTimestamp() < until) Thread.SpinWait(10);
        }
        Assert.All(sum, v => Assert.Equal(200, v));
    }

    [Fact]
    public void Each_worker_keeps_to_a_processor_of_its_own()
    {
        var allowed = CpuAffinity.Allowed();
        if (!OperatingSystem.IsLinux() || allowed.Length < 3) return; // nothing to pin to
        // Thread id to the set of processors it was seen on; the byte values carry nothing.
        var seen = new System.Collections.Concurrent.ConcurrentDictionary<int, System.Collections.Concurrent.ConcurrentDictionary<int, byte>>();
        int me = Environment.CurrentManagedThreadId;
        for (int round = 0; round < 20; round++)
        {
            JobSystem.Schedule(2000, _ =>
            {
                // Each item spins for 10 µs, about 20 ms of work a round, which gives several
                // workers time to join in.
                var until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 100_000;
                while (System.Diagnostics.Stopwatch.GetTimestamp() < until) { }
                // The scheduling thread may run items too, so it is left out of the record.
                if (Environment.CurrentManagedThreadId != me)
                    seen.GetOrAdd(Environment.CurrentManagedThreadId, _ => new())[CpuAffinity.Current()] = 0;
            }).Complete();
        }
        Assert.True(seen.Count >= 2, $"{seen.Count} workers took part");
        Assert.All(seen.Values, cpus => Assert.Single(cpus));
        var used = seen.Values.Select(c => c.Keys.Single()).ToList();
        Assert.Equal(used.Count, used.Distinct().Count());
        Assert.All(used, cpu => Assert.Contains(cpu, allowed));
    }

    [Theory]
    [InlineData(0, 5000, true)]
    [InlineData(-1, 4, true)]
    [InlineData(-1, 5000, false)]
    public void Serial_and_tiny_jobs_run_inline_on_the_scheduling_thread(int limit, int count, bool inline)
    {
        JobSystem.WorkerLimit = limit;
        int me = Environment.CurrentManagedThreadId, elsewhere = 0;
        var h = JobSystem.Schedule(count, _ =>
        {
            Thread.SpinWait(200);
            if (Environment.CurrentManagedThreadId != me) Interlocked.Increment(ref elsewhere);
        });
        // Nothing is asserted here for the parallel case, since the workers may or may not have
        // finished by now.
        if (inline) Assert.True(h.IsCompleted);
        while (!h.IsCompleted) Thread.SpinWait(10);
        h.Complete();
        Assert.Equal(inline, elsewhere == 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1249)]
    [InlineData(2499)]
    public void A_worker_stuck_on_one_item_holds_up_nothing_else(int stuck)
    {
        // Each worker owns a range; the others must take the rest of the stuck worker's range.
        JobSystem.WorkerLimit = 2;
        using var gate = new ManualResetEventSlim(false);
        int done = 0;
        var h = JobSystem.Schedule(2500, i =>
        {
            // The wait is bounded so that a failing run still ends. With batches of one item, no
            // other item is tied to the stuck one.
            if (i == stuck) gate.Wait(5000);
            else Interlocked.Increment(ref done);
        }, batchSize: 1);
        // The 3 s limit is shorter than the 5 s the stuck item can wait, so the count is taken
        // while it is still blocked.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref done) < 2499 && sw.ElapsedMilliseconds < 3000) Thread.SpinWait(10);
        int seen = Volatile.Read(ref done);
        gate.Set();
        h.Complete();
        Assert.Equal(2499, seen);
    }

    [Fact]
    public void A_small_job_after_a_large_one_runs_once_its_dependency_ends()
    {
        JobSystem.WorkerLimit = 0;
        var order = new List<int>();
        var a = JobSystem.Schedule(5000, _ => Thread.SpinWait(5));
        // With a limit of 0 job a ran inline and is already done; -1 lets big go to the workers.
        // Three items would normally run inline at once, but here they must wait for big.
        JobSystem.WorkerLimit = -1;
        var big = JobSystem.Schedule(5000, _ => Thread.SpinWait(20));
        var small = JobSystem.Schedule(3, i => { lock (order) order.Add(i); }, big);
        Assert.True(a.IsCompleted);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!small.IsCompleted && sw.ElapsedMilliseconds < 2000) Thread.SpinWait(10);
        Assert.True(small.IsCompleted);
        Assert.True(big.IsCompleted);
        small.Complete();
        big.Complete();
        Assert.Equal(3, order.Count);
    }
}
