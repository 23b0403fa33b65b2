using Lumo.Engine.Rendering;

namespace Lumo.Engine;

/// <summary>Ray casts against the enabled colliders of the live scenes.</summary>
public static class Physics
{
    internal static readonly ComponentRegistry<Collider> colliders = new();

    static Physics() => StaticState.Register(() => { colliders.Clear(); });

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; false when it hits none.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        Collider? best = null;
        float bestDistance = maxDistance;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IntersectRay(in ray, out float d) || d > bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        if (best == null) return false;
        hit = new RaycastHit(best, ray.GetPoint(bestDistance), bestDistance);
        return true;
    }
}
