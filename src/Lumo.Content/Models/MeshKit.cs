using Lumo.Engine.Rendering;

namespace Lumo.Content.Models;

/// <summary>
/// Accumulates flat-shaded, vertex-coloured triangles under a stack of local transforms and bakes them
/// into one <see cref="Mesh"/>. Every face gets its own vertices so the lighting reads as facets.
/// </summary>
public sealed class MeshKit
{
    private readonly List<Vector3> _pos = new(256);
    private readonly List<Vector3> _nrm = new(256);
    private readonly List<Color32> _col = new(256);
    private readonly List<int> _idx = new(384);
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _m = Matrix4x4.Identity;

    public int VertexCount => _pos.Count;
    public bool IsEmpty => _pos.Count == 0;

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

    /// <summary>A triangle in local coordinates, counter-clockwise seen from its front.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        a = ToWorld(a); b = ToWorld(b); c = ToWorld(c);
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-9f) return;
        n /= len;
        int i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c);
        _nrm.Add(n); _nrm.Add(n); _nrm.Add(n);
        _col.Add(color); _col.Add(color); _col.Add(color);
        _idx.Add(i); _idx.Add(i + 1); _idx.Add(i + 2);
    }

    /// <summary>A planar quad a-b-c-d, counter-clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        a = ToWorld(a); b = ToWorld(b); c = ToWorld(c); d = ToWorld(d);
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        float len = n.Length();
        if (len < 1e-9f) return;
        n /= len;
        int i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c); _pos.Add(d);
        for (int k = 0; k < 4; k++) { _nrm.Add(n); _col.Add(color); }
        _idx.Add(i); _idx.Add(i + 1); _idx.Add(i + 2);
        _idx.Add(i); _idx.Add(i + 2); _idx.Add(i + 3);
    }

    /// <summary>A shared-vertex grid (smooth normals up): water surfaces that the shader swells.</summary>
    public void SmoothGrid(Vector3 origin, Vector2 size, int nx, int nz, Func<float, float, Color32> color)
    {
        int start = _pos.Count;
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = origin.X + size.X * i / nx, z = origin.Z + size.Y * j / nz;
                _pos.Add(ToWorld(new Vector3(x, origin.Y, z)));
                _nrm.Add(Vector3.UnitY);
                _col.Add(color(x, z));
            }
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = start + j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
                _idx.Add(a); _idx.Add(c); _idx.Add(b);
                _idx.Add(b); _idx.Add(c); _idx.Add(d);
            }
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name);
        m.SetData(_pos.ToArray(), _nrm.ToArray(), _col.ToArray(), _idx.ToArray());
        return m;
    }
}
