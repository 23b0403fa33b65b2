using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>
/// A soft drop shadow under a label: a sibling text drawn just before it, a few units lower, that
/// follows the label's words, size and visibility. Colour tags are dropped from the shadow's copy so a
/// red price still casts a dark shadow.
/// </summary>
public sealed class TextShadow : Component
{
    public Text? shadow;
    public Vector2 offset = new(0, -3);

    private Text? _source;
    private string? _seen;

    protected override void Awake() => _source = gameObject.GetComponent<Text>();

    protected override void OnEnable()
    {
        if (shadow != null) shadow.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (shadow != null && !shadow.destroyed) shadow.gameObject.SetActive(false);
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Copies what changed; nothing is allocated unless the words did.</summary>
    public void Follow()
    {
        if (_source == null || shadow == null) return;
        if (!ReferenceEquals(_seen, _source.text))
        {
            _seen = _source.text;
            shadow.text = _source.richText && _seen.IndexOf('<') >= 0 ? RichText.Strip(_seen) : _seen;
        }
        if (shadow.fontSize != _source.fontSize) shadow.fontSize = _source.fontSize;
        if (shadow.bold != _source.bold) shadow.bold = _source.bold;
        if (shadow.alignment != _source.alignment) shadow.alignment = _source.alignment;
        if (shadow.horizontalOverflow != _source.horizontalOverflow) shadow.horizontalOverflow = _source.horizontalOverflow;
        if (shadow.letterSpacing != _source.letterSpacing) shadow.letterSpacing = _source.letterSpacing;
        var from = _source.rectTransform;
        var to = shadow.rectTransform;
        if (to.anchorMin != from.anchorMin) to.anchorMin = from.anchorMin;
        if (to.anchorMax != from.anchorMax) to.anchorMax = from.anchorMax;
        if (to.pivot != from.pivot) to.pivot = from.pivot;
        if (to.sizeDelta != from.sizeDelta) to.sizeDelta = from.sizeDelta;
        var at = from.anchoredPosition + offset;
        if (to.anchoredPosition != at) to.anchoredPosition = at;
    }
}
