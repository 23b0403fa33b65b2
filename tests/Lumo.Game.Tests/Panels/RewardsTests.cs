/*
 * Tests the coin offered for time spent away and the video that doubles it, against a simulated ad
 * network set up by a JSON string. Away pauses the game, moves the clock and resumes, which brings
 * up the collect panel; the tests then tap collect, the video button or Escape. Gained measures
 * what such a tap paid with the normal income taken out, and Expected gives the amount to compare
 * with. The ad listener and the collect panel's totals are static, so tests share them through the
 * process.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Panels;

/// <summary>Earnings of the time away and the rewarded videos, played with taps on the panels and the video.</summary>
[Collection("Engine")]
public sealed class RewardsTests
{
    private const string C = UI.UICOLLECTPANEL;
    /// <summary>
    /// The video can be closed after 2 seconds but rewards only when its 6 seconds have run; the
    /// tests' waiting times depend on these numbers.
    /// </summary>
    public const string Reliable = "{ \"fillRate\": 1, \"loadSeconds\": 0.5, \"videoSeconds\": 6, \"closeAfterSeconds\": 2 }";
    public const string NeverFill = "{ \"fillRate\": 0, \"loadSeconds\": 0.5 }";
    public const string FailToPlay = "{ \"fillRate\": 1, \"loadSeconds\": 0.5, \"playFailRate\": 1 }";

    private static SimulatedAdNetwork Network => (SimulatedAdNetwork)CustomAdEventListener.network!;

    /// <summary>Away for <paramref name="seconds"/> with the game in the background, then back.</summary>
    private static void Away(ParkPanels p, long seconds)
    {
        p.h.Pause();
        // The clock jumps while the game is paused, so the absence earns no online ticks.
        p.h.AdvanceClock(TimeSpan.FromSeconds(seconds));
        p.h.Resume();
        p.h.Seconds(0.6);
    }

    /// <summary>Earned while away: a tenth of the online rate, without boosts.</summary>
    private static double Expected(ParkPanels p, long seconds) => p.Island.capacity * seconds / 10.0;

    /// <summary>Coin gained by <paramref name="act"/>, less the income ticking in meanwhile.</summary>
    private static double Gained(ParkPanels p, Action act)
    {
        double before = UserData.GetCoin(), ticked = 0;
        // Adds up capacity times factor at each tick. If the balance rose by 400 and ticks made 40
        // of it, Gained returns 360.
        NotificationDelegate tick = _ => ticked += p.Island.capacity * p.h.GameSystem.GetFactor(p.Island);
        EventCenter.AddListener(EventID.TICKS, tick);
        // The listener is removed even when an assert inside the action throws, or it would stay
        // registered for later tests.
        try { act(); }
        finally { EventCenter.RemoveListener(EventID.TICKS, tick); }
        return UserData.GetCoin() - before - ticked;
    }

    private static void WatchToTheEnd(ParkPanels p)
    {
        Assert.NotNull(Network.overlay);
        p.h.Seconds(3);
        p.Picture("video");
        // With the half second the caller has already waited, 0.5 + 3 + 3.2 = 6.7 seconds have
        // passed, just beyond the 6-second video.
        p.h.Seconds(3.2);
        Assert.True(Network.overlay!.rewarded);
        p.Tap(Network.overlay.btnClose.transform);
        p.h.Seconds(0.6);
    }

    /// <summary>
    /// The number is how many times the gain is paid: a watched video doubles it, closing the video
    /// early forfeits it all, and a video that fails to play still pays the plain amount.
    /// </summary>
    [Theory]
    [InlineData("collect", Reliable, 1)]
    [InlineData("double", Reliable, 2)]
    [InlineData("double-closed-early", Reliable, 0)]
    [InlineData("never-fill", NeverFill, 1)]
    [InlineData("double-fails-to-play", FailToPlay, 1)]
    public void An_hour_away_is_offered_on_return_and_paid_once_as_chosen(string play, string network, int times)
    {
        using var p = new ParkPanels(adNetwork: network);
        Away(p, 3600);
        var panel = p.Panel(C)!.GetComponent<UICollectPanel>()!;
        // At a capacity of 20, an hour gives 20 * 3600 / 10 = 7200.
        double gain = Expected(p, 3600);
        Assert.Equal(gain, panel.gainCoin, 6);
        Assert.Equal(Util.ForMatTime(3600L), p.Label(C, "txtOffTime").text);
        // The panel has taken the amount over; a rest left here would be offered a second time.
        Assert.Equal(0, p.h.GameSystem.offlineGain);
        p.Picture("collect");

        double got = Gained(p, () =>
        {
            if (play == "never-fill")
            {
                // Greyed with "No video yet": the press does nothing, collect still pays.
                p.Tap(C, "btn2");
                Assert.NotNull(p.Panel(C));
                Assert.Equal(LocalizationManager.Instance.Get(1063), p.Label(C, "btn2/Text").text);
            }
            if (play is "collect" or "never-fill")
            {
                p.Tap(C, "btn1");
                p.h.Seconds(0.6);
                return;
            }
            p.Tap(C, "btn2");
            p.h.Seconds(0.5);
            if (play == "double") WatchToTheEnd(p);
            else if (play == "double-closed-early")
            {
                // Half a second plus 2.5 is past the 2 seconds that allow closing and short of the
                // 6 that earn the reward.
                p.h.Seconds(2.5);
                p.Tap(Network.overlay!.btnClose.transform);
                p.h.Seconds(0.6);
            }
            p.h.Seconds(2);
        });
        Assert.Equal(times * gain, got, 3);
        Assert.Null(p.Panel(C));
        Assert.Null(Network.overlay);
        // This total is static, so the equality also needs it to start from zero for each test.
        Assert.Equal(times * gain, UICollectPanel.offlineCollected, 3);
        // Nothing of that absence is offered again.
        p.h.Seconds(3);
        // Assert.True instead of Assert.Null, so that a failure reports the amounts involved.
        Assert.True(p.Panel(C) == null, "offered again: " + p.Panel(C)?.GetComponent<UICollectPanel>()?.gainCoin + " kept " + p.h.GameSystem.offlineGain);
    }

    [Fact]
    public void A_return_within_two_minutes_of_a_video_request_offers_nothing_until_the_video_has_closed()
    {
        using var p = new ParkPanels(adNetwork: Reliable);
        // Marks a video as requested just now; 90 seconds away stays inside the two minutes.
        // Setting it to 0 below ends that hold.
        CustomAdEventListener.showTime = Util.GetTime();
        Away(p, 90);
        Assert.Null(p.Panel(C));
        CustomAdEventListener.showTime = 0;
        Away(p, 90);
        Assert.NotNull(p.Panel(C));
        // Both absences were counted once: the first one's stamp was not moved by the skipped check.
        Assert.Equal(Expected(p, 180), p.Panel(C)!.GetComponent<UICollectPanel>()!.gainCoin, 6);
    }

    [Fact]
    public void Put_away_with_escape_the_gain_is_kept_for_the_next_return()
    {
        using var p = new ParkPanels(adNetwork: Reliable);
        Away(p, 600);
        p.input.Key(Key.Escape);
        p.h.Seconds(1.5);
        Assert.Null(p.Panel(C));
        // Closing with Escape hands the gain back to the game system, where the next return picks
        // it up: 600 + 400 seconds are then paid by one tap.
        Assert.Equal(Expected(p, 600), p.h.GameSystem.offlineGain, 6);
        Away(p, 400);
        Assert.Equal(Expected(p, 1000), Gained(p, () => p.Tap(C, "btn1")), 3);
    }

    [Fact]
    public void A_second_return_while_the_panel_is_open_adds_to_it()
    {
        using var p = new ParkPanels(adNetwork: Reliable);
        Away(p, 600);
        Away(p, 400);
        var panel = p.Panel(C)!.GetComponent<UICollectPanel>()!;
        Assert.Equal(Expected(p, 1000), panel.gainCoin, 6);
        Assert.Equal(Expected(p, 1000), Gained(p, () => p.Tap(C, "btn1")), 3);
        // The seconds already offered are not counted again: the total is 1000 seconds' worth, not
        // 600 + 1000.
        Assert.Equal(Expected(p, 1000), UICollectPanel.offlineOffered, 3);
    }

    [Fact]
    public void A_video_that_loads_after_its_panel_closed_is_not_played()
    {
        using var p = new ParkPanels(adNetwork: "{ \"fillRate\": 1, \"loadSeconds\": 3, \"playFailRate\": 1 }");
        // Long enough for the first video to load, so that the press below finds one ready.
        p.h.Seconds(3);
        // The video fails to play: the panel pays once and closes; the request stays pending.
        Away(p, 600);
        Assert.True(CustomAdEventListener.IsReady);
        double got = Gained(p, () =>
        {
            p.Tap(C, "btn2");
            p.h.Seconds(0.5);
        });
        Assert.Equal(Expected(p, 600), got, 3);
        p.h.Seconds(0.6);
        Assert.Null(p.Panel(C));
        // The next video loads with nobody waiting for it: kept for a later press, not played.
        p.h.Seconds(4);
        Assert.True(CustomAdEventListener.IsReady);
        Assert.Null(Network.overlay);
        Assert.False(CustomAdEventListener.showNow);
        // Playing would fail here and leave no overlay either, so the log line is what shows that
        // the request was dropped and not tried.
        Assert.True(p.h.Logged("the request is dropped"));
    }
}
