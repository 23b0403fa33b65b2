/*
 * Keeps the stored values in memory as a dictionary of JSON elements, loaded from disk on first
 * access and used to answer each read. The typed setters convert their value to a JSON element and
 * pass it to Set, which stores it and rewrites the whole file through Save. A damaged or
 * unreadable file is moved aside, and the store then begins empty. Nothing here locks the
 * dictionary, so calls belong on one thread.
 */
using System.Globalization;
using System.Text.Json;

namespace Lumo.Engine;

/// <summary>
/// A small key-value store (int, float, string) in "prefs.json" in the data directory, rewritten
/// safely after every change.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private static Dictionary<string, JsonElement>? _values;
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    /// <summary>
    /// The reset drops only the dictionary; the next access reads the file again.
    /// </summary>
    static Preferences() => StaticState.Register(() => _values = null);

    private static Dictionary<string, JsonElement> Values => _values ??= Load();

    private static string FilePath => Path.Combine(AppPaths.DataDirectory, FileName);

    /// <summary>A handful of keys; anything bigger is damage.</summary>
    public const int MaxFileBytes = 64 << 10;

    private static Dictionary<string, JsonElement> Load()
    {
        var values = new Dictionary<string, JsonElement>();
        if (!SmallFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var problem))
        {
            // A null problem means there is no file yet, so there is nothing to log or move.
            if (problem != null) SetAside($"cannot be read ({problem})");
            return values;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside($"holds {doc.RootElement.ValueKind} instead of an object");
                return values;
            }
            // Clone detaches each element from the document, whose memory is gone once the using
            // ends. If a name occurs twice, the later value wins.
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (JsonException ex)
        {
            SetAside($"is not valid JSON ({ex.Message})");
        }
        return values;
    }

    /// <summary>
    /// Moving the file matters because the next Save would otherwise overwrite it.
    /// </summary>
    private static void SetAside(string what)
    {
        EngineLog.Error($"Preferences {FilePath} {what}; starting with defaults.");
        SmallFile.MoveAside(FilePath);
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// The kind is checked first because TryGetInt32 throws on anything but a number. A stored 2.5
    /// or 3000000000 gives the default.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetFloat(string key, float value)
    {
        // JSON has no infinity or NaN; such a value is refused rather than breaking the file.
        if (!float.IsFinite(value))
        {
            EngineLog.Warning($"Preference '{key}' not stored: {value} is not a finite number.");
            return;
        }
        // Widening to double is exact, so the cast in GetFloat returns the same float: 0.1f is
        // stored as 0.10000000149011612. The invariant culture keeps the decimal point JSON
        // requires.
        Set(key, JsonDocument.Parse(((double)value).ToString("R", CultureInfo.InvariantCulture)).RootElement.Clone());
    }

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void DeleteKey(string key)
    {
        // An absent key causes no write.
        if (Values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    private static void Set(string key, JsonElement value)
    {
        Values[key] = value;
        Save();
    }

    /// <summary>Writes the store; a failure is logged and the values stay in memory.</summary>
    public static void Save()
    {
        try
        {
            AppPaths.EnsureDataDirectory();
            SafeFile.WriteAllText(FilePath, JsonSerializer.Serialize(Values, Options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Each save writes the whole dictionary, so the next successful one also carries the
            // changes that failed here.
            EngineLog.Error($"Preferences could not be written: {ex.Message}");
        }
    }
}
