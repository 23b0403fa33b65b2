using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>
/// Low-poly shapes for <see cref="MeshBuilder"/>. Boxes and spheres are centred on the local origin;
/// cylinders, cones, lathes, domes and extrusions stand on it (base at y = 0, growing up +Y); planes,
/// discs and rings lie flat at y = 0 facing up. Round shapes start their first segment on +X.
/// </summary>
public static class MeshShapes
{
    /// <summary>A box centred on the origin; <paramref name="top"/> colours the upper face, and the bottom face can be left out where it lies on something.</summary>
    public static MeshBuilder Box(this MeshBuilder b, Vector3 size, Color color, in Matrix4x4 m, Color? top = null, bool bottom = true)
    {
        var h = size * 0.5f;
        Span<Vector3> f = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                for (int k = 0; k < 4; k++)
                {
                    float u = k is 0 or 3 ? -1 : 1, v = k < 2 ? -1 : 1;
                    f[k] = axis switch
                    {
                        0 => new Vector3(s * h.X, u * h.Y, v * h.Z),
                        1 => new Vector3(u * h.X, s * h.Y, v * h.Z),
                        _ => new Vector3(u * h.X, v * h.Y, s * h.Z),
                    };
                }
                if (axis == 1 && s < 0 && !bottom) continue;
                var outward = axis switch { 0 => new Vector3(s, 0, 0), 1 => new Vector3(0, s, 0), _ => new Vector3(0, 0, s) };
                b.Face(f, outward, axis == 1 && s > 0 ? top ?? color : color, m);
            }
        }
        return b;
    }

    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        b.Box(size, color, Matrix4x4.CreateTranslation(center));

    /// <summary>A box whose edges and corners are cut off by <paramref name="bevel"/> (soft, toy-like blocks).</summary>
    public static MeshBuilder BeveledBox(this MeshBuilder b, Vector3 size, float bevel, Color color, in Matrix4x4 m)
    {
        var h = size * 0.5f;
        float bv = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.98f);
        if (bv <= 1e-5f) return b.Box(size, color, m);
        // Corner point of a given kind: the one lying on the face whose normal is along axis 'kind'.
        Vector3 P(int kind, float sx, float sy, float sz) => kind switch
        {
            0 => new Vector3(sx * h.X, sy * (h.Y - bv), sz * (h.Z - bv)),
            1 => new Vector3(sx * (h.X - bv), sy * h.Y, sz * (h.Z - bv)),
            _ => new Vector3(sx * (h.X - bv), sy * (h.Y - bv), sz * h.Z),
        };
        static Vector3 Centroid(ReadOnlySpan<Vector3> p)
        {
            var c = Vector3.Zero;
            foreach (var x in p) c += x;
            return c / p.Length;
        }
        Span<Vector3> q = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        ReadOnlySpan<(float, float)> ring = [(-1, -1), (-1, 1), (1, 1), (1, -1)];
        for (int axis = 0; axis < 3; axis++)
            for (int s = -1; s <= 1; s += 2)
            {
                for (int k = 0; k < 4; k++)
                {
                    var (u, v) = ring[k];
                    q[k] = axis switch { 0 => P(0, s, u, v), 1 => P(1, u, s, v), _ => P(2, u, v, s) };
                }
                b.Face(q, Centroid(q), color, m);
            }
        // Edge strips: between the faces of two axes, running along the third.
        for (int a1 = 0; a1 < 3; a1++)
            for (int a2 = a1 + 1; a2 < 3; a2++)
            {
                int run = 3 - a1 - a2;
                for (int s1 = -1; s1 <= 1; s1 += 2)
                    for (int s2 = -1; s2 <= 1; s2 += 2)
                    {
                        Vector3 Signs(float tRun)
                        {
                            var sg = Vector3.Zero;
                            sg[a1] = s1; sg[a2] = s2; sg[run] = tRun;
                            return sg;
                        }
                        var lo = Signs(-1);
                        var hi = Signs(1);
                        q[0] = P(a1, lo.X, lo.Y, lo.Z);
                        q[1] = P(a1, hi.X, hi.Y, hi.Z);
                        q[2] = P(a2, hi.X, hi.Y, hi.Z);
                        q[3] = P(a2, lo.X, lo.Y, lo.Z);
                        b.Face(q, Centroid(q), color, m);
                    }
            }
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    t[0] = P(0, sx, sy, sz); t[1] = P(1, sx, sy, sz); t[2] = P(2, sx, sy, sz);
                    b.Face(t, Centroid(t), color, m);
                }
        return b;
    }

    /// <summary>A flat rectangle at y = 0 facing up, size along x and z.</summary>
    public static MeshBuilder Plane(this MeshBuilder b, Vector2 size, Color color, in Matrix4x4 m)
    {
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY, color, m);
        return b;
    }

    /// <summary>A flat disc at y = 0 facing up.</summary>
    public static MeshBuilder Disc(this MeshBuilder b, float radius, int segments, Color color, in Matrix4x4 m, float phaseDegrees = 0)
    {
        segments = Math.Clamp(segments, 3, 64);
        float phase = phaseDegrees * MathEx.Deg2Rad;
        Span<Vector3> p = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++) p[i] = OnCircle(radius, i, segments, 0, phase);
        b.Face(p, Vector3.UnitY, color, m);
        return b;
    }

    /// <summary>A flat ring (annulus) at y = 0 facing up.</summary>
    public static MeshBuilder Ring(this MeshBuilder b, float inner, float outer, int segments, Color color, in Matrix4x4 m, float phaseDegrees = 0)
    {
        segments = Math.Max(3, segments);
        float ph = phaseDegrees * MathEx.Deg2Rad;
        for (int i = 0; i < segments; i++)
            b.Quad(OnCircle(inner, i, segments, 0, ph), OnCircle(outer, i, segments, 0, ph),
                OnCircle(outer, i + 1, segments, 0, ph), OnCircle(inner, i + 1, segments, 0, ph), Vector3.UnitY, color, m);
        return b;
    }

    public static MeshBuilder Cylinder(this MeshBuilder b, float radius, float height, int segments, Color color, in Matrix4x4 m, bool caps = true) =>
        b.Frustum(radius, radius, height, segments, color, m, caps);

    public static MeshBuilder Cone(this MeshBuilder b, float radius, float height, int segments, Color color, in Matrix4x4 m, bool cap = true) =>
        b.Frustum(radius, 0, height, segments, color, m, cap);

    /// <summary>A cut cone from radius <paramref name="bottom"/> at y = 0 to <paramref name="top"/> at y = height.</summary>
    public static MeshBuilder Frustum(this MeshBuilder b, float bottom, float top, float height, int segments, Color color, in Matrix4x4 m, bool caps = true) =>
        b.Frustum(bottom, top, height, segments, color, m, caps, caps);

    /// <summary>As above, each end capped or open, the top cap in its own colour, the first segment turned by <paramref name="phaseDegrees"/> from +X.</summary>
    public static MeshBuilder Frustum(this MeshBuilder b, float bottom, float top, float height, int segments, Color color, in Matrix4x4 m,
        bool bottomCap, bool topCap, Color? topColor = null, float phaseDegrees = 0)
    {
        ReadOnlySpan<Vector2> profile = [new(bottom, 0), new(top, height)];
        Turn(b, profile, segments, color, m, false, bottomCap, topCap, default, topColor, phaseDegrees * MathEx.Deg2Rad);
        return b;
    }

    /// <summary>Half a sphere standing on y = 0.</summary>
    public static MeshBuilder Dome(this MeshBuilder b, float radius, int segments, int rings, Color color, in Matrix4x4 m, bool smooth = false, bool cap = false)
    {
        rings = Math.Clamp(rings, 1, 32);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * 0.5f * i / rings;
            profile[i] = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        profile[rings].X = 0;
        return b.Lathe(profile, segments, color, m, smooth, cap);
    }

    /// <summary>
    /// A profile (x = radius, y = height) turned about the Y axis. List the profile from the bottom up;
    /// its outside is on the right-hand side of the direction of travel in the (radius, height) plane.
    /// Ends with a radius above zero get flat caps when <paramref name="caps"/> is set.
    /// <paramref name="bandColors"/> colours each profile segment (the last colour repeats).
    /// </summary>
    public static MeshBuilder Lathe(this MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments, Color color, in Matrix4x4 m,
        bool smooth = false, bool caps = true, ReadOnlySpan<Color> bandColors = default)
    {
        Turn(b, profile, segments, color, m, smooth, caps, caps, bandColors, null, 0);
        return b;
    }

    private static void Turn(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments, Color color, in Matrix4x4 m,
        bool smooth, bool bottomCap, bool topCap, ReadOnlySpan<Color> bandColors, Color? topCapColor, float phase)
    {
        if (profile.Length < 2) throw new ArgumentException("a lathe profile needs at least two points");
        segments = Math.Clamp(segments, 3, 256);
        int nSeg = profile.Length - 1;
        for (int k = 0; k < nSeg; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            var n2 = SegmentNormal(p0, p1);
            var na = smooth ? VertexNormal(profile, k) : n2;
            var nb = smooth ? VertexNormal(profile, k + 1) : n2;
            var c = Band(bandColors, color, k);
            for (int j = 0; j < segments; j++)
            {
                var a0 = OnCircle(p0.X, j, segments, p0.Y, phase);
                var a1 = OnCircle(p0.X, j + 1, segments, p0.Y, phase);
                var b1 = OnCircle(p1.X, j + 1, segments, p1.Y, phase);
                var b0 = OnCircle(p1.X, j, segments, p1.Y, phase);
                if (smooth)
                {
                    var d0 = Radial(na, j, segments, phase);
                    var d1 = Radial(na, j + 1, segments, phase);
                    var e1 = Radial(nb, j + 1, segments, phase);
                    var e0 = Radial(nb, j, segments, phase);
                    b.SmoothTriangle(a0, a1, b1, d0, d1, e1, c, m);
                    b.SmoothTriangle(a0, b1, b0, d0, e1, e0, c, m);
                }
                else
                {
                    var mid = Radial(n2, 2 * j + 1, 2 * segments, phase);
                    b.Quad(a0, a1, b1, b0, mid, c, m);
                }
            }
        }
        if (bottomCap && profile[0].X > 1e-5f) Cap(b, profile[0], segments, -Vector3.UnitY, Band(bandColors, color, 0), m, phase);
        if (topCap && profile[^1].X > 1e-5f) Cap(b, profile[^1], segments, Vector3.UnitY, topCapColor ?? Band(bandColors, color, nSeg - 1), m, phase);
    }

    /// <summary>An icosphere: detail 0 = 20 faces, 1 = 80, 2 = 320 (at most 3).</summary>
    public static MeshBuilder Sphere(this MeshBuilder b, float radius, int detail, Color color, in Matrix4x4 m, bool smooth = false)
    {
        var (verts, faces) = Icosphere.Get(Math.Clamp(detail, 0, 3));
        for (int i = 0; i < faces.Length; i += 3)
        {
            var u = verts[faces[i]];
            var v = verts[faces[i + 1]];
            var w = verts[faces[i + 2]];
            if (smooth) b.SmoothTriangle(u * radius, v * radius, w * radius, u, v, w, color, m);
            else b.Triangle(u * radius, v * radius, w * radius, u + v + w, color, m);
        }
        return b;
    }

    /// <summary>A ring tube around the Y axis: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> its thickness radius.</summary>
    public static MeshBuilder Torus(this MeshBuilder b, float radius, float tube, int segments, int tubeSegments, Color color, in Matrix4x4 m)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        Vector3 P(int i, int j)
        {
            float u = MathF.Tau * i / segments, v = MathF.Tau * j / tubeSegments;
            float r = radius + tube * MathF.Cos(v);
            return new Vector3(r * MathF.Cos(u), tube * MathF.Sin(v), r * MathF.Sin(u));
        }
        for (int i = 0; i < segments; i++)
        {
            float um = MathF.Tau * (i + 0.5f) / segments;
            var centre = new Vector3(radius * MathF.Cos(um), 0, radius * MathF.Sin(um));
            for (int j = 0; j < tubeSegments; j++)
            {
                var a = P(i, j);
                var bb = P(i + 1, j);
                var c = P(i + 1, j + 1);
                var d = P(i, j + 1);
                b.Quad(a, bb, c, d, (a + bb + c + d) * 0.25f - centre, color, m);
            }
        }
        return b;
    }

    /// <summary>
    /// A flat outline in the xz plane (either winding, may be concave, not self-crossing) pushed up to
    /// <paramref name="height"/>. Turn it with <paramref name="m"/> to extrude along another axis.
    /// </summary>
    public static MeshBuilder Extrude(this MeshBuilder b, ReadOnlySpan<Vector2> outline, float height, Color color, in Matrix4x4 m,
        Color? capColor = null, bool bottomCap = true)
    {
        int n = outline.Length;
        if (n < 3) throw new ArgumentException("an outline needs at least three points");
        float area = Polygon2D.SignedArea(outline);
        if (MathF.Abs(area) < 1e-10f) return b;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var d = q - p;
            var outward = area > 0 ? new Vector3(d.Y, 0, -d.X) : new Vector3(-d.Y, 0, d.X);
            b.Quad(new(p.X, 0, p.Y), new(q.X, 0, q.Y), new(q.X, height, q.Y), new(p.X, height, p.Y), outward, color, m);
        }
        var cap = capColor ?? color;
        Span<int> tris = n <= 128 ? stackalloc int[(n - 2) * 3] : new int[(n - 2) * 3];
        int count = Polygon2D.Triangulate(outline, tris);
        for (int t = 0; t < count; t += 3)
        {
            var p0 = outline[tris[t]];
            var p1 = outline[tris[t + 1]];
            var p2 = outline[tris[t + 2]];
            b.Triangle(new(p0.X, height, p0.Y), new(p1.X, height, p1.Y), new(p2.X, height, p2.Y), Vector3.UnitY, cap, m);
            if (bottomCap) b.Triangle(new(p0.X, 0, p0.Y), new(p1.X, 0, p1.Y), new(p2.X, 0, p2.Y), -Vector3.UnitY, cap, m);
        }
        return b;
    }

    // --- helpers -------------------------------------------------------------------------------------

    private static Vector3 OnCircle(float r, int i, int n, float y, float phase = 0)
    {
        float a = phase + MathF.Tau * (i % n) / n;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private static Color Band(ReadOnlySpan<Color> bands, Color fallback, int k) =>
        bands.IsEmpty ? fallback : bands[Math.Min(k, bands.Length - 1)];

    // Profile normal (radius, height) of a segment: outside is on the right of the travel direction.
    private static Vector2 SegmentNormal(Vector2 p0, Vector2 p1)
    {
        var d = p1 - p0;
        var n = new Vector2(d.Y, -d.X);
        float len = n.Length();
        return len > 1e-12f ? n / len : new Vector2(1, 0);
    }

    private static Vector2 VertexNormal(ReadOnlySpan<Vector2> profile, int k)
    {
        var n = Vector2.Zero;
        if (k > 0) n += SegmentNormal(profile[k - 1], profile[k]);
        if (k < profile.Length - 1) n += SegmentNormal(profile[k], profile[k + 1]);
        float len = n.Length();
        return len > 1e-12f ? n / len : new Vector2(1, 0);
    }

    private static Vector3 Radial(Vector2 n, int i, int count, float phase = 0)
    {
        float a = phase + MathF.Tau * i / count;
        return new Vector3(n.X * MathF.Cos(a), n.Y, n.X * MathF.Sin(a));
    }

    private static void Cap(MeshBuilder b, Vector2 p, int segments, Vector3 outward, Color c, in Matrix4x4 m, float phase)
    {
        if (segments <= 64)
        {
            Span<Vector3> ring = stackalloc Vector3[segments];
            for (int i = 0; i < segments; i++) ring[i] = OnCircle(p.X, i, segments, p.Y, phase);
            b.Face(ring, outward, c, m);
            return;
        }
        var centre = new Vector3(0, p.Y, 0);
        for (int i = 0; i < segments; i++)
            b.Triangle(centre, OnCircle(p.X, i, segments, p.Y, phase), OnCircle(p.X, i + 1, segments, p.Y, phase), outward, c, m);
    }
}
