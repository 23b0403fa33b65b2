/*
 * Builds sphere meshes by starting from a 20-face solid and splitting each triangle into four per
 * detail level, pushing new points out to radius 1. Get builds a level from the one below it, so
 * asking for level 3 also fills levels 0 to 2. The cached arrays themselves are returned, so
 * callers must copy them before changing anything.
 */
using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>Unit icosahedron and its subdivisions, built once per detail level.</summary>
internal static class Icosphere
{
    /// <summary>
    /// Four slots allow detail 0 to 3; another value throws on the index.
    /// </summary>
    private static readonly (Vector3[] verts, int[] faces)?[] Cache = new (Vector3[], int[])?[4];

    public static (Vector3[] verts, int[] faces) Get(int detail)
    {
        // The recursive Get call below takes this lock again, which works because a thread may
        // re-enter a lock it holds.
        lock (Cache)
        {
            if (Cache[detail] is { } hit) return hit;
            var built = detail == 0 ? Base() : Subdivide(Get(detail - 1));
            Cache[detail] = built;
            return built;
        }
    }

    private static (Vector3[], int[]) Base()
    {
        // The golden ratio, about 1.618, makes all edges equally long.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        return (v, f);
    }

    private static (Vector3[], int[]) Subdivide((Vector3[] verts, int[] faces) src)
    {
        var verts = new List<Vector3>(src.verts);
        var mid = new Dictionary<long, int>();
        int Mid(int a, int b)
        {
            // The smaller index goes in the high half, so edge 3-7 and edge 7-3 share one key and
            // neighbouring triangles share one midpoint.
            long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
            if (mid.TryGetValue(key, out int i)) return i;
            verts.Add(Vector3.Normalize((verts[a] + verts[b]) * 0.5f));
            mid[key] = verts.Count - 1;
            return verts.Count - 1;
        }
        var f = src.faces;
        var outFaces = new int[f.Length * 4];
        int o = 0;
        for (int i = 0; i < f.Length; i += 3)
        {
            int a = f[i], b = f[i + 1], c = f[i + 2];
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            // Three corner triangles and the middle one, all keeping the winding of the source
            // face.
            ReadOnlySpan<int> quad = [a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca];
            quad.CopyTo(outFaces.AsSpan(o));
            o += 12;
        }
        return (verts.ToArray(), outFaces);
    }
}
