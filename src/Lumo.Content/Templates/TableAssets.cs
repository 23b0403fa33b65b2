using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lumo.Content;

/// <summary>
/// Serves the configuration tables: "AssetsRes/&lt;name&gt;" is the JSON file "AssetsRes/&lt;name&gt;.json" of the
/// shipped data, read as the table type the name stands for. A missing or malformed table is logged and gives null.
/// </summary>
public static partial class TableAssets
{
    private const string Prefix = "AssetsRes/";

    private static readonly Dictionary<string, Type> SingleTables = new(StringComparer.Ordinal)
    {
        [nameof(RLevels)] = typeof(RLevels),
        [nameof(Region)] = typeof(Region),
        [nameof(CoalMine)] = typeof(CoalMine),
        [nameof(CoalMineLevels)] = typeof(CoalMineLevels),
        [nameof(PowerPlant)] = typeof(PowerPlant),
        [nameof(PowerPlantLevels)] = typeof(PowerPlantLevels),
    };

    /// <summary>Tables that exist once per ride type or island: the name carries a number.</summary>
    private static readonly Dictionary<string, Type> NumberedTables = new(StringComparer.Ordinal)
    {
        [nameof(Ride)] = typeof(Ride),
        [nameof(PrestigeIsland)] = typeof(PrestigeIsland),
    };

    private static readonly JsonSerializerOptions Options = new()
    {
        RespectNullableAnnotations = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    [GeneratedRegex(@"^([A-Za-z]+)(0|[1-9][0-9]{0,8})?$")]
    private static partial Regex TableName();

    public static void Register() => Resources.RegisterFallback(Resolve);

    /// <summary>The table type a name stands for, or null when the name is not a table's.</summary>
    public static Type? TableType(string name)
    {
        var m = TableName().Match(name);
        if (!m.Success) return null;
        var stem = m.Groups[1].Value;
        var numbered = m.Groups[2].Success;
        return (numbered ? NumberedTables : SingleTables).GetValueOrDefault(stem);
    }

    private static object? Resolve(string path)
    {
        if (!path.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var name = path[Prefix.Length..];
        var type = TableType(name);
        if (type == null)
        {
            Util.LogWarning($"No configuration table is named '{name}'.");
            return null;
        }
        var text = RawFiles.ReadAllText(Prefix + name + ".json");
        if (text == null)
        {
            Util.LogError($"Table '{name}' is missing ({Prefix}{name}.json).");
            return null;
        }
        try
        {
            var table = JsonSerializer.Deserialize(text, type, Options);
            if (table == null) Util.LogError($"Table '{name}' is empty.");
            return table;
        }
        catch (JsonException ex)
        {
            Util.LogError($"Table '{name}' is malformed: {ex.Message}");
            return null;
        }
    }
}
