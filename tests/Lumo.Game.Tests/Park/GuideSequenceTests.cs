/*
 * Runs the power and coal guides of an unfinished tutorial in a park scene and checks what has
 * happened at fixed moments. The guides are timed sequences, so the waits in a test add up and
 * each assertion belongs to a point on that timeline. A guide reports its end through
 * GUIDENODEMOVE, which the tests count to catch a report that is early, missing or repeated.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Park;

[Collection("Engine")]
public sealed class GuideSequenceTests
{
    [Fact]
    public void Power_house_is_repaired_built_and_asks_for_coal_then_the_guide_moves_on()
    {
        using var park = new ParkScene(tutorialDone: false).Start();
        int moves = 0;
        EventCenter.AddListener(EventID.GUIDENODEMOVE, _ => moves++);
        // Kept now because the repair replaces the house's view, and the old one must be shown to
        // be destroyed.
        var broken = park.House.view!;
        park.Power.StartGuide();
        park.Frames(1);
        Assert.NotNull(broken.transform.Find("FX_REPAIR"));

        park.Seconds(3);
        Assert.Equal(1, park.Record.powerData.level);
        Assert.True(broken.gameObject.destroyed);
        Assert.False(park.House.state!.isShowing);

        // The coal request shows by 5 s, while the guide reports its end only between 5 and 7 s.
        park.Seconds(2);
        Assert.True(park.House.state.isShowing);
        Assert.Equal("elm17", park.House.state.iconName);
        Assert.Equal(0, moves);
        park.Seconds(2);
        Assert.Equal(1, moves);
    }

    [Fact]
    public void Coal_guide_follows_the_car_then_the_power_house_and_ends_with_the_camera_held()
    {
        using var park = new ParkScene(tutorialDone: false).Start().AddRideLots();
        int moves = 0;
        EventCenter.AddListener(EventID.GUIDENODEMOVE, _ => moves++);
        park.Coal.StartGuide();
        park.Frames(1);
        Assert.Same(park.CoalMine.view!.car, park.Camera.ElementLockedOn);
        Assert.True(park.Camera.IsLocked);

        // By now the camera has passed from the coal car to the power house, and both buildings
        // run.
        park.Seconds(6.8);
        Assert.Same(park.House.view!.center, park.Camera.ElementLockedOn);
        Assert.True(park.House.isRunning);
        Assert.True(park.CoalMine.isRunning);

        // 4 + 2 + 1 + 1 s later the first ride gets its power.
        park.Seconds(8.1);
        Assert.Equal(ConstStr.COLOR_GREEN.Y, park.Rides.playlots[ConstStr.RideType.DDS].view!.plugLight!.imgLight!.tint.g);
        Assert.Equal(0, moves);
        // 2 + 1 + 1 s on the camera lets go of its target; 5 s after that the guide moves on (23.8 s in all).
        park.Seconds(4);
        // Letting go of the target is not unlocking: the camera follows nothing, but stays locked.
        Assert.True(park.Camera.IsLocked);
        Assert.Null(park.Camera.ElementLockedOn);
        Assert.Equal(0, moves);
        park.Seconds(5.3); // each wait resumes on the frame that passes its end
        Assert.Equal(1, moves);
    }

    [Fact]
    public void Tearing_down_stops_a_guide_in_progress()
    {
        using var park = new ParkScene(tutorialDone: false).Start();
        int moves = 0;
        EventCenter.AddListener(EventID.GUIDENODEMOVE, _ => moves++);
        park.Power.StartGuide();
        park.Seconds(1);
        park.Power.DeInit();
        // The whole guide takes under 7 s in the first test, so one that survived DeInit would
        // have reported its end by now.
        park.Seconds(10);
        Assert.Equal(0, moves);
        Assert.Null(park.House.view);
    }
}
