using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>One blob shadow: a soft disc of <see cref="radius"/> lying on the ground at <see cref="position"/>.</summary>
public struct ShadowDraw
{
    public Vector3 position;
    public float radius;
    /// <summary>Darkness at the centre, 0..1.</summary>
    public float strength;
}
