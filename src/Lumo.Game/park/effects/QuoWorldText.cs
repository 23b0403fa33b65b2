using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>A short text floating in the park (a ticket price), drawn in the glyph face on a world-canvas object.</summary>
public class QuoWorldText : Component, ITextLabel
{
    public MeshRenderer? target;

    /// <summary>Height of a line in world units.</summary>
    public float size = 0.7f;

    private string _text = "";
    private Color _color = Color.white;

    public string text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            if (target == null) return;
            target.mesh = QuoGlyphFont.MeshOf(_text);
            target.transform.localScale = new Vector3(size / QuoGlyphFont.Rows);
        }
    }

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            if (target != null) target.tint = value;
        }
    }
}
