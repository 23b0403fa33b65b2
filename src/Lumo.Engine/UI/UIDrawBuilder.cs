/*
 * Maps an element's local geometry to window pixels and appends it to the draw list as commands.
 * UISystem.Draw sets the matrix, alpha and clip for an element, then passes the builder to its
 * graphics' Populate. These fields are shared by every element drawn, so they must be set before
 * the quads and glyphs are added.
 */
using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>Turns graphics' local rectangles into window-pixel commands for the element being drawn.</summary>
internal sealed class UIDrawBuilder
{
    public UIDrawList list = null!;
    public Matrix4x4 toReference;
    public ViewMapping view;
    public float alpha = 1;
    public int clip = -1;

    public Vector2 ToWindow(Vector2 local)
    {
        var r = Vector2.Transform(local, toReference);
        // Reference y runs up and window y down, hence the subtraction: r.Y of 0 lands on the
        // view's bottom edge, ReferenceHeight on its top.
        return new Vector2(view.x + r.X * view.width / ViewMapping.ReferenceWidth,
            view.y + view.height - r.Y * view.height / ViewMapping.ReferenceHeight);
    }

    /// <summary>uv: left, top, right, bottom texture fractions.</summary>
    public void AddQuad(Graphic g, Texture2D tex, Rect r, Vector4 uv, Color32 c, bool gray, UIMaterial? material = null) =>
        AddQuad(g, tex, new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin),
            new Vector2(uv.X, uv.W), new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.Y), new Vector2(uv.Z, uv.W), c, gray, material);

    public void AddQuad(Graphic g, Texture2D tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color32 color, bool gray, UIMaterial? material = null)
    {
        // Rounds to nearest: 255 at alpha 0.5 gives 128. A result of 0 adds no command.
        byte al = (byte)(color.a * alpha + 0.5f);
        if (al == 0) return;
        // This points into the list's array, which a later Add may replace by growing, so fill it
        // first.
        ref var cmd = ref list.Add();
        cmd.kind = UIDrawKind.Quad;
        cmd.texture = tex;
        cmd.p0 = ToWindow(a); cmd.p1 = ToWindow(b); cmd.p2 = ToWindow(c); cmd.p3 = ToWindow(d);
        cmd.uv0 = ua; cmd.uv1 = ub; cmd.uv2 = uc; cmd.uv3 = ud;
        cmd.color = new Color32(color.r, color.g, color.b, al);
        cmd.gray = gray;
        cmd.clip = clip;
        cmd.material = material;
        cmd.source = g;
    }

    public void AddGlyph(Graphic g, int codepoint, bool bold, float fontSize, Vector2 localTopLeft, Color32 color)
    {
        byte al = (byte)(color.a * alpha + 0.5f);
        if (al == 0) return;
        // The element's own scale (a pressed button grows) scales its text too.
        float k = new Vector2(toReference.M21, toReference.M22).Length();
        // Unset fields, such as material, are default because Clear zeroes used slots.
        ref var cmd = ref list.Add();
        cmd.kind = UIDrawKind.Glyph;
        cmd.texture = null;
        cmd.p0 = ToWindow(localTopLeft);
        cmd.color = new Color32(color.r, color.g, color.b, al);
        cmd.gray = g.isGray;
        cmd.clip = clip;
        cmd.codepoint = codepoint;
        cmd.bold = bold;
        // Size 20 with k 1.5 and a view half the reference height gives 15 pixels.
        cmd.pixelSize = fontSize * k * view.height / ViewMapping.ReferenceHeight;
        cmd.source = g;
    }
}
