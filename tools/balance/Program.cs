using System.Globalization;

namespace Lumo.Balance;

/// <summary>
/// Writes the configuration tables from the balance formulas, simulates a greedy player on them and prints the
/// milestone timeline (also written to docs/balance.md). Run from anywhere inside the repository.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var root = FindRoot();
        if (root == null)
        {
            Console.Error.WriteLine("balance: run this inside the repository (no Lumo.sln found above the current folder).");
            return 1;
        }
        var tables = TableSet.Generate();
        var outDir = Path.Combine(root, "src", "Lumo.Content", "data", "AssetsRes");
        Directory.CreateDirectory(outDir);
        foreach (var t in tables.All)
            File.WriteAllText(Path.Combine(outDir, t.Name + ".json"), TableJson.Write(t));

        var sim = new Simulation(tables);
        sim.Run();
        var report = Report.Markdown(sim, tables);
        Console.Write(report);
        File.WriteAllText(Path.Combine(root, "docs", "balance.md"), report);
        return 0;
    }

    private static string? FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Lumo.sln"))) return dir.FullName;
        }
        return null;
    }
}
