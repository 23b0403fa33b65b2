namespace Lumo.Content.Panels;

/// <summary>A text of the language file, or the English fallback before the file is read.</summary>
public static class RewardTexts
{
    public static string Get(int id, string fallback) =>
        LocalizationManager.Instance.StringDict.TryGetValue(id, out var s) ? s : fallback;
}
