/*
 * Plays a short game with the event services that write JSON lines to disk, then reads the files
 * back from the harness's data directory. Install comes before BootToIsland so that what booting
 * reports, such as the free first ride, lands in the files too. The second test never boots: it
 * calls the installation id loader directly and checks what stays in its file.
 */
using System.Text.Json;
using Lumo.Engine;

namespace Lumo.Game.Tests.Analytics;

[Collection("Engine")]
public sealed class EventFilesTests
{
    private static List<(string service, string name)> Read(string dir, string service) =>
        File.ReadAllLines(Path.Combine(dir, service + ".jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("service").GetString()!, e.GetProperty("event").GetString()!))
            .ToList();

    [Fact]
    public void A_run_leaves_its_milestones_in_each_service_file()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true });
        JsonLinesEventServices.Install(h.DataDirectory);
        h.BootToIsland();
        h.Frames(2);
        var game = h.GameSystem;
        var island = game.GetCurIsLandLotData();
        var type = island.regionLots[0].builds[0].rideType;
        // UpdateCoin takes a change, not a new balance; this much pays for both level purchases
        // and the prestige.
        UserData.UpdateCoin(1e30);
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, type, 9)); // 1 → 10
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.COAL, default, 19)); // 1 → 20
        SDKManager.Instance!.Record_Guide(12);
        // The prestige has to come last: after one, ride and coal levels are no longer reported,
        // so buying them later would leave the lists short.
        Assert.True(QuoPurchase.TryPrestige(game, island));

        string ride = $"RIDE{(int)type}_10";
        // the new island's free first ride is a level-1 milestone too
        var milestones = new[] { $"RIDE{(int)type}_1", ride, "COAL20", "TUTORIAL_12", "PRESTIGE1" };
        // The lists are compared whole and in order, so a doubled, missing or swapped entry fails.
        // Only analytics has no opening entry of its own.
        Assert.Equal(new[] { "start" }.Concat(milestones), Read(h.DataDirectory, "attribution").Select(e => e.name));
        Assert.Equal(new[] { "activate_app" }.Concat(milestones), Read(h.DataDirectory, "social").Select(e => e.name));
        Assert.Equal(milestones, Read(h.DataDirectory, "analytics").Select(e => e.name));
        Assert.All(Read(h.DataDirectory, "social"), e => Assert.Equal("social", e.service));

        // the developer key is a setting and is written nowhere
        var key = AppConst.GetSetting("attributionDevKey");
        Assert.Equal(22, key.Length);
        foreach (var f in Directory.GetFiles(h.DataDirectory))
            Assert.DoesNotContain(key, File.ReadAllText(f));
    }

    [Fact]
    public void The_installation_id_is_made_once_and_kept()
    {
        using var h = new GameHarness();
        var first = JsonLinesEventServices.LoadOrCreateInstallId(h.DataDirectory);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, JsonLinesEventServices.LoadOrCreateInstallId(h.DataDirectory));
        // Content that is no valid id is not handed back: a new id is made, and it differs from
        // the first, so the old one was not simply remembered.
        File.WriteAllText(Path.Combine(h.DataDirectory, JsonLinesEventServices.InstallIdFile), "garbage");
        Assert.NotEqual(first, JsonLinesEventServices.LoadOrCreateInstallId(h.DataDirectory));
    }
}
