using Lumo.Engine.Rendering;

namespace Lumo.Content.Models;

/// <summary>
/// Low-poly parts added to a <see cref="MeshKit"/> in its current local frame. The primitives (boxes,
/// frusta, rings, tori) are the engine's <see cref="MeshShapes"/>; what is here is the kit's way to
/// place them and the composite parts the models share.
/// </summary>
public static class Shapes
{
    /// <summary>An axis-aligned box; the bottom face is left out unless asked for (it lies on something).</summary>
    public static void Box(this MeshKit k, Vector3 center, Vector3 size, Color32 color, Color32? top = null, bool bottom = false) =>
        k.Builder.Box(size, color, k.At(center), top ?? color, bottom);

    /// <summary>A box resting on <paramref name="baseCenter"/>.</summary>
    public static void Block(this MeshKit k, Vector3 baseCenter, Vector3 size, Color32 color, Color32? top = null) =>
        k.Box(baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, color, top);

    /// <summary>A frustum around +Y from <paramref name="baseCenter"/>: radius r0 at the bottom, r1 at the top (0 = cone).</summary>
    public static void Frustum(this MeshKit k, Vector3 baseCenter, float r0, float r1, float height, int sides, Color32 color,
        Color32? top = null, bool capTop = true, bool capBottom = false, float phaseDeg = 0) =>
        k.Builder.Frustum(r0, r1 <= 1e-4f ? 0 : r1, height, sides, color, k.At(baseCenter), capBottom, capTop, top ?? color, phaseDeg);

    public static void Cylinder(this MeshKit k, Vector3 baseCenter, float radius, float height, int sides, Color32 color,
        Color32? top = null, bool capTop = true, float phaseDeg = 0) =>
        k.Frustum(baseCenter, radius, radius, height, sides, color, top, capTop, false, phaseDeg);

    public static void Cone(this MeshKit k, Vector3 baseCenter, float radius, float height, int sides, Color32 color, float phaseDeg = 0) =>
        k.Frustum(baseCenter, radius, 0, height, sides, color, null, false, false, phaseDeg);

    /// <summary>A flat ring facing up between two radii (a disc when <paramref name="inner"/> is 0).</summary>
    public static void Ring(this MeshKit k, Vector3 center, float inner, float outer, int sides, Color32 color, float phaseDeg = 0)
    {
        if (inner <= 1e-4f) k.Builder.Disc(outer, sides, color, k.At(center), phaseDeg);
        else k.Builder.Ring(inner, outer, sides, color, k.At(center), phaseDeg);
    }

    /// <summary>A disc whose sectors alternate between two colours (canopies, platforms).</summary>
    public static void StripedCone(this MeshKit k, Vector3 baseCenter, float radius, float height, int sides, Color32 a, Color32 b)
    {
        var tip = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = baseCenter + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            k.Tri(p1, p0, tip, (i & 1) == 0 ? a : b);
            k.Tri(p0, p1, baseCenter + new Vector3(0, height * 0.35f, 0), Palette.Shade((i & 1) == 0 ? a : b, 0.7f));
        }
    }

    /// <summary>A tiny glowing bulb: a four-faced pyramid pair, cheap enough to string by the dozen.</summary>
    public static void Bulb(this MeshKit k, Vector3 c, float size, Color32 color)
    {
        float h = size * 0.6f;
        var top = c + new Vector3(0, h, 0);
        var p0 = c + new Vector3(h, 0, 0); var p1 = c + new Vector3(0, 0, h); var p2 = c + new Vector3(-h, 0, 0); var p3 = c + new Vector3(0, 0, -h);
        k.Tri(top, p1, p0, color); k.Tri(top, p2, p1, color); k.Tri(top, p3, p2, color); k.Tri(top, p0, p3, color);
        var bottom = c - new Vector3(0, h, 0);
        k.Tri(bottom, p0, p1, color); k.Tri(bottom, p3, p0, color);
    }

    /// <summary>A square-section bar from a to b.</summary>
    public static void Beam(this MeshKit k, Vector3 a, Vector3 b, float thickness, Color32 color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var f = d / len;
        var up = MathF.Abs(f.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        var r = Vector3.Normalize(Vector3.Cross(up, f)) * (thickness * 0.5f);
        var u = Vector3.Normalize(Vector3.Cross(f, r)) * (thickness * 0.5f);
        Vector3 A(int sr, int su) => a + r * sr + u * su;
        Vector3 B(int sr, int su) => b + r * sr + u * su;
        k.Quad(A(-1, 1), B(-1, 1), B(1, 1), A(1, 1), color);
        k.Quad(A(1, -1), B(1, -1), B(-1, -1), A(-1, -1), color);
        k.Quad(A(1, 1), B(1, 1), B(1, -1), A(1, -1), color);
        k.Quad(A(-1, -1), B(-1, -1), B(-1, 1), A(-1, 1), color);
        k.Quad(A(-1, -1), A(-1, 1), A(1, 1), A(1, -1), color);
        k.Quad(B(1, -1), B(1, 1), B(-1, 1), B(-1, -1), color);
    }

    /// <summary>
    /// A flat bar from a to b, <paramref name="width"/> across (perpendicular to the run and to
    /// <paramref name="up"/>) and <paramref name="thickness"/> deep, without end caps: tracks, troughs, rails.
    /// </summary>
    public static void Bar(this MeshKit k, Vector3 a, Vector3 b, Vector3 up, float width, float thickness, Color32 top, Color32 side)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-10f) return;
        var f = Vector3.Normalize(d);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-8f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r) * (width * 0.5f);
        var u = Vector3.Normalize(Vector3.Cross(f, r)) * (thickness * 0.5f);
        k.Quad(a - r + u, b - r + u, b + r + u, a + r + u, top);
        k.Quad(a + r - u, b + r - u, b - r - u, a - r - u, side);
        k.Quad(a + r + u, b + r + u, b + r - u, a + r - u, side);
        k.Quad(a - r - u, b - r - u, b - r + u, a - r + u, side);
    }

    /// <summary>A low-poly ball (segments around, rings from pole to pole).</summary>
    public static void Ball(this MeshKit k, Vector3 center, Vector3 radii, int segments, int rings, Color32 color, Color32? bottom = null)
    {
        Vector3 P(int s, int r)
        {
            float th = MathF.PI * r / rings, ph = MathF.Tau * s / segments;
            return center + new Vector3(MathF.Sin(th) * MathF.Cos(ph) * radii.X, MathF.Cos(th) * radii.Y, MathF.Sin(th) * MathF.Sin(ph) * radii.Z);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                var c = bottom.HasValue && r >= rings / 2 ? bottom.Value : color;
                var a = P(s, r); var b = P(s + 1, r); var cc = P(s + 1, r + 1); var d = P(s, r + 1);
                if (r == 0) k.Tri(a, cc, d, c);
                else if (r == rings - 1) k.Tri(a, b, d, c);
                else k.Quad(a, b, cc, d, c);
            }
    }

    /// <summary>A ball whose segments alternate between two colours (balloons, beach balls).</summary>
    public static void StripedBall(this MeshKit k, Vector3 center, Vector3 radii, int segments, int rings, Color32 a, Color32 b)
    {
        Vector3 P(int s, int r)
        {
            float th = MathF.PI * r / rings, ph = MathF.Tau * s / segments;
            return center + new Vector3(MathF.Sin(th) * MathF.Cos(ph) * radii.X, MathF.Cos(th) * radii.Y, MathF.Sin(th) * MathF.Sin(ph) * radii.Z);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                var c = (s & 1) == 0 ? a : b;
                if (r == 0) k.Tri(P(s, r), P(s + 1, r + 1), P(s, r + 1), c);
                else if (r == rings - 1) k.Tri(P(s, r), P(s + 1, r), P(s, r + 1), c);
                else k.Quad(P(s, r), P(s + 1, r), P(s + 1, r + 1), P(s, r + 1), c);
            }
    }

    /// <summary>A torus around the local Y axis (rims, rings, tyres).</summary>
    public static void Torus(this MeshKit k, Vector3 center, float major, float minor, int segU, int segV, Color32 color) =>
        k.Builder.Torus(major, minor, segU, segV, color, k.At(center));

    /// <summary>A gabled roof over a box footprint, ridge along X.</summary>
    public static void Roof(this MeshKit k, Vector3 baseCenter, float width, float depth, float height, float overhang, Color32 color, Color32 gable)
    {
        float w = width * 0.5f + overhang, d = depth * 0.5f + overhang;
        var b = baseCenter;
        var r0 = b + new Vector3(-w, height, 0); var r1 = b + new Vector3(w, height, 0);
        k.Quad(b + new Vector3(-w, 0, -d), r0, r1, b + new Vector3(w, 0, -d), color);
        k.Quad(b + new Vector3(w, 0, d), r1, r0, b + new Vector3(-w, 0, d), Palette.Shade(color, 0.92f));
        float gw = width * 0.5f, gd = depth * 0.5f;
        k.Tri(b + new Vector3(-gw, 0, -gd), b + new Vector3(-gw, 0, gd), b + new Vector3(-gw, height, 0), gable);
        k.Tri(b + new Vector3(gw, 0, gd), b + new Vector3(gw, 0, -gd), b + new Vector3(gw, height, 0), gable);
        k.Quad(b + new Vector3(-w, 0, -d), b + new Vector3(w, 0, -d), b + new Vector3(w, 0, d), b + new Vector3(-w, 0, d), Palette.Shade(color, 0.6f));
    }

    /// <summary>A string of triangular pennants from a to b, hanging down, colours in turn.</summary>
    public static void Bunting(this MeshKit k, Vector3 a, Vector3 b, int flags, float sag, float size, params Color32[] colors)
    {
        for (int i = 0; i < flags; i++)
        {
            float t0 = (i + 0.1f) / flags, t1 = (i + 0.9f) / flags, tm = (i + 0.5f) / flags;
            Vector3 On(float t) => Vector3.Lerp(a, b, t) - new Vector3(0, sag * 4 * t * (1 - t), 0);
            var p0 = On(t0); var p1 = On(t1); var pm = On(tm) - new Vector3(0, size, 0);
            var c = colors[i % colors.Length];
            k.Tri(p0, p1, pm, c);
            k.Tri(p1, p0, pm, c);
        }
    }
}
