using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// Places its active children one after another (down for a vertical group, right for a horizontal
/// one) with padding and spacing. Children keep their own size unless the group controls it; a
/// controlled size is the child's preferred size, or the whole free width (height) when force-expanded.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    /// <summary>0: children run along x; 1: along y (downwards).</summary>
    protected abstract int axis { get; }

    protected override void OnEnable() => UISystem.MarkLayoutDirty(transform);
    protected override void OnDisable() => UISystem.MarkLayoutDirty(transform);

    internal static bool Takes(RectTransform child)
    {
        if (!child.gameObject.activeSelf) return false;
        var le = child.gameObject.GetComponent<LayoutElement>();
        return le == null || !le.enabled || !le.ignoreLayout;
    }

    /// <summary>Preferred size along an axis (0 x, 1 y) given the group's width.</summary>
    internal float Preferred(RectTransform self, int along, float width)
    {
        float inner = width - padding.horizontal;
        float total = 0;
        int n = 0;
        var t = (Transform)self;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform c || !Takes(c)) continue;
            float cw = ChildSize(c, 0, inner, inner);
            float s = along == 0 ? cw : ChildSize(c, 1, inner, cw);
            if (along == axis) total += s;
            else total = MathF.Max(total, s);
            n++;
        }
        if (along == axis && n > 1) total += spacing * (n - 1);
        return total + (along == 0 ? padding.horizontal : padding.vertical);
    }

    // The size a child gets along one axis: its preferred size when controlled, else its own.
    private float ChildSize(RectTransform c, int along, float innerWidth, float childWidth)
    {
        bool control = along == 0 ? childControlWidth : childControlHeight;
        bool expand = along == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (along == 0 && axis == 1 && control && expand) return innerWidth;
        if (!control) return UILayout.OwnSize(c, along);
        float p = UILayout.Preferred(c, along, childWidth);
        return p >= 0 ? p : UILayout.OwnSize(c, along);
    }

    /// <summary>Sets the children's anchors, positions and (when controlled) sizes inside a rectangle of <paramref name="size"/>.</summary>
    internal void Arrange(RectTransform self, Vector2 size)
    {
        var t = (Transform)self;
        float innerW = size.X - padding.horizontal, innerH = size.Y - padding.vertical;
        int h = (int)childAlignment % 3, v = (int)childAlignment / 3;

        // Main-axis extent of the run, to align the whole run inside the group.
        float run = 0;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform c || !Takes(c)) continue;
            float cw = ChildSize(c, 0, innerW, innerW);
            run += axis == 0 ? cw : ChildSize(c, 1, innerW, cw);
            n++;
        }
        if (n > 1) run += spacing * (n - 1);

        float pos = axis == 0
            ? padding.left + (h == 0 ? 0 : h == 1 ? (innerW - run) * 0.5f : innerW - run)
            : padding.top + (v == 0 ? 0 : v == 1 ? (innerH - run) * 0.5f : innerH - run);
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform c || !Takes(c)) continue;
            float w = ChildSize(c, 0, innerW, innerW);
            float ht = ChildSize(c, 1, innerW, w);
            if (axis == 0 && childControlHeight && childForceExpandHeight) ht = innerH;
            float x, yTop;
            if (axis == 0)
            {
                x = pos;
                yTop = padding.top + (v == 0 ? 0 : v == 1 ? (innerH - ht) * 0.5f : innerH - ht);
                pos += w + spacing;
            }
            else
            {
                yTop = pos;
                x = padding.left + (h == 0 ? 0 : h == 1 ? (innerW - w) * 0.5f : innerW - w);
                pos += ht + spacing;
            }
            var anchor = new Vector2(0, 1);
            c.anchorMin = anchor;
            c.anchorMax = anchor;
            c.sizeDelta = new Vector2(w, ht);
            c.anchoredPosition = new Vector2(x + c.pivot.X * w, -(yTop + (1 - c.pivot.Y) * ht));
        }
    }
}
