/*
 * Runs the booted island for simulated minutes and follows visitors from the boat to the rides and
 * home again. Most tests read the running counts of the visitor and ferry systems; others put
 * visitors straight into a queue to reach a rare state quickly. The ferry has three boat slots,
 * for the regular boat that brings visitors, the ad boat and the pick-up boat, and a slot is null
 * while its boat is not out.
 */
namespace Lumo.Game.Tests.Visitors;

/// <summary>The real island with its ferry and visitors.</summary>
[Collection("Engine")]
public sealed class ParkVisitorTests
{
    [Fact]
    public void Boats_bring_visitors_who_ride_and_the_ready_ones_go_home_every_one_accounted_for()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 2, DevLevel = 100 }).BootToIsland();
        var people = h.GameSystem.visitors!;
        var ferry = h.GameSystem.lybrowSystem!;
        // A step of a thirtieth of a second makes this 7200 steps.
        h.Seconds(240, 1f / 30f);
        Assert.True(ferry.boatsArrived >= 5, "boats " + ferry.boatsArrived);
        Assert.True(people.visitorsServed > 0);
        Assert.True(people.visitorsHome >= 10, $"home {people.visitorsHome}, served {people.visitorsServed}, created {people.visitorsCreated}");
        // Each visitor created is either in the park or home; one that got lost, or was counted
        // twice, would break the sum.
        Assert.Equal(people.visitorsCreated, people.visitorsInPark + people.visitorsHome);
    }

    [Fact]
    public void Visitors_of_a_boat_that_set_out_before_the_first_ride_opened_choose_their_rides_ashore()
    {
        // The developer build raises its rides with their short build animation, as a fresh park after a
        // prestige does: the first boat sets out while no ride is open yet.
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 2, DevLevel = 100 }).BootToIsland();
        var people = h.GameSystem.visitors!;
        h.RunUntil(() => h.GameSystem.lybrowSystem!.boatsArrived >= 1 && people.customers.Count > 0, 60 * 60);
        h.Seconds(20, 1f / 30f);
        // Twenty seconds after the landing nobody may have given up and gone home, and each
        // visitor must have a ride order, although none could be made when the boat set out.
        Assert.Equal(0, people.visitorsHome);
        Assert.All(people.customers.Values, c => Assert.NotEmpty(c.playOrder));
    }

    [Fact]
    public void Developer_visitors_wait_for_the_build_to_open_its_rides_and_then_ride()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 4, DevLevel = 100, DevVisitors = 30 }).BootToIsland();
        var people = h.GameSystem.visitors!;
        h.RunUntil(() => people.extraAtStart == 0, 60 * 30);
        // The thirty put ashore have every ride in their order (a boat's may have come before the rides opened).
        Assert.True(people.customers.Values.Count(c => c.playOrder.Length == 4) >= 30);
        // The wait ends at the first finished ride, early enough that nobody should have gone home
        // yet.
        h.RunUntil(() => people.visitorsServed > 0, 60 * 180, 1f / 30f);
        Assert.Equal(0, people.visitorsHome);
        Assert.True(people.visitorsServed > 0);
    }

    [Fact]
    public void With_every_walker_slot_taken_boats_come_with_fewer_visitors_and_nothing_fails()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 2, DevLevel = 100 }).BootToIsland();
        var people = h.GameSystem.visitors!;
        var walk = h.GameSystem.unitWalkSystem!;
        var ferry = h.GameSystem.lybrowSystem!;
        h.Seconds(5, 1f / 30f);
        // Leave room for three new visitors; spares in the pool still come.
        var filler = new Lumo.Engine.GameObject("slots");
        while (walk.slotsLeft > 3) walk.AddNewUnit(filler.transform);
        // Both counts are taken after the slots were filled, so only what comes later is measured.
        int created = people.visitorsCreated, boats = ferry.boatsArrived;
        // Two more arrivals, so that the shortage is met by more than one boat.
        h.RunUntil(() => ferry.boatsArrived > boats + 1, 60 * 120, 1f / 30f);

        Assert.Equal(0, walk.slotsLeft);
        // Three visitors use the free slots. Up to twenty more may be pooled ones, whose walkers
        // already hold a slot, so the count can pass three while no slot is left.
        Assert.InRange(people.visitorsCreated - created, 3, 3 + 20);
        Assert.Equal(people.visitorsCreated, people.visitorsInPark + people.visitorsHome);
        Assert.Empty(h.Errors);
        // The shortage is logged once, not again for each boat that meets it.
        Assert.Single(h.Log, l => l.message.Contains("walker slots hold visitors", StringComparison.Ordinal));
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
        // A timer or boat that had outlived DeInit would raise this count during the next minute.
        int boats = h.GameSystem.lybrowSystem.boatsArrived;
        h.Seconds(60, 1f / 30f);
        Assert.Equal(boats, h.GameSystem.lybrowSystem.boatsArrived);
    }

    [Fact]
    public void A_returning_players_rides_start_with_a_full_load_boarding_at_once()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true, DevBuild = 6, DevLevel = 20 }).BootToIsland();
        h.Seconds(2);
        // The second run gets no developer options, so its six rides must come from what the first
        // run saved.
        h.Restart(new GameOptions()).BootToIsland();
        // Two frames are too short for anyone to walk to a ride; the riders must have been seated
        // directly.
        h.Frames(2);
        var rides = h.GameSystem.playlotSystem!.playlots.Values.Where(r => r.cabins != null).ToList();
        Assert.Equal(6, rides.Count);
        // Adds up the valid seats of all cabins of the six rides, the least number of visitors the
        // park must hold.
        int seats = rides.Sum(r => r.cabins!.Sum(c => c.model.seatValidNum));
        Assert.True(h.GameSystem.visitors!.visitorsInPark >= seats);
        // Each ride needs at least one cabin that is running with all its valid seats taken; the
        // other cabins may still be waiting.
        Assert.All(rides, r => Assert.Contains(r.cabins!, c => c.isPlaying && c.customers.Count == c.model.seatValidNum));
    }

    /// <summary>
    /// Makes a visitor that already waits for the pick-up boat, so the tests need not play through
    /// its rides and the walk to the pier.
    /// </summary>
    private static QuoCustomerController Leaver(GameHarness h)
    {
        var c = h.GameSystem.visitors!.CreateCustomer();
        c.destinationPos = QuoCustomerController.PositionType.LYBROW_SET_ON_QUEUE;
        h.GameSystem.lybrowSystem!.ArrangeCustomerLeave(c);
        return c;
    }

    /// <summary>
    /// Nine are one too few and ten are just enough. Fourteen show that the boat is not limited to
    /// ten, and twelve with a walking head show that numbers alone do not call it.
    /// </summary>
    [Theory]
    [InlineData(9, false, false)]
    [InlineData(10, false, true)]
    [InlineData(14, false, true)]
    [InlineData(12, true, false)]
    public void The_pick_up_boat_comes_for_ten_ready_at_the_head_and_takes_them_all(int waiting, bool headStillWalking, bool comes)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var ferry = h.GameSystem.lybrowSystem!;
        var people = h.GameSystem.visitors!;
        var queue = Enumerable.Range(0, waiting).Select(_ => Leaver(h)).ToList();
        // A walking visitor is not ready, and the boat depends on the one at the head of the
        // queue.
        if (headStillWalking) queue[0].StartWalk();
        ferry.CheckLeave();
        Assert.Equal(comes, ferry.lybrowForSetOn != null);
        if (!comes) return;
        int home = people.visitorsHome;
        // The slot turns null again once the pick-up boat is done, and by then its passengers must
        // be counted as home.
        h.RunUntil(() => ferry.lybrowForSetOn == null, 60 * 30);
        Assert.Equal(waiting, people.visitorsHome - home);
        // A visitor who went home can no longer be found by its id, and must have left the queue
        // as well.
        Assert.All(queue, c => Assert.Null(people.CustomerAtIndex(c.customerId)));
        Assert.DoesNotContain(ferry.fence.customers, c => queue.Contains(c));
    }

    [Fact]
    public void A_second_ad_boat_waits_for_the_first_and_all_three_slots_can_be_out_at_once()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var ferry = h.GameSystem.lybrowSystem!;
        Assert.NotNull(ferry.lybrowForSetOff);
        ferry.numAd = 25;
        ferry.CreateSetOffLybrowOfAd();
        var first = ferry.lybrowForSetOffAd;
        ferry.CreateSetOffLybrowOfAd();
        // The slot keeps the first boat; the second request is not dropped but remembered until
        // the slot is free.
        Assert.Same(first, ferry.lybrowForSetOffAd);
        // Ten ready visitors are the least that bring the pick-up boat, which fills the third
        // slot.
        for (int i = 0; i < 10; i++) Leaver(h);
        ferry.CheckLeave();
        Assert.NotNull(ferry.lybrowForSetOn);
        Assert.NotNull(ferry.lybrowForSetOff);
        int arrived = ferry.boatsArrived, created = h.GameSystem.visitors!.visitorsCreated;
        h.RunUntil(() => ferry.lybrowForSetOffAd != first || ferry.boatsArrived > arrived, 60 * 60);
        // The waiting request is served as soon as the first ad boat is recycled: a full second load.
        h.RunUntil(() => h.GameSystem.visitors.visitorsCreated >= created + 25, 60 * 60);
        Assert.NotNull(ferry.lybrowForSetOffAd);
        // The number must match exactly: a second load made twice, or only in part, would miss it.
        Assert.Equal(created + 25, h.GameSystem.visitors.visitorsCreated);
    }

    [Fact]
    public void A_visitor_left_out_of_its_queue_moves_on_and_one_in_it_keeps_waiting()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        h.Seconds(1);
        var people = h.GameSystem.visitors!;
        var ride = h.GameSystem.playlotSystem!.playlots.Values.Single(r => r.fence != null);
        var lost = people.CreateCustomer();
        var queued = people.CreateCustomer();
        // Both visitors claim to stand in the queue, but only one will be entered in the fence's
        // list. That mismatch is the state to be recovered from.
        foreach (var c in new[] { lost, queued })
        {
            c.playOrder = [ride.model!.rideType];
            c.destinationPos = QuoCustomerController.PositionType.PLAYLOT_QUEUE;
        }
        ride.fence!.JoinQueue(queued);
        // The recovery is not immediate; it must have happened within this second and a half.
        h.Seconds(1.5);
        Assert.Equal(1, people.visitorsRecovered);
        Assert.Equal(QuoCustomerController.PositionType.LYBROW_SET_ON_ENTRY, lost.destinationPos);
        // The new way may still be searched for or already be walked, depending on how quickly the
        // path is found.
        Assert.True(lost.isFindingPath || lost.isWalking);
        Assert.Equal(QuoCustomerController.PositionType.PLAYLOT_QUEUE, queued.destinationPos);
    }
}
