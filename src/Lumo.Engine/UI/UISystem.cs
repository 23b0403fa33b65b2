using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// Runs the interface each frame: pointer events in the frame's UI step, layout when something
/// changed, and the draw list in the render step (headless too, so tests see what would be drawn).
/// The first enabled canvas hooks it into the frame loop.
/// </summary>
public static class UISystem
{
    private static bool _installed, _layoutDirty = true, _inLayout;
    private static readonly UIDrawBuilder Builder = new();
    private static readonly List<Canvas> Order = new();

    public static UIDrawList drawList { get; } = new();

    /// <summary>How many layout passes have run (a cost figure for tests and benchmarks).</summary>
    public static int layoutPasses { get; private set; }

    static UISystem() => StaticState.Register(() =>
    {
        _installed = false;
        _layoutDirty = true;
        _inLayout = false;
        DirtyRoots.Clear();
        _pendingScale = 0;
        _pendingSince = 0;
        drawList.Clear();
        drawList.frame = -1;
        Order.Clear();
    });

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        FrameLoop.AddHook(FramePhase.UIEvents, EventSystem.Process);
        FrameLoop.AddHook(FramePhase.Render, BuildIfStale);
        GestureRecognizer.isOverInterface = EventSystem.IsPointerOverGameObject;
    }

    /// <summary>Whether every rectangle stands where a layout pass would put it now.</summary>
    internal static bool layoutCurrent => !_layoutDirty && !_inLayout && DirtyRoots.Count == 0;

    // Root canvases a change touched since the last pass; the next pass lays out only these (a canvas's
    // layout reads nothing outside its own tree) unless everything is due.
    private static readonly List<Canvas> DirtyRoots = new(16);

    /// <summary>Everything is laid out again at the next pass.</summary>
    public static void MarkLayoutDirty()
    {
        if (!_inLayout) _layoutDirty = true;
    }

    /// <summary>
    /// A change at <paramref name="at"/> (its size, its content, switched on or off): only the root canvas
    /// above it is laid out again. Outside every laid-out canvas nothing is.
    /// </summary>
    internal static void MarkLayoutDirty(Transform at)
    {
        if (_inLayout || _layoutDirty) return;
        var root = LaidOutRoot(at);
        if (root != null && !DirtyRoots.Contains(root)) DirtyRoots.Add(root);
    }

    /// <summary>The canvas whose layout pass places <paramref name="t"/>: the topmost enabled one above or at it, if it is switched on.</summary>
    internal static Canvas? LaidOutRoot(Transform? t)
    {
        Canvas? top = null;
        for (; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.enabled && !c.destroyed) { top = c; break; }
        }
        return top != null && top.enabledCalled ? top : null;
    }

    /// <summary>Lays the canvases out again if anything changed since the last pass: every one, or those a change touched.</summary>
    public static void EnsureLayout()
    {
        if (_inLayout || (!_layoutDirty && DirtyRoots.Count == 0)) return;
        _inLayout = true;
        try
        {
            layoutPasses++;
            if (_layoutDirty)
            {
                var list = Canvas.active;
                for (int i = 0; i < list.Count; i++)
                    if (list[i].transform is RectTransform && list[i].isRootCanvas) UILayout.LayoutCanvas(list[i]);
            }
            else
            {
                for (int i = 0; i < DirtyRoots.Count; i++)
                {
                    var c = DirtyRoots[i];
                    if (c.enabledCalled && c.transform is RectTransform && c.isRootCanvas) UILayout.LayoutCanvas(c);
                }
            }
        }
        finally
        {
            _inLayout = false;
            _layoutDirty = false;
            DirtyRoots.Clear();
        }
    }

    /// <summary>Seconds a new window scale must hold before the atlases are painted again (a resize drag repaints once, at its end).</summary>
    public const float RepaintDelay = 0.2f;

    private static float _pendingScale;
    private static double _pendingSince;

    private static void FollowScale(float scale)
    {
        if (!SpriteAtlases.hasScale) { SpriteAtlases.SetPixelScale(scale); return; }
        if (MathF.Abs(scale - SpriteAtlases.pixelScale) < 1e-4f * scale) return;
        double now = Time.realtimeSinceStartupAsDouble;
        if (scale != _pendingScale)
        {
            _pendingScale = scale;
            _pendingSince = now;
            return;
        }
        if (now - _pendingSince >= RepaintDelay) SpriteAtlases.SetPixelScale(scale);
    }

    private static void BuildIfStale()
    {
        // Nobody paints it in a run nobody watches; pointer events lay the canvases out themselves.
        if (Application.isUnseen) return;
        if (drawList.frame != Time.frameCount) BuildDrawList();
    }

    /// <summary>Root canvases in draw order: world canvases far to near, then screen canvases by sorting order.</summary>
    internal static List<Canvas> SortedCanvases()
    {
        Order.Clear();
        var view = Input.viewport;
        var cam = Camera.main;
        foreach (var c in Canvas.active)
        {
            if (c.transform is not RectTransform || !c.isRootCanvas) continue;
            c.UpdatePlacement(cam, view);
            if (c.visible) Order.Add(c);
        }
        // insertion sort: stable and allocation-free for a handful of canvases
        for (int i = 1; i < Order.Count; i++)
        {
            var x = Order[i];
            int j = i - 1;
            while (j >= 0 && Before(x, Order[j])) { Order[j + 1] = Order[j]; j--; }
            Order[j + 1] = x;
        }
        return Order;
    }

    private static bool Before(Canvas a, Canvas b)
    {
        bool aw = a.renderMode == RenderMode.WorldSpace, bw = b.renderMode == RenderMode.WorldSpace;
        if (aw != bw) return aw;
        if (aw) return a.depth > b.depth;
        return a.sortingOrder < b.sortingOrder;
    }

    /// <summary>Builds this frame's draw list (also the render step's job; call it to inspect the list now).</summary>
    public static UIDrawList BuildDrawList()
    {
        FollowScale(Input.viewport.scale);
        EnsureLayout();
        var list = drawList;
        list.Clear();
        list.frame = Time.frameCount;
        var b = Builder;
        b.list = list;
        b.view = Input.viewport;
        list.view = b.view;
        var canvases = SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var toRef = c.canvasToReference;
            Draw(c.transform, c.transform.worldToLocalMatrix, toRef, 1, -1);
        }
        return list;
    }

    private static void Draw(Transform t, in Matrix4x4 canvasInverse, in Matrix4x4 toRef, float alpha, int clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled && !g.destroyed)
                alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (alpha <= 0) return;
        var b = Builder;
        b.toReference = t.localToWorldMatrix * canvasInverse * toRef;
        b.alpha = alpha;
        b.clip = clip;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A graphic on a plain transform has no rectangle to fill: it draws nothing.
            if (c is Graphic gr && gr.enabled && !gr.destroyed && t is RectTransform) gr.Populate(b);
            else if (c is RectMask m && m.enabled && !m.destroyed) masks = true;
        }
        if (masks && t is RectTransform rt)
        {
            var r = WindowBounds(rt, b);
            clip = b.list.AddClip(clip >= 0 ? r.Intersect(b.list.clips[clip]) : r);
        }
        for (int i = 0; i < t.childCount; i++) Draw(t.GetChild(i), canvasInverse, toRef, alpha, clip);
    }

    // Window-pixel box (top-left origin) around a rectangle as the builder currently maps it.
    private static Rect WindowBounds(RectTransform rt, UIDrawBuilder b)
    {
        var r = rt.rect;
        var p0 = b.ToWindow(r.min);
        var p1 = b.ToWindow(r.max);
        var p2 = b.ToWindow(new Vector2(r.xMin, r.yMax));
        var p3 = b.ToWindow(new Vector2(r.xMax, r.yMin));
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
