using System.Diagnostics;

namespace Lumo.Engine;

/// <summary>
/// Runs one computation per item on worker threads. Jobs are recycled, so scheduling the same kind
/// of work every frame allocates nothing.
/// <para>
/// A job's items are cut into one range per worker plus one for the thread that completes it. Each worker
/// starts on its own range, always the same one, so a job run every frame over the same data finds that
/// data in the worker's cache; a worker with nothing left takes small batches from the others' ranges, so a
/// late or slow worker holds nobody up. No lock is taken while items are handed out.
/// </para>
/// <para>
/// Waking a sleeping thread costs the waker ~10 µs and the sleeper 0.1-0.3 ms on a virtual machine, about
/// as long as a frame's job, and a timed sleep can overrun by 3 ms. So the system learns the cadence of
/// jobs scheduled over and over (a job every frame): worker 0, the keeper, gets up by a timer well before
/// the next is due and wakes the others just ahead of it, and all wait for it spinning (yielding to any
/// thread that wants the core); between jobs they sleep. A job that comes unannounced wakes one worker,
/// and each woken worker wakes two more. Jobs that fit in one batch run inline.
/// </para>
/// </summary>
public static class JobSystem
{
    private static readonly object Gate = new();
    // Jobs with items to hand out; read without the lock (a job's own state says whether it is still open).
    private static Job?[] _ready = new Job?[8];
    private static readonly Stack<Job> Free = new();
    private static Worker[]? _workers;
    private static PaddedCounter _openJobs;
    private static int _limit = -1;
    private static long _spinTicks = Stopwatch.Frequency / 20_000;
    // Cadence of the jobs that used workers: when the last was scheduled and the usual gap before the next.
    private static long _lastSchedule, _period;
    private static int _lastWanted;

    // Before a due job the keeper (worker 0) gets up by a timer, early, since a timed sleep here can
    // overrun by ~3 ms; it wakes the others WakeLead ahead, a wake-up taking ~0.1-0.3 ms. Everyone waits
    // until Hold past the due time.
    private static readonly long KeeperLead = Stopwatch.Frequency * 7 / 2000, WakeLead = Stopwatch.Frequency * 6 / 10_000,
        Hold = Stopwatch.Frequency / 2000;
    // Gaps longer than this are not a cadence.
    private static readonly long LongestPeriod = Stopwatch.Frequency / 10;
    private static readonly long TicksPerMs = Stopwatch.Frequency / 1000;

    /// <summary>Smallest and largest number of items taken per grab.</summary>
    public const int MinBatch = 8, MaxBatch = 1024;

    static JobSystem() => StaticState.Register(() =>
    {
        _limit = -1;
        _spinTicks = Stopwatch.Frequency / 20_000;
        Volatile.Write(ref _period, 0);
        Volatile.Write(ref _lastSchedule, 0);
    });

    /// <summary>Worker threads (the thread that completes a job also helps).</summary>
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

    /// <summary>How long an idle worker keeps looking for work before it sleeps, when no job is due.</summary>
    public static TimeSpan SpinTime
    {
        get => TimeSpan.FromSeconds((double)_spinTicks / Stopwatch.Frequency);
        set => _spinTicks = Math.Max(0, (long)(value.TotalSeconds * Stopwatch.Frequency));
    }

    private static void EnsureWorkers()
    {
        if (_workers != null) return;
        lock (Gate)
        {
            if (_workers != null) return;
            var w = new Worker[Math.Max(1, Environment.ProcessorCount - 1)];
            // Each worker keeps to a processor of its own, the first allowed one left to the main thread:
            // measured here, the walk job ran 5× faster than serial with the scheduler placing the workers
            // and 8× with them pinned. LUMO_JOB_PIN=0 leaves them to the scheduler.
            var cpus = Environment.GetEnvironmentVariable("LUMO_JOB_PIN") == "0" ? [] : CpuAffinity.Allowed();
            for (int i = 0; i < w.Length; i++)
            {
                var worker = new Worker(i) { cpu = cpus.Length > 1 ? cpus[(i + 1) % cpus.Length] : -1 };
                w[i] = worker;
                worker.thread = new Thread(() => WorkerLoop(worker)) { IsBackground = true, Name = "Lumo job worker " + i };
            }
            _workers = w;
            // A job handed back by a late worker only after the next was scheduled: spares, so steady frames allocate nothing.
            for (int i = 0; i < 4; i++) Free.Push(new Job(w.Length + 1));
            foreach (var worker in w) worker.thread.Start();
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
        Job job;
        bool inline, open = false;
        lock (Gate)
        {
            job = Free.Count > 0 ? Free.Pop() : new Job(WorkerCount + 1);
            job.Setup(count, limit, batchSize, body);
            var dep = dependsOn.job;
            bool waiting = dep != null && dep.version == dependsOn.version && !dep.done;
            inline = !waiting && (count <= job.batch || limit == 0);
            if (waiting) dep!.dependents.Add(job);
            else if (!inline) open = Open(job);
        }
        if (inline) RunInline(job);
        else if (open)
        {
            NoteCadence();
            Volatile.Write(ref _lastWanted, job.wanted);
            WakeWorker(0, job);
        }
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

    private static void NoteCadence()
    {
        long now = Stopwatch.GetTimestamp();
        long gap = now - Volatile.Read(ref _lastSchedule);
        long period = Volatile.Read(ref _period);
        if (gap > LongestPeriod) period = 0;
        else period = period == 0 ? gap : (period * 3 + gap) / 4;
        Volatile.Write(ref _period, period);
        Volatile.Write(ref _lastSchedule, now);
    }

    // When the next job is due, 0 when jobs come with no cadence.
    private static long NextDue()
    {
        long period = Volatile.Read(ref _period);
        return period == 0 ? 0 : Volatile.Read(ref _lastSchedule) + period;
    }

    // Called under Gate; false when the job is already over (nothing to do).
    private static bool Open(Job job)
    {
        if (job.count == 0)
        {
            Finish(job);
            return false;
        }
        int slot = Array.IndexOf(_ready, null);
        if (slot < 0)
        {
            // Readers may still scan the old array: they check each job's own state, not the slot.
            slot = _ready.Length;
            var grown = new Job?[_ready.Length * 2];
            Array.Copy(_ready, grown, _ready.Length);
            Volatile.Write(ref _ready, grown);
        }
        job.open = true;
        Volatile.Write(ref _ready[slot], job);
        Interlocked.Increment(ref _openJobs.value);
        return true;
    }

    // Called under Gate when the last item of a job ended.
    private static void Finish(Job job)
    {
        int slot = Array.IndexOf(_ready, job);
        if (slot >= 0) Volatile.Write(ref _ready[slot], null);
        job.done = true;
        job.doneEvent.Set();
        foreach (var d in job.dependents)
        {
            // Too small to share: one worker takes it whole.
            if (d.count <= d.batch || d.limit == 0) d.Setup(d.count, 1, d.count, d.body!);
            if (Open(d)) WakeWorker(0, d);
        }
        job.dependents.Clear();
    }

    private static void WakeWorker(int index, Job job)
    {
        var w = _workers!;
        if (index >= w.Length || index >= job.wanted) return;
        var worker = w[index];
        if (Interlocked.CompareExchange(ref worker.sleeping.value, 0, 1) == 1) worker.signal.Release();
    }

    private static void WorkerLoop(Worker me)
    {
        if (me.cpu >= 0) CpuAffinity.PinCurrentThread(me.cpu);
        while (true)
        {
            if (TryJoin(me, out var job))
            {
                // Fan the wake-ups out over the workers, so the scheduler pays for one at most.
                WakeWorker(2 * me.index + 1, job);
                WakeWorker(2 * me.index + 2, job);
                Work(job, me.index + 1);
                continue;
            }
            Idle(me);
        }
    }

    // Spins while work is likely soon, otherwise sleeps until woken (the keeper: until the next due job).
    private static void Idle(Worker me)
    {
        long now = Stopwatch.GetTimestamp();
        long due = NextDue();
        bool expecting = due != 0 && now < due + Hold;
        long spinUntil = now + _spinTicks;
        if (expecting && me.index == 0 && now >= due - KeeperLead)
        {
            if (SpinUntil(due - WakeLead)) return;
            WakeAll(me);
            spinUntil = due + Hold;
        }
        else if (expecting && now >= due - WakeLead) spinUntil = due + Hold;
        if (SpinUntil(spinUntil)) return;

        int timeout = Timeout.Infinite;
        if (me.index == 0)
        {
            now = Stopwatch.GetTimestamp();
            due = NextDue();
            if (due != 0 && now < due + Hold)
            {
                long wait = due - KeeperLead - now;
                // Within the keeper's lead: back to waiting up.
                if (wait <= 0) return;
                timeout = (int)Math.Max(1, wait / TicksPerMs);
            }
        }
        Interlocked.Exchange(ref me.sleeping.value, 1);
        // A job opened before the flag was up woke nobody: look once more.
        if (Volatile.Read(ref _openJobs.value) > 0)
        {
            if (Interlocked.CompareExchange(ref me.sleeping.value, 0, 1) == 1) return;
            me.signal.Wait();
            return;
        }
        if (me.signal.Wait(timeout)) return;
        // Timed out; a waker that took the flag meanwhile has released the signal: take it back.
        if (Interlocked.CompareExchange(ref me.sleeping.value, 0, 1) != 1) me.signal.Wait();
    }

    // Spins until the time or until a job opens (true); yields now and then to threads waiting for this core.
    private static bool SpinUntil(long until)
    {
        var spin = new SpinWait();
        while (Stopwatch.GetTimestamp() < until)
        {
            if (Volatile.Read(ref _openJobs.value) > 0) return true;
            spin.SpinOnce(sleep1Threshold: -1);
        }
        return Volatile.Read(ref _openJobs.value) > 0;
    }

    // The keeper wakes every worker the last job used, just before the next is due.
    private static void WakeAll(Worker me)
    {
        var w = _workers!;
        int n = Math.Min(Volatile.Read(ref _lastWanted), w.Length);
        for (int i = 0; i < n; i++)
        {
            if (i == me.index) continue;
            if (Interlocked.CompareExchange(ref w[i].sleeping.value, 0, 1) == 1) w[i].signal.Release();
        }
    }

    private static bool TryJoin(Worker me, out Job job)
    {
        job = null!;
        if (Volatile.Read(ref _openJobs.value) == 0) return false;
        var ready = Volatile.Read(ref _ready);
        for (int s = 0; s < ready.Length; s++)
        {
            var j = Volatile.Read(ref ready[s]);
            if (j == null || !j.open || me.index >= j.limit) continue;
            if (Enter(j)) { job = j; return true; }
        }
        return false;
    }

    // Counts the caller into a job that is still handing out items; the job cannot be recycled until it leaves.
    private static bool Enter(Job j)
    {
        int version = Volatile.Read(ref j.version);
        Interlocked.Increment(ref j.inside);
        if (Volatile.Read(ref j.version) == version && j.open) return true;
        Leave(j);
        return false;
    }

    /// <summary>
    /// Works on the job from range <paramref name="home"/> on, then on the other ranges, until none has
    /// items left. The caller has counted itself in with <see cref="Enter"/>.
    /// </summary>
    private static void Work(Job job, int home)
    {
        try
        {
            int done = 0, ranges = job.ranges;
            if (home >= ranges) home %= ranges;
            for (int k = 0; k < ranges && job.open; k++)
            {
                int r = home + k;
                if (r >= ranges) r -= ranges;
                done += Drain(job, r);
            }
            if (done > 0 && Interlocked.Add(ref job.remaining.value, -done) == 0)
            {
                lock (Gate) Finish(job);
            }
        }
        finally { Leave(job); }
    }

    // Takes batches of one range until it is empty; returns how many items this thread ran.
    private static int Drain(Job job, int r)
    {
        ref int cursor = ref job.cursors[r].value;
        int end = job.bounds[r + 1], batch = job.batch, done = 0;
        var body = job.body!;
        while (Volatile.Read(ref cursor) < end)
        {
            int start = Interlocked.Add(ref cursor, batch) - batch;
            if (start >= end) break;
            int stop = Math.Min(end, start + batch);
            // Exactly one grab takes a range's last items; the last range out closes the job to newcomers.
            if (stop == end && Interlocked.Decrement(ref job.rangesLeft.value) == 0)
            {
                job.open = false;
                Interlocked.Decrement(ref _openJobs.value);
            }
            for (int i = start; i < stop; i++)
            {
                try { body(i); }
                catch (Exception ex) { job.error ??= ex; }
            }
            done += stop - start;
        }
        return done;
    }

    // The last thread out of a job whose handle was already completed puts it back in the pool.
    private static void Leave(Job job)
    {
        if (Interlocked.Decrement(ref job.inside) != 0) return;
        lock (Gate)
        {
            if (job.releasePending && Volatile.Read(ref job.inside) == 0) Recycle(job);
        }
    }

    internal static void Help(Job job)
    {
        if (Enter(job)) Work(job, 0);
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
        Interlocked.Increment(ref job.version);
        job.body = null;
        Free.Push(job);
    }

    private sealed class Worker(int index)
    {
        public readonly int index = index;
        /// <summary>The processor it keeps to; -1 for none.</summary>
        public int cpu = -1;
        public readonly SemaphoreSlim signal = new(0);
        public PaddedCounter sleeping;
        public Thread thread = null!;
    }

    internal sealed class Job
    {
        public int count, batch, limit, ranges, wanted, version, inside;
        // Every worker bumps these: each on a cache line of its own, so the fields every worker only reads
        // are not pulled away from them at each grab.
        public readonly PaddedCounter[] cursors;
        public PaddedCounter remaining, rangesLeft;
        public readonly int[] bounds;
        public Action<int>? body;
        public volatile bool done, open;
        public bool releasePending;
        public Exception? error;
        public readonly List<Job> dependents = new(1);
        public readonly ManualResetEventSlim doneEvent = new(false, 100);

        public Job(int maxRanges)
        {
            cursors = new PaddedCounter[maxRanges];
            bounds = new int[maxRanges + 1];
        }

        public void Setup(int n, int workerLimit, int batchSize, Action<int> work)
        {
            count = n;
            limit = workerLimit;
            int most = Math.Min(workerLimit + 1, cursors.Length);
            batch = batchSize > 0 ? batchSize : Math.Clamp(n / (most * 8), MinBatch, MaxBatch);
            // No range smaller than a batch: a small job is shared by fewer threads.
            ranges = Math.Clamp((n + batch - 1) / batch, 1, most);
            wanted = Math.Min(workerLimit, ranges);
            int left = 0;
            for (int r = 0; r <= ranges; r++) bounds[r] = (int)((long)n * r / ranges);
            for (int r = 0; r < ranges; r++)
            {
                cursors[r].value = bounds[r];
                if (bounds[r + 1] > bounds[r]) left++;
            }
            rangesLeft.value = left;
            remaining.value = n;
            body = work;
            done = false;
            open = false;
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
        if (!j.done && j.open) JobSystem.Help(j);
        // The last batches are a few microseconds away: a blocking wait would cost a wake-up.
        if (!j.done)
        {
            long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 10_000;
            while (!j.done && Stopwatch.GetTimestamp() < until) Thread.SpinWait(8);
        }
        j.doneEvent.Wait();
        var err = j.error;
        JobSystem.Release(j);
        if (err != null) throw new AggregateException("A job failed.", err);
    }
}
