using EMesh = Lumo.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes: uploaded on first draw, uploaded again when the mesh's version
/// moves, unloaded when nobody drew the mesh for a while. Meshes above 65,535 vertices are split,
/// because GL indices here are 16-bit.
/// </summary>
internal sealed class GpuMeshCache
{
    private const int MaxChunkVertices = 65535;
    private const int SweepEvery = 300;
    private const int UnusedFrames = 600;

    private sealed class Entry
    {
        public RlMesh[] parts = [];
        /// <summary>Every triangle has one normal at all its corners: lighting per vertex is exact.</summary>
        public bool faceted;
        public int version;
        public int lastUsed;
    }

    private readonly Dictionary<EMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EMesh> _stale = new();
    private int _frame;

    public int Count => _entries.Count;
    public int Uploads { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEvery == 0) Sweep();
    }

    /// <summary>The uploaded parts of <paramref name="mesh"/> (empty for a mesh without triangles).</summary>
    public RlMesh[] Get(EMesh mesh) => Get(mesh, out _);

    /// <summary>The uploaded parts, and whether the mesh is faceted (one normal per triangle).</summary>
    public RlMesh[] Get(EMesh mesh, out bool faceted)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { version = mesh.version - 1 };
            _entries[mesh] = e;
        }
        e.lastUsed = _frame;
        if (e.version != mesh.version)
        {
            Unload(e);
            e.parts = Upload(mesh);
            e.faceted = mesh.faceted;
            e.version = mesh.version;
            Uploads++;
        }
        faceted = e.faceted;
        return e.parts;
    }

    private void Sweep()
    {
        _stale.Clear();
        foreach (var kv in _entries)
            if (_frame - kv.Value.lastUsed > UnusedFrames) _stale.Add(kv.Key);
        foreach (var m in _stale)
        {
            Unload(_entries[m]);
            _entries.Remove(m);
        }
    }

    public void UnloadAll()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }

    private static void Unload(Entry e)
    {
        foreach (var p in e.parts) Raylib.UnloadMesh(p);
        e.parts = [];
    }

    private static RlMesh[] Upload(EMesh mesh)
    {
        var tris = mesh.triangles;
        int n = mesh.vertexCount;
        if (tris.Length < 3 || n == 0) return [];
        if (n <= MaxChunkVertices) return [UploadRange(mesh, null, tris, 0, tris.Length, n)];

        var parts = new List<RlMesh>();
        var map = new int[n];
        Array.Fill(map, -1);
        var order = new List<int>(MaxChunkVertices);
        int start = 0;
        while (start < tris.Length)
        {
            order.Clear();
            int end = start;
            while (end < tris.Length)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (map[tris[end + k]] < 0) fresh++;
                if (order.Count + fresh > MaxChunkVertices) break;
                for (int k = 0; k < 3; k++)
                {
                    int v = tris[end + k];
                    if (map[v] < 0) { map[v] = order.Count; order.Add(v); }
                }
                end += 3;
            }
            parts.Add(UploadRange(mesh, map, tris, start, end, order.Count, order));
            foreach (var v in order) map[v] = -1;
            start = end;
        }
        return parts.ToArray();
    }

    // Copies the vertices (all of them, or those listed in 'order' through 'map') and the triangles start..end.
    private static unsafe RlMesh UploadRange(EMesh mesh, int[]? map, int[] tris, int start, int end, int vertexCount, List<int>? order = null)
    {
        var rm = new RlMesh { VertexCount = vertexCount, TriangleCount = (end - start) / 3 };
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocColors();
        rm.AllocIndices();
        var pos = rm.VerticesAs<System.Numerics.Vector3>();
        var nrm = rm.NormalsAs<System.Numerics.Vector3>();
        var col = rm.ColorsAs<Lumo.Engine.Rendering.Color32>();
        var idx = rm.IndicesAs<ushort>();
        var srcPos = mesh.vertices;
        var srcNrm = mesh.normals;
        var srcCol = mesh.colors32;
        bool hasN = srcNrm.Length == srcPos.Length, hasC = srcCol.Length == srcPos.Length;
        for (int i = 0; i < vertexCount; i++)
        {
            int s = order == null ? i : order[i];
            pos[i] = srcPos[s];
            nrm[i] = hasN ? srcNrm[s] : System.Numerics.Vector3.UnitY;
            col[i] = hasC ? srcCol[s] : Lumo.Engine.Rendering.Color32.white;
        }
        for (int t = start; t < end; t++) idx[t - start] = (ushort)(map == null ? tris[t] : map[tris[t]]);
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }
}
