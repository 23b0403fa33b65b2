/*
 * Runs component lifecycles from lists indexed by slot numbers kept on the components themselves.
 * Awaken registers a component and enables it if its object is active; RefreshActive sends later
 * enable and disable calls down a hierarchy. RunUpdate first works through the Start queue and
 * then updates, and RunLateUpdate uses the same slot scheme. Destroying nulls a slot instead of
 * removing it, so indexes hold while a loop is running; FlushDestroyed later closes the gaps
 * through Compact. A component's slot, its list position and its run byte must change together.
 */
namespace Lumo.Engine;

/// <summary>
/// The live objects and their lifecycle: which components are awake, which get Start, Update and
/// LateUpdate, and the end-of-frame destroy pass. Driven by <see cref="FrameLoop"/>.
/// </summary>
internal static class World
{
    static World() => StaticState.Register(Reset);

    // Every awake component in creation order (null = destroyed, compacted at frame end).
    internal static readonly List<Component?> all = new(1024);
    internal static readonly List<Component?> updaters = new(1024);
    internal static readonly List<Component?> lateUpdaters = new(256);
    // Per slot of the two lists: 1 while the component is started and enabled, so the loops pass parked
    // objects (pooled visitors, idle bubbles) without touching them.
    private static byte[] updateRuns = new byte[1024], lateRuns = new byte[256];
    // Enabled components that have not started yet, in the order they woke; a disabled one waits outside.
    private static readonly List<Component?> pendingStart = new(256);
    private static readonly List<Component> queuedWhileStarting = new(16);
    private static bool starting;
    private static long awakenings;
    private static readonly List<SceneObject> destroyQueue = new(64);
    private static int holes;
    /// <summary>
    /// Counted per thread and nestable; a scope must be disposed once, on the thread that opened
    /// it.
    /// </summary>
    [ThreadStatic] private static int templateDepth;

    internal static bool BuildingTemplate => templateDepth > 0;

    /// <summary>Objects created inside the scope become templates (no lifecycle, not drawn).</summary>
    public static TemplateScope BeginTemplate() { templateDepth++; return new TemplateScope(); }

    internal readonly struct TemplateScope : IDisposable
    {
        public void Dispose() => templateDepth--;
    }

    /// <summary>
    /// Forgets the components without calling OnDisable or OnDestroy; the run bytes are zeroed
    /// because Append does not write them for a new slot.
    /// </summary>
    internal static void Reset()
    {
        all.Clear(); updaters.Clear(); lateUpdaters.Clear(); pendingStart.Clear(); destroyQueue.Clear();
        queuedWhileStarting.Clear();
        Array.Clear(updateRuns);
        Array.Clear(lateRuns);
        starting = false;
        holes = 0;
    }

    internal static void Awaken(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        c.registryIndex = all.Count;
        c.awakeOrder = ++awakenings;
        all.Add(c);
        if (c is not Transform)
        {
            var (s, u, l) = Component.Overrides(c.GetType());
            if (u) c.updateSlot = Append(updaters, ref updateRuns, c);
            if (l) c.lateSlot = Append(lateUpdaters, ref lateRuns, c);
            // A type with none of the three has nothing to start.
            c.queuesStart = s || u || l;
        }
        c.InvokeAwake();
        // Checked after Awake, which may have disabled, deactivated or destroyed the component.
        if (c.enabled && c.gameObject.activeInHierarchy && !c.destroyed) CallEnable(c);
    }

    internal static void CallEnable(Component c)
    {
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        SetRuns(c);
        // Queued before OnEnable, so that an OnEnable which disables the component again lets
        // CallDisable find and remove the entry.
        if (!c.started && c.queuesStart) QueueStart(c);
        c.InvokeOnEnable();
    }

    internal static void CallDisable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        SetRuns(c);
        // During the start pass the entry stays, since removing it would shift the indexes
        // RunUpdate is walking; the pass drops it by itself.
        if (!c.started && c.queuesStart && !starting) Unqueue(c);
        c.InvokeOnDisable();
    }

    private static int Append(List<Component?> list, ref byte[] runs, Component c)
    {
        list.Add(c);
        // The list grows by one, so a single doubling is enough: the 1025th updater turns 1024
        // bytes into 2048. The array is replaced, hence the ref.
        if (runs.Length < list.Count) Array.Resize(ref runs, runs.Length * 2);
        return list.Count - 1;
    }

    private static void SetRuns(Component c)
    {
        // A component that is enabled but not started keeps 0 until RunUpdate starts it; a
        // negative slot means it is not in that list.
        byte r = c.started && c.enabledCalled ? (byte)1 : (byte)0;
        if (c.updateSlot >= 0) updateRuns[c.updateSlot] = r;
        if (c.lateSlot >= 0) lateRuns[c.lateSlot] = r;
    }

    private static void QueueStart(Component c)
    {
        // Those enabled by a Start wait for the next frame (the pass in progress is compacting the list).
        if (starting) { queuedWhileStarting.Add(c); return; }
        // Walks back past empty entries and later wakers to keep wake order: with 4 and 9 queued,
        // 6 passes 9, stops at 4 and goes in at index 1.
        int i = pendingStart.Count;
        while (i > 0 && (pendingStart[i - 1] is not { } before || before.awakeOrder > c.awakeOrder)) i--;
        pendingStart.Insert(i, c);
    }

    private static void Unqueue(Component c)
    {
        for (int i = pendingStart.Count - 1; i >= 0; i--)
            if (ReferenceEquals(pendingStart[i], c)) { pendingStart.RemoveAt(i); return; }
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="go"/> and sends enable/disable calls.</summary>
    internal static void RefreshActive(GameObject go)
    {
        if (go.isTemplate) return;
        var parent = go.transform.parent;
        // Reads the parent's stored flag, so a parent must be up to date before its children; an
        // object switched on under an inactive parent gives false.
        bool now = go.activeSelfField && (parent == null || parent.gameObject.activeInHierarchyField);
        Apply(go, now);
    }

    private static void Apply(GameObject go, bool now)
    {
        bool was = go.activeInHierarchyField;
        // An unchanged object ends the walk here, because its children depend only on this flag
        // and their own.
        if (was == now) return;
        go.activeInHierarchyField = now;
        var comps = go.components;
        if (now)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                if (!c.awoken) Awaken(c);
                else if (c.enabled) CallEnable(c);
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed || !c.awoken) continue;
                c.StopAllSequences();
                CallDisable(c);
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            Apply(child, now && child.activeSelfField);
        }
    }

    /// <summary>Start (once) and Update of every active component, in creation order.</summary>
    internal static void RunUpdate()
    {
        // The length holds for the whole pass: new entries go to queuedWhileStarting, disabling
        // removes none, and destroying writes null.
        int n = pendingStart.Count;
        if (n > 0)
        {
            starting = true;
            int kept = 0;
            for (int i = 0; i < n; i++)
            {
                var c = pendingStart[i];
                // An entry may already be started: disabled and re-enabled by an earlier Start, it
                // sits here and in queuedWhileStarting, and the second copy is dropped next frame.
                if (c == null || c.destroyed || c.started) continue;
                if (!c.isActiveAndEnabled)
                {
                    // Disabled by an earlier Start: it queues again when enabled.
                    if (c.enabledCalled) pendingStart[kept++] = c;
                    continue;
                }
                // Set before Start runs, so a Start that throws is logged and not repeated;
                // SetRuns then lets Update run in this same call.
                c.started = true;
                SetRuns(c);
                try { c.InvokeStart(); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
            pendingStart.RemoveRange(kept, n - kept);
            // Must be cleared before the loop below, or QueueStart would append to the very list
            // being walked and the loop would not end.
            starting = false;
            // Components created or enabled by a Start stay queued for the next frame.
            for (int i = 0; i < queuedWhileStarting.Count; i++) QueueStart(queuedWhileStarting[i]);
            queuedWhileStarting.Clear();
        }

        // Taken once, so components awoken by an Update are not visited until the next call.
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            // Most updaters sit parked (pooled, idle): jump to the next that runs, many bytes at a time.
            // The array is read afresh: an Update that creates components may have grown it.
            if (updateRuns[i] == 0)
            {
                // The result counts from i: at i = 3 with bytes 0, 0, 1 it is 2, so slot 5 runs
                // next. Negative means no running slot is left.
                int skip = updateRuns.AsSpan(i, count - i).IndexOfAnyExcept((byte)0);
                if (skip < 0) break;
                i += skip;
            }
            var c = updaters[i];
            if (c == null || !c.started || !c.isActiveAndEnabled) continue;
            try { c.InvokeUpdate(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    internal static void RunLateUpdate()
    {
        int count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            if (lateRuns[i] == 0) continue;
            var c = lateUpdaters[i];
            if (c == null || !c.started || !c.isActiveAndEnabled) continue;
            try { c.InvokeLateUpdate(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    internal static void SendPause(bool paused)
    {
        // Walks the awake components, not the updaters, so one without Update is told too; Start
        // need not have run.
        int count = all.Count;
        for (int i = 0; i < count; i++)
        {
            var c = all[i];
            if (c == null || c is Transform || !c.isActiveAndEnabled) continue;
            try { c.InvokePause(paused); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    // --- destruction -----------------------------------------------------------------------------

    internal static void QueueDestroy(SceneObject obj)
    {
        if (obj is GameObject { isTemplate: true } || obj is Component { gameObject.isTemplate: true })
        {
            DestroyNow(obj);
            return;
        }
        if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    internal static void FlushDestroyed()
    {
        // Destroy handlers may queue more objects; they go in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        // The count includes the holes: with 2000 entries it takes 501, with 400 it takes 257.
        // Compacting moves slots, so it must stay outside the update loops.
        if (holes > 256 && holes > all.Count / 4) Compact();
    }

    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyHierarchy(go);
                var t = go.transform;
                if (t.parent != null) t.parent.RemoveChild(t);
                else if (!go.isTemplate) SceneManager.RemoveRoot(go);
                break;
            case Transform tr:
                DestroyNow(tr.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
    }

    private static void DestroyHierarchy(GameObject go)
    {
        var t = go.transform;
        // Children go before their parent and both loops run from the end; destroyed is set last,
        // so handlers still see the object as alive.
        for (int i = t.childCount - 1; i >= 0; i--) DestroyHierarchy(t.GetChild(i).gameObject);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i]);
        go.activeInHierarchyField = false;
        go.destroyed = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.awoken)
        {
            c.StopAllSequences();
            try
            {
                CallDisable(c);
                c.InvokeOnDestroy();
            }
            catch (Exception ex) { EngineLog.Exception(ex); }
            // Counts a hole only if the entry is really this component; after a Reset the index
            // may be out of date.
            if (c.registryIndex >= 0 && c.registryIndex < all.Count && ReferenceEquals(all[c.registryIndex], c))
            {
                all[c.registryIndex] = null;
                holes++;
            }
            if (c.updateSlot >= 0) { updaters[c.updateSlot] = null; updateRuns[c.updateSlot] = 0; }
            if (c.lateSlot >= 0) { lateUpdaters[c.lateSlot] = null; lateRuns[c.lateSlot] = 0; }
            // Nulled, not removed, because a Start may be destroying it while RunUpdate walks the
            // queue by index.
            for (int i = pendingStart.Count - 1; i >= 0; i--)
                if (ReferenceEquals(pendingStart[i], c)) { pendingStart[i] = null; break; }
        }
        c.destroyed = true;
    }

    private static void Compact()
    {
        all.RemoveAll(static c => c == null);
        for (int i = 0; i < all.Count; i++) all[i]!.registryIndex = i;
        updaters.RemoveAll(static c => c == null);
        lateUpdaters.RemoveAll(static c => c == null);
        Renumber(updaters, updateRuns, update: true);
        Renumber(lateUpdaters, lateRuns, update: false);
        holes = 0;
    }

    private static void Renumber(List<Component?> list, byte[] runs, bool update)
    {
        // Cleared in full because the list has shrunk: A, null, B becomes A, B, and B's byte moves
        // from index 2 to 1.
        Array.Clear(runs);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i]!;
            if (update) c.updateSlot = i;
            else c.lateSlot = i;
            runs[i] = c.started && c.enabledCalled ? (byte)1 : (byte)0;
        }
    }
}
