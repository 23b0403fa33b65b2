using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine;

/// <summary>A sphere about a local point; with no radius set it encloses the box of the meshes under the object.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    /// <summary>Zero = from the meshes.</summary>
    public float radius;

    /// <summary>Centre and radius in world space; false when there is nothing to size it from.</summary>
    public bool TryGetWorldSphere(out Vector3 worldCenter, out float worldRadius)
    {
        var local = center;
        float r = radius;
        if (r <= 0)
        {
            if (!MeshBoundsInLocalSpace(out var b))
            {
                worldCenter = default;
                worldRadius = 0;
                return false;
            }
            local = b.center;
            r = b.extents.Length();
        }
        var s = Vector3.Abs(transform.lossyScale);
        worldCenter = transform.TransformPoint(local);
        worldRadius = r * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return true;
    }

    public override bool IntersectRay(in Ray ray, out float distance)
    {
        distance = 0;
        if (!TryGetWorldSphere(out var c, out float r)) return false;
        var oc = ray.origin - c;
        float b = Vector3.Dot(oc, ray.direction);
        float q = Vector3.Dot(oc, oc) - r * r;
        if (q > 0 && b > 0) return false;
        float disc = b * b - q;
        if (disc < 0) return false;
        distance = MathF.Max(0, -b - MathF.Sqrt(disc));
        return true;
    }
}
