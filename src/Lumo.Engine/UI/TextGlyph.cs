using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>One laid-out character: pen position of its line box's top-left in the text's rectangle (y down from the top edge).</summary>
public struct TextGlyph
{
    public int codepoint;
    public float x, top;
    public Color32 color;
    /// <summary>False: the glyph takes the text's own colour.</summary>
    public bool tagged;
}
