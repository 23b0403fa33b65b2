using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine;

/// <summary>
/// A box in the object's local space. With no size set it wraps the meshes under the object, measured
/// at each cast, so a model swapped for its next stage is hit where it now stands.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    /// <summary>Zero = from the meshes.</summary>
    public Vector3 size;

    public bool sizedFromMeshes => size == Vector3.Zero;

    /// <summary>The box actually tested, in local space; false when there is nothing to size it from.</summary>
    public bool TryGetLocalBox(out Bounds box)
    {
        if (!sizedFromMeshes)
        {
            box = new Bounds(center, Vector3.Abs(size));
            return true;
        }
        return MeshBoundsInLocalSpace(out box);
    }

    public override bool IntersectRay(in Ray ray, out float distance)
    {
        distance = 0;
        if (!TryGetLocalBox(out var box)) return false;
        // Test in local space so rotated and scaled boxes are exact; distances go back to world units.
        var toLocal = transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        if (!box.IntersectRay(new Ray(o, d), out float localDistance)) return false;
        var hitLocal = o + Vector3.Normalize(d) * localDistance;
        distance = Vector3.Distance(ray.origin, Vector3.Transform(hitLocal, transform.localToWorldMatrix));
        return true;
    }
}
