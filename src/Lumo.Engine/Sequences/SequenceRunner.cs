/*
 * Drives routines by calling MoveNext on each one's innermost enumerator and turning what it
 * yields into a wait kept on the handle. Start runs a routine to its first wait and lists it in
 * Running; Step later resumes the listed handles whose wait is over by Ready, and StepEndOfFrame
 * those that asked for the end of the frame. All three go through Advance, which loops until the
 * routine waits, ends, fails or is stopped. A stopped handle stays in Running until a step has
 * finished its loop, so stopping one does not shift the list under it.
 */
using System.Collections;

namespace Lumo.Engine;

/// <summary>
/// Advances every running sequence once per frame after the updates. A waiting sequence costs a
/// comparison and allocates nothing.
/// </summary>
internal static class SequenceRunner
{
    static SequenceRunner() => StaticState.Register(Reset);

    private static readonly List<SequenceHandle> Running = new(256);
    private static readonly List<SequenceHandle> EndOfFrame = new(16);

    internal static void Reset()
    {
        Running.Clear();
        EndOfFrame.Clear();
    }

    /// <summary>
    /// The handle comes back already done when the owner is inactive or destroyed, so a sequence
    /// that yields it goes straight on.
    /// </summary>
    public static SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var h = new SequenceHandle { owner = owner };
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            EngineLog.Warning($"Sequence not started: '{owner.gameObject.name}' is inactive.");
            h.isDone = true;
            return h;
        }
        h.stack.Push(routine);
        (owner.sequences ??= new List<SequenceHandle>(2)).Add(h);
        // Like the first call of a routine: run to the first yield at once.
        Advance(h);
        if (!h.isDone) Running.Add(h);
        return h;
    }

    public static void Step()
    {
        // Advance may run code that calls Start, which appends to Running. The count taken here
        // leaves such newcomers, already run to their first wait, for the next step.
        int n = Running.Count;
        for (int i = 0; i < n; i++)
        {
            var h = Running[i];
            if (h.isDone || h.atEndOfFrame) continue;
            if (!Ready(h)) continue;
            Advance(h);
        }
        Running.RemoveAll(static h => h.isDone);
    }

    /// <summary>Resumes the sequences that waited for the end of the frame.</summary>
    public static void StepEndOfFrame()
    {
        // Copied out first, because a resumed routine may start another and so change Running
        // while it is enumerated. One that yields the end of the frame again waits for the next
        // call.
        EndOfFrame.Clear();
        foreach (var h in Running)
            if (h.atEndOfFrame && !h.isDone) EndOfFrame.Add(h);
        foreach (var h in EndOfFrame)
        {
            h.atEndOfFrame = false;
            h.wait = null;
            Advance(h);
        }
        Running.RemoveAll(static h => h.isDone);
    }

    private static bool Ready(SequenceHandle h)
    {
        switch (h.wait)
        {
            case null:
                return true;
            case WaitSeconds ws:
                // The tolerance absorbs the rounding of summed frame steps, so 120 steps of 1/60 s end a 2 s wait.
                return (ws.realtime ? Time.realtimeSinceStartupAsDouble : Time.timeAsDouble) >= h.resumeAt - 1e-7;
            case WaitFrames:
                return Time.frameCount >= h.resumeFrame;
            case WaitUntil wu:
                try { return wu.condition(); }
                catch (Exception ex) { EngineLog.Exception(ex); h.Stop(); return false; }
            // Depends on list order: if the other one ends earlier in this step, the waiter
            // resumes in the same step, otherwise in the next.
            case SequenceHandle other:
                return other.isDone;
            default:
                return true;
        }
    }

    private static void Advance(SequenceHandle h)
    {
        while (!h.isDone)
        {
            if (h.stack.Count == 0) { h.Stop(); return; }
            var top = h.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                // An exception ends the whole sequence; the parents further down the stack do not
                // resume.
                EngineLog.Exception(ex);
                h.Stop();
                return;
            }
            // Has to come before the Pop below, which would throw on the stack that Stop has
            // emptied.
            if (h.isDone) return; // stopped from inside
            if (!more)
            {
                h.stack.Pop();
                if (h.stack.Count == 0) { h.Stop(); return; }
                continue; // the parent resumes in the same frame
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    h.stack.Push(nested);
                    continue;
                case WaitSeconds ws:
                    h.wait = ws;
                    h.resumeAt = (ws.realtime ? Time.realtimeSinceStartupAsDouble : Time.timeAsDouble) + ws.seconds;
                    return;
                case WaitFrames wf:
                    h.wait = wf;
                    // Zero or negative counts still wait one frame. At frame 10, a wait of 3
                    // resumes at frame 13.
                    h.resumeFrame = Time.frameCount + Math.Max(1, wf.frames);
                    return;
                case WaitUntil wu:
                    h.wait = wu;
                    // A condition that already holds costs no frame. If it throws, Ready stops the
                    // handle and returns false.
                    if (Ready(h)) continue;
                    return;
                case WaitEndOfFrame:
                    h.wait = null;
                    h.atEndOfFrame = true;
                    return;
                case SequenceHandle other:
                    if (other.isDone) continue;
                    h.wait = other;
                    return;
                default:
                    h.wait = null; // null or anything else: one frame
                    return;
            }
        }
    }
}
