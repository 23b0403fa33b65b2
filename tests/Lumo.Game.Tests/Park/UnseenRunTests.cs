using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Park;

/// <summary>
/// A run nobody watches or hears (headless: no workers, the walk stepped inline, silent sounds) skips poses,
/// draw lists and synthesis; the park itself must come out the same.
/// </summary>
[Collection("Engine")]
public sealed class UnseenRunTests
{
    private static (string figures, Vector3[] where) Run(bool unseen)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 15, DevLevel = 100, DevVisitors = 60, Seed = 7 });
        // Unheard from the start, as the host sets it before anything loads.
        Lumo.Content.Sounds.SoundAssets.unheard = unseen;
        h.BootToIsland();
        Application.isUnseen = unseen;
        JobSystem.WorkerLimit = unseen ? 0 : -1;
        int built = UISystem.drawList.frame;
        try { h.Seconds(150, 1f / 30f); }
        finally
        {
            JobSystem.WorkerLimit = -1;
            Lumo.Content.Sounds.SoundAssets.unheard = false;
        }
        // Sounds still played, and in the unheard run every one of them was silence.
        var voices = Lumo.Engine.Audio.AudioSystem.voices;
        Assert.NotEmpty(voices);
        Assert.All(voices, v => Assert.Equal(unseen, v.clip.isSilent));
        Assert.Equal(unseen, UISystem.drawList.frame == built);
        Assert.True(QuoPlaylotController.ticketsSold > 0 && QuoPlaylotController.cabinRuns > 0);
        var g = h.GameSystem;
        var v = g.visitors!;
        string figures = $"runs {QuoPlaylotController.cabinRuns}, tickets {QuoPlaylotController.ticketsSold}, served {v.visitorsServed}, " +
            $"home {v.visitorsHome}, created {v.visitorsCreated}, boats {g.lybrowSystem!.boatsArrived}, coin {UserData.GetCoin()}";
        // Riders sit on the rides' moving seats, which are the pose nobody sees; everyone on foot counts.
        var where = v.customers.OrderBy(c => c.Key).Select(c => c.Value.view.transform)
            .Where(t => t.parent == v.transform).Select(t => t.position).ToArray();
        return (figures, where);
    }

    [Fact]
    public void A_park_nobody_watches_sells_the_same_tickets_and_walks_everyone_to_the_same_places()
    {
        var seen = Run(false);
        var unseen = Run(true);
        Assert.Equal(seen.figures, unseen.figures);
        Assert.Equal(seen.where, unseen.where);
    }
}
