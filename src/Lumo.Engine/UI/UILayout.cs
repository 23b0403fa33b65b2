using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// The layout pass: from each canvas down, content-size fitters size their rectangles, layout groups
/// place their children, and every rectangle is placed in its parent. Runs only after something changed.
/// </summary>
internal static class UILayout
{
    public static void LayoutCanvas(Canvas canvas)
    {
        var root = (RectTransform)canvas.transform;
        root.PlaceRoot(canvas.rootSize);
        LayoutChildren(root);
    }

    private static void LayoutChildren(RectTransform rt)
    {
        var t = (Transform)rt;
        var size = rt.SizeNoLayout();
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i) is RectTransform c && c.gameObject.activeSelf) Fit(c, size);
        var group = Find<LayoutGroup>(rt.gameObject);
        group?.Arrange(rt, size);
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf) continue;
            c.Place(size, rt.pivot);
            LayoutChildren(c);
        }
    }

    // A fitter turns the content's preferred size into the rectangle's size delta.
    private static void Fit(RectTransform c, Vector2 parentSize)
    {
        var f = Find<ContentSizeFitter>(c.gameObject);
        if (f == null) return;
        var d = c.sizeDelta;
        float width = parentSize.X * (c.anchorMax.X - c.anchorMin.X) + d.X;
        if (f.horizontalFit == FitMode.PreferredSize)
        {
            float w = Preferred(c, 0, float.PositiveInfinity);
            if (w >= 0)
            {
                width = w;
                d.X = w - parentSize.X * (c.anchorMax.X - c.anchorMin.X);
            }
        }
        if (f.verticalFit == FitMode.PreferredSize)
        {
            float h = Preferred(c, 1, width);
            if (h >= 0) d.Y = h - parentSize.Y * (c.anchorMax.Y - c.anchorMin.Y);
        }
        c.sizeDelta = d;
    }

    /// <summary>Preferred size along an axis (0 x, 1 y), given the width the element would have; -1 when it has no opinion.</summary>
    public static float Preferred(RectTransform rt, int axis, float width)
    {
        var go = rt.gameObject;
        var le = Find<LayoutElement>(go);
        if (le != null)
        {
            float v = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (v >= 0) return v;
        }
        var group = Find<LayoutGroup>(go);
        if (group != null) return group.Preferred(rt, axis, float.IsPositiveInfinity(width) ? OwnSize(rt, 0) : width);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && !g.destroyed)
            {
                float p = axis == 0 ? g.PreferredWidth() : g.PreferredHeight(width);
                if (p >= 0) return p;
            }
        return -1;
    }

    /// <summary>The size an element has by its anchors and size delta in its parent.</summary>
    public static float OwnSize(RectTransform c, int axis)
    {
        var ps = c.ParentSize();
        return axis == 0 ? ps.X * (c.anchorMax.X - c.anchorMin.X) + c.sizeDelta.X : ps.Y * (c.anchorMax.Y - c.anchorMin.Y) + c.sizeDelta.Y;
    }

    public static T? Find<T>(GameObject go) where T : Component
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T c && c.enabled && !c.destroyed) return c;
        return null;
    }
}
