/*
 * Plays the boost panel, the ad boost panel and the watch-ad offers by tapping, then compares
 * labels and island data with worked-out values. Boosts are kept on the island as end stamps on
 * the scale of Util.GetTime(), so a test starts one by writing now plus some seconds and measures
 * it by subtracting now. Tests that need a finished video go through Watch, which presses the
 * offer and closes the ad overlay. The ad network, the clock and the user data are reached through
 * statics, so the shared "Engine" collection keeps these tests from running beside one another.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Panels;

/// <summary>The boost panels and the timed video offers, opened from the main panel's buttons and played with taps.</summary>
[Collection("Engine")]
public sealed class BoostPanelTests
{
    private static SimulatedAdNetwork Network => (SimulatedAdNetwork)CustomAdEventListener.network!;

    /// <summary>
    /// Records the visitor number the offer writes and counts the send calls, so the test can tell
    /// that the ferry was sent exactly once or not at all.
    /// </summary>
    private sealed class Ferry : IAdFerry
    {
        public int numAd { get; set; }
        public int sent;
        public void CreateSetOffLybrowOfAd() => sent++;
    }

    /// <summary>
    /// The overlay has to report its reward before it is closed, so 6.5 s of game time pass between
    /// the two taps. The last 0.8 s let the offer's panel react and close.
    /// </summary>
    private static void Watch(ParkPanels p, string panel, string button)
    {
        p.h.Seconds(1);
        p.Tap(panel, button);
        p.h.Seconds(6.5);
        Assert.True(Network.overlay!.rewarded);
        p.Tap(Network.overlay.btnClose.transform);
        p.h.Seconds(0.8);
    }

    /// <summary>
    /// Each running boost doubles the total: all three give 2 × 2 × 2 = 8X, overload with the ad
    /// boost 4X. The last column is the smallest remaining time, so 90, 100 and 300 s give 90.
    /// </summary>
    [Theory]
    [InlineData(true, true, 300, "8X", 90)]
    [InlineData(true, false, 0, "2X", 90)]
    [InlineData(false, true, 300, "4X", 100)]
    [InlineData(false, false, 300, "2X", 300)]
    [InlineData(false, false, 0, null, 0)]
    public void The_boost_panel_shows_the_running_boosts_their_total_and_the_earliest_end(bool extra, bool overload, long ad, string? total, long earliest)
    {
        using var p = new ParkPanels(adNetwork: RewardsTests.Reliable);
        long now = Util.GetTime();
        p.Island.extraTime = extra ? now + 90 : 0;
        p.Island.overloadTime = overload ? now + 100 : 0;
        p.Island.ADTime = ad > 0 ? now + ad : 0;
        // The coin bar at the top opens the boosts.
        p.Tap(UI.UIMAINPANEL, "TopBar");
        p.h.Seconds(0.5);
        const string B = UI.UIBOOSTPANEL;
        Assert.Equal(extra, p.Find(B, "page0/row0").gameObject.activeInHierarchy);
        Assert.Equal(overload, p.Find(B, "page0/row1").gameObject.activeInHierarchy);
        Assert.Equal(ad > 0, p.Find(B, "page1").gameObject.activeInHierarchy);
        Assert.Equal(total == null, p.Find(B, "tip").gameObject.activeInHierarchy);
        Assert.Equal(total != null, p.Find(B, "page2").gameObject.activeInHierarchy);
        if (total == null) return;
        Assert.Equal(total, p.Label(B, "page2/row0/txt1").text);
        if (total == "8X") p.Picture("boost");
        // Counted down every second; a boost that ends leaves the total.
        long elapsed = Util.GetTime() - now;
        // Opening the panel took game time, so the expected text is the earliest end less the
        // seconds already gone, for example 90 - 1 = 89.
        Assert.Equal(Util.ForMatTime(earliest - elapsed), p.Label(B, "page2/row0/txt3").text);
        if (extra && overload)
        {
            // 95 s is past the extra boost's end at 90 but short of the overload's at 100. The
            // further 1.1 s covers one refresh, after which overload and ad boost remain: 2 × 2 =
            // 4X.
            p.h.AdvanceClock(TimeSpan.FromSeconds(95));
            p.h.Seconds(1.1);
            Assert.False(p.Find(B, "page0/row0").gameObject.activeInHierarchy);
            Assert.Equal("4X", p.Label(B, "page2/row0/txt1").text);
        }
    }

    /// <summary>
    /// 22 h + 4 h would be 26 h and is cut to 24 h; from nothing, one video gives the plain 4 h.
    /// </summary>
    [Theory]
    [InlineData(22 * 3600, 24 * 3600)]
    [InlineData(0, 4 * 3600)]
    public void A_video_on_the_ad_boost_panel_adds_four_hours_up_to_a_day(long left, long expected)
    {
        using var p = new ParkPanels(adNetwork: RewardsTests.Reliable);
        p.Island.ADTime = left > 0 ? Util.GetTime() + left : 0;
        p.Tap(UI.UIMAINPANEL, "btnAudio");
        p.h.Seconds(0.5);
        Assert.Equal(left / 86400f, p.Panel(UI.UIADBOOSTPANEL)!.GetComponent<UIADBoostPanel>()!.sld.value, 2);
        Watch(p, UI.UIADBOOSTPANEL, "btnAD");
        Assert.Null(p.Panel(UI.UIADBOOSTPANEL));
        // The stamp is set before the ad and panel have finished closing, so up to 10 s may
        // already have run off.
        Assert.InRange(p.Island.ADTime - Util.GetTime(), expected - 10, expected);
    }

    /// <summary>
    /// Type 0 sets extraTime and sends the ferry; type 1 sets overloadTime and sends none.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_watched_offer_starts_its_two_minute_boost_and_the_visitors_ferry(int type)
    {
        using var p = new ParkPanels(adNetwork: RewardsTests.Reliable);
        var ferry = new Ferry();
        // Must be in place before the panel's Init, because the visitor number is checked straight
        // after the panel is shown.
        p.h.GameSystem.adFerry = ferry;
        p.Panels.Show(UI.UIWATCHADPANEL, 1, go => go.GetComponent<Client.IWatchAdPanel>()!.Init(type));
        if (type == 0)
        {
            Assert.InRange(ferry.numAd, ConstStr.ADCustomerNumMin, ConstStr.ADCustomerNumMax);
            Assert.Equal(string.Format(LocalizationManager.Instance.Get(1052), ferry.numAd), p.Label(UI.UIWATCHADPANEL, "txtNum").text);
        }
        Watch(p, UI.UIWATCHADPANEL, "btn2");
        Assert.Null(p.Panel(UI.UIWATCHADPANEL));
        long end = type == 1 ? p.Island.overloadTime : p.Island.extraTime;
        Assert.InRange(end - Util.GetTime(), 110, 120);
        Assert.Equal(type == 0 ? 1 : 0, ferry.sent);
        // The other offer's stamp is untouched.
        Assert.True((type == 1 ? p.Island.extraTime : p.Island.overloadTime) <= Util.GetTime());
    }
}
