using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// The root of an interface tree. A screen canvas is the 750 × 1334 reference space scaled to the
/// letterboxed view; higher <see cref="sortingOrder"/> draws later and is hit first. A world canvas
/// (markers, floating texts, mood bubbles) sits at a world point — its target's position plus an
/// offset — and faces the camera; world canvases draw below every screen canvas, far ones first.
/// Canvases nested in another canvas's tree are plain elements of it.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> active = new();

    public RenderMode renderMode = RenderMode.ScreenSpace;
    public int sortingOrder;

    /// <summary>World canvases: the transform followed (null: the canvas's own position) and an offset from it.</summary>
    public Transform? followTarget;
    public Vector3 worldOffset;

    /// <summary>World canvases: reference units per canvas unit.</summary>
    public float worldScale = 1;

    /// <summary>World canvases: when above zero, an orthographic camera of this size shows the canvas at <see cref="worldScale"/>; zooming scales it.</summary>
    public float zoomReference;

    // Where the world canvas stands this frame: reference point and depth; hidden when behind the camera.
    internal Vector2 referencePoint;
    internal float depth;
    internal bool visible = true;
    internal float scaleNow = 1;

    static Canvas() => StaticState.Register(() => { active.Clear(); });

    /// <summary>The enabled canvases.</summary>
    public static IReadOnlyList<Canvas> activeCanvases => active;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{name}' needs a rectangle transform (create it with new GameObject(name, rect: true)).");

    public bool isRootCanvas
    {
        get
        {
            // Asked for every canvas at every layout pass; it changes only with a re-parent or a canvas
            // switched on or off somewhere (every such change bumps the count).
            if (_rootSeen == hierarchyChanges) return _root;
            _root = FindRoot();
            _rootSeen = hierarchyChanges;
            return _root;
        }
    }

    private bool _root;
    private int _rootSeen = -1;

    /// <summary>Re-parents and canvases switched on or off so far (only ever counts up, across resets too, so no cached answer outlives its change).</summary>
    internal static int hierarchyChanges;

    private bool FindRoot()
    {
        for (var p = transform.parent; p != null; p = p.parent)
        {
            var comps = p.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.enabled && !c.destroyed) return false;
        }
        return true;
    }

    protected override void OnEnable()
    {
        hierarchyChanges++;
        if (!active.Contains(this)) active.Add(this);
        UISystem.Install();
        // Its own tree now, or the root above it (which it joins as a plain element).
        UISystem.MarkLayoutDirty(transform);
    }

    protected override void OnDisable()
    {
        hierarchyChanges++;
        active.Remove(this);
        // A canvas below may become a root of its own; otherwise nothing a pass places has changed.
        if (CanvasBelow(transform)) UISystem.MarkLayoutDirty();
        else UISystem.MarkLayoutDirty(transform);
    }

    private static bool CanvasBelow(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var comps = child.gameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Canvas c && c.enabled && !c.destroyed) return true;
            if (CanvasBelow(child)) return true;
        }
        return false;
    }

    /// <summary>Size of the root rectangle in its own units: the reference space for a screen canvas, the size delta for a world one.</summary>
    internal Vector2 rootSize => renderMode == RenderMode.ScreenSpace
        ? new Vector2(ViewMapping.ReferenceWidth, ViewMapping.ReferenceHeight)
        : ((RectTransform)transform).sizeDelta;

    /// <summary>Works out where a world canvas is this frame.</summary>
    internal void UpdatePlacement(Camera? cam, ViewMapping view)
    {
        if (renderMode == RenderMode.ScreenSpace)
        {
            var s = rootSize;
            referencePoint = s * ((RectTransform)transform).pivot;
            scaleNow = 1;
            visible = true;
            return;
        }
        if (cam == null) { visible = false; return; }
        var anchor = (followTarget != null && !followTarget.destroyed ? followTarget.position : transform.position) + worldOffset;
        var sp = cam.WorldToScreenPoint(anchor);
        depth = sp.Z;
        visible = sp.Z > 0 || cam.orthographic;
        referencePoint = view.ScreenToReference(new Vector2(sp.X, sp.Y));
        scaleNow = worldScale * (zoomReference > 0 && cam.orthographic && cam.orthographicSize > 0 ? zoomReference / cam.orthographicSize : 1);
    }

    /// <summary>From the canvas's own space to reference space.</summary>
    internal Matrix4x4 canvasToReference =>
        Matrix4x4.CreateScale(scaleNow, scaleNow, 1) * Matrix4x4.CreateTranslation(referencePoint.X, referencePoint.Y, 0);
}
