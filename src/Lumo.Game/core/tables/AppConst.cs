using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lumo;

/// <summary>Application constants, and the advertising units read from the settings file.</summary>
public static partial class AppConst
{
    static AppConst() => StaticState.Register(() => { sysLanguage = SystemLanguage.English; ReloadSettings(); });

    public const string AppName = "Lumo";

    /// <summary>The folder of raw shipped files beside the program.</summary>
    public const string AssetDir = "data";

    /// <summary>Shipped in the content; a file of the same name in the data directory overrides it.</summary>
    public const string SettingsFileName = "settings.json";
    /// <summary>Two ids; anything bigger is not a settings file.</summary>
    public const int MaxSettingsBytes = 64 << 10;

    /// <summary>The language in use; its name is the language file's name.</summary>
    public static SystemLanguage sysLanguage = SystemLanguage.English;

    private static string[]? rewardVideoAD;

    /// <summary>The two rewarded-video ad units, each 32 lowercase hexadecimal characters.</summary>
    public static string[] RewardVideoAD => rewardVideoAD ??= LoadRewardVideoAD();

    private static Dictionary<string, string>? stringSettings;

    /// <summary>Reads the settings again on next use (after the settings file or data directory changed).</summary>
    public static void ReloadSettings()
    {
        rewardVideoAD = null;
        stringSettings = null;
    }

    /// <summary>
    /// A text setting: the data directory's settings file wins over the shipped one; a value that is
    /// absent or not a string gives <paramref name="fallback"/>.
    /// </summary>
    public static string GetSetting(string name, string fallback = "")
    {
        stringSettings ??= LoadStringSettings();
        return stringSettings.TryGetValue(name, out var v) ? v : fallback;
    }

    private static Dictionary<string, string> LoadStringSettings()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadStrings(RawFiles.ReadAllText(SettingsFileName), "shipped " + SettingsFileName, values);
        ReadStrings(ReadOverride(), Path.Combine(AppPaths.DataDirectory, SettingsFileName), values);
        return values;
    }

    private static void ReadStrings(string? json, string source, Dictionary<string, string> into)
    {
        if (json == null) return;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) into[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException)
        {
            // Reported once by the ad-unit reader, which reads the same files.
        }
    }

    private static string? ReadOverride()
    {
        var overridePath = Path.Combine(AppPaths.DataDirectory, SettingsFileName);
        // The ad-unit reader has already said why a file it could not read is ignored.
        return SmallFile.TryRead(overridePath, MaxSettingsBytes, out var bytes, out _) ? System.Text.Encoding.UTF8.GetString(bytes) : null;
    }

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex AdUnitPattern();

    public static bool IsAdUnitId(string? id) => id != null && AdUnitPattern().IsMatch(id);

    private static string[] LoadRewardVideoAD()
    {
        var units = ReadAdUnits(RawFiles.ReadAllText(SettingsFileName), "shipped " + SettingsFileName);
        if (units == null)
        {
            Util.LogError($"AppConst: the shipped {SettingsFileName} has no valid RewardVideoAD; rewarded videos are unavailable.");
            units = ["", ""];
        }

        var overridePath = Path.Combine(AppPaths.DataDirectory, SettingsFileName);
        if (SmallFile.TryRead(overridePath, MaxSettingsBytes, out var bytes, out var problem))
            units = ReadAdUnits(System.Text.Encoding.UTF8.GetString(bytes), overridePath) ?? units;
        else if (problem != null)
            Util.LogWarning($"AppConst: {overridePath} could not be read ({problem}); the shipped settings apply.");
        return units;
    }

    /// <summary>The "RewardVideoAD" pair of a settings text, or null (logged) when absent or invalid.</summary>
    private static string[]? ReadAdUnits(string? json, string source)
    {
        if (json == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("RewardVideoAD", out var arr))
                return null;
            if (arr.ValueKind == JsonValueKind.Array && arr.GetArrayLength() == 2)
            {
                var ids = arr.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString() : null).ToArray();
                if (ids.All(IsAdUnitId)) return ids!;
            }
            Util.LogWarning($"AppConst: RewardVideoAD in {source} must be two ids of 32 lowercase hexadecimal characters; ignored.");
            return null;
        }
        catch (JsonException ex)
        {
            Util.LogWarning($"AppConst: {source} is not valid JSON ({ex.Message}); ignored.");
            return null;
        }
    }
}
