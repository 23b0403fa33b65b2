using Lumo.Engine.Rendering;

namespace Lumo.Content.Models;

/// <summary>
/// The engine's <see cref="MeshBuilder"/> under a stack of local transforms, for models written as
/// "move here, add a part": shapes go through the builder's primitives (see <see cref="Shapes"/>) and
/// raw faces are counter-clockwise seen from the front. Every face keeps its own vertices, so the
/// lighting reads as facets.
/// </summary>
public sealed class MeshKit
{
    private readonly MeshBuilder _b = new();
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _m = Matrix4x4.Identity;

    public int VertexCount => _b.vertexCount;
    public bool IsEmpty => _b.vertexCount == 0;

    /// <summary>The builder underneath, for the engine's shapes.</summary>
    public MeshBuilder Builder => _b;

    /// <summary>The current local frame (local to model).</summary>
    public Matrix4x4 Matrix => _m;

    /// <summary>Applies a local frame (scale, then rotation in degrees Z-X-Y, then offset) until the scope ends.</summary>
    public Scope Push(Vector3 offset, Vector3 eulerDeg = default, Vector3? scale = null)
    {
        var local = Matrix4x4.CreateScale(scale ?? Vector3.One) *
                    Matrix4x4.CreateFromQuaternion(MathEx.Euler(eulerDeg)) *
                    Matrix4x4.CreateTranslation(offset);
        return PushMatrix(local);
    }

    public Scope PushMatrix(Matrix4x4 local)
    {
        _stack.Push(_m);
        _m = local * _m;
        return new Scope(this);
    }

    private void Pop() => _m = _stack.Pop();

    public readonly struct Scope(MeshKit kit) : IDisposable
    {
        public void Dispose() => kit.Pop();
    }

    public Vector3 ToWorld(Vector3 p) => Vector3.Transform(p, _m);

    /// <summary>The current frame moved to <paramref name="at"/>: where a shape standing on that point is placed.</summary>
    internal Matrix4x4 At(Vector3 at) => Matrix4x4.CreateTranslation(at) * _m;

    /// <summary>A triangle in local coordinates, counter-clockwise seen from its front.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color32 color) => Fan([a, b, c], color);

    /// <summary>A planar quad a-b-c-d, counter-clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color) => Fan([a, b, c, d], color);

    // A flat face fanned from its first corner, its normal from the winding; a face without area adds nothing.
    private void Fan(ReadOnlySpan<Vector3> corners, Color32 color)
    {
        Span<Vector3> p = stackalloc Vector3[corners.Length];
        for (int k = 0; k < p.Length; k++) p[k] = ToWorld(corners[k]);
        var n = Vector3.Zero;
        for (int k = 1; k + 1 < p.Length; k++) n += Vector3.Cross(p[k] - p[0], p[k + 1] - p[0]);
        float len = n.Length();
        if (len < 1e-9f) return;
        n /= len;
        int start = _b.AddVertex(p[0], n, color);
        for (int k = 1; k < p.Length; k++) _b.AddVertex(p[k], n, color);
        for (int k = 1; k + 1 < p.Length; k++) _b.AddTriangle(start, start + k, start + k + 1);
    }

    /// <summary>A shared-vertex grid (smooth normals up): water surfaces that the shader swells.</summary>
    public void SmoothGrid(Vector3 origin, Vector2 size, int nx, int nz, Func<float, float, Color32> color)
    {
        int start = _b.vertexCount;
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = origin.X + size.X * i / nx, z = origin.Z + size.Y * j / nz;
                _b.AddVertex(ToWorld(new Vector3(x, origin.Y, z)), Vector3.UnitY, color(x, z));
            }
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = start + j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
                _b.AddTriangle(a, c, b);
                _b.AddTriangle(b, c, d);
            }
    }

    public Mesh ToMesh(string name) => _b.ToMesh(name);
}
