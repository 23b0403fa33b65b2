using System.Diagnostics;

namespace Lumo.Engine;

/// <summary>
/// Runs one computation per item on worker threads. Jobs are recycled, so scheduling the same kind
/// of work every frame allocates nothing.
/// Scheduling is cheap on the calling thread: it wakes at most one sleeping worker, outside the lock, and
/// each woken worker wakes up to two more while batches remain, so the wake-ups fan out on the workers.
/// Workers spin briefly after their last batch, so jobs scheduled close together find them awake.
/// A job that fits in one batch runs inline: waking a thread costs more than such a job.
/// </summary>
public static class JobSystem
{
    private static readonly object Gate = new();
    private static readonly List<Job> Ready = new();
    private static readonly Stack<Job> Free = new();
    private static readonly SemaphoreSlim Signal = new(0);
    private static Thread[]? _workers;
    private static int _readyCount, _spinning, _sleeping, _wakeDebt;
    private static int _limit = -1;
    private static long _spinTicks = Stopwatch.Frequency / 20_000;
    private static long _hotUntil;

    /// <summary>Worker threads (the main thread also helps while it waits).</summary>
    public static int WorkerCount
    {
        get
        {
            EnsureWorkers();
            return _workers!.Length;
        }
    }

    /// <summary>
    /// How many workers one job may use, from 0 (every job runs inline on the scheduling thread) to
    /// <see cref="WorkerCount"/>; negative means all. Benchmarks use it to measure the speed-up per core count.
    /// </summary>
    public static int WorkerLimit
    {
        get => _limit < 0 ? WorkerCount : Math.Min(_limit, WorkerCount);
        set => _limit = value;
    }

    /// <summary>How long an idle worker keeps looking for work before it sleeps.</summary>
    public static TimeSpan SpinTime
    {
        get => TimeSpan.FromSeconds((double)_spinTicks / Stopwatch.Frequency);
        set => _spinTicks = Math.Max(0, (long)(value.TotalSeconds * Stopwatch.Frequency));
    }

    /// <summary>
    /// Tells the workers that a job is coming shortly (a job scheduled every frame): up to
    /// <paramref name="workers"/> sleepers are woken now and wait spinning for at most <paramref name="holdFor"/>,
    /// so the job starts at once instead of after a thread wake-up. Costs the caller one wake-up.
    /// </summary>
    public static void Expect(int workers, TimeSpan holdFor)
    {
        int n = Math.Min(workers, WorkerLimit) - Volatile.Read(ref _spinning);
        long until = Stopwatch.GetTimestamp() + (long)(holdFor.TotalSeconds * Stopwatch.Frequency);
        if (until > Volatile.Read(ref _hotUntil)) Volatile.Write(ref _hotUntil, until);
        // Half are woken here, the rest by the first ones, so the fan-out is short.
        if (n <= 0) return;
        int direct = (n + 1) / 2;
        Interlocked.Add(ref _wakeDebt, n - direct);
        Wake(direct);
    }

    /// <summary>Smallest and largest number of items taken per grab.</summary>
    public const int MinBatch = 8, MaxBatch = 1024;

    static JobSystem() => StaticState.Register(() =>
    {
        _limit = -1;
        _hotUntil = 0;
        _spinTicks = Stopwatch.Frequency / 20_000;
    });

    private static void EnsureWorkers()
    {
        if (_workers != null) return;
        lock (Gate)
        {
            if (_workers != null) return;
            var w = new Thread[Math.Max(1, Environment.ProcessorCount - 1)];
            for (int i = 0; i < w.Length; i++)
            {
                w[i] = new Thread(WorkerLoop) { IsBackground = true, Name = "Lumo job worker " + i };
                w[i].Start();
            }
            _workers = w;
        }
    }

    /// <summary>
    /// Runs <paramref name="body"/> for every index in [0, count), after <paramref name="dependsOn"/> has finished.
    /// <paramref name="batchSize"/> 0 sizes the batches so that every worker gets a few.
    /// </summary>
    public static JobHandle Schedule(int count, Action<int> body, JobHandle dependsOn = default, int batchSize = 0)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        int limit = WorkerLimit;
        int batch = batchSize > 0 ? batchSize : Math.Clamp(count / ((limit + 1) * 4), MinBatch, MaxBatch);
        int wake = 0;
        Job job;
        bool inline;
        lock (Gate)
        {
            job = Free.Count > 0 ? Free.Pop() : new Job();
            job.Setup(count, batch, limit, body);
            var dep = dependsOn.job;
            bool waiting = dep != null && dep.version == dependsOn.version && !dep.done;
            inline = !waiting && (count <= batch || limit == 0);
            if (waiting) dep!.dependents.Add(job);
            else if (!inline) wake = Enqueue(job);
        }
        if (inline) RunInline(job);
        Wake(wake);
        return new JobHandle(job, job.version);
    }

    private static void RunInline(Job job)
    {
        for (int i = 0; i < job.count; i++)
        {
            try { job.body!(i); }
            catch (Exception ex) { job.error ??= ex; }
        }
        lock (Gate) job.done = true;
        job.doneEvent.Set();
    }

    // Called under Gate; returns how many sleepers to wake once the lock is released.
    private static int Enqueue(Job job)
    {
        if (job.count == 0)
        {
            Finish(job, out int more);
            return more;
        }
        job.queued = true;
        Ready.Add(job);
        Interlocked.Increment(ref _readyCount);
        int batches = (job.count + job.batch - 1) / job.batch;
        int want = Math.Min(job.limit, batches) - Volatile.Read(ref _spinning);
        if (want <= 0) return 0;
        // The first sleeper is woken here, the rest by the workers themselves.
        Interlocked.Add(ref _wakeDebt, want - 1);
        return 1;
    }

    // Called under Gate when the last item of a job ended.
    private static void Finish(Job job, out int wake)
    {
        wake = 0;
        if (job.queued)
        {
            Ready.Remove(job);
            job.queued = false;
        }
        job.done = true;
        job.doneEvent.Set();
        foreach (var d in job.dependents)
        {
            // Too small to share: one worker takes it whole.
            if (d.count <= d.batch || d.limit == 0)
            {
                d.batch = Math.Max(1, d.count);
                d.limit = 1;
            }
            wake += Enqueue(d);
        }
        job.dependents.Clear();
    }

    private static void Wake(int n)
    {
        n = Math.Min(n, Volatile.Read(ref _sleeping));
        if (n > 0) Signal.Release(n);
    }

    private static void WorkerLoop()
    {
        while (true)
        {
            var job = Peek();
            bool turnedAway = false;
            if (job != null)
            {
                if (Work(job, fromWorker: true)) continue;
                turnedAway = true;
            }
            else if (SpinForWork()) continue;
            Interlocked.Increment(ref _sleeping);
            // A job published while this worker counted as spinning woke nobody: look once more.
            if (turnedAway || Volatile.Read(ref _readyCount) == 0) Signal.Wait();
            Interlocked.Decrement(ref _sleeping);
            PassOnWake(expected: true);
        }
    }

    private static Job? Peek()
    {
        if (Volatile.Read(ref _readyCount) == 0) return null;
        lock (Gate)
        {
            foreach (var j in Ready)
                if (Volatile.Read(ref j.next.value) < j.count)
                {
                    // Counted under the lock, so the job cannot be recycled before this worker is inside.
                    Interlocked.Increment(ref j.inside);
                    return j;
                }
        }
        return null;
    }

    private static bool SpinForWork()
    {
        Interlocked.Increment(ref _spinning);
        long until = Math.Max(Stopwatch.GetTimestamp() + _spinTicks, Volatile.Read(ref _hotUntil));
        bool found = false;
        while (Stopwatch.GetTimestamp() < until)
        {
            if (Volatile.Read(ref _readyCount) > 0) { found = true; break; }
            Thread.SpinWait(30);
        }
        Interlocked.Decrement(ref _spinning);
        return found || Volatile.Read(ref _readyCount) > 0;
    }

    private static void PassOnWake(bool expected = false)
    {
        for (int k = 0; k < 2; k++)
        {
            int debt = Volatile.Read(ref _wakeDebt);
            if (debt <= 0) return;
            // No work yet is fine while a job is expected; otherwise the debt is stale.
            if (Volatile.Read(ref _readyCount) == 0 && !(expected && Stopwatch.GetTimestamp() < Volatile.Read(ref _hotUntil)))
            {
                Interlocked.Exchange(ref _wakeDebt, 0);
                return;
            }
            if (Interlocked.CompareExchange(ref _wakeDebt, debt - 1, debt) == debt) Wake(1);
        }
    }

    /// <summary>
    /// Takes batches of the job until none is left; false when the job has all the workers it may use.
    /// The caller has counted itself in <see cref="Job.inside"/>.
    /// </summary>
    internal static bool Work(Job job, bool fromWorker)
    {
        try { return WorkInside(job, fromWorker); }
        finally { Leave(job); }
    }

    private static bool WorkInside(Job job, bool fromWorker)
    {
        if (fromWorker)
        {
            if (Interlocked.Increment(ref job.joined) > job.limit) return false;
            PassOnWake();
        }
        int wake = 0;
        int batch = job.batch;
        while (true)
        {
            int start = Interlocked.Add(ref job.next.value, batch) - batch;
            if (start >= job.count) break;
            int end = Math.Min(job.count, start + batch);
            // Exactly one grab takes the last items: from then on the job has nothing left to hand out.
            if (end == job.count) Interlocked.Decrement(ref _readyCount);
            for (int i = start; i < end; i++)
            {
                try { job.body!(i); }
                catch (Exception ex) { job.error ??= ex; }
            }
            if (Interlocked.Add(ref job.remaining.value, -(end - start)) == 0)
            {
                lock (Gate) Finish(job, out wake);
            }
        }
        Wake(wake);
        return true;
    }

    // The last worker out of a job whose handle was already completed puts it back in the pool.
    private static void Leave(Job job)
    {
        if (Interlocked.Decrement(ref job.inside) != 0) return;
        lock (Gate)
        {
            if (job.releasePending && Volatile.Read(ref job.inside) == 0) Recycle(job);
        }
    }

    /// <summary>
    /// Returns a finished job to the pool; while a worker that joined late is still leaving it, the last
    /// one out does that, so the completing thread never waits for it.
    /// </summary>
    internal static void Release(Job job)
    {
        lock (Gate)
        {
            if (!job.done) return;
            if (Volatile.Read(ref job.inside) == 0) Recycle(job);
            else job.releasePending = true;
        }
    }

    // Called under Gate.
    private static void Recycle(Job job)
    {
        job.releasePending = false;
        job.version++;
        job.body = null;
        Free.Push(job);
    }

    internal sealed class Job
    {
        public int count, batch, limit, version, joined, inside;
        // Every worker bumps these per batch: each on a cache line of its own, so the fields every worker
        // only reads (count, batch) are not pulled away from them at each grab.
        public PaddedCounter next, remaining;
        public Action<int>? body;
        public volatile bool done;
        public volatile bool queued;
        public bool releasePending;
        public Exception? error;
        public readonly List<Job> dependents = new(1);
        public readonly ManualResetEventSlim doneEvent = new(false, 100);

        public void Setup(int n, int b, int l, Action<int> body)
        {
            count = n;
            batch = b;
            limit = l;
            next.value = 0;
            joined = 0;
            remaining.value = n;
            this.body = body;
            done = false;
            queued = false;
            error = null;
            doneEvent.Reset();
        }
    }
}

/// <summary>An int alone on its cache line (with room either side).</summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Explicit, Size = 128)]
internal struct PaddedCounter
{
    [System.Runtime.InteropServices.FieldOffset(64)] public int value;
}

/// <summary>Answers whether a scheduled job has finished, and waits for it.</summary>
public readonly struct JobHandle
{
    internal readonly JobSystem.Job? job;
    internal readonly int version;

    internal JobHandle(JobSystem.Job job, int version)
    {
        this.job = job;
        this.version = version;
    }

    /// <summary>True when the job ran over all its items (or the handle is empty or already completed).</summary>
    public bool IsCompleted => job == null || job.version != version || job.done;

    /// <summary>Waits until the job (and what it depends on) has finished, helping on this thread; rethrows the first failure.</summary>
    public void Complete()
    {
        var j = job;
        if (j == null || j.version != version) return;
        if (!j.done && j.queued)
        {
            Interlocked.Increment(ref j.inside);
            JobSystem.Work(j, fromWorker: false);
        }
        j.doneEvent.Wait();
        var err = j.error;
        JobSystem.Release(j);
        if (err != null) throw new AggregateException("A job failed.", err);
    }
}
