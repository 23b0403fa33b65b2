/*
 * Cuts a simple polygon into triangles, written as indices into the caller's points. Triangulate
 * uses the sign of SignedArea to order the points counter-clockwise, then clips one corner at a
 * time that IsEar accepts until three are left.
 */
using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>Flat polygon helpers for extrusions: area and ear-clipping triangulation.</summary>
public static class Polygon2D
{
    /// <summary>Positive when the points run counter-clockwise (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Length];
            // Twice the signed area builds up edge by edge: a counter-clockwise unit square sums
            // to 2 and returns 1.
            a += u.X * v.Y - v.X * u.Y;
        }
        return a * 0.5f;
    }

    /// <summary>
    /// Triangulates a simple polygon into <paramref name="result"/> (indices into <paramref name="p"/>, three per
    /// triangle, (n - 2) * 3 at most) and returns how many indices were written.
    /// </summary>
    public static int Triangulate(ReadOnlySpan<Vector2> p, Span<int> result)
    {
        int n = p.Length;
        if (n < 3) return 0;
        Span<int> v = n <= 256 ? stackalloc int[n] : new int[n];
        bool ccw = SignedArea(p) > 0;
        // Clockwise input is walked backwards, because IsEar takes a positive cross product as a
        // convex corner.
        for (int i = 0; i < n; i++) v[i] = ccw ? i : n - 1 - i;
        int count = 0, remaining = n, guard = 0;
        int cur = 0;
        // The guard restarts after each clip, so it counts failed tries in a row; when it runs
        // out, only the triangles found so far are returned.
        while (remaining > 3 && guard++ < n * n)
        {
            int i0 = v[(cur + remaining - 1) % remaining], i1 = v[cur % remaining], i2 = v[(cur + 1) % remaining];
            if (IsEar(p, v[..remaining], i0, i1, i2))
            {
                result[count++] = i0; result[count++] = i1; result[count++] = i2;
                int at = cur % remaining;
                for (int k = at; k < remaining - 1; k++) v[k] = v[k + 1];
                remaining--;
                // Clipping the last slot wraps to 0.
                cur = at % remaining;
                guard = 0;
            }
            else cur = (cur + 1) % remaining;
        }
        if (remaining == 3)
        {
            result[count++] = v[0]; result[count++] = v[1]; result[count++] = v[2];
        }
        return count;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, ReadOnlySpan<int> ring, int i0, int i1, int i2)
    {
        var a = p[i0];
        var b = p[i1];
        var c = p[i2];
        // Reflex and collinear corners are no ears.
        if (Cross(b - a, c - b) <= 1e-12f) return false;
        foreach (int k in ring)
        {
            if (k == i0 || k == i1 || k == i2) continue;
            if (InTriangle(p[k], a, b, c)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Needs a, b, c counter-clockwise; points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;
}
