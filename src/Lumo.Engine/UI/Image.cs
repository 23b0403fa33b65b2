using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// A rectangle of colour or a sprite: stretched (simple), nine-sliced (the sprite's border keeps its
/// size), or filled part-way (horizontal, vertical, or radial from the top). Without a sprite,
/// <see cref="cornerRadius"/> rounds a solid rectangle.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;

    /// <summary>Rounds the corners of a solid image (no sprite), in reference units.</summary>
    public float cornerRadius;

    public FillMethod fillMethod = FillMethod.Horizontal;
    private float _fillAmount = 1;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom. Radial: 0 starts at the top.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple images).</summary>
    public bool preserveAspect;

    /// <summary>Drawn by a shader of the platform's instead of the plain quad: one quad over the rectangle (no slicing or fill).</summary>
    public UIMaterial? material;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0, 1);
    }

    public override float PreferredWidth() => sprite?.size.X ?? -1;
    public override float PreferredHeight(float width) => sprite?.size.Y ?? -1;

    /// <summary>Sets the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.sizeDelta = sprite.size;
    }

    internal override void Populate(UIDrawBuilder b)
    {
        var r = rectTransform.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var c = (Color32)(material != null ? color * tint * material.color : color * tint);
        if (c.a == 0) return;
        bool gray = isGray;

        Texture2D tex;
        Vector4 uv; // u0, v0 (top), u1, v1 (bottom)
        Vector4 border; // reference units: left, bottom, right, top
        Vector4 borderUv; // the same border in texture fractions
        if (sprite != null)
        {
            tex = sprite.texture;
            uv = sprite.uv;
            border = type == ImageType.Sliced ? sprite.borderUnits : Vector4.Zero;
            borderUv = sprite.border / new Vector4(tex.width, tex.height, tex.width, tex.height);
        }
        else if (cornerRadius > 0)
        {
            tex = UIBuiltins.roundCorner;
            uv = new Vector4(0, 0, 1, 1);
            float rr = MathF.Min(cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
            border = new Vector4(rr);
            borderUv = new Vector4(0.5f);
        }
        else
        {
            tex = Texture2D.white;
            uv = new Vector4(0.5f, 0.5f, 0.5f, 0.5f);
            border = Vector4.Zero;
            borderUv = Vector4.Zero;
        }

        if (material != null)
        {
            b.AddQuad(this, tex, r, uv, c, gray, material);
            return;
        }

        if (type == ImageType.Filled)
        {
            if (_fillAmount <= 0) return;
            var fr = r;
            var fuv = uv;
            if (preserveAspect && sprite != null) fr = Fit(r, sprite.size);
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                    if (fillOrigin == 0) { fr = fr with { width = fr.width * _fillAmount }; fuv.Z = uv.X + (uv.Z - uv.X) * _fillAmount; }
                    else { fr = new Rect(fr.xMax - fr.width * _fillAmount, fr.y, fr.width * _fillAmount, fr.height); fuv.X = uv.Z - (uv.Z - uv.X) * _fillAmount; }
                    b.AddQuad(this, tex, fr, fuv, c, gray);
                    return;
                case FillMethod.Vertical:
                    if (fillOrigin == 0) { fr = fr with { height = fr.height * _fillAmount }; fuv.Y = uv.W - (uv.W - uv.Y) * _fillAmount; }
                    else { fr = new Rect(fr.x, fr.yMax - fr.height * _fillAmount, fr.width, fr.height * _fillAmount); fuv.W = uv.Y + (uv.W - uv.Y) * _fillAmount; }
                    b.AddQuad(this, tex, fr, fuv, c, gray);
                    return;
                default:
                    Radial(b, tex, fr, uv, c, gray);
                    return;
            }
        }

        if (border != Vector4.Zero)
        {
            Sliced(b, tex, r, uv, border, borderUv, c, gray);
            return;
        }
        var dr = preserveAspect && sprite != null ? Fit(r, sprite.size) : r;
        b.AddQuad(this, tex, dr, uv, c, gray);
    }

    private static Rect Fit(Rect r, Vector2 natural)
    {
        if (natural.X <= 0 || natural.Y <= 0) return r;
        float k = MathF.Min(r.width / natural.X, r.height / natural.Y);
        float w = natural.X * k, h = natural.Y * k;
        return new Rect(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
    }

    private void Sliced(UIDrawBuilder b, Texture2D tex, Rect r, Vector4 uv, Vector4 border, Vector4 borderUv, Color32 c, bool gray)
    {
        // A rectangle smaller than its borders shrinks them in proportion rather than folding over.
        float sx = border.X + border.Z > r.width ? r.width / (border.X + border.Z) : 1;
        float sy = border.Y + border.W > r.height ? r.height / (border.Y + border.W) : 1;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + border.X * sx, r.xMax - border.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + border.Y * sy, r.yMax - border.W * sy, r.yMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + borderUv.X, uv.Z - borderUv.Z, uv.Z };
        // v runs down the texture while y runs up the screen.
        Span<float> vs = stackalloc float[] { uv.W, uv.W - borderUv.Y, uv.Y + borderUv.W, uv.Y };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
            b.AddQuad(this, tex, Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), new Vector4(us[i], vs[j + 1], us[i + 1], vs[j]), c, gray);
        }
    }

    // Four quadrant quads around the centre, each cut at the fill angle; the sweep starts at the top.
    private void Radial(UIDrawBuilder b, Texture2D tex, Rect r, Vector4 uv, Color32 c, bool gray)
    {
        var centre = r.center;
        float sweep = _fillAmount * MathF.Tau;
        Span<Vector2> corner = stackalloc Vector2[4];
        // quadrants clockwise from the top: top-right, bottom-right, bottom-left, top-left
        for (int q = 0; q < 4; q++)
        {
            float start = q * MathF.PI / 2;
            if (sweep <= start) break;
            float end = MathF.Min(sweep, start + MathF.PI / 2);
            var a0 = EdgePoint(r, start);
            var a1 = EdgePoint(r, end);
            // centre, start edge point, the quadrant's corner once the sweep has passed it, end edge point
            float hw = r.width * 0.5f, hh = r.height * 0.5f;
            float cornerAngle = start + (q % 2 == 0 ? MathF.Atan2(hw, hh) : MathF.Atan2(hh, hw));
            Vector2 p0 = centre, p1 = a0, p2 = end >= cornerAngle ? CornerOf(r, q) : a1, p3 = a1;
            if (!fillClockwise)
            {
                p1 = Mirror(p1, centre); p2 = Mirror(p2, centre); p3 = Mirror(p3, centre);
                (p1, p3) = (p3, p1);
            }
            b.AddQuad(this, tex, p0, p1, p2, p3, UvAt(r, uv, p0), UvAt(r, uv, p1), UvAt(r, uv, p2), UvAt(r, uv, p3), c, gray);
        }
    }

    private static Vector2 Mirror(Vector2 p, Vector2 centre) => new(2 * centre.X - p.X, p.Y);

    private static Vector2 CornerOf(Rect r, int q) => q switch
    {
        0 => new Vector2(r.xMax, r.yMax),
        1 => new Vector2(r.xMax, r.yMin),
        2 => new Vector2(r.xMin, r.yMin),
        _ => new Vector2(r.xMin, r.yMax),
    };

    // Where a ray from the centre at angle a (0 = up, clockwise) leaves the rectangle.
    private static Vector2 EdgePoint(Rect r, float a)
    {
        var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : hh / MathF.Abs(d.Y);
        return r.center + d * MathF.Min(tx, ty);
    }

    private static Vector2 UvAt(Rect r, Vector4 uv, Vector2 p)
    {
        float fx = (p.X - r.x) / r.width, fy = (p.Y - r.y) / r.height;
        return new Vector2(uv.X + (uv.Z - uv.X) * fx, uv.W + (uv.Y - uv.W) * fy);
    }
}
