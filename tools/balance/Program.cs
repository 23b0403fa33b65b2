using System.Globalization;

namespace Lumo.Balance;

/// <summary>
/// Writes the configuration tables from the balance formulas, simulates a greedy player on them and prints the
/// milestone timeline (also written to docs/balance.md). Run from anywhere inside the repository;
/// with --check it writes nothing and fails when a checked-in file differs from what it would write.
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
        bool check = args.Contains("--check");
        var tables = TableSet.Generate();
        var sim = new Simulation(tables);
        sim.Run();
        var report = Report.Markdown(sim, tables);

        var outputs = tables.All
            .Select(t => (Path: Path.Combine(root, "src", "Lumo.Content", "data", "AssetsRes", t.Name + ".json"), Text: TableJson.Write(t)))
            .Append((Path: Path.Combine(root, "docs", "balance.md"), Text: report))
            .ToList();
        if (check)
        {
            // For CI: the checked-in tables must be exactly what the formulas give.
            var stale = outputs.Where(o => !File.Exists(o.Path) || File.ReadAllText(o.Path) != o.Text).Select(o => o.Path).ToList();
            foreach (var path in stale) Console.Error.WriteLine($"balance: {Path.GetRelativePath(root, path)} differs from the formulas");
            if (stale.Count == 0) Console.WriteLine("balance: tables and report are up to date");
            return stale.Count == 0 ? 0 : 1;
        }
        foreach (var (path, text) in outputs)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        Console.Write(report);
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
