using System.Collections;
using System.Globalization;
using System.Text;

namespace Lumo;

/// <summary>
/// Every text the player reads, by integer id, from the language file "&lt;Language&gt;.bytes" in the
/// shipped raw-file folder. Records end with CR LF; a record is the id, the character with code 2, the text.
/// </summary>
public sealed class LocalizationManager
{
    private static LocalizationManager? instance;

    private static readonly string[] sep = ["\r\n"];
    private const char STX = (char)2;
    private const string oldSJ = "\\t";
    private const string newSJ = "\u3000";
    private const string oldHH = "\\n";
    private const string newHH = "\n";

    /// <summary>The languages a file may exist for; anything else reads English.</summary>
    public static readonly string[] SupportedLanguages = ["English", "Chinese"];

    private Dictionary<int, string> stringDict = new();

    static LocalizationManager() => StaticState.Register(() => instance = null);

    internal LocalizationManager() { }

    public static LocalizationManager Instance => instance ??= new LocalizationManager();

    public IReadOnlyDictionary<int, string> StringDict => stringDict;

    /// <summary>Raised when the language file has been read (or found missing); start-up shows the login panel on it.</summary>
    public event Action? languageLoaded;

    /// <summary>Whether the language file has been read (or found missing) at least once.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>The game ships English texts only, so English is the language in use.</summary>
    public void InitLanguage() => AppConst.sysLanguage = SystemLanguage.English;

    /// <summary>A deferred routine: reads the language file, then raises <see cref="languageLoaded"/>.</summary>
    public IEnumerator LoadLanguageConfig()
    {
        var path = string.Format(CultureInfo.InvariantCulture, "{0}{1}.bytes", Util.AppContentPath(), LanguageName(AppConst.sysLanguage));
        stringDict = new Dictionary<int, string>();
        // The file arrives like any packaged request: on a later frame, after every first-scene service woke.
        yield return null;
        var content = ReadPackagedFile(path);
        if (content != null) Read(content);
        isLoaded = true;
        languageLoaded?.Invoke();
    }

    private static string LanguageName(SystemLanguage language)
    {
        var name = language.ToString();
        return Array.IndexOf(SupportedLanguages, name) >= 0 ? name : SupportedLanguages[0];
    }

    /// <summary>Reads a file below the raw-file folder; null (logged) when it is missing or lies elsewhere.</summary>
    private static byte[]? ReadPackagedFile(string path)
    {
        var root = Path.GetFullPath(RawFiles.Root);
        string relative;
        try
        {
            relative = Path.GetRelativePath(root, Path.GetFullPath(path));
        }
        catch (ArgumentException)
        {
            relative = "..";
        }
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            Util.LogError("Language file is outside the shipped data folder: " + path);
            return null;
        }
        var bytes = RawFiles.ReadAllBytes(relative);
        if (bytes == null) Util.LogError("Language file not found: " + path);
        return bytes;
    }

    /// <summary>
    /// Replaces the texts with those of <paramref name="content"/>. A record without a numeric id or
    /// a text, or with an id seen before, ends the reading; the records before it stay.
    /// </summary>
    public void Read(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        stringDict.Clear();
        var text = Encoding.UTF8.GetString(content);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var records = text.Split(sep, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < records.Length; i++)
        {
            var fields = records[i].Split(STX);
            if (fields.Length < 2)
            {
                StopAt(i, records[i], "it has no text field");
                return;
            }
            if (!int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                StopAt(i, records[i], "its id is not a number");
                return;
            }
            if (!stringDict.TryAdd(id, fields[1]))
            {
                StopAt(i, records[i], "its id " + id + " appears twice");
                return;
            }
        }
    }

    private void StopAt(int index, string record, string why)
    {
        var shown = record.Length > 40 ? record[..40] + "…" : record;
        Util.LogError(string.Format(CultureInfo.InvariantCulture,
            "Language file: reading stopped at record {0} (\"{1}\") because {2}; {3} texts were read.",
            index + 1, shown.Replace(STX, '|'), why, stringDict.Count));
    }

    /// <summary>The text for <paramref name="key"/> with its \t and \n sequences expanded; "" (logged) when missing.</summary>
    public string Get(int key)
    {
        if (stringDict.TryGetValue(key, out var value)) return value.Replace(oldSJ, newSJ).Replace(oldHH, newHH);
        Util.LogError("Key not exits:" + key);
        return "";
    }
}
