using System.Collections.Concurrent;

namespace Lumo.Engine;

/// <summary>
/// Work handed back to the main thread by background tasks (a finished web request, say); run at the
/// start of the next frame's update so game code never sees another thread.
/// </summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> Pending = new();
    private static bool _installed;

    static MainThreadQueue() => StaticState.Register(() =>
    {
        Pending.Clear();
        _installed = false;
    });

    public static int count => Pending.Count;

    /// <summary>Safe from any thread.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Pending.Enqueue(work);
    }

    /// <summary>Hooks the drain into the frame loop (again after a reset).</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        FrameLoop.AddHook(FramePhase.Update, Drain);
    }

    public static void Drain()
    {
        int n = Pending.Count;
        while (n-- > 0 && Pending.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }
}
