using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// The visible, opaque draws of one mesh with one material this frame: the back end draws them as
/// one instanced call (or one call each when few).
/// </summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[8];
    private Color[] _tints = new Color[8];

    public Material material { get; }
    public Mesh mesh { get; }
    public int count { get; private set; }
    internal int lastFrame = -1;

    public RenderBatch(Material material, Mesh mesh)
    {
        this.material = material;
        this.mesh = mesh;
    }

    /// <summary>World matrices (row-vector), first <see cref="count"/> valid.</summary>
    public ReadOnlySpan<Matrix4x4> matrices => _matrices.AsSpan(0, count);
    /// <summary>Per-draw colour multipliers, first <see cref="count"/> valid.</summary>
    public ReadOnlySpan<Color> tints => _tints.AsSpan(0, count);

    public void Clear() => count = 0;

    internal void AddRange(ReadOnlySpan<Matrix4x4> m, ReadOnlySpan<Color> tints)
    {
        int need = count + m.Length;
        if (need > _matrices.Length)
        {
            int size = Math.Max(need, _matrices.Length * 2);
            Array.Resize(ref _matrices, size);
            Array.Resize(ref _tints, size);
        }
        m.CopyTo(_matrices.AsSpan(count));
        tints.CopyTo(_tints.AsSpan(count));
        count = need;
    }

    public void Add(in Matrix4x4 m, Color tint)
    {
        if (count == _matrices.Length)
        {
            Array.Resize(ref _matrices, count * 2);
            Array.Resize(ref _tints, count * 2);
        }
        _matrices[count] = m;
        _tints[count] = tint;
        count++;
    }
}
