/*
 * Checks which local notifications the game schedules when it is paused, with what delay and
 * sound, and that resuming clears them. A test boots a GameHarness to the island, writes the
 * island's state directly, calls Pause and reads what the harness's notification service recorded
 * by reminder id. The state has to be written before Pause, because the reminders are worked out
 * from it there. One test calls SendNotify itself to cover the quiet hours and the shortest delay
 * without depending on island state.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class ReminderTests
{
    /// <summary>How the island stands when the game goes to the background.</summary>
    public enum Setup { NextRide, RegionUnpaid, RegionCountingDown, RegionOpenedEarly, LastRegion }

    /// <summary>
    /// The price is 1000 and the income capacity / 10 a second, so capacity 10 needs 1000 s.
    /// Capacity 10000 earns 1000 a second, which makes 1 s, raised to the floor of 10. The same
    /// floor turns an ad boost with 5 s left into "3:10". Capacity 0 never reaches the price, so no
    /// ride or region reminder is expected.
    /// </summary>
    public static TheoryData<string, Setup, double, long, long, string> Cases => new()
    {
        // name, setup, capacity, ad cool-down left, ad boost left, expected "id:delay" of every reminder
        { "next ride at capacity/10 per second", Setup.NextRide, 10, 0, 0, "1:1000" },
        { "coin already above the price: 10 s floor", Setup.NextRide, 10000, 0, 0, "1:10" },
        { "nothing earned: no ride reminder", Setup.NextRide, 0, 0, 0, "" },
        { "cool-down and ad boost", Setup.NextRide, 10, 300, 5, "1:1000 2:300 3:10" },
        { "unpaid region: reminders 4 and 1", Setup.RegionUnpaid, 10, 0, 0, "1:1000 4:1000" },
        { "unpaid region, nothing earned", Setup.RegionUnpaid, 0, 0, 0, "" },
        { "region counting down replaces reminder 1", Setup.RegionCountingDown, 10, 0, 0, "5:600" },
        { "region already opened", Setup.RegionOpenedEarly, 10, 0, 0, "1:1000" },
        { "the last region is open", Setup.LastRegion, 10, 0, 0, "1:1000" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Schedules_the_reminders_at_pause(string name, Setup setup, double capacity, long coolDown, long adBoost, string expected)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        long now = Util.GetTime();
        island.capacity = capacity;
        island.nextUnlockCost = 1000;
        // Both fields hold the absolute second at which they end, and 0 stands for not running.
        island.ADColdTime = coolDown > 0 ? now + coolDown : 0;
        island.ADTime = adBoost > 0 ? now + adBoost : 0;
        var region1 = island.regionLots[1];
        switch (setup)
        {
            case Setup.NextRide:
                island.nextUnlockRide = island.regionLots[0].builds[1];
                break;
            case Setup.RegionUnpaid:
                island.nextUnlockRide = region1.builds[0];
                break;
            case Setup.RegionCountingDown:
                island.nextUnlockRide = region1.builds[0];
                region1.unLockTime = now + 600;
                break;
            // Same countdown as the case above, but with hasLocked set the region counts as
            // opened, so reminder 1 is expected again in place of 5.
            case Setup.RegionOpenedEarly:
                island.nextUnlockRide = region1.builds[0];
                region1.unLockTime = now + 600;
                region1.hasLocked = true;
                break;
            case Setup.LastRegion:
                island.curUnlockedRegionIdx = 2;
                island.nextUnlockRide = island.regionLots[2].builds[0];
                break;
        }

        // the start-up clears the reminders left by the last session; only the pause's own cancel counts here
        int cancelsAtStart = h.Notifications.CancelCount;
        h.Pause();

        // Sorted by id so that the text does not depend on the order of scheduling.
        var got = string.Join(" ", h.Notifications.Scheduled.Values.OrderBy(r => r.Id).Select(r => r.Id + ":" + r.DelayMilliseconds / 1000));
        Assert.True(expected == got, $"{name}: got \"{got}\"");
        Assert.Equal(1, h.Notifications.CancelCount - cancelsAtStart);
        foreach (var r in h.Notifications.Scheduled.Values)
        {
            Assert.Equal(0xFF4444FFu, r.BackgroundColor);
            Assert.Equal("boing", r.SoundName);
            Assert.Equal("default", r.Channel);
            Assert.Null(r.LargeIcon);
            Assert.Empty(r.Actions);
        }
        // Reminder 1 is missing in some rows, so its texts are checked just where it was
        // scheduled.
        if (h.Notifications.Scheduled.TryGetValue(1, out var ride))
        {
            Assert.Equal(LocalizationManager.Instance.Get(1079), ride.Title);
            Assert.Equal(LocalizationManager.Instance.Get(1081), ride.Message);
            // Without this, a title that is empty on both sides would pass the comparison above.
            Assert.NotEqual("", ride.Title);
        }

        h.Resume();
        Assert.Empty(h.Notifications.Scheduled);
        // One cancel belongs to the pause and one to the return.
        Assert.Equal(2, h.Notifications.CancelCount - cancelsAtStart);
    }

    /// <summary>
    /// What decides is the hour at which the reminder falls due, not the hour of scheduling. 22:00
    /// plus 3540 s is 22:59 and still audible, while 3600 s reaches 23:00 and is silent. At the
    /// other end 7:59 plus 50 s is silent and plus 60 s, exactly 8:00, is audible.
    /// </summary>
    public static TheoryData<int, int, long, bool> Hours => new()
    {
        // start hour and minute (UTC), delay, audible
        { 23, 0, 1800, false },
        { 22, 0, 3540, true },
        { 22, 0, 3600, false },
        { 7, 59, 50, false },
        { 7, 59, 60, true },
        { 12, 0, 5, true },
        { 21, 0, 2 * 3600, false },
    };

    [Theory]
    [MemberData(nameof(Hours))]
    public void Is_audible_only_when_due_between_8_and_22_UTC(int hour, int minute, long delay, bool audible)
    {
        var start = new DateTime(2026, 6, 3, hour, minute, 0, DateTimeKind.Utc);
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }, clock: start).BootToIsland();
        h.GameSystem.SendNotify(7, delay, "t", "m");
        var r = h.Notifications.Scheduled[7];
        Assert.Equal(audible, r.Sound);
        Assert.Equal(audible, r.Vibrate);
        Assert.Equal(audible, r.Lights);
        // The 5 s row is raised to the 10 s floor, giving 10000 ms.
        Assert.Equal(Math.Max(delay, 10) * 1000, r.DelayMilliseconds);
    }

    [Fact]
    public void Nothing_is_scheduled_or_cancelled_before_the_tutorial_is_complete()
    {
        // The tutorial is not skipped here. The ride and the ad boost set below would otherwise
        // give reminders to schedule, so an empty list shows that the tutorial state holds them
        // back.
        using var h = new GameHarness().BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        island.capacity = 10;
        island.nextUnlockRide = island.regionLots[0].builds[1];
        island.ADTime = Util.GetTime() + 100;
        int cancelsAtStart = h.Notifications.CancelCount;
        h.Pause();
        h.Resume();
        Assert.Empty(h.Notifications.Scheduled);
        Assert.Equal(0, h.Notifications.CancelCount - cancelsAtStart);
    }

    [Fact]
    public void A_far_off_reminder_is_capped_instead_of_overflowing()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        // The price divided by the income is far above the largest double and becomes infinity,
        // which has no valid conversion to a whole number of seconds; the cap must apply before
        // that.
        island.capacity = 1e-300;
        island.nextUnlockCost = 1e300;
        island.nextUnlockRide = island.regionLots[0].builds[1];
        h.Pause();
        Assert.Equal(QuoGameSystem.MaxNotifySeconds * 1000, h.Notifications.Scheduled[1].DelayMilliseconds);
    }
}
