using System.Numerics;

namespace Lumo.Engine;

/// <summary>What a ray cast hit: the shape, where, and how far along the ray.</summary>
public readonly struct RaycastHit
{
    public readonly Collider collider;
    public readonly Vector3 point;
    public readonly float distance;

    public RaycastHit(Collider collider, Vector3 point, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.distance = distance;
    }

    public Transform transform => collider.transform;
}
