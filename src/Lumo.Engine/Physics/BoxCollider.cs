using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine;

/// <summary>
/// A box in the object's local space. With no size set it wraps each mesh under the object in its own
/// box, measured at each cast, so a model swapped for its next stage is hit where it now stands.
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
        // Test in local space so rotated and scaled boxes are exact; distances go back to world units.
        var toLocal = transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var local = new Ray(o, d);
        float localDistance;
        if (sizedFromMeshes)
        {
            if (!IntersectMeshBoxes(local, out localDistance)) return false;
        }
        else if (!new Bounds(center, Vector3.Abs(size)).IntersectRay(local, out localDistance)) return false;
        var hitLocal = o + local.direction * localDistance;
        distance = Vector3.Distance(ray.origin, Vector3.Transform(hitLocal, transform.localToWorldMatrix));
        return true;
    }
}
