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
    private static readonly List<Component?> pendingStart = new(256);
    private static readonly List<SceneObject> destroyQueue = new(64);
    private static int holes;
    [ThreadStatic] private static int templateDepth;

    internal static bool BuildingTemplate => templateDepth > 0;

    /// <summary>Objects created inside the scope become templates (no lifecycle, not drawn).</summary>
    public static TemplateScope BeginTemplate() { templateDepth++; return new TemplateScope(); }

    internal readonly struct TemplateScope : IDisposable
    {
        public void Dispose() => templateDepth--;
    }

    internal static void Reset()
    {
        all.Clear(); updaters.Clear(); lateUpdaters.Clear(); pendingStart.Clear(); destroyQueue.Clear();
        holes = 0;
    }

    internal static void Awaken(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        c.registryIndex = all.Count;
        all.Add(c);
        if (c is not Transform)
        {
            var (u, l) = Component.Overrides(c.GetType());
            if (u) updaters.Add(c);
            if (l) lateUpdaters.Add(c);
            pendingStart.Add(c);
        }
        c.InvokeAwake();
        if (c.enabled && c.gameObject.activeInHierarchy && !c.destroyed) CallEnable(c);
    }

    internal static void CallEnable(Component c)
    {
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        c.InvokeOnEnable();
    }

    internal static void CallDisable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        c.InvokeOnDisable();
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="go"/> and sends enable/disable calls.</summary>
    internal static void RefreshActive(GameObject go)
    {
        if (go.isTemplate) return;
        var parent = go.transform.parent;
        bool now = go.activeSelfField && (parent == null || parent.gameObject.activeInHierarchyField);
        Apply(go, now);
    }

    private static void Apply(GameObject go, bool now)
    {
        bool was = go.activeInHierarchyField;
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
        int n = pendingStart.Count;
        if (n > 0)
        {
            int kept = 0;
            for (int i = 0; i < n; i++)
            {
                var c = pendingStart[i];
                if (c == null || c.destroyed) continue;
                if (!c.isActiveAndEnabled) { pendingStart[kept++] = c; continue; }
                c.started = true;
                try { c.InvokeStart(); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
            // Components created by a Start stay queued for the next frame.
            int added = pendingStart.Count - n;
            for (int i = 0; i < added; i++) pendingStart[kept + i] = pendingStart[n + i];
            pendingStart.RemoveRange(kept + added, pendingStart.Count - kept - added);
        }

        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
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
            var c = lateUpdaters[i];
            if (c == null || !c.started || !c.isActiveAndEnabled) continue;
            try { c.InvokeLateUpdate(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    internal static void SendPause(bool paused)
    {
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
                if (t.parent != null) t.parent.children.Remove(t);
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
            if (c.registryIndex >= 0 && c.registryIndex < all.Count && ReferenceEquals(all[c.registryIndex], c))
            {
                all[c.registryIndex] = null;
                holes++;
            }
            Remove(updaters, c);
            Remove(lateUpdaters, c);
            Remove(pendingStart, c);
        }
        c.destroyed = true;
    }

    private static void Remove(List<Component?> list, Component c)
    {
        // Recent components sit at the end: search backwards.
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], c)) { list[i] = null; return; }
    }

    private static void Compact()
    {
        all.RemoveAll(static c => c == null);
        for (int i = 0; i < all.Count; i++) all[i]!.registryIndex = i;
        updaters.RemoveAll(static c => c == null);
        lateUpdaters.RemoveAll(static c => c == null);
        holes = 0;
    }
}
