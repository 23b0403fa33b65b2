using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// Triangle geometry made by code: positions, normals, per-vertex colours, optional texture
/// coordinates and indices (three per triangle; front faces have Cross(b - a, c - a) along the
/// outward normal). The back end uploads it once and again whenever <see cref="version"/> moves:
/// the array setters move it; after editing an array in place, call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private Vector2[]? _uv;
    private int[] _triangles = [];
    private Bounds _bounds;
    private int _facetedVersion = -1;
    private bool _faceted;
    private static int _nextId;

    public string name;

    /// <summary>Unique per mesh; the back end sorts and caches by it.</summary>
    public int id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>Moves on every change of the geometry.</summary>
    public int version { get; private set; }

    public Mesh(string name = "Mesh") { this.name = name; }

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; RecalculateBounds(); }
    }

    /// <summary>One per vertex; empty means the back end treats every vertex as facing up.</summary>
    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? []; version++; }
    }

    /// <summary>One per vertex; empty means white.</summary>
    public Color32[] colors32
    {
        get => _colors;
        set { _colors = value ?? []; version++; }
    }

    public Vector2[]? uv
    {
        get => _uv;
        set { _uv = value; version++; }
    }

    public int[] triangles
    {
        get => _triangles;
        set { _triangles = value ?? []; version++; }
    }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>
    /// Every triangle has one normal at all three corners (flat shading): lighting per vertex is then exact.
    /// A mesh without normals counts as faceted (every corner faces up alike).
    /// </summary>
    public bool faceted
    {
        get
        {
            if (_facetedVersion != version)
            {
                _faceted = IsFaceted();
                _facetedVersion = version;
            }
            return _faceted;
        }
    }

    private bool IsFaceted()
    {
        var n = _normals;
        var tris = _triangles;
        if (n.Length != _vertices.Length) return true;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = n[tris[t]];
            if (Vector3.DistanceSquared(a, n[tris[t + 1]]) > 1e-8f || Vector3.DistanceSquared(a, n[tris[t + 2]]) > 1e-8f) return false;
        }
        return true;
    }

    /// <summary>Replaces all the geometry at once, checking that the arrays fit together.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Color32[] colors, int[] triangles, Vector2[]? uv = null)
    {
        int n = vertices.Length;
        if (normals.Length != 0 && normals.Length != n) throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {n} vertices");
        if (colors.Length != 0 && colors.Length != n) throw new ArgumentException($"mesh '{name}': {colors.Length} colours for {n} vertices");
        if (uv != null && uv.Length != n) throw new ArgumentException($"mesh '{name}': {uv.Length} uvs for {n} vertices");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': index count {triangles.Length} is not a multiple of 3");
        foreach (var i in triangles)
            if ((uint)i >= (uint)n) throw new ArgumentException($"mesh '{name}': index {i} out of range 0..{n - 1}");
        _vertices = vertices;
        _normals = normals;
        _colors = colors;
        _uv = uv;
        _triangles = triangles;
        RecalculateBounds();
    }

    /// <summary>Tells the back end to upload again after arrays were edited in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        version++;
        if (_vertices.Length == 0) { _bounds = default; return; }
        var lo = _vertices[0];
        var hi = lo;
        for (int i = 1; i < _vertices.Length; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }
        _bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Area-weighted vertex normals from the triangles (shared vertices come out smooth).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color32 c)
    {
        var cols = new Color32[_vertices.Length];
        Array.Fill(cols, c);
        colors32 = cols;
    }

    public Mesh Clone(string? newName = null)
    {
        var m = new Mesh(newName ?? name);
        m.SetData((Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (Color32[])_colors.Clone(),
            (int[])_triangles.Clone(), (Vector2[]?)_uv?.Clone());
        return m;
    }

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}
