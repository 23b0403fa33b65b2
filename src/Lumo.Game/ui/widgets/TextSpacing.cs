using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Letter spacing for the text on its object: each character moves right by its index times the spacing.</summary>
public sealed class TextSpacing : Component
{
    public float _textSpacing = 1;

    public float textSpacing
    {
        get => _textSpacing;
        set
        {
            _textSpacing = value;
            if (isActiveAndEnabled) Apply(value);
        }
    }

    protected override void OnEnable() => Apply(_textSpacing);
    protected override void OnDisable() => Apply(0);

    private void Apply(float spacing)
    {
        var t = GetComponent<Text>();
        if (t != null) t.letterSpacing = spacing;
    }
}
