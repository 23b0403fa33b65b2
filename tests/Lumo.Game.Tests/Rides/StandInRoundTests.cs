using Lumo.Engine;

namespace Lumo.Game.Tests.Rides;

/// <summary>Stand-ins going round their rides for many cycles: every one is always accounted for, in one place.</summary>
[Collection("Engine")]
public sealed class StandInRoundTests
{
    [Fact]
    public void Over_many_cycles_every_stand_in_is_queued_aboard_or_walking_and_never_two_at_once()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 3, DevRiders = 20 }).BootToIsland();
        var game = h.GameSystem;
        var crowd = (QuoStandInCrowd)game.customerSystem!;
        var rides = game.playlotSystem!.playlots.Values.Where(r => r.model!.level > 0).ToArray();
        Assert.Equal(3, rides.Length);
        h.Seconds(2);
        // Thirty checks 5 s apart cover 150 s of game time, enough for several waits and runs of
        // each ride.
        for (int check = 0; check < 30; check++)
        {
            h.Seconds(5);
            // Members of the crowd without a ride are left out, so the totals hold just those
            // going round.
            var walkers = crowd.live.Values.Where(s => s.ride != null).ToArray();
            Assert.Equal(60, walkers.Length);
            foreach (var ride in rides)
            {
                var queued = ride.fence!.customers;
                Assert.Equal(queued.Count, queued.Distinct().Count());
                var aboard = ride.cabins!.SelectMany(c => c.customers).ToArray();
                Assert.Equal(aboard.Length, aboard.Distinct().Count());
                // Only a cabin still seating its load shares riders with the queue: its load is the queue's head.
                foreach (var c in ride.cabins!.Where(c => c.isRunning || !c.isPlaying)) Assert.Empty(queued.Intersect(c.customers));
                // A cabin in this state that shares no rider with the queue is skipped. Where even
                // one is shared, the whole load must be the front of the queue in the same order.
                foreach (var c in ride.cabins!.Where(c => c.isPlaying && !c.isRunning && c.customers.Any(queued.Contains)))
                    Assert.Equal(c.customers, queued.Take(c.customers.Count));
                var mine = walkers.Where(w => w.ride == ride).ToArray();
                Assert.Equal(20, mine.Length);
                foreach (var s in mine)
                {
                    bool inQueue = queued.Contains(s), isAboard = aboard.Contains(s);
                    if (isAboard && !inQueue) Assert.Equal(QuoStandIn.Round.Aboard, s.round);
                    if (!inQueue && !isAboard)
                        Assert.True(s.round is QuoStandIn.Round.ToBooth or QuoStandIn.Round.AtBooth, $"stand-in {s.customerId} is {s.round}, neither queued nor aboard");
                }
            }
        }
        // Without a minimum of work the checks above could pass on rides that stand still: at
        // least 6 runs for the three rides, with 5 tickets sold per run on average.
        Assert.True(QuoPlaylotController.cabinRuns >= 2 * rides.Length, $"{QuoPlaylotController.cabinRuns} runs");
        Assert.True(QuoPlaylotController.ticketsSold >= QuoPlaylotController.cabinRuns * 5);
    }

    [Fact]
    public void After_a_prestige_reset_the_old_rides_stand_ins_go_and_the_new_rides_get_their_own()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 3, DevRiders = 5 }).BootToIsland();
        var game = h.GameSystem;
        var crowd = (QuoStandInCrowd)game.customerSystem!;
        h.Seconds(3);
        // The crowd was fetched before the reset and is read after it, so the test also relies on
        // the same crowd object staying in use through DeInit and Init.
        game.DeInit();
        game.Init();
        h.Seconds(3);
        var walkers = crowd.live.Values.Where(s => s.ride != null).ToArray();
        var built = game.playlotSystem!.playlots.Values.Where(r => r.fence != null).ToArray();
        Assert.Single(built);
        Assert.Equal(5, walkers.Length);
        Assert.All(walkers, w => Assert.Same(built[0], w.ride));
    }
}
