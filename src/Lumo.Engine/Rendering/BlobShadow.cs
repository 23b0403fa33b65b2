using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>A soft round shadow on the ground (y = <see cref="groundHeight"/>) under this object, without a mesh of its own.</summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.5f;
    /// <summary>0..1, multiplies the light's shadow strength.</summary>
    public float strength = 1f;
    /// <summary>Shift on the ground from the point under the object (x, z).</summary>
    public Vector2 offset;
    public float groundHeight;

    protected override void OnEnable() => RenderScene.shadows.Add(this);
    protected override void OnDisable() => RenderScene.shadows.Remove(this);
}
