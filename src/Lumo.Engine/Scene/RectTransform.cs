using System.Numerics;
using Lumo.Engine.UI;

namespace Lumo.Engine;

/// <summary>
/// Transform of an interface element: a rectangle placed in its parent's rectangle by anchors (fractions
/// of the parent, min and max; apart they stretch), a pivot (fraction of its own size), an anchored
/// position (pivot relative to the anchors' reference point) and a size delta (size beyond the anchors'
/// span). Reference-canvas units, y up. The canvas lays rectangles out before input and drawing;
/// <see cref="Transform.localPosition"/> is the pivot relative to the parent's pivot, as laid out.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _size = new(100, 100);

    public Vector2 anchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            if (!MoveInPlace()) Changed();
        }
    }
    public Vector2 sizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Own rectangle in local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            UISystem.EnsureLayout();
            return new Rect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Lower-left corner relative to the anchors' lower-left corner.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = this.offsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the anchors' upper-right corner.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = this.offsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            Changed();
        }
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void SetStretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size and position.</summary>
    public void SetAnchor(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = anchorAndPivot;
        _anchoredPosition = position;
        _sizeDelta = size;
        Changed();
    }

    /// <summary>Sets the size along one axis (0 = x), keeping anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        UISystem.EnsureLayout();
        var parentSize = ParentSize();
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>World-space corners, counter-clockwise from the lower left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public override Vector3 localPosition
    {
        get
        {
            UISystem.EnsureLayout();
            return base.localPosition;
        }
        set
        {
            // Setting the pivot's place directly (tweens do) moves the anchored position to match,
            // measured against the parent's size as laid out now.
            UISystem.EnsureLayout();
            var parent = this.parent as RectTransform;
            var reference = AnchorReference(parent?.SizeNoLayout() ?? Vector2.Zero, parent?._pivot ?? new Vector2(0.5f));
            _anchoredPosition = new Vector2(value.X, value.Y) - reference;
            base.localPosition = value;
            // A pure move (a tween every frame) leaves a layout pass nothing to change: sizes do not depend on
            // places, and the pass would put it exactly here (or, outside a rectangle parent, never places it).
            if (parent == null || (reference + _anchoredPosition == new Vector2(value.X, value.Y) && !InLayoutGroup(parent))) return;
            UISystem.MarkLayoutDirty();
        }
    }

    // --- layout (run by the canvas) ---------------------------------------------------------------

    /// <summary>Size as of the last layout.</summary>
    internal Vector2 SizeNoLayout() => _size;

    internal Vector2 ParentSize() => parent is RectTransform p ? p.SizeNoLayout() : _size - _sizeDelta;

    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        return parentMin + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    /// <summary>Places this rectangle in a parent of the given size and pivot.</summary>
    internal void Place(Vector2 parentSize, Vector2 parentPivot)
    {
        _size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var p = AnchorReference(parentSize, parentPivot) + _anchoredPosition;
        var lp = base.localPosition;
        if (lp.X != p.X || lp.Y != p.Y) base.localPosition = new Vector3(p.X, p.Y, lp.Z);
    }

    /// <summary>A root rectangle (a canvas) of a fixed size.</summary>
    internal void PlaceRoot(Vector2 size)
    {
        _size = size;
    }

    private static bool InLayoutGroup(RectTransform parent) => UILayout.Find<LayoutGroup>(parent.gameObject) != null;

    // A new anchored position alone moves this rectangle and nothing else: with the layout current, put it
    // where the next pass would (if a pass places it at all) instead of laying every canvas out again.
    private bool MoveInPlace()
    {
        if (!UISystem.layoutCurrent || parent is not RectTransform p || InLayoutGroup(p)) return false;
        for (RectTransform t = this; ; t = (RectTransform)t.parent!)
        {
            if (!t.gameObject.activeSelf) return true;
            if (t.parent is not RectTransform up) return true;
            var canvas = UILayout.Find<Canvas>(up.gameObject);
            if (canvas != null && canvas.enabledCalled && canvas.isRootCanvas) break;
        }
        var place = AnchorReference(p._size, p._pivot) + _anchoredPosition;
        var lp = base.localPosition;
        if (lp.X != place.X || lp.Y != place.Y) base.localPosition = new Vector3(place.X, place.Y, lp.Z);
        return true;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed() => UISystem.MarkLayoutDirty(this);

    // A move between canvases lays out the one it left and the one it joined. Leaving every canvas, a canvas
    // in the moved tree may become a root of its own: then everything is laid out again.
    private Canvas? _rootBeforeMove;

    internal override void OnHierarchyChanging()
    {
        _rootBeforeMove = UISystem.LaidOutRoot(this);
        UISystem.MarkLayoutDirty(this);
    }

    internal override void OnHierarchyChanged()
    {
        var before = _rootBeforeMove;
        _rootBeforeMove = null;
        if (before != null && UISystem.LaidOutRoot(this) == null) UISystem.MarkLayoutDirty();
        else UISystem.MarkLayoutDirty(this);
    }

    internal override void CopyLocalFrom(Transform src)
    {
        base.CopyLocalFrom(src);
        if (src is not RectTransform s) return;
        _anchorMin = s._anchorMin;
        _anchorMax = s._anchorMax;
        _pivot = s._pivot;
        _anchoredPosition = s._anchoredPosition;
        _sizeDelta = s._sizeDelta;
        _size = s._size;
        UISystem.MarkLayoutDirty();
    }
}
