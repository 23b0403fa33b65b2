namespace Lumo.Engine.UI;

/// <summary>
/// Alpha and interactivity for a whole branch: alphas multiply down the tree; a group that does not
/// block raycasts lets the pointer through all of its graphics; a non-interactable group disables the
/// controls below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Whether groups above this one still count (false starts afresh here).</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether controls on <paramref name="go"/> may react, given every group above it.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.isActiveAndEnabled)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
        }
        return true;
    }
}
