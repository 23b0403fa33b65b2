/*
 * Copies the shipped data folder to a temporary one for each case, damages a single table there
 * and boots the park from the copy. RawFiles.Root is static and shared with the other engine
 * tests, so the constructor only reads it, the test redirects it once the harness exists, and
 * Dispose puts it back before deleting the copy.
 */
using System.Text.RegularExpressions;
using Lumo.Engine;

namespace Lumo.Game.Tests.Tables;

/// <summary>A shipped table that is missing or broken: named at start-up, and the park still earns every tick.</summary>
[Collection("Engine")]
public sealed class DamagedInstallTests : IDisposable
{
    private readonly string oldRoot = RawFiles.Root;
    private readonly DirectoryInfo copy = Directory.CreateTempSubdirectory("lumo-install-");

    public DamagedInstallTests()
    {
        foreach (var f in Directory.EnumerateFiles(oldRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.FullName, Path.GetRelativePath(oldRoot, f));
            // File.Copy does not create folders, so the target's folder is made first; making one
            // that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }

    public void Dispose()
    {
        RawFiles.Root = oldRoot;
        copy.Delete(true);
    }

    private string Table(string name) => Path.Combine(copy.FullName, "AssetsRes", name + ".json");

    [Theory]
    [InlineData("RLevels", "missing")]
    [InlineData("CoalMineLevels", "missing")]
    [InlineData("PowerPlantLevels", "malformed")]
    [InlineData("CoalMine", "a cost of abc")]
    [InlineData("Ride1", "cut short")]
    public void The_table_is_named_at_start_up_and_the_park_earns_on(string table, string damage)
    {
        var path = Table(table);
        switch (damage)
        {
            case "missing": File.Delete(path); break;
            case "malformed": File.WriteAllText(path, "{\"Level\": [25, 200"); break;
            // The match ends at the closing quote of the second cost. Searching back from just
            // before that quote finds its opening one, and the rest is replaced: "Cost": ["10",
            // "20" becomes "Cost": ["10", "abc".
            case "a cost of abc": File.WriteAllText(path, Regex.Replace(File.ReadAllText(path), "\"Cost\":\\s*\\[\\s*\"[^\"]*\",\\s*\"[^\"]*\"", m => m.Value[..m.Value.LastIndexOf('"', m.Value.Length - 2)] + "\"abc\"")); break;
            // The file stays valid JSON; only its Income lists shrink to two entries.
            case "cut short": File.WriteAllText(path, Regex.Replace(File.ReadAllText(path), "\"Income\":\\s*\\[[^\\]]*\\]", "\"Income\": [\"0\", \"1\"]")); break;
        }
        // After the harness's reset, which puts the shipped folder back.
        using var h = new GameHarness(new GameOptions { Autoplay = true });
        RawFiles.Root = copy.FullName;
        h.BootToIsland();
        Assert.Contains(h.Errors, e => e.Contains($"Table '{table}'"));
        var island = h.GameSystem.GetCurIsLandLotData();
        long ticks = h.GameManager.ticks;
        h.Seconds(120);

        // One tick a second over 120 s, give or take one at the edges.
        Assert.InRange(h.GameManager.ticks - ticks, 119, 121);
        // Autoplay may have spent the coins, so a second build above level 0 also counts as
        // earnings.
        Assert.True(island.coin > 0 || island.regionLots[0].builds.Count(b => b.level > 0) > 1, "the park earned");
        Assert.DoesNotContain(h.Log, l => l.severity == LogSeverity.Exception);
    }
}
