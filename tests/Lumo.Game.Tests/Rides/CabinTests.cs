/*
 * Runs a booted game with one test ride and follows a cabin from loading to unloading. Each test
 * boots through RideFixture with a look that sets seats and entry or exit pace, queues riders at
 * the fence, calls StartRunIfCan and then advances the game clock by hand. Results are read from
 * the cabin's rider lists, its progress ring and the continue counters of the test riders. The
 * harness is disposed at the end of each test.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Rides;

/// <summary>One cabin's play: seating, fake riders, the run and its ring, swimmers, and tearing down mid-run.</summary>
[Collection("Engine")]
public sealed class CabinTests
{
    /// <summary>
    /// The first rider sits at once and each further one an entry interval later. At 0.5 s apart,
    /// riders sit at 0, 0.5 and 1.0, which makes 3 after 1.05 s, and the tenth sits at 4.5 s, just
    /// before the 4.6 s check. With an interval of 0 all ten sit immediately.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0, 10)]
    [InlineData(0.5f, 0.0, 1)]
    [InlineData(0.5f, 1.05, 3)]
    [InlineData(0.5f, 4.6, 10)]
    public void Riders_take_their_seats_entrySpeed_apart(float entry, double after, int seated)
    {
        using var h = RideFixture.Boot(new RideFixture.Look(seats: 10, entry: entry));
        var ride = RideFixture.Ride(h);
        RideFixture.Queue(h, 10);
        ride.StartRunIfCan();
        h.Seconds(after);
        Assert.Equal(seated, RideFixture.Seated(ride.cabins![0]));
    }

    /// <summary>
    /// A run takes at most 10 real riders. Fakes fill the remaining seats only if somebody is still
    /// waiting afterwards: 11 ready leaves one in the queue, so 14 - 10 = 4 fakes join, while
    /// exactly 10 ready leaves nobody and the 4 seats stay empty. With 10 seats there is nothing to
    /// fill.
    /// </summary>
    [Theory]
    [InlineData(14, 15, 10, 4)]
    [InlineData(14, 11, 10, 4)]
    [InlineData(14, 10, 10, 0)]
    [InlineData(10, 15, 10, 0)]
    public void A_busy_ride_fills_its_spare_seats_with_fake_riders(int seats, int ready, int riders, int fakes)
    {
        using var h = RideFixture.Boot(new RideFixture.Look(seats: seats));
        var ride = RideFixture.Ride(h);
        RideFixture.Queue(h, ready);
        ride.StartRunIfCan();
        var cabin = ride.cabins![0];
        Assert.True(cabin.isRunning);
        Assert.Equal(riders, cabin.customers.Count);
        Assert.Equal(fakes, cabin.fakeCustomers.Count);
        Assert.Equal(ready - riders, ride.fence!.customers.Count);
        // Fake riders sit from seat 10 on.
        for (int i = 10; i < seats; i++) Assert.Equal(fakes > 0 ? 1 : 0, cabin.view!.seatPositions[i].childCount);
    }

    /// <summary>
    /// The normal run takes 20 s. The overload doubles the speed, giving 10 s, and a shortage
    /// halves it, giving 40 s.
    /// </summary>
    public static TheoryData<string, float, QuoProgressController.ColorType> Speeds => new()
    {
        { "overload", 10f, QuoProgressController.ColorType.Blue },
        { "normal", 20f, QuoProgressController.ColorType.Orange },
        { "short", 40f, QuoProgressController.ColorType.Red },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_run_lasts_its_time_at_the_run_scale_under_a_ring_of_its_colour(string power, float seconds, QuoProgressController.ColorType color)
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var island = h.GameSystem.GetCurIsLandLotData();
        // PowerState 1 is a shortage that would slow the ride on its own, so the 10 s result shows
        // that a running overload takes precedence over it.
        if (power == "overload") { island.overloadTime = Util.GetTime() + 3600; island.PowerState = 1; }
        if (power == "short") island.PowerState = 2;
        var ride = RideFixture.Ride(h);
        var riders = RideFixture.Queue(h, 10);
        ride.StartRunIfCan();
        var cabin = ride.cabins![0];
        var ring = cabin.progress!;
        Assert.Equal(seconds, cabin.runTime);
        Assert.True(ring.gameObject.activeSelf);
        Assert.Equal(QuoProgressController.ColorOf(color), ring.progress2!.color);
        // The animation is stretched with the run: speed 2 for 10 s, 1 for 20 s and 0.5 for 40 s.
        Assert.Equal(20f / seconds, cabin.view!.animator!.speed);
        // The end is bracketed: 0.1 s before it the cabin still runs and no rider has been
        // released, 0.1 s after it everything is finished.
        h.Seconds(seconds - 0.1);
        Assert.True(cabin.isRunning);
        Assert.All(riders, r => Assert.Equal(0, r.continues));
        h.Seconds(0.2);
        Assert.False(cabin.isPlaying);
        Assert.False(ring.gameObject.activeSelf);
        Assert.All(riders, r => Assert.Equal(1, r.continues));
        // The counter is static, so a value of 1 in each case also relies on it starting from zero
        // at every boot.
        Assert.Equal(1, QuoPlaylotController.cabinRuns);
    }

    [Fact]
    public void Swimmers_sink_first_then_riders_step_off_one_by_one_at_the_exit()
    {
        using var h = RideFixture.Boot(new RideFixture.Look(seats: 10, exit: 0.5f, swim: true));
        var ride = RideFixture.Ride(h);
        var riders = RideFixture.Queue(h, 4);
        var exit = ride.fence!.view!.exitPosition!.position;
        h.GameSystem.GetCurIsLandLotData().PowerState = 3;
        ride.StartRunIfCan();
        var cabin = ride.cabins![0];
        h.Seconds(20.5); // the partial load waits 20 s
        Assert.True(cabin.isRunning);
        Assert.True(riders[0].swimming && !riders[1].swimming && riders[2].swimming);
        // Stops as soon as the run is over, so the exit times below count from that moment.
        h.RunUntil(() => !cabin.isRunning, 60 * 25);
        // The first rider is off; the other swimmer is under water, the dry rider still in its seat.
        Assert.Equal(exit, riders[0].transform.position);
        Assert.True(riders[2].transform.position.Y < cabin.view!.seatPositions[2].position.Y - 4.9f);
        Assert.Equal(cabin.view.seatPositions[1].position, riders[1].transform.position);
        // Riders leave 0.5 s apart. At 0.45 s only the first has continued, at 0.55 s the second
        // has too, and the last two follow at 1.0 and 1.5 s, before the check at 1.65 s.
        h.Seconds(0.45);
        Assert.Equal(1, riders.Count(r => r.continues == 1));
        h.Seconds(0.1);
        Assert.Equal(exit, riders[1].transform.position);
        Assert.Equal(2, riders.Count(r => r.continues == 1));
        h.Seconds(1.1);
        Assert.All(riders, r => Assert.Equal(1, r.continues));
        Assert.False(cabin.isPlaying);
    }

    [Fact]
    public void Tearing_the_island_down_mid_run_gives_back_every_rider_and_the_ring()
    {
        using var h = RideFixture.Boot(new RideFixture.Look(seats: 14));
        var crowd = RecordingCrowd.Install(h);
        var ride = RideFixture.Ride(h);
        var riders = RideFixture.Queue(h, 12);
        ride.StartRunIfCan();
        var cabin = ride.cabins![0];
        var ring = cabin.progress!;
        h.Seconds(5);
        Assert.True(cabin.isRunning);
        var pool = h.GameSystem.objectPoolManager!.GetPool(QuoObjectPoolName.PLAYLOT_PROGRESS.ToString())!;
        // The ring is in use here, so it is missing from the parked count and must raise it by
        // exactly one when the teardown returns it.
        int parked = pool.availableCount;

        ride.DeInit();

        Assert.Empty(cabin.customers);
        Assert.Empty(cabin.fakeCustomers);
        Assert.Null(cabin.progress);
        Assert.Equal(parked + 1, pool.availableCount);
        Assert.False(ring.gameObject.activeSelf);
        // Of the 12 queued riders 10 are seated, and the 2 left waiting bring in 4 fakes. The
        // teardown must recycle those 14 ids once each; the two still in the queue must not
        // appear. Sorting both sides makes the recycling order irrelevant.
        var expected = riders.Take(10).Select(r => r.customerId).Concat(crowd.created).OrderBy(x => x);
        Assert.Equal(expected, crowd.recycled.OrderBy(x => x));
        Assert.Equal(4, crowd.created.Count);
    }
}
