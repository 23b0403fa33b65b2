using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// Finds the top-most graphic under a reference point in draw order: later canvases before earlier
/// ones (screen canvases before world canvases), later siblings before earlier ones, children before
/// their parent. Graphics with raycastTarget off, branches under a canvas group that does not block
/// raycasts, points outside a clipping mask, and points a hit filter declines all let the pointer on.
/// </summary>
public static class UIRaycaster
{
    public static Graphic? RaycastTop(Vector2 referencePoint)
    {
        UISystem.EnsureLayout();
        var canvases = UISystem.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            var hit = Walk(c.transform, c.transform.worldToLocalMatrix, c.canvasToReference, referencePoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? Walk(Transform t, in Matrix4x4 canvasInverse, in Matrix4x4 toRef, Vector2 p)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return null;
        var comps = go.components;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled) continue;
            if (c is CanvasGroup g && !g.blocksRaycasts) return null;
            if (c is RectMask) masked = true;
        }
        Vector2 local = default;
        bool haveLocal = false;
        if (masked && t is RectTransform mrt)
        {
            local = ToLocal(t, canvasInverse, toRef, p);
            haveLocal = true;
            if (!mrt.rect.Contains(local)) return null;
        }
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = Walk(t.GetChild(i), canvasInverse, toRef, p);
            if (hit != null) return hit;
        }
        if (t is not RectTransform) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic gr || !gr.raycastTarget || !gr.enabled || gr.destroyed) continue;
            if (!haveLocal)
            {
                local = ToLocal(t, canvasInverse, toRef, p);
                haveLocal = true;
            }
            if (gr.Raycast(local) && FiltersAllow(t, p)) return gr;
        }
        return null;
    }

    private static Vector2 ToLocal(Transform t, in Matrix4x4 canvasInverse, in Matrix4x4 toRef, Vector2 p)
    {
        var m = t.localToWorldMatrix * canvasInverse * toRef;
        if (!Matrix4x4.Invert(m, out var inv)) return new Vector2(float.NaN);
        return Vector2.Transform(p, inv);
    }

    private static bool FiltersAllow(Transform t, Vector2 p)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var comps = x.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IHitFilter f && comps[i].enabled && !comps[i].destroyed && !f.IsRaycastLocationValid(p)) return false;
        }
        return true;
    }
}
