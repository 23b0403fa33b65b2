namespace Lumo.Engine.Rendering;

/// <summary>One merged mesh of still renderers that share a material and an area, in world space.</summary>
public sealed class StillGroup
{
    internal readonly List<MeshRenderer> members = new();
    internal int vertexCount;
    internal bool dirty;
    // The view direction whose back faces the mesh leaves out (zero: all faces kept).
    internal System.Numerics.Vector3 builtFacing;

    public Material material { get; }

    /// <summary>The members' geometry placed in the world, their tints baked into the colours.</summary>
    public Mesh mesh { get; }

    public int memberCount => members.Count;

    internal StillGroup(Material material, string name)
    {
        this.material = material;
        mesh = new Mesh(name);
    }
}
