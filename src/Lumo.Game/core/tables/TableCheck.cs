using System.Globalization;

namespace Lumo;

/// <summary>
/// Checks every shipped table once at start-up, so a damaged install is a clear error naming the table
/// instead of a park that quietly stops earning. The game runs on with what it has: a missing stage table
/// falls back to the first look, a bad price reads as 0 as before.
/// </summary>
public static class TableCheck
{
    private static readonly HashSet<string> Damaged = new(StringComparer.Ordinal);

    static TableCheck() => Lumo.Engine.StaticState.Register(() => { Damaged.Clear(); });

    /// <summary>False for a table the last check found damaged: its bounds must not judge a save.</summary>
    public static bool IsSound(string table) => !Damaged.Contains(table);

    /// <summary>The problems found, each already logged as an error; empty for a sound install.</summary>
    public static List<string> Run()
    {
        Damaged.Clear();
        var problems = new List<string>();
        Leveled("CoalMine", DataHub.Get<CoalMine>(), t => t.Level, [("Cost", t => t.Cost), ("Production", t => t.Production)], problems);
        Leveled("PowerPlant", DataHub.Get<PowerPlant>(), t => t.Level, [("Cost", t => t.Cost), ("Production", t => t.Production)], problems);
        int rideRows = -1;
        foreach (var type in Enum.GetValues<ConstStr.RideType>())
        {
            var name = "Ride" + ((int)type).ToString(CultureInfo.InvariantCulture);
            var ride = DataHub.Get<Ride>(type);
            Leveled(name, ride, t => t.Level, [("Cost", t => t.Cost), ("Income", t => t.Income), ("Tickets", t => t.Tickets)], problems);
            if (ride == null) continue;
            if (rideRows < 0) rideRows = ride.Level.Length;
            else if (ride.Level.Length != rideRows)
                Report(problems, name, $"has {ride.Level.Length} levels where the other rides have {rideRows}");
        }
        Stages("RLevels", DataHub.Get<RLevels>()?.Level, DataHub.Get<RLevels>()?.Modal, problems);
        Stages("CoalMineLevels", DataHub.Get<CoalMineLevels>()?.Level, DataHub.Get<CoalMineLevels>()?.Modal, problems);
        Stages("PowerPlantLevels", DataHub.Get<PowerPlantLevels>()?.Level, DataHub.Get<PowerPlantLevels>()?.Modal, problems);
        var region = DataHub.Get<Region>();
        if (region == null) Report(problems, "Region", "is missing or unreadable");
        else if (region.Cost.Length < ConstStr.RegionNum || region.UnlockTime.Length < ConstStr.RegionNum || region.RideID.Length < ConstStr.RegionNum)
            Report(problems, "Region", $"has fewer than {ConstStr.RegionNum} regions");
        else Numbers("Region", "Cost", region.Cost, problems);
        for (int i = 0; i < ConstStr.IsLandNum; i++)
        {
            var name = "PrestigeIsland" + i.ToString(CultureInfo.InvariantCulture);
            var p = DataHub.Get<PrestigeIsland>(i);
            if (p == null) Report(problems, name, "is missing or unreadable");
            else if (p.Cost.Length != p.Factor.Length || p.Factor.Length == 0) Report(problems, name, "has columns of different lengths");
            else Numbers(name, "Cost", p.Cost, problems);
        }
        return problems;
    }

    /// <summary>A table by level: Level counts 0, 1, 2, … and every column has a row per level.</summary>
    private static void Leveled<T>(string name, T? table, Func<T, int[]> level, (string column, Func<T, string[]> values)[] columns, List<string> problems)
        where T : class
    {
        if (table == null)
        {
            Report(problems, name, "is missing or unreadable");
            return;
        }
        var levels = level(table);
        if (levels.Length < 2)
        {
            Report(problems, name, "has no levels");
            return;
        }
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] == i) continue;
            Report(problems, name, $"Level[{i}] is {levels[i]}: rows are missing or out of order");
            break;
        }
        foreach (var (column, values) in columns)
        {
            var v = values(table);
            if (v.Length != levels.Length) Report(problems, name, $"has {v.Length} {column} rows for {levels.Length} levels");
            else Numbers(name, column, v, problems);
        }
    }

    /// <summary>Stage bounds ascending with a look for each.</summary>
    private static void Stages(string name, int[]? bounds, int[]? modal, List<string> problems)
    {
        if (bounds == null || modal == null) Report(problems, name, "is missing or unreadable");
        else if (bounds.Length == 0 || bounds.Length != modal.Length) Report(problems, name, "has no stages or columns of different lengths");
        else
            for (int i = 1; i < bounds.Length; i++)
                if (bounds[i] <= bounds[i - 1])
                {
                    Report(problems, name, "has stage bounds that do not ascend");
                    break;
                }
    }

    private static void Numbers(string name, string column, string[] values, List<string> problems)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (double.TryParse(values[i], NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d >= 0)
                continue;
            Report(problems, name, $"{column}[{i}] is \"{values[i]}\", not a number");
            return;
        }
    }

    private static void Report(List<string> problems, string table, string what)
    {
        var line = $"Table '{table}' {what}; the game runs on without it, and what it prices or shows may be wrong. Reinstall the game to repair it.";
        problems.Add(line);
        Damaged.Add(table);
        Util.LogError(line);
    }
}
