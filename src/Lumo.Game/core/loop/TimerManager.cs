namespace Lumo;

/// <summary>
/// Named delayed and repeating callbacks, advanced once per frame by <see cref="GameManager"/>.
/// A key names at most one timer; starting a key again replaces its timer without completing it.
/// </summary>
public static class TimerManager
{
    /// <summary>Repeat without end.</summary>
    public const int Endless = int.MaxValue;

    public sealed class Timer
    {
        public string key = "";
        public Action func = null!;
        /// <summary>Remaining initial delay; counted down only while above 0.</summary>
        public float delay;
        public float timeSpace;
        /// <summary>Firings still to come; <see cref="Endless"/> repeats without end.</summary>
        public int loopNum;
        public Action? onCompleteFunc;
        /// <summary>Time left until the next firing.</summary>
        public float time;
        /// <summary>False until the delay has run out and the first interval has been armed.</summary>
        public bool running;
    }

    private static readonly Dictionary<string, Timer> timerDic = new();

    // The timers of the pass under way, taken once so that timers started, stopped or replaced by a
    // callback neither shift the positions still to visit nor get visited twice.
    private static Timer[] pass = new Timer[16];
    private static bool inPass;

    // Ended timers serve the next Start: cues that re-arm now and then (the music after each track) would
    // otherwise make a timer each time. One that ends during a pass is kept back until the pass is over,
    // since the pass may still hold it and tells a replaced timer from the current one by reference.
    private const int MaxSpare = 32;
    private static readonly Stack<Timer> spare = new(MaxSpare);
    private static readonly List<Timer> endedInPass = new(MaxSpare);

    static TimerManager() => StaticState.Register(Clear);

    public static int Count => timerDic.Count;

    public static bool IsRunning(string key) => timerDic.ContainsKey(key);

    public static void Start(string key, Action func, float delay, float timeSpace, int loopNum, Action? onCompleteFunc = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(func);
        Remove(key);
        var t = spare.Count > 0 ? spare.Pop() : new Timer();
        t.key = key;
        t.func = func;
        t.delay = delay;
        t.timeSpace = timeSpace;
        t.loopNum = loopNum;
        t.onCompleteFunc = onCompleteFunc;
        t.time = timeSpace;
        t.running = false;
        timerDic.Add(key, t);
    }

    private static void Remove(string key)
    {
        if (timerDic.Remove(key, out var old)) Ended(old);
    }

    private static void Ended(Timer t)
    {
        if (inPass) { if (endedInPass.Count < MaxSpare) endedInPass.Add(t); }
        else if (spare.Count < MaxSpare) Release(t);
    }

    private static void Release(Timer t)
    {
        // Nothing the old callbacks captured stays reachable through a spare.
        t.func = null!;
        t.onCompleteFunc = null;
        spare.Push(t);
    }

    /// <summary>Removes the timer without calling anything; an unknown key is ignored.</summary>
    public static void Stop(string key)
    {
        if (key != null) Remove(key);
    }

    /// <summary>
    /// Advances every timer by one frame, newest first. A callback that throws ends the pass and the
    /// exception goes to the caller; the firing still counts (without completion), so a failing timer does
    /// not fire again every frame.
    /// </summary>
    public static void OnUpdate(float deltaTime)
    {
        int n = timerDic.Count;
        // One pass a frame: a callback that asks for another pass while one runs is ignored.
        if (n == 0 || inPass) return;
        var list = Snapshot(n);
        inPass = true;
        try
        {
            for (int i = n - 1; i >= 0; i--)
            {
                var t = list[i];
                if (IsCurrent(t)) Advance(t, deltaTime);
            }
        }
        finally
        {
            inPass = false;
            Array.Clear(list, 0, n);
            foreach (var t in endedInPass)
                if (spare.Count < MaxSpare) Release(t);
            endedInPass.Clear();
        }
    }

    private static Timer[] Snapshot(int n)
    {
        if (pass.Length < n) pass = new Timer[Math.Max(n, pass.Length * 2)];
        int i = 0;
        foreach (var kv in timerDic) pass[i++] = kv.Value;
        return pass;
    }

    private static void Advance(Timer t, float dt)
    {
        if (t.delay > 0)
        {
            t.delay -= dt;
            if (t.delay > 0) return;
        }
        if (!t.running)
        {
            // The overshoot of the frame in which the delay ran out (or a negative start delay)
            // shortens the first interval.
            t.running = true;
            t.time = t.timeSpace + t.delay + dt;
        }
        t.time -= dt;
        if (t.time > 0) return;

        try
        {
            t.func();
        }
        catch
        {
            AfterFiring(t, complete: false);
            throw;
        }
        AfterFiring(t, complete: true);
    }

    private static void AfterFiring(Timer t, bool complete)
    {
        // A callback that stopped or restarted its own key has ended this timer; the new one is left alone.
        if (!IsCurrent(t)) return;
        if (t.loopNum == Endless)
        {
            t.time = t.timeSpace;
            return;
        }
        if (t.loopNum > 0)
        {
            t.loopNum--;
            t.time += t.timeSpace;
        }
        if (t.loopNum > 0) return;
        // Removed before completion so that a completion which starts the same key again keeps its timer.
        timerDic.Remove(t.key);
        var done = t.onCompleteFunc;
        Ended(t);
        if (complete) done?.Invoke();
    }

    private static bool IsCurrent(Timer t) => timerDic.TryGetValue(t.key, out var cur) && ReferenceEquals(cur, t);

    /// <summary>Drops every timer; the frame loop's reset calls it between tests.</summary>
    public static void Clear()
    {
        timerDic.Clear();
        spare.Clear();
        endedInPass.Clear();
    }
}
