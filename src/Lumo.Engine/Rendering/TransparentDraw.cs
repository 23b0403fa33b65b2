using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>One blended draw; these are drawn after every opaque one, farthest first.</summary>
public struct TransparentDraw
{
    public Material material;
    public Mesh mesh;
    public Matrix4x4 matrix;
    public Color tint;
    /// <summary>Distance along the camera's forward; larger draws first.</summary>
    public float depth;
}
