namespace Lumo.Engine;

/// <summary>
/// Runs one computation per item on worker threads. Jobs are recycled, so scheduling the same kind
/// of work every frame allocates nothing.
/// </summary>
public static class JobSystem
{
    private static readonly object Gate = new();
    private static readonly Queue<Job> Ready = new();
    private static readonly Stack<Job> Free = new();
    private static Thread[]? _workers;
    private static readonly SemaphoreSlim Signal = new(0);

    /// <summary>Worker threads (the main thread also helps while it waits).</summary>
    public static int WorkerCount { get; private set; }

    /// <summary>Items taken per grab; small batches keep the cores evenly busy.</summary>
    internal const int Batch = 32;

    private static void EnsureWorkers()
    {
        if (_workers != null) return;
        lock (Gate)
        {
            if (_workers != null) return;
            WorkerCount = Math.Max(1, Environment.ProcessorCount - 1);
            var w = new Thread[WorkerCount];
            for (int i = 0; i < w.Length; i++)
            {
                w[i] = new Thread(WorkerLoop) { IsBackground = true, Name = "Lumo job worker " + i };
                w[i].Start();
            }
            _workers = w;
        }
    }

    /// <summary>Runs <paramref name="body"/> for every index in [0, count), after <paramref name="dependsOn"/> has finished.</summary>
    public static JobHandle Schedule(int count, Action<int> body, JobHandle dependsOn = default)
    {
        ArgumentNullException.ThrowIfNull(body);
        EnsureWorkers();
        Job job;
        lock (Gate)
        {
            job = Free.Count > 0 ? Free.Pop() : new Job();
            job.Setup(count, body);
            var dep = dependsOn.job;
            if (dep != null && dep.version == dependsOn.version && !dep.done)
            {
                dep.dependents.Add(job);
            }
            else
            {
                Enqueue(job);
            }
        }
        return new JobHandle(job, job.version);
    }

    // Called under Gate.
    private static void Enqueue(Job job)
    {
        if (job.count == 0)
        {
            Finish(job);
            return;
        }
        job.queued = true;
        Ready.Enqueue(job);
        int wake = Math.Min(WorkerCount, (job.count + Batch - 1) / Batch);
        Signal.Release(wake);
    }

    // Called under Gate when the last item of a job ended.
    private static void Finish(Job job)
    {
        job.done = true;
        job.doneEvent.Set();
        foreach (var d in job.dependents) Enqueue(d);
        job.dependents.Clear();
    }

    private static void WorkerLoop()
    {
        while (true)
        {
            Signal.Wait();
            Job? job;
            lock (Gate) job = Ready.Count > 0 ? Ready.Peek() : null;
            if (job != null) Work(job);
        }
    }

    /// <summary>Takes batches of the job until none is left.</summary>
    internal static void Work(Job job)
    {
        while (true)
        {
            int start = Interlocked.Add(ref job.next, Batch) - Batch;
            if (start >= job.count)
            {
                lock (Gate)
                {
                    if (Ready.Count > 0 && Ready.Peek() == job) Ready.Dequeue();
                }
                return;
            }
            int end = Math.Min(job.count, start + Batch);
            for (int i = start; i < end; i++)
            {
                try { job.body!(i); }
                catch (Exception ex) { job.error ??= ex; }
            }
            if (Interlocked.Add(ref job.remaining, -(end - start)) == 0)
            {
                lock (Gate) Finish(job);
            }
        }
    }

    internal static void Release(Job job)
    {
        lock (Gate)
        {
            if (!job.done) return;
            job.version++;
            job.body = null;
            Free.Push(job);
        }
    }

    internal sealed class Job
    {
        public int count, next, remaining, version;
        public Action<int>? body;
        public volatile bool done;
        public bool queued;
        public Exception? error;
        public readonly List<Job> dependents = new(1);
        public readonly ManualResetEventSlim doneEvent = new(false);

        public void Setup(int n, Action<int> b)
        {
            count = n;
            next = 0;
            remaining = n;
            body = b;
            done = false;
            queued = false;
            error = null;
            doneEvent.Reset();
        }
    }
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
        if (!j.done && j.queued) JobSystem.Work(j);
        j.doneEvent.Wait();
        var err = j.error;
        JobSystem.Release(j);
        if (err != null) throw new AggregateException("A job failed.", err);
    }
}
