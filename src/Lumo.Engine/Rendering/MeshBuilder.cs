using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// Builds low-poly, flat-shaded meshes by code: every face gets its own vertices, its own normal and
/// one colour, so a model is a handful of coloured parts merged into one mesh (one draw call). Each
/// shape takes a local transform (row-vector System.Numerics matrix) that places it in the model.
/// Faces are oriented by an outward hint, so callers list corners in any order; mirrored transforms
/// keep faces pointing out. The shapes themselves are in <see cref="MeshShapes"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new(256);
    private readonly List<Vector3> _nrm = new(256);
    private readonly List<Color32> _col = new(256);
    private readonly List<int> _idx = new(512);
    private readonly Vector3[] _face = new Vector3[64];
    // Scratch for Append: a mesh's vertices placed, and where each went in this builder.
    private Vector3[] _world = new Vector3[64];
    private int[] _map = new int[64];

    // A face is left out only when clearly turned away (cosine above this), never one seen edge-on.
    private const float BackFaceMargin = 1e-3f;

    public int vertexCount => _pos.Count;

    public Vector3 PositionOf(int index) => _pos[index];
    public int triangleCount => _idx.Count / 3;

    public void Clear()
    {
        _pos.Clear(); _nrm.Clear(); _col.Clear(); _idx.Clear();
    }

    /// <summary>A mesh of everything added so far (the builder keeps its contents).</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh(name);
        m.SetData(_pos.ToArray(), _nrm.ToArray(), _col.ToArray(), _idx.ToArray());
        return m;
    }

    /// <summary>Replaces <paramref name="mesh"/>'s geometry with everything added so far (its version moves).</summary>
    public void CopyTo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.SetData(_pos.ToArray(), _nrm.ToArray(), _col.ToArray(), _idx.ToArray());
    }

    // --- raw geometry ------------------------------------------------------------------------------

    public int AddVertex(Vector3 position, Vector3 normal, Color32 color)
    {
        _pos.Add(position);
        _nrm.Add(normal);
        _col.Add(color);
        return _pos.Count - 1;
    }

    /// <summary>Indices of vertices already added; front face when Cross(b - a, c - a) points out.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _idx.Add(a); _idx.Add(b); _idx.Add(c);
    }

    /// <summary>
    /// A flat convex polygon (3 to 64 corners in order around it), turned to face along
    /// <paramref name="outward"/>, placed by <paramref name="m"/>. Degenerate polygons add nothing.
    /// </summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, Color color, in Matrix4x4 m)
    {
        int n = corners.Length;
        if (n < 3 || n > _face.Length) throw new ArgumentException($"a face needs 3 to {_face.Length} corners, got {n}");
        var local = Newell(corners);
        if (local.LengthSquared() < 1e-14f) return;
        bool reverse = Vector3.Dot(local, outward) < 0;
        if (m.GetDeterminant() < 0) reverse = !reverse;
        for (int i = 0; i < n; i++) _face[i] = Vector3.Transform(corners[reverse ? n - 1 - i : i], m);
        var span = _face.AsSpan(0, n);
        var normal = Newell(span);
        float len = normal.Length();
        if (len < 1e-12f) return;
        normal /= len;
        Color32 c = color;
        int start = _pos.Count;
        for (int i = 0; i < n; i++) AddVertex(span[i], normal, c);
        for (int i = 1; i + 1 < n; i++) AddTriangle(start, start + i, start + i + 1);
    }

    public void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, Color color) => Face(corners, outward, color, Matrix4x4.Identity);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color, in Matrix4x4 m)
    {
        Span<Vector3> p = [a, b, c];
        Face(p, outward, color, m);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color, in Matrix4x4 m)
    {
        Span<Vector3> p = [a, b, c, d];
        // A quad collapsed to a triangle (a cone's tip) must not produce a zero-area half.
        if (Vector3.DistanceSquared(c, d) < 1e-12f) p = p[..3];
        else if (Vector3.DistanceSquared(a, b) < 1e-12f) p = p[1..];
        Face(p, outward, color, m);
    }

    /// <summary>A triangle with its own per-corner normals (smooth shading); normals are local.</summary>
    public void SmoothTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Color color, in Matrix4x4 m)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, na + nb + nc) < 0) { (b, c) = (c, b); (nb, nc) = (nc, nb); }
        bool mirror = m.GetDeterminant() < 0;
        if (mirror) { (b, c) = (c, b); (nb, nc) = (nc, nb); }
        var nm = NormalMatrix(m);
        Color32 col = color;
        int s = AddVertex(Vector3.Transform(a, m), TransformNormal(na, nm), col);
        AddVertex(Vector3.Transform(b, m), TransformNormal(nb, nm), col);
        AddVertex(Vector3.Transform(c, m), TransformNormal(nc, nm), col);
        AddTriangle(s, s + 1, s + 2);
    }

    // --- merging -------------------------------------------------------------------------------------

    /// <summary>Adds a whole mesh placed by <paramref name="m"/>, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, in Matrix4x4 m, Color tint) => Append(mesh, m, tint, Vector3.Zero);

    /// <summary>
    /// Like <see cref="Append(Mesh, in Matrix4x4, Color)"/>, leaving out the triangles that face away from
    /// <paramref name="viewDirection"/> (a direction looked along, world space) and the vertices only they use:
    /// exactly what back-face culling would drop for an orthographic camera looking that way. Zero keeps all.
    /// </summary>
    public void Append(Mesh mesh, in Matrix4x4 m, Color tint, Vector3 viewDirection)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var v = mesh.vertices;
        var nrm = mesh.normals;
        var cols = mesh.colors32;
        var tri = mesh.triangles;
        if (_world.Length < v.Length)
        {
            _world = new Vector3[Math.Max(v.Length, _world.Length * 2)];
            _map = new int[_world.Length];
        }
        var nm = NormalMatrix(m);
        bool white = tint == Color.white;
        bool cull = viewDirection != Vector3.Zero;
        for (int i = 0; i < v.Length; i++)
        {
            _world[i] = Vector3.Transform(v[i], m);
            _map[i] = cull ? -1 : Corner(i);
        }
        bool mirror = m.GetDeterminant() < 0;
        for (int t = 0; t + 2 < tri.Length; t += 3)
        {
            int a = tri[t], b = mirror ? tri[t + 2] : tri[t + 1], c = mirror ? tri[t + 1] : tri[t + 2];
            if (cull)
            {
                // Front faces have Cross(b - a, c - a) pointing out: seen only when that points back at the camera.
                var n = Vector3.Cross(_world[b] - _world[a], _world[c] - _world[a]);
                if (Vector3.Dot(n, viewDirection) > BackFaceMargin * n.Length() * viewDirection.Length()) continue;
            }
            AddTriangle(Used(a), Used(b), Used(c));
        }

        int Used(int i) => _map[i] >= 0 ? _map[i] : _map[i] = Corner(i);

        int Corner(int i)
        {
            var n = nrm.Length == v.Length ? TransformNormal(nrm[i], nm) : Vector3.UnitY;
            Color c = cols.Length == v.Length ? cols[i] : Color.white;
            return AddVertex(_world[i], n, white ? (Color32)c : (Color32)(c * tint));
        }
    }

    public void Append(Mesh mesh, in Matrix4x4 m) => Append(mesh, m, Color.white);

    public void Append(MeshBuilder other, in Matrix4x4 m) => Append(other.ToMesh(), m, Color.white);

    // --- helpers -------------------------------------------------------------------------------------

    private static Vector3 Newell(ReadOnlySpan<Vector3> p)
    {
        // Robust polygon normal; equals Cross(b - a, c - a) in direction for a triangle.
        var n = Vector3.Zero;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        return n;
    }

    /// <summary>Turns normals the way <paramref name="m"/> turns surfaces (the inverse transpose of its linear part).</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var linear = m;
        linear.Translation = Vector3.Zero;
        return Matrix4x4.Invert(linear, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    /// <summary>A normal turned by a <see cref="NormalMatrix"/>, of length one again.</summary>
    public static Vector3 TransformNormal(Vector3 n, in Matrix4x4 normalMatrix)
    {
        var r = Vector3.TransformNormal(n, normalMatrix);
        float len = r.Length();
        return len > 1e-12f ? r / len : Vector3.UnitY;
    }
}
