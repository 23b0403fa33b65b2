namespace Lumo.Engine;

/// <summary>What a sequence can yield. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    internal WaitInstruction() { }
}

public sealed class WaitSeconds : WaitInstruction
{
    public readonly float seconds;
    public readonly bool realtime;
    internal WaitSeconds(float s, bool realtime) { seconds = s; this.realtime = realtime; }
}

public sealed class WaitFrames : WaitInstruction
{
    public readonly int frames;
    internal WaitFrames(int n) { frames = n; }
}

public sealed class WaitUntil : WaitInstruction
{
    public readonly Func<bool> condition;
    internal WaitUntil(Func<bool> c) { condition = c; }
}

public sealed class WaitEndOfFrame : WaitInstruction
{
    internal WaitEndOfFrame() { }
}

public static class Wait
{
    public static readonly WaitEndOfFrame EndOfFrame = new();

    // Waits are read once when yielded and never changed, so whole seconds can share one instance each:
    // a sequence that waits in a loop then allocates nothing per wait.
    private const int SharedWholeSeconds = 60;
    private static readonly WaitSeconds[] Scaled = Whole(false), Real = Whole(true);

    private static WaitSeconds[] Whole(bool realtime)
    {
        var a = new WaitSeconds[SharedWholeSeconds + 1];
        for (int i = 0; i < a.Length; i++) a[i] = new WaitSeconds(i, realtime);
        return a;
    }

    private static WaitSeconds Of(float s, bool realtime)
    {
        int i = (int)s;
        return i == s && i >= 0 && i <= SharedWholeSeconds ? (realtime ? Real : Scaled)[i] : new WaitSeconds(s, realtime);
    }

    /// <summary>Waits this many seconds of scaled engine time.</summary>
    public static WaitSeconds Seconds(float s) => Of(s, false);

    public static WaitSeconds RealSeconds(float s) => Of(s, true);

    public static WaitFrames Frames(int n) => new(n);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
