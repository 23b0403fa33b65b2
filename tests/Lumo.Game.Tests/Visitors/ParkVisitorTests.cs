namespace Lumo.Game.Tests.Visitors;

/// <summary>The real island with its ferry and visitors.</summary>
[Collection("Engine")]
public sealed class ParkVisitorTests
{
    [Fact]
    public void Boats_bring_visitors_who_ride_and_the_ready_ones_go_home_every_one_accounted_for()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 15, DevLevel = 100 }).BootToIsland();
        var people = h.GameSystem.visitors!;
        var ferry = h.GameSystem.lybrowSystem!;
        h.Seconds(240, 1f / 30f);
        Assert.True(ferry.boatsArrived >= 5, "boats " + ferry.boatsArrived);
        Assert.True(people.visitorsServed > 0);
        Assert.True(people.visitorsHome >= 10, "home " + people.visitorsHome);
        Assert.Equal(people.visitorsCreated, people.visitorsInPark + people.visitorsHome);
    }

    [Fact]
    public void Leaving_the_island_recycles_every_visitor_and_boat_and_stops_the_timer()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 6, DevLevel = 20 }).BootToIsland();
        h.Seconds(30, 1f / 30f);
        Assert.NotEmpty(h.GameSystem.visitors!.customers);
        h.GameSystem.lybrowSystem!.DeInit();
        h.GameSystem.visitors.DeInit();
        Assert.Empty(h.GameSystem.visitors.customers);
        Assert.Null(h.GameSystem.lybrowSystem.lybrowForSetOff);
        Assert.False(TimerManager.IsRunning(QuoLybrowSystem.TIMER_COME));
        int boats = h.GameSystem.lybrowSystem.boatsArrived;
        h.Seconds(60, 1f / 30f);
        Assert.Equal(boats, h.GameSystem.lybrowSystem.boatsArrived);
    }

    [Fact]
    public void A_returning_players_rides_start_with_a_full_load_boarding_at_once()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 6, DevLevel = 20 }).BootToIsland();
        h.Seconds(2);
        h.Restart(new GameOptions()).BootToIsland();
        h.Frames(2);
        var rides = h.GameSystem.playlotSystem!.playlots.Values.Where(r => r.cabins != null).ToList();
        Assert.Equal(6, rides.Count);
        int seats = rides.Sum(r => r.cabins!.Sum(c => c.model.seatValidNum));
        Assert.True(h.GameSystem.visitors!.visitorsInPark >= seats);
        Assert.All(rides, r => Assert.Contains(r.cabins!, c => c.isPlaying && c.customers.Count == c.model.seatValidNum));
    }
}
