namespace Lumo.Engine;

/// <summary>
/// The one registry of resets for static state. Every type that keeps mutable statics (engine services,
/// game singletons, caches that can go stale) registers how to return to its start state, usually from
/// its static constructor; <see cref="ResetAll"/> runs them all, which is how tests start each case clean.
/// A type never touched has never changed, so registering on first use is enough.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Runs every registered reset in registration order.</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var r in all) r();
    }
}
