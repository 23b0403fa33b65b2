using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// Something an interface element draws (an image, a text). Colour, whether it catches the pointer,
/// and a material by name ("Gray" draws it in grey scale). Buttons tint it through <see cref="tint"/>
/// so a tween of <see cref="color"/> and a press tint never fight.
/// </summary>
public abstract class Graphic : Component
{
    public const string GrayMaterial = "Gray";

    public Color color = Color.white;

    /// <summary>Whether pointer events stop at this graphic; off lets them through to what lies below.</summary>
    public bool raycastTarget = true;

    /// <summary>Null or "" draws normally; "Gray" draws in grey scale.</summary>
    public string? materialName;

    /// <summary>Multiplied onto the colour; buttons set it for their hover and press looks.</summary>
    public Color tint = Color.white;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' draws interface graphics but has no rectangle transform.");

    public bool isGray => string.Equals(materialName, GrayMaterial, StringComparison.Ordinal);

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Whether a point in this graphic's local space counts as a hit (inside its rectangle by default).</summary>
    public virtual bool Raycast(Vector2 local) => rectTransform.rect.Contains(local);

    /// <summary>Size it would like when nothing constrains it, in reference units.</summary>
    public virtual float PreferredWidth() => -1;
    public virtual float PreferredHeight(float width) => -1;

    internal abstract void Populate(UIDrawBuilder b);

    protected override void OnEnable() => UISystem.MarkLayoutDirty(transform);
    protected override void OnDisable() => UISystem.MarkLayoutDirty(transform);
}
