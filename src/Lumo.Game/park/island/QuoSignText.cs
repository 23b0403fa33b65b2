namespace Lumo;

/// <summary>
/// The text of a sign in the park (a ride's name board, the office, the ferry), read from the language
/// file by id whenever the sign wakes and again when the language is read, so it follows the language.
/// </summary>
public class QuoSignText : Component
{
    /// <summary>The text id: a ride's type for its name, or an id of the language file.</summary>
    public int textId;

    public Lumo.Engine.UI.Text? label;

    private Action? _onLanguage;
    private float _fullSize;

    protected override void OnEnable()
    {
        Apply();
        _onLanguage ??= Apply;
        LocalizationManager.Instance.languageLoaded += _onLanguage;
    }

    protected override void OnDisable()
    {
        if (_onLanguage != null) LocalizationManager.Instance.languageLoaded -= _onLanguage;
    }

    public void Apply()
    {
        // Scenes opened without the language (the walk test) keep their signs blank instead of logging misses.
        var language = LocalizationManager.Instance;
        if (label == null || !language.isLoaded) return;
        var text = language.Get(textId);
        if (ReferenceEquals(text, label.text)) return;
        label.text = text;
        // Long names shrink to the board instead of running past its frame.
        if (_fullSize <= 0) _fullSize = label.fontSize;
        label.fontSize = _fullSize;
        float room = ((RectTransform)label.transform).sizeDelta.X * 0.92f;
        float needed = label.PreferredWidth();
        if (needed > room && room > 0) label.fontSize = _fullSize * room / needed;
    }
}
