/*
 * Checks what the game credits for time spent away, on two levels. The formula OfflineGain is
 * compared with a table of worked cases, and the running game is then driven through a GameHarness
 * that skips the tutorial. There the tests set island.leaveTime back and call GetOfflineCoin, or
 * pause and resume the harness, and read unpaidOfflineGain and unpaidOfflineSeconds, which add up
 * until the gain is collected. Capacity 10 makes gain and seconds the same number, so one expected
 * value serves for both.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Spine;

[Collection("Engine")]
public sealed class OfflineCoinTests
{
    /// <summary>
    /// The base rate is capacity / 10 a second, so 10 over 1000 s gives 1000. An ad boost adds the
    /// same again for the seconds it covers: 300 left gives 1300, 3000 is cut to the 1000 s away,
    /// and a negative rest counts as none. With no ad boost, overload and extra pay twice the rate
    /// over their summed seconds, even beyond the absence: 2 * (50 + 100) = 300.
    /// </summary>
    public static TheoryData<string, double, long, long, long, long, double> Gains => new()
    {
        // name, capacity, seconds away, seconds left at leaving of the ad, overload and extra boosts, gain
        { "no boost", 10, 1000, 0, 0, 0, 1000 },
        { "ad boost shorter than the time away", 10, 1000, 300, 0, 0, 1300 },
        { "ad boost longer than the time away", 10, 1000, 3000, 0, 0, 2000 },
        { "ad boost ended before leaving", 10, 1000, -50, 0, 0, 1000 },
        { "overload pays only its own time", 10, 1000, 0, 100, 0, 200 },
        { "overload pays more than a short absence", 10, 10, 0, 100, 0, 200 },
        { "overload outlasting the ad boost", 10, 1000, 50, 100, 0, 150 },
        { "overload inside the ad boost", 10, 1000, 500, 100, 0, 200 },
        { "extra and overload add up", 10, 1000, 0, 50, 100, 300 },
        { "nothing built", 0, 1000, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void Computes_the_gain(string name, double c, long off, long a, long o, long e, double gain) =>
        Assert.True(gain == QuoGameSystem.OfflineGain(c, off, a, o, e), name);

    /// <summary>
    /// The limit of 5 is inclusive. A negative absence means a leave time ahead of the clock and is
    /// handled like one that is too short.
    /// </summary>
    public static TheoryData<long, bool> Absences => new()
    {
        { 4, false },
        { 5, true },
        { 3600, true },
        { -30, false },
    };

    // At capacity 10 a second away earns 1 coin: the gain is kept, unpaid, for the collect panel.
    [Theory]
    [MemberData(nameof(Absences))]
    public void Keeps_the_gain_from_5_seconds_away_for_the_collect_panel(long away, bool offered)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        island.capacity = 10;
        island.leaveTime = Util.GetTime() - away;
        double coin = island.coin;
        h.GameSystem.GetOfflineCoin();
        Assert.Equal(offered ? away : 0, h.GameSystem.unpaidOfflineGain);
        Assert.Equal(offered ? away : 0, h.GameSystem.unpaidOfflineSeconds);
        Assert.Equal(coin, island.coin);
    }

    [Fact]
    public void Two_absences_before_collecting_add_up_and_one_is_never_counted_twice()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        island.capacity = 10;
        island.leaveTime = Util.GetTime() - 100;
        h.GameSystem.GetOfflineCoin();
        // The leave time was not set back again since the last call, so this one must add nothing;
        // counting the 100 s twice would end at 250 instead of 150.
        h.GameSystem.GetOfflineCoin();
        island.leaveTime = Util.GetTime() - 50;
        h.GameSystem.GetOfflineCoin();
        Assert.Equal(150, h.GameSystem.unpaidOfflineGain);
        Assert.Equal(150, h.GameSystem.unpaidOfflineSeconds);
    }

    [Fact]
    public void The_first_start_only_stamps_the_leave_time()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        Assert.Equal(Util.GetTime(), island.leaveTime);
        Assert.Equal(0, h.GameSystem.unpaidOfflineGain);
    }

    // Minimised, the park stands still: no tick, no income, no leave-time stamp; coming back keeps the time away.
    [Fact]
    public void In_the_background_no_game_time_passes_and_the_return_keeps_the_time_away()
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).BootToIsland();
        var island = h.GameSystem.GetCurIsLandLotData();
        island.capacity = 10;
        island.ADColdTime = Util.GetTime() + 3600; // something to be reminded of
        h.Seconds(2);
        double coin = island.coin;
        float time = Time.time;
        long left = island.leaveTime;
        long ticks = h.GameManager.ticks;

        h.Pause();
        Assert.NotEmpty(h.Notifications.Scheduled);
        // 60 rounds of 10 s move the wall clock on by 600 s while frames are still requested, so a
        // tick or stamp that ignored the pause would show in the comparison below.
        for (int i = 0; i < 60; i++)
        {
            h.AdvanceClock(TimeSpan.FromSeconds(10));
            h.Frames(60);
        }
        Assert.Equal((coin, time, left, ticks), (island.coin, Time.time, island.leaveTime, h.GameManager.ticks));

        h.Resume();
        Assert.Empty(h.Notifications.Scheduled);
        // The absence is measured from the last leave-time stamp before the pause, not from the
        // call to Pause.
        Assert.Equal(Util.GetTime() - left, h.GameSystem.unpaidOfflineSeconds);
        // ADColdTime is a cool-down and not a boost, so the formula gets 0 for its three boost
        // arguments.
        Assert.Equal(QuoGameSystem.OfflineGain(10, h.GameSystem.unpaidOfflineSeconds, 0, 0, 0), h.GameSystem.unpaidOfflineGain);
        h.Seconds(2);
        Assert.True(island.coin > coin, "the park earns again after coming back");
    }
}
