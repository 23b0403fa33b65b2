using System.Numerics;

namespace Lumo.Engine.Navigation;

/// <summary>A path from one point to another.</summary>
public sealed class PointPath : PathResult
{
    public Vector3 startPoint { get; internal set; }
    public Vector3 endPoint { get; internal set; }
    internal bool spare;
}
