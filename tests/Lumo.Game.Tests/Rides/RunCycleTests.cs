/*
 * Drives one ride through waiting, boarding, running and changes of look. A test boots the island
 * with RideFixture, puts riders in the queue, calls StartRunIfCan as the trigger, moves game time
 * on with h.Seconds and reads the cabin's flags. A cabin with isWaiting set holds a partial load
 * for 20 s; isPlaying without isRunning means riders are still boarding; with both set the run is
 * under way. The fixture's run clip also lasts 20 s, so the times in the tests are chosen to fall
 * just before or after these limits.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Rides;

/// <summary>The ride's cycle: waits, full loads, cabins following each other, the tutorial, and swaps of the look.</summary>
[Collection("Engine")]
public sealed class RunCycleTests
{
    [Fact]
    public void A_partial_load_waits_and_a_full_load_cancels_the_wait()
    {
        // The default look has one cabin with ten seats and no entry time, so a full load is
        // aboard and running as soon as StartRunIfCan returns.
        using var h = RideFixture.Boot(new RideFixture.Look());
        var ride = RideFixture.Ride(h);
        RideFixture.Queue(h, 3);
        ride.StartRunIfCan();
        var cabin = ride.cabins![0];
        Assert.True(cabin.isWaiting);
        Assert.False(cabin.isPlaying);
        h.Seconds(10);
        // Seven more join the three already standing there and make the load of ten, 10 s into the
        // 20 s wait.
        RideFixture.Queue(h, 7);
        ride.StartRunIfCan();
        Assert.False(cabin.isWaiting);
        Assert.True(cabin.isRunning);
        Assert.Equal(10, cabin.customers.Count);
        // The cancelled wait's end passes without a second start.
        h.Seconds(15);
        // This is 25 s after the first call: past the old wait's end at 20 s, but before the run
        // that began at 10 s ends at 30 s.
        Assert.True(cabin.isRunning);
        Assert.Equal(10, cabin.customers.Count);
    }

    [Fact]
    public void A_partial_load_leaves_after_its_wait_and_a_wait_with_nobody_ready_frees_the_cabin()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var ride = RideFixture.Ride(h);
        var riders = RideFixture.Queue(h, 3);
        ride.StartRunIfCan();
        var cabin = ride.cabins![0];
        // The two steps stand on either side of the 20 s wait: still held at 19.9 s, gone by 20.1
        // s.
        h.Seconds(19.9);
        Assert.False(cabin.isPlaying);
        h.Seconds(0.2);
        Assert.True(cabin.isRunning);
        Assert.Equal(3, cabin.customers.Count);

        // The run lasts 20 s, so after 21 s the cabin is empty again and can take the late
        // visitors.
        h.Seconds(21);
        Assert.False(cabin.isPlaying);
        var late = RideFixture.Queue(h, 2);
        ride.StartRunIfCan();
        Assert.True(cabin.isWaiting);
        // Both walk off before the wait ends: the cabin is free again, not stuck boarding nobody.
        foreach (var r in late) r.isWalking = true;
        h.Seconds(20.5);
        Assert.False(cabin.isPlaying);
        Assert.False(cabin.isWaiting);
        // Once the two stand still again, a new call must start another wait. That shows the cabin
        // was really released and did not merely look idle.
        foreach (var r in late) r.isWalking = false;
        ride.StartRunIfCan();
        Assert.True(cabin.isWaiting);
    }

    [Fact]
    public void The_next_cabin_boards_once_the_first_has_left_the_queue()
    {
        // Ten riders at 0.2 s each take about 2 s to board, which leaves time to look at the ride
        // halfway through.
        using var h = RideFixture.Boot(new RideFixture.Look(cabins: 2, seats: 10, entry: 0.2f));
        var ride = RideFixture.Ride(h);
        var riders = RideFixture.Queue(h, 20);
        ride.StartRunIfCan();
        var (first, second) = (ride.cabins![0], ride.cabins[1]);
        h.Seconds(1);
        // Half aboard: the rest of the first load still stands at the head, and nobody else may take them.
        Assert.True(first.isPlaying && !first.isRunning);
        Assert.False(second.isPlaying);
        ride.StartRunIfCan();
        Assert.False(second.isPlaying);
        // Now 2.2 s have passed. The first load has left the queue, and the second cabin has begun
        // boarding without a further call from the test.
        h.Seconds(1.2);
        Assert.True(first.isRunning);
        Assert.True(second.isPlaying);
        // The second load is riders 10 to 19 in queue order, so none of the first ten was taken
        // twice.
        Assert.Equal(riders.Skip(10), second.customers);
        h.Seconds(2.2);
        Assert.True(second.isRunning);
        Assert.Empty(ride.fence!.customers);
    }

    [Fact]
    public void During_the_tutorial_a_single_visitor_starts_a_cabin()
    {
        using var h = RideFixture.Boot(new RideFixture.Look(), tutorialDone: false);
        Assert.True(UserData.CurGuideID < 1);
        var ride = RideFixture.Ride(h);
        // One visitor for ten seats would normally start a wait; here the run must begin within
        // the call.
        RideFixture.Queue(h, 1);
        ride.StartRunIfCan();
        Assert.True(ride.cabins![0].isRunning);
        Assert.False(ride.cabins[0].isWaiting);
    }

    [Fact]
    public void A_swap_during_boarding_takes_the_boarded_out_of_the_queue_exactly_once()
    {
        using var h = RideFixture.Boot(new RideFixture.Look(cabins: 2, entry: 0.5f), new RideFixture.Look(cabins: 2, entry: 0.5f));
        var ride = RideFixture.Ride(h);
        var riders = RideFixture.Queue(h, 14);
        ride.StartRunIfCan();
        // With 0.5 s per entry the riders sit down at 0, 0.5 and 1 s, so three of the ten are
        // seated when the look changes.
        h.Seconds(1.1);
        Assert.Equal(3, RideFixture.Seated(ride.cabins![0]));

        ride.LevelDidChange(11);
        h.Seconds(0.1);

        var cabins = ride.cabins!;
        Assert.All(cabins, c => Assert.False(c.isPlaying && c.isRunning));
        // The whole load of ten is sent on once, including the seven who had not reached a seat. A
        // count of 2 would mean that both the boarding and the swap had released the same rider.
        Assert.All(riders.Take(10), r => Assert.Equal(1, r.continues));
        Assert.All(riders.Skip(10), r => Assert.Equal(0, r.continues));
        Assert.Equal(riders.Skip(10), ride.fence!.customers);
        // The controllers must now point at the cabins of the new look; one still holding an old
        // view would move objects that are no longer shown.
        for (int j = 0; j < cabins.Length; j++) Assert.Same(ride.view!.cabins[j], cabins[j].view);
        // The four left go on as a partial load on the new look.
        Assert.True(cabins[0].isWaiting);
        h.Seconds(20.5);
        Assert.True(cabins[0].isPlaying);
        Assert.Equal(riders.Skip(10), cabins[0].customers);
    }

    [Fact]
    public void A_swap_during_a_run_lets_the_riders_off_and_a_stopped_wait_does_not_hold_the_ride()
    {
        using var h = RideFixture.Boot(new RideFixture.Look(cabins: 2, seats: 12, exit: 0.1f), new RideFixture.Look(cabins: 2, seats: 12));
        // The recorder goes in before the first start, so that it sees the creation of each fake
        // rider checked below.
        var crowd = RecordingCrowd.Install(h);
        var ride = RideFixture.Ride(h);
        var riders = RideFixture.Queue(h, 13);
        ride.StartRunIfCan();
        // The first call sends off ten riders, and two fake ones fill the other seats of the
        // twelve. The second call leaves the remaining three waiting in the second cabin.
        ride.StartRunIfCan();
        var (first, second) = (ride.cabins![0], ride.cabins[1]);
        Assert.True(first.isRunning);
        Assert.Equal(2, first.fakeCustomers.Count);
        Assert.True(second.isWaiting);
        // The ring is kept in a variable so that the check after the swap looks at the one shown
        // during this run.
        var ring = first.progress!;
        h.Seconds(5);

        ride.LevelDidChange(11);
        // Even at the old look's 0.1 s per exit, twelve riders are out after 1.2 s.
        h.Seconds(1.5);

        Assert.False(first.isPlaying);
        Assert.False(ring.gameObject.activeSelf);
        // The ids are sorted because the order of return does not matter. Equal lists mean that
        // each fake rider came back, and came back once.
        Assert.Equal(crowd.created.OrderBy(x => x), crowd.recycled.OrderBy(x => x));
        Assert.All(riders.Take(10), r => Assert.Equal(1, r.continues));
        Assert.Same(ride.view!.cabins[0], first.view);
        // The second cabin's wait was stopped by the swap; its three riders leave within a fresh wait.
        h.Seconds(20);
        // Either cabin may take the three, so the test does not fix which one.
        Assert.True(first.isPlaying || second.isPlaying);
        Assert.Empty(ride.fence!.customers);
    }

    [Fact]
    public void A_swap_that_stops_a_wait_leaves_the_cabin_free_to_wait_again()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var ride = RideFixture.Ride(h);
        RideFixture.Queue(h, 3);
        ride.StartRunIfCan();
        var cabin = ride.cabins![0];
        h.Seconds(15);
        Assert.True(cabin.isWaiting);
        ride.LevelDidChange(11);
        h.Seconds(10);
        // A fresh 20 s wait began with the swap; the old one would have ended at 20 s.
        Assert.False(cabin.isPlaying);
        // That makes 35.5 s in all, just past the end of the fresh wait at 35 s.
        h.Seconds(10.5);
        Assert.True(cabin.isRunning);
        Assert.Equal(3, cabin.customers.Count);
    }

    [Fact]
    public void A_full_queue_refuses_the_ticket()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var ride = RideFixture.Ride(h);
        // The 19 join the fence directly and buy no ticket, which is why the counter below shows 1
        // while the queue holds 20, its limit.
        RideFixture.Queue(h, 19);
        var crowd = h.GameSystem.customerSystem!.transform;
        Assert.True(ride.BuyTicketIfCan(TestRider.Make(crowd)));
        Assert.False(ride.BuyTicketIfCan(TestRider.Make(crowd)));
        Assert.Equal(20, ride.fence!.customers.Count);
        Assert.Equal(1, QuoPlaylotController.ticketsSold);
    }
}
