using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// One thing to draw, in window pixels (top-left origin, y down). A quad has four corners and their
/// texture coordinates (v down the texture); a glyph is one character of a font size in pixels whose
/// line box's top-left corner is <see cref="p0"/>. Colours are straight (not premultiplied).
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;
    public Texture2D? texture;
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color32 color;
    public bool gray;
    /// <summary>Index into the list's clip rectangles, or -1.</summary>
    public int clip;
    public int codepoint;
    public bool bold;
    public float pixelSize;
    /// <summary>A quad the platform draws with this shader instead of the plain textured one.</summary>
    public UIMaterial? material;
    /// <summary>The graphic that asked for it (for tests and tools).</summary>
    public Graphic? source;
}
