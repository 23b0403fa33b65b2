using System.Numerics;
using Lumo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using EColor = Lumo.Engine.Rendering.Color;
using EMesh = Lumo.Engine.Rendering.Mesh;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// Small meshes that are not merged as still scenery (a crowd's bodies and heads, ride parts in motion)
/// placed on this thread into a few vertex buffers refilled every frame, and drawn with one call per buffer.
/// Software GL pays a fixed cost for every draw call (30-40 µs, as much as a few hundred vertices) and for
/// every instance of an instanced draw (about 2 µs), while placing a vertex here costs a few nanoseconds: a
/// crowd of 1,500 parts and the park's thirty moving pieces cost far less as one long stream of vertices.
/// The stream holds world positions, world normals and the colours with the copy's tint multiplied in, and
/// is lit by the same shader as before.
/// </summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    /// <summary>Meshes up to this many vertices are streamed; bigger ones cost more to place than a call.</summary>
    public const int MaxMeshVertices = 1200;
    private const int ChunkVertices = 32768;
    private const int ChunkIndices = ChunkVertices * 3;

    private sealed class Chunk
    {
        public RlMesh mesh;
        public int vertices, indices;
    }

    private readonly List<Chunk> _chunks = new();
    private int _used;

    public static bool Fits(EMesh mesh) => mesh.vertexCount <= MaxMeshVertices && mesh.vertexCount > 0;

    /// <summary>Starts a new stream (for one material).</summary>
    public void Begin()
    {
        for (int i = 0; i < _used; i++) _chunks[i].vertices = _chunks[i].indices = 0;
        _used = 0;
    }

    public bool IsEmpty => _used == 0;

    /// <summary>Vertices in the stream now.</summary>
    public int VertexCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _used; i++) n += _chunks[i].vertices;
            return n;
        }
    }

    /// <summary>Adds every copy of <paramref name="mesh"/>, placed by its matrix and coloured by its tint.</summary>
    public void Add(EMesh mesh, ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<EColor> tints)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors32;
        var tris = mesh.triangles;
        bool hasN = n.Length == v.Length, hasC = c.Length == v.Length;
        for (int k = 0; k < matrices.Length; k++)
        {
            var chunk = Room(v.Length, tris.Length);
            ref readonly var m = ref matrices[k];
            var tint = tints[k];
            var pos = (Vector3*)chunk.mesh.Vertices + chunk.vertices;
            var nrm = (Vector3*)chunk.mesh.Normals + chunk.vertices;
            var col = (Color32*)chunk.mesh.Colors + chunk.vertices;
            // Normals turn with the inverse transpose, as the single-draw shader's normal matrix does.
            var nm = MeshBuilder.NormalMatrix(m);
            for (int i = 0; i < v.Length; i++)
            {
                pos[i] = Vector3.Transform(v[i], m);
                nrm[i] = MeshBuilder.TransformNormal(hasN ? n[i] : Vector3.UnitY, nm);
                var vc = hasC ? c[i] : Color32.white;
                col[i] = new Color32(Scale(vc.r, tint.r), Scale(vc.g, tint.g), Scale(vc.b, tint.b), Scale(vc.a, tint.a));
            }
            // A mirrored copy turns its triangles over: wound back, its outside stays the front.
            var idx = chunk.mesh.Indices + chunk.indices;
            ushort start = (ushort)chunk.vertices;
            bool mirror = m.GetDeterminant() < 0;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                idx[t] = (ushort)(start + tris[t]);
                idx[t + 1] = (ushort)(start + tris[mirror ? t + 2 : t + 1]);
                idx[t + 2] = (ushort)(start + tris[mirror ? t + 1 : t + 2]);
            }
            chunk.vertices += v.Length;
            chunk.indices += tris.Length;
        }
    }

    private static byte Scale(byte b, float f) => (byte)Math.Clamp(MathF.Round(b * f), 0f, 255f);

    private Chunk Room(int vertices, int indices)
    {
        if (_used > 0)
        {
            var last = _chunks[_used - 1];
            if (last.vertices + vertices <= ChunkVertices && last.indices + indices <= ChunkIndices) return last;
        }
        if (_used == _chunks.Count) _chunks.Add(NewChunk());
        return _chunks[_used++];
    }

    private static Chunk NewChunk()
    {
        var rm = new RlMesh { VertexCount = ChunkVertices, TriangleCount = ChunkIndices / 3 };
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocColors();
        rm.AllocIndices();
        Rl.UploadMesh(ref rm, true);
        return new Chunk { mesh = rm };
    }

    /// <summary>Sends the stream and draws it with <paramref name="material"/>; returns the draw calls made.</summary>
    public int Draw(Raylib_cs.Material material)
    {
        for (int i = 0; i < _used; i++)
        {
            var c = _chunks[i];
            var rm = c.mesh;
            Rl.UpdateMeshBuffer(rm, 0, rm.Vertices, c.vertices * sizeof(Vector3), 0);
            Rl.UpdateMeshBuffer(rm, 2, rm.Normals, c.vertices * sizeof(Vector3), 0);
            Rl.UpdateMeshBuffer(rm, 3, rm.Colors, c.vertices * 4, 0);
            Rl.UpdateMeshBuffer(rm, 6, rm.Indices, c.indices * sizeof(ushort), 0);
            rm.TriangleCount = c.indices / 3;
            Rl.DrawMesh(rm, material, Matrix4x4.Identity);
        }
        return _used;
    }

    public void Dispose()
    {
        foreach (var c in _chunks) Rl.UnloadMesh(c.mesh);
        _chunks.Clear();
        _used = 0;
    }
}
