using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at this object's transform while the object is active and the
/// component enabled. Templates are never drawn (they get no lifecycle calls).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;

    public Mesh? mesh;

    /// <summary>Multiplied with the material colour for this renderer only (instanced draws keep working).</summary>
    public Color tint = Color.white;

    /// <summary>Draws a soft round shadow on the ground under this object.</summary>
    public bool castShadow;

    /// <summary>Radius of the blob shadow in world units; 0 = from the mesh's bounds.</summary>
    public float shadowRadius;

    /// <summary>Set by <see cref="StaticBatch"/>: the geometry is drawn by a merged renderer; the shadow still is.</summary>
    public bool combined { get; internal set; }

    // A merged renderer made by StaticBatch; never merged again.
    internal bool batchResult;

    // What the still-scenery batcher knows of this renderer.
    internal StillTrack still;

    /// <summary>The shared material (null = "normal"). </summary>
    public Material? sharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>
    /// A copy of the shared material owned by this renderer, made on first use, so changes to it affect
    /// only this renderer (and break instancing with its siblings).
    /// </summary>
    public Material material
    {
        get
        {
            // A copied renderer shares its source's copy until it asks for its own.
            if (_material == null || !ReferenceEquals(_material.owner, this))
                _material = new Material(_material ?? Material.normal) { owner = this };
            return _material;
        }
        set => sharedMaterial = value;
    }

    /// <summary>What the back end draws with.</summary>
    public Material effectiveMaterial => _material ?? Material.normal;

    /// <summary>The mesh's bounds in world space (empty when there is no mesh).</summary>
    public Bounds bounds
    {
        get
        {
            if (mesh == null) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorldMatrix;
            return mesh.bounds.Transformed(in m);
        }
    }

    /// <summary>Radius of the blob shadow actually drawn.</summary>
    public float EffectiveShadowRadius()
    {
        if (shadowRadius > 0) return shadowRadius;
        if (mesh == null) return 0.5f;
        var b = bounds;
        return MathF.Max(0.2f, MathF.Max(b.extents.X, b.extents.Z) * 1.2f);
    }

    protected override void OnEnable() => RenderScene.renderers.Add(this);
    protected override void OnDisable()
    {
        RenderScene.renderers.Remove(this);
        RenderScene.still.Leave(this);
    }
}
