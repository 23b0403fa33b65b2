using System.Text.Json;

namespace Lumo.Content.Templates;

/// <summary>
/// What the shipped tables say about the content: which visual variants each kind can reach and which
/// ride stands on which lot. Read straight from the data files so templates exist for every stage the
/// tables name; a missing or broken file falls back to the standard layout.
/// </summary>
public static class ContentTables
{
    /// <summary>Variants of rides: 0 (the empty lot) and every <c>RLevels.Modal</c>.</summary>
    public static int[] RideVariants() => WithZero(Modal("RLevels"));

    /// <summary>Variants of the coal mine: every <c>CoalMineLevels.Modal</c> (its level never maps to 0).</summary>
    public static int[] CoalVariants() => Modal("CoalMineLevels").Distinct().Order().ToArray();

    /// <summary>Variants of the power house: 0 (not built yet) and every <c>PowerPlantLevels.Modal</c>.</summary>
    public static int[] PowerVariants() => WithZero(Modal("PowerPlantLevels"));

    /// <summary>The ride variant shown at a level, by the tables' stage lookup (level 0 is the empty lot).</summary>
    public static int RideVariantOfLevel(int level)
    {
        if (level <= 0) return 0;
        var doc = Read("RLevels");
        int[] levels = Ints(doc, "Level"), modal = Ints(doc, "Modal");
        if (levels.Length == 0 || modal.Length != levels.Length) return 1;
        for (int i = 0; i < levels.Length; i++)
            if (levels[i] >= level) return modal[i];
        return modal[0];
    }

    private static int[] Ints(JsonDocument? doc, string field)
    {
        if (doc == null || !doc.RootElement.TryGetProperty(field, out var arr) || arr.ValueKind != JsonValueKind.Array) return [];
        var list = new List<int>();
        foreach (var e in arr.EnumerateArray())
            if (e.TryGetInt32(out int v)) list.Add(v);
        return list.ToArray();
    }

    /// <summary>The ride type of lot <paramref name="lot"/> of region <paramref name="region"/>.</summary>
    public static int RideAt(int region, int lot)
    {
        var ids = RegionRides();
        if (region < ids.Length && lot < ids[region].Length) return ids[region][lot];
        return region * ConstStr.PlayLotNum + lot;
    }

    public static int[][] RegionRides()
    {
        var doc = Read("Region");
        var fallback = Enumerable.Range(0, ConstStr.RegionNum)
            .Select(r => Enumerable.Range(r * ConstStr.PlayLotNum, ConstStr.PlayLotNum).ToArray()).ToArray();
        if (doc == null || !doc.RootElement.TryGetProperty("RideID", out var arr) || arr.ValueKind != JsonValueKind.Array) return fallback;
        var result = new List<int[]>();
        foreach (var e in arr.EnumerateArray())
        {
            var parts = (e.GetString() ?? "").Split('|');
            var ids = new List<int>();
            foreach (var p in parts)
                if (int.TryParse(p, out int v) && v >= 0 && v < 15) ids.Add(v);
            if (ids.Count != ConstStr.PlayLotNum) return fallback;
            result.Add(ids.ToArray());
        }
        return result.Count == ConstStr.RegionNum ? result.ToArray() : fallback;
    }

    private static int[] WithZero(int[] modal) => modal.Append(0).Distinct().Order().ToArray();

    private static int[] Modal(string table)
    {
        var list = Ints(Read(table), "Modal").Where(v => v >= 0).ToArray();
        return list.Length > 0 ? list : [1, 2, 3];
    }

    private static JsonDocument? Read(string table)
    {
        var text = RawFiles.ReadAllText("AssetsRes/" + table + ".json");
        if (text == null) return null;
        try { return JsonDocument.Parse(text); }
        catch (JsonException ex)
        {
            EngineLog.Warning($"Table '{table}' could not be read ({ex.Message}); using the standard content layout.");
            return null;
        }
    }
}
