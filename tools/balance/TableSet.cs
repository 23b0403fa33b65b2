/*
 * Builds the balance tables in memory from formulas. Generate fills a list that the program writes
 * out as one JSON file per table, while the park looks the same tables up by name. Costs, incomes
 * and productions pass through NumberText.Format, so the simulation runs on the rounded values
 * that are written, not on the raw results.
 */
namespace Lumo.Balance;

/// <summary>Every shipped table, generated from <see cref="Economy"/>.</summary>
public sealed class TableSet
{
    public List<TableData> All { get; } = new();

    public static TableSet Generate()
    {
        var set = new TableSet();
        for (int k = 0; k < Economy.RideCount; k++)
        {
            // One row more than the top level, because row 0 stands for the empty lot: the park
            // uses the level itself as the array index.
            int n = Economy.RideMaxLevel + 1;
            set.All.Add(new TableData("Ride" + k)
                .Ints("Level", Enumerable.Range(0, n).ToArray())
                .Texts("Cost", Rows(n, l => Economy.RideCost(k, l)))
                .Texts("Tickets", Rows(n, l => Economy.RideTicket(k, l)))
                .Texts("Income", Rows(n, l => Economy.RideIncome(k, l))));
        }
        set.All.Add(Stages("RLevels", Economy.RideStageBounds));
        // RideID lists a region's rides as consecutive indices; with three lots per region, region
        // 1 would hold 3|4|5. The player's next / LotsPerRegion relies on this same grouping.
        set.All.Add(new TableData("Region")
            .Ints("RegionID", Enumerable.Range(0, Economy.RegionCount).ToArray())
            .Texts("Cost", Enumerable.Range(0, Economy.RegionCount).Select(r => NumberText.Format(Economy.RegionCost(r))).ToArray())
            .Ints("UnlockTime", Economy.RegionUnlockTime)
            .Texts("RideID", Enumerable.Range(0, Economy.RegionCount)
                .Select(r => string.Join("|", Enumerable.Range(r * Economy.LotsPerRegion, Economy.LotsPerRegion)))
                .ToArray()));
        int p = Economy.PlantMaxLevel + 1;
        set.All.Add(new TableData("CoalMine")
            .Ints("Level", Enumerable.Range(0, p).ToArray())
            .Texts("Cost", Rows(p, Economy.CoalCost))
            .Texts("Production", Rows(p, Economy.CoalProduction)));
        set.All.Add(Stages("CoalMineLevels", Economy.PlantStageBounds));
        set.All.Add(new TableData("PowerPlant")
            .Ints("Level", Enumerable.Range(0, p).ToArray())
            .Texts("Cost", Rows(p, Economy.PowerCost))
            .Texts("Production", Rows(p, Economy.PowerProduction)));
        set.All.Add(Stages("PowerPlantLevels", Economy.PlantStageBounds));
        // Rows run from 0 to PrestigeMax + 1, so a next price still exists at the maximum; the
        // player's own check against PrestigeMax ends the prestiges, not a missing row.
        set.All.Add(new TableData("PrestigeIsland0")
            .Texts("Cost", Enumerable.Range(0, Economy.PrestigeMax + 2).Select(n => NumberText.Format(Economy.PrestigeCost(n))).ToArray())
            .Doubles("Factor", Enumerable.Range(0, Economy.PrestigeMax + 2).Select(Economy.PrestigeFactor).ToArray()));
        return set;
    }

    /// <summary>
    /// An exact, case-sensitive match; an unknown name throws.
    /// </summary>
    public TableData this[string name] => All.First(t => t.Name == name);

    private static string[] Rows(int count, Func<int, double> value) =>
        Enumerable.Range(0, count).Select(l => NumberText.Format(value(l))).ToArray();

    /// <summary>Stage i shows model i + 1 up to its bound; model 0 is the empty lot or the unbuilt house.</summary>
    private static TableData Stages(string name, int[] bounds) =>
        new TableData(name)
            .Ints("Level", bounds)
            .Ints("Modal", Enumerable.Range(1, bounds.Length).ToArray());
}
