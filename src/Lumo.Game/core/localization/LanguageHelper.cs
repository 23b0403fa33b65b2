using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Fills the text label on its object with the localized text of <see cref="key"/> when created.</summary>
public sealed class LanguageHelper : Component
{
    public int key;

    protected override void Awake() => Apply();

    /// <summary>Writes the text again (after <see cref="key"/> was changed at run time).</summary>
    public void Apply()
    {
        var label = GetComponent<ITextLabel>();
        if (label == null)
        {
            Util.LogWarning("LanguageHelper on '" + gameObject.name + "' has no text label.");
            return;
        }
        label.text = LocalizationManager.Instance.Get(key);
    }
}
