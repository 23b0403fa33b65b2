using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine;

/// <summary>A shape that ray casts can hit, on its object's transform, while the object is active and the component enabled.</summary>
public abstract class Collider : Component
{
    /// <summary>Where the ray first enters the shape, as a distance along it; false when it misses.</summary>
    public abstract bool IntersectRay(in Ray ray, out float distance);

    protected override void OnEnable() => Physics.colliders.Add(this);
    protected override void OnDisable() => Physics.colliders.Remove(this);

    /// <summary>The local box around the meshes drawn by this object and the objects under it; false when there are none.</summary>
    protected bool MeshBoundsInLocalSpace(out Bounds local)
    {
        local = default;
        bool any = false;
        var toLocal = transform.worldToLocalMatrix;
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            if (!TryMeshBox(r, toLocal, out var b)) continue;
            if (!any) local = b;
            else local.Encapsulate(b);
            any = true;
        }
        return any;
    }

    /// <summary>
    /// The nearest entry of a local-space ray into the box of any one mesh under this object: a tree on
    /// a building's corner does not make the air beside it part of the building.
    /// </summary>
    protected bool IntersectMeshBoxes(in Ray localRay, out float localDistance)
    {
        localDistance = float.PositiveInfinity;
        var toLocal = transform.worldToLocalMatrix;
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            if (!TryMeshBox(r, toLocal, out var b) || !b.IntersectRay(localRay, out float d)) continue;
            if (d < localDistance) localDistance = d;
        }
        return localDistance < float.PositiveInfinity;
    }

    private static bool TryMeshBox(MeshRenderer r, in Matrix4x4 toLocal, out Bounds box)
    {
        box = default;
        if (r.mesh == null || r.mesh.vertexCount == 0) return false;
        var m = r.transform.localToWorldMatrix * toLocal;
        box = r.mesh.bounds.Transformed(in m);
        return true;
    }
}
