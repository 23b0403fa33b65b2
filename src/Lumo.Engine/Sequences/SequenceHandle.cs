using System.Collections;

namespace Lumo.Engine;

/// <summary>A routine running on a component. Yield it from another sequence to wait for it.</summary>
public sealed class SequenceHandle
{
    internal Component owner = null!;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal bool waitArmed;
    internal bool atEndOfFrame;

    public bool isDone { get; internal set; }

    public void Stop()
    {
        if (isDone) return;
        isDone = true;
        stack.Clear();
        wait = null;
        owner.sequences?.Remove(this);
    }
}
