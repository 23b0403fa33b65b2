using System.Numerics;

namespace Lumo.Engine.Navigation;

/// <summary>
/// A box on the ground that walkers go around: the scan blocks the cells under it. The box is in this
/// object's space; its height does not matter.
/// </summary>
public sealed class NavObstacle : Component
{
    internal static readonly List<NavObstacle> All = new();

    static NavObstacle() => StaticState.Register(() => { All.Clear(); });

    public Vector3 center;
    public Vector3 size = Vector3.One;
    /// <summary>Extra clearance around the box, in world units.</summary>
    public float margin;

    protected override void OnEnable() => All.Add(this);
    protected override void OnDisable() => All.Remove(this);
}
