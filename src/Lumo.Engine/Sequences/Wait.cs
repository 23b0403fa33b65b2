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

    /// <summary>Waits this many seconds of scaled engine time.</summary>
    public static WaitSeconds Seconds(float s) => new(s, false);

    public static WaitSeconds RealSeconds(float s) => new(s, true);

    public static WaitFrames Frames(int n) => new(n);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
