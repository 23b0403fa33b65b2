/*
 * Follows the overview panel through its two tabs: the build list (0), where rides are built and
 * regions are paid, waited for and opened, and the overview (1) with its cards and ride rows. The
 * last build row is the next step and moves through Build, Unlock, CountingDown and
 * UnlockFinished, so most tests take it with Last and tap its buttons. DevBuild and DevCoin set
 * the starting point. Tests that need a video put an AlwaysRewarded into the static
 * RewardedVideo.Current, and the "Engine" collection keeps them from sharing such statics at the
 * same time.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Panels;

/// <summary>The overview and its build list played with taps: build, pay a region, shorten it with videos, open it.</summary>
[Collection("Engine")]
public sealed class OverviewPanelTests
{
    private const string P = UI.UIOVERVIEWPANEL;

    /// <summary>Videos that are always there and always pay out.</summary>
    private sealed class AlwaysRewarded : IRewardedVideo
    {
        public int shown;
        public bool IsReady => true;
        public void Show(Action<int> callback, string? panel = null)
        {
            // Both callbacks run inside Show, success before back, so the reward is already booked
            // when the tap returns.
            shown++;
            callback(EventID.WATCHAD_SUCCESS);
            callback(EventID.WATCHAD_BACK);
        }
    }

    /// <summary>
    /// The list ends with the one step that can be taken next. An empty list would throw here.
    /// </summary>
    private static OverviewBuildRow Last(ParkPanels p) => p.Overview.rows[^1];

    [Fact]
    public void A_tap_on_the_office_opens_the_build_list_and_build_builds_the_next_ride_and_closes()
    {
        using var p = new ParkPanels(new GameOptions { DevCoin = 1000 });
        p.TapWorld(p.Zone("office"));
        p.h.Seconds(0.5);
        Assert.True(p.Overview.view[0].activeSelf);
        var row = Last(p);
        Assert.Equal(OverviewBuildRow.State.Build, row.state);
        // One row for the ride built from the start and one for the next.
        Assert.Equal(2, p.Overview.rows.Count);
        Assert.True(p.Overview.finger.gameObject.activeInHierarchy, "the finger points at the build button");
        Assert.True(p.Overview.redDot!.activeSelf, "the build tab's dot: the next ride is affordable");
        p.Picture("build-list");

        // Read before the tap, since building closes the panel and the row with it.
        double price = QuoPurchase.BuildCost(row.model!.rideType);
        Assert.Equal(price, ParkPanels.Spent(() => p.Tap(row.btnUnlock.transform)), 6);
        Assert.Equal(1, p.Island.regionLots[0].builds[1].level);
        p.h.Seconds(0.5);
        Assert.Null(p.Panel(P));
    }

    [Fact]
    public void Build_without_the_coin_toasts_and_changes_nothing()
    {
        using var p = new ParkPanels(new GameOptions { DevCoin = 0 });
        // Takes off whatever has come in since the start, so the balance is exactly zero.
        UserData.UpdateCoin(-UserData.GetCoin());
        p.OpenOverview(0);
        var row = Last(p);
        Assert.False(p.Overview.redDot!.activeSelf);
        // The price is written in red while it can't be paid and in green (#14970B, below) once it
        // can.
        Assert.Contains("#FF0000", row.money.text);
        // greyed: the tap finds no button
        p.Tap(row.btnUnlock.transform);
        Assert.Equal(0, p.Island.regionLots[0].builds[1].level);
        // once the coin is there the button wakes within a second
        UserData.UpdateCoin(QuoPurchase.BuildCost(row.model!.rideType));
        p.h.Seconds(1.2);
        Assert.Contains("#14970B", row.money.text);
        p.Tap(row.btnUnlock.transform);
        Assert.Equal(1, p.Island.regionLots[0].builds[1].level);
    }

    /// <summary>
    /// A region has five lots. With 1 built there are 2 rows and the last is a ride to build; with
    /// 5 or 10 the region is full, and the last row offers the next region instead.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void The_list_holds_the_built_lots_and_at_most_one_more(int built)
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = built });
        p.OpenOverview(0);
        var rows = p.Overview.rows;
        Assert.Equal(built + 1, rows.Count);
        Assert.Single(rows, r => r.model!.level == 0);
        Assert.Equal(built % 5 == 0 ? OverviewBuildRow.State.Unlock : OverviewBuildRow.State.Build, rows[^1].state);
        Assert.True(p.Overview.questItem!.activeSelf);
    }

    [Fact]
    public void A_fresh_region_shows_its_price_and_time_and_paying_starts_the_full_count_down()
    {
        // Five built rides fill region 0, so the last row is the price of region 1. The ad network
        // passed here leaves the ad button without a video until one is put in further down.
        using var p = new ParkPanels(new GameOptions { DevBuild = 5, DevCoin = 1e7 }, RewardsTests.NeverFill);
        p.OpenOverview(0);
        var row = Last(p);
        Assert.Equal(OverviewBuildRow.State.Unlock, row.state);
        Assert.Contains(QuoPurchase.RegionCost(1).ToShortUnitWithUnits(), row.money.text);
        Assert.Equal(Util.ForMatTime(QuoPurchase.RegionUnlockSeconds(1)), row.time.text);
        p.Picture("build-unlock");

        double spent = ParkPanels.Spent(() => p.Tap(row.btnUnlock.transform));
        Assert.Equal(QuoPurchase.RegionCost(1), spent, 6);
        Assert.Equal(OverviewBuildRow.State.CountingDown, row.state);
        var region = p.Island.regionLots[1];
        // The stamp was set from the clock at the tap, so up to one second may have passed since.
        Assert.InRange(region.unLockTime - Util.GetTime(), QuoPurchase.RegionUnlockSeconds(1) - 1, QuoPurchase.RegionUnlockSeconds(1));
        // The slider spans the whole count-down, not the time left when the row is drawn.
        Assert.Equal(QuoPurchase.RegionUnlockSeconds(1), row.slider.maxValue);
        // without an ad service the ad button says there is no video, and looks again every second
        Assert.Equal(LocalizationManager.Instance.Get(1063), row.adLabel.text);
        Assert.Equal(Lumo.Engine.UI.Graphic.GrayMaterial, row.btnAd.GetComponent<Lumo.Engine.UI.Image>()!.materialName);
        RewardedVideo.Current = new AlwaysRewarded();
        // Longer than the row's one-second refresh, so the button has looked for a video again.
        p.h.Seconds(1.2);
        Assert.Equal(UIOverviewPanel.AdLabel, row.adLabel.text);
        Assert.Null(row.btnAd.GetComponent<Lumo.Engine.UI.Image>()!.materialName);
    }

    [Fact]
    public void Two_videos_take_an_hour_off_and_lock_the_button_for_an_hour()
    {
        var videos = new AlwaysRewarded();
        // Ten built rides lead to region 2, whose count-down is long enough to lose 3600 s and
        // still be running.
        using var p = new ParkPanels(new GameOptions { DevBuild = 10, DevCoin = 1e11 });
        RewardedVideo.Current = videos;
        p.OpenOverview(0);
        var row = Last(p);
        p.Tap(row.btnUnlock.transform);
        var region = p.Island.regionLots[2];
        long end = region.unLockTime;
        p.h.Seconds(0.5);
        Assert.Equal(UIOverviewPanel.AdLabel, row.adLabel.text);

        p.Tap(row.btnAd.transform);
        // unLockTime is a fixed stamp, so waiting does not change it and each video must move it
        // by exactly 1800 s.
        Assert.Equal(end - 1800, region.unLockTime);
        p.Tap(row.btnAd.transform);
        Assert.Equal(end - 3600, region.unLockTime);
        Assert.Equal(2, videos.shown);
        Assert.Equal(UIOverviewPanel.AdLockedLabel, row.adLabel.text);
        // The second video sets the lock to an hour from now; the first left the button usable.
        Assert.InRange(p.Island.ADColdTime - Util.GetTime(), 3599, 3600);
        // locked: a third tap shows nothing
        p.Tap(row.btnAd.transform);
        Assert.Equal(2, videos.shown);
        Assert.Equal(Util.ForMatTime(region.unLockTime - Util.GetTime()), row.sliderTime.text);
        p.Picture("build-countdown");
    }

    [Fact]
    public void A_video_that_takes_the_rest_of_the_count_down_finishes_it_and_the_region_opens_with_its_moment()
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 5, DevCoin = 1e7 });
        RewardedVideo.Current = new AlwaysRewarded();
        p.OpenOverview(0);
        var row = Last(p);
        p.Tap(row.btnUnlock.transform);
        // Leaves about 600 s on the count-down, less than the 1800 s a video takes off, so one
        // video ends it.
        p.h.AdvanceClock(TimeSpan.FromSeconds(QuoPurchase.RegionUnlockSeconds(1) - 600));
        p.Tap(row.btnAd.transform);
        p.h.Seconds(0.2);
        // Ending the count-down does not open the region. It only makes the row ready, and the
        // next tap opens it.
        Assert.Equal(OverviewBuildRow.State.UnlockFinished, row.state);
        Assert.Equal(LocalizationManager.Instance.Get(1058), row.title.text);

        p.Tap(row.btnUnlock.transform);
        var region = p.Island.regionLots[1];
        // Opening clears isLock, sets hasLocked and moves the current region index from 0 to 1.
        Assert.False(region.isLock);
        Assert.True(region.hasLocked);
        Assert.Equal(1, p.Island.curUnlockedRegionIdx);
        p.h.Frames(2);
        // the burst over the region's first lot
        var centre = p.h.GameSystem.playlotSystem!.playlots[region.builds[0].rideType].center!;
        Assert.Contains(centre.GetComponentsInChildren<QuoEffect>(), e => e.gameObject.activeInHierarchy);
        // Lets the opening moment play out, after which the same row object offers the new
        // region's first ride.
        p.h.Seconds(1.5);
        Assert.Equal(OverviewBuildRow.State.Build, row.state);
        Assert.Equal(LocalizationManager.Instance.Get((int)region.builds[0].rideType), row.title.text);
        // Both must be on once the moment is over, or the list could no longer arrange its rows or
        // scroll.
        Assert.True(p.Overview.layout.enabled && p.Overview.scoll.enabled);
        // the new region's first ride is built from the same row
        p.Tap(row.btnUnlock.transform);
        Assert.Equal(1, region.builds[0].level);
    }

    [Fact]
    public void Reopened_after_the_count_down_the_region_is_ready_to_open()
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 5, DevCoin = 1e7 });
        p.OpenOverview(0);
        p.Tap(Last(p).btnUnlock.transform);
        // The panel is closed while the time runs out, so the reopened row has to work out its
        // state from the region's stamp and can't rely on a running count-down.
        p.Tap(UI.UIOVERVIEWPANEL, "Window/btnClose");
        p.h.Seconds(0.6);
        p.h.AdvanceClock(TimeSpan.FromSeconds(QuoPurchase.RegionUnlockSeconds(1) + 5));
        p.OpenOverview(0);
        Assert.Equal(OverviewBuildRow.State.UnlockFinished, Last(p).state);
        p.Picture("build-ready");
    }

    /// <summary>
    /// Coal feeds the power house and power feeds the rides, so just one of the three can be the
    /// limit at a time; each case names the card that must carry the mark.
    /// </summary>
    [Theory]
    [InlineData(QuoPowerHouseSystem.StateCoalShort, "CoalCard")]
    [InlineData(QuoPowerHouseSystem.StatePowerShort, "PowerCard")]
    [InlineData(QuoPowerHouseSystem.StateEnough, "RidesCard")]
    public void Only_the_card_that_holds_the_park_back_is_marked_and_its_total_is_orange(int state, string card)
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 5, DevLevel = 30 });
        var g = p.h.GameSystem;
        // the developer build powers its rides; take both plants back to their first levels first
        g.coalSystem!.coal!.LevelDidChange(1);
        g.powerHouseSystem!.powerHouse!.LevelDidChange(1);
        // With both plants at level 1 coal is short. Coal alone at 200 moves the shortage to
        // power, and both at 400 leave the rides as the limit.
        if (state == QuoPowerHouseSystem.StatePowerShort) g.coalSystem!.coal!.LevelDidChange(200);
        if (state == QuoPowerHouseSystem.StateEnough)
        {
            g.coalSystem!.coal!.LevelDidChange(400);
            g.powerHouseSystem!.powerHouse!.LevelDidChange(400);
        }
        // Makes sure the levels above really gave the intended state before the panel is judged by
        // it.
        Assert.Equal(state, p.Island.PowerState);
        p.OpenOverview(1);

        foreach (var name in new[] { "CoalCard", "PowerCard", "RidesCard" })
        {
            Assert.Equal(name == card, p.Find(P, name + "/TR/imgWarn").gameObject.activeSelf);
            // The rides card keeps its total in a label of another name than the two plant cards.
            var total = p.Label(P, name + "/TR/btnWarn/" + (name == "RidesCard" ? "txt1" : "txtTotal")).text;
            Assert.Equal(name == card, total.Contains("#FC7E54", StringComparison.Ordinal));
        }
        // the mark explains itself
        p.Tap(P, card + "/TR/btnWarn");
        Assert.True(p.Overview.goTip.gameObject.activeSelf);
        // The explanations have consecutive text ids, so state 1 reads 1067 and state 2 reads
        // 1068.
        Assert.Equal(LocalizationManager.Instance.Get(1067 + state - 1), p.Overview.goTip.GetChild(2).gameObject.GetComponent<Lumo.Engine.UI.Text>()!.text);
        p.Picture("overview-" + card);
        p.Tap(p.Overview.goTip);
        Assert.False(p.Overview.goTip.gameObject.activeSelf);
    }

    [Fact]
    public void The_overview_lists_every_built_ride_and_each_row_opens_its_upgrade_panel()
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 4 });
        p.OpenOverview(1);
        var names = p.Panel(P)!.GetComponentsInChildren<Transform>()
            .Where(t => t.name == "Item" && t.gameObject.activeInHierarchy)
            .Select(t => t.Find("txtRideName")!.gameObject.GetComponent<Lumo.Engine.UI.Text>()!.text).ToList();
        // Compares the order too: rows follow the region's lots, and the unbuilt fifth lot must be
        // missing.
        Assert.Equal(p.Island.regionLots[0].builds.Take(4).Select(b => LocalizationManager.Instance.Get((int)b.rideType)), names);

        // the last rows lie below the fold: the wheel brings them up
        var third = p.Panel(P)!.GetComponentsInChildren<Transform>().Where(t => t.name == "Item").ElementAt(3);
        // The row taken is the fourth, index 3 from zero. A tap goes to a screen position, so the
        // row has to be scrolled into view before its button can be hit.
        p.input.Wheel(Interface.PanelKit.Centre(p.Overview.view[1].transform), -10);
        p.h.Frames(3);
        Assert.True(p.Overview.content[1].localPosition.Y > 10, "the list scrolled");
        p.Tap(third.Find("btnGo")!);
        p.h.Seconds(0.5);
        Assert.Equal(p.Island.regionLots[0].builds[3].rideType, p.Upgrade.rideType);
        // The upgrade panel keeps the name of the panel it was opened from.
        Assert.Equal(P, p.Upgrade.formUIName);
    }
}
