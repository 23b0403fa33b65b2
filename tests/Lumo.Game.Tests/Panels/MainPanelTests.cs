/*
 * Tests the main panel's labels, its timed offers, the VIP call, the red dot, the prestige button
 * and the banner. Park boots the island and waits for the panel. The panel looks at its timed
 * parts when the coin changes, so most tests move the clock or the balance, send a coin change and
 * run a frame before they read anything. Balance, clock and events are static, which is why the
 * tests share the "Engine" collection.
 */
using Client;

namespace Lumo.Game.Tests.Panels;

[Collection("Engine")]
public sealed class MainPanelTests
{
    private const string P = UI.UIMAINPANEL;

    private static UIMainPanel Hud(ParkPanels p) => p.Panel(P)!.GetComponent<UIMainPanel>()!;

    /// <summary>The park with its main panel up and listening.</summary>
    private static ParkPanels Park()
    {
        var p = new ParkPanels();
        p.h.RunUntil(() => p.Panels.mainPanel != null, 120);
        return p;
    }

    /// <summary>
    /// UpdateCoin takes a difference, so the current balance is taken off: from 300 to 12,500 it
    /// adds 12,200. Going through it also tells the panel of the change.
    /// </summary>
    private static void SetCoin(double coin) => UserData.UpdateCoin(coin - UserData.GetCoin());

    /// <summary>Moves the wall clock and lets one coin change arrive.</summary>
    private static void Later(ParkPanels p, long seconds)
    {
        p.h.AdvanceClock(TimeSpan.FromSeconds(seconds));
        // A change of zero leaves the balance alone but still wakes the panel, which moving the
        // clock by itself would not do.
        UserData.UpdateCoin(0);
        p.h.Frames(1);
    }

    /// <summary>
    /// Counts the requests, so that a second one would be noticed.
    /// </summary>
    private sealed class CountingVip : IVipSystem
    {
        public int shows;
        public void CreateVIPAndShow() => shows++;
    }

    [Fact]
    public void Opens_with_the_park_and_shows_coin_income_and_the_ad_boost()
    {
        using var p = Park();
        var main = Hud(p);
        Assert.Same(main, p.Panels.mainPanel);
        SetCoin(12_500);
        p.h.Frames(1);
        Assert.Equal(12_500d.ToShortUnitWithUnits(), main.txtCoin.text);
        Assert.Equal(p.Island.gainSpeed.ToShortUnitWithUnits() + "/s", main.txtIncome.text);
        Assert.Equal("--", main.txtAd.text);
        p.Island.ADTime = Util.GetTime() + 3600;
        // Refreshes the panel without moving the clock, so the label still shows the full 3600 s.
        Later(p, 0);
        Assert.Equal(Util.ForMatTime(3600L), main.txtAd.text);
        Assert.False(main.txtOverload.transform.parent!.gameObject.activeSelf);
    }

    /// <summary>
    /// The first offer runs from 120 s to 210 s, the second starts at 150 s. The steps below
    /// therefore look at 121, 151 and 181 s, the last inside both windows.
    /// </summary>
    [Fact]
    public void An_offer_shows_after_two_minutes_for_ninety_seconds_and_a_press_restarts_its_cycle()
    {
        using var p = Park();
        var main = Hud(p);
        Assert.False(main.btnAD1.activeSelf);
        Later(p, 121);
        Assert.True(main.btnAD1.activeSelf);
        Assert.False(main.btnAD2.activeSelf); // its first showing is 30 s later
        Later(p, 30);
        Assert.True(main.btnAD2.activeSelf);
        Later(p, 30); // 60 s into the first offer's window
        p.Tap(main.btnAD1.transform);
        Assert.False(main.btnAD1.activeSelf);
        // A pressed offer returns only when more than 240 s have gone, so at exactly 240 it is
        // still hidden and at 241 it shows.
        Later(p, 240); // the press is not undone on the stroke of its 240 s
        Assert.False(main.btnAD1.activeSelf);
        Later(p, 1);
        Assert.True(main.btnAD1.activeSelf);
        // Counted from the press this is 241 + 88 = 329 s, the last second of the 90 s window that
        // began at 240; one more second ends it.
        Later(p, 88);
        Assert.True(main.btnAD1.activeSelf);
        Later(p, 1);
        Assert.False(main.btnAD1.activeSelf);
    }

    [Fact]
    public void The_vip_is_asked_for_once_on_the_first_coin_change_after_three_minutes()
    {
        using var p = Park();
        var vip = new CountingVip();
        // Swapped in before the clock moves, so the count covers the whole wait.
        p.h.GameSystem.vipSystem = vip;
        Later(p, 170);
        Assert.Equal(0, vip.shows);
        // 170 + 11 = 181 s, just past the three minutes. The 500 s that follow show that the
        // request is not repeated.
        Later(p, 11);
        Assert.Equal(1, vip.shows);
        Later(p, 500);
        Assert.Equal(1, vip.shows);
    }

    /// <summary>
    /// A ride step needs its price in coin, while opening a region whose count-down is over needs
    /// none. With nothing left to build, even 1e12 coin gives no dot.
    /// </summary>
    public static TheoryData<string, double, bool> Dots => new()
    {
        { "next ride affordable", 1e12, true },
        { "next ride not affordable", 0, false },
        { "region count-down over, not opened, no coin", 0, true },
        { "region paid and counting, no coin", 0, false },
        { "last region open, ride affordable", 1e12, true },
        { "last region open, ride too dear", 0, false },
        { "everything built", 1e12, false },
    };

    [Theory]
    [MemberData(nameof(Dots))]
    public void The_red_dot_shows_when_an_expansion_step_is_possible(string name, double coin, bool dot)
    {
        using var p = Park();
        var island = p.Island;
        long now = Util.GetTime();
        // The two "next ride" cases have no branch, as the fresh island already has a next ride in
        // an open region.
        switch (name)
        {
            case "region count-down over, not opened, no coin":
            case "region paid and counting, no coin":
                // The next ride lies in a region that is not yet open, so the step to judge is the
                // opening. An unLockTime one second back means the count-down is over, 600 s ahead
                // means it still runs.
                island.nextUnlockRide = island.regionLots[1].builds[0];
                island.nextUnlockCost = 100;
                island.regionLots[1].unLockTime = name.Contains("over") ? now - 1 : now + 600;
                break;
            case "last region open, ride affordable":
            case "last region open, ride too dear":
                // With the last region open there is no region left to wait for, and only the
                // price of 100 against the balance decides.
                island.curUnlockedRegionIdx = 2;
                island.nextUnlockRide = island.regionLots[2].builds[2];
                island.nextUnlockCost = 100;
                break;
            case "everything built":
                island.curUnlockedRegionIdx = 2;
                island.nextUnlockRide = null;
                break;
        }
        SetCoin(coin);
        p.h.Frames(1);
        var main = Hud(p);
        // The rule and the dot on screen are checked apart: the first asks the method directly,
        // the second shows that the coin change carried its answer to the object.
        Assert.True(dot == main.CheckRedDot(coin), name);
        Assert.True(dot == main.redDot.activeSelf, name);
    }

    [Fact]
    public void The_overview_button_opens_the_overview_and_the_prestige_button_comes_with_its_price()
    {
        using var p = Park();
        var main = Hud(p);
        p.Tap(main.btnOverview.transform);
        Assert.NotNull(p.Panel(UI.UIOVERVIEWPANEL));
        // The overview would cover the buttons tapped next, so it is closed and given a second to
        // go.
        p.Panels.Close(UI.UIOVERVIEWPANEL, null);
        p.h.Seconds(1);

        Assert.False(main.btnPrestige.activeSelf);
        // Exactly the price is enough for the button to appear.
        SetCoin(QuoPurchase.PrestigeCost(p.Island));
        p.h.Frames(1);
        Assert.True(main.btnPrestige.activeSelf);
        Assert.Equal("0/5", main.btnPrestige.transform.Find("Badge/Text")!.gameObject.GetComponent<Lumo.Engine.UI.Text>()!.text);
        p.Tap(main.btnPrestige.transform);
        Assert.False(main.btnPrestige.activeSelf);
    }

    /// <summary>
    /// Times are seconds since ShowTip. Type 1 is looked at after 0.55 (hidden), 0.95 (shown) and
    /// 3.9 (gone); type 0 after 0.05, 0.45 and 2.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.6, 3.8, -230)]
    [InlineData(0, 0.1, 2.1, -500)]
    public void The_banner_rises_holds_and_fades(int type, double shownAfter, double goneAfter, float y)
    {
        using var p = Park();
        var main = Hud(p);
        main.ShowTip("Carousel", type);
        p.h.Seconds(shownAfter - 0.05);
        Assert.False(main.tip.gameObject.activeSelf);
        p.h.Seconds(0.4);
        Assert.True(main.tip.gameObject.activeSelf);
        Assert.Equal("Carousel", main.tipText.text);
        Assert.Equal(y, main.tip.anchoredPosition.Y, 1);
        // 0.35 s of the visible time is already used (0.4 - 0.05), so it is taken off, and 0.1 s
        // is added to land just past the end.
        p.h.Seconds(goneAfter - shownAfter - 0.35 + 0.1);
        Assert.False(main.tip.gameObject.activeSelf);
        // The fade must leave the alpha at 1 again, or the next banner would appear invisible.
        Assert.Equal(1, main.tip.gameObject.GetComponent<Lumo.Engine.UI.CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Building_a_ride_shows_its_name_on_the_banner()
    {
        using var p = Park();
        SetCoin(1e12);
        Assert.True(QuoPurchase.TryBuildRide(p.h.GameSystem, p.Island));
        // 1.2 s falls in the visible span of both banner types, after 0.6 and before 2.1.
        p.h.Seconds(1.2);
        var main = Hud(p);
        Assert.True(main.tip.gameObject.activeSelf);
        Assert.Equal(LocalizationManager.Instance.Get((int)p.Island.curUnlockedRide!.rideType), main.tipText.text);
    }
}
