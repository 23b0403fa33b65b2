using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lumo.Engine;

/// <summary>
/// The one registry of resets for static state. Every type that keeps mutable statics (engine services,
/// game singletons, caches that can go stale) registers how to return to its start state from its static
/// constructor: <c>static X() => StaticState.Register(Reset);</c>. <see cref="ResetAll"/> runs them all,
/// which is how tests start each case clean. A type never touched has never changed, so registering on
/// first use is enough.
/// </summary>
/// <remarks>
/// The owner of a reset is the type its method or lambda is written in, so a reset must be written in the
/// type whose fields it puts back. A reset only assigns and clears; it calls into no other holder, which
/// keeps the order of resets free.
/// </remarks>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly HashSet<Type> Owners = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            foreach (var single in reset.GetInvocationList())
            {
                Resets.Add((Action)single);
                var owner = OwnerOf(single.Method);
                if (owner != null) Owners.Add(owner);
            }
        }
    }

    /// <summary>Whether <paramref name="type"/> (or a type it is nested in) has registered a reset.</summary>
    public static bool IsRegistered(Type type)
    {
        lock (Gate)
        {
            for (var t = type; t != null; t = t.DeclaringType)
                if (Owners.Contains(t)) return true;
        }
        return false;
    }

    /// <summary>Runs every registered reset in registration order.</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var r in all) r();
    }

    // Lambdas and local functions compile into hidden nested types; the owner is the type they are written in.
    private static Type? OwnerOf(MethodInfo method)
    {
        var t = method.DeclaringType;
        while (t != null && (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')))
            t = t.DeclaringType;
        return t;
    }
}
