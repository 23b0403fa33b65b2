/*
 * Plays the upgrade panel for rides, the coal plant and the power house: prices, the one, ten and
 * max modes, warnings, paging, the level bar and the way back to the overview. Tests prepare a
 * state with SetLevel and SetCoin, open the panel by a tap in the world, from the overview or
 * through OpenUpgrade, and compare its labels and the island's levels. Expected prices come from
 * QuoPurchase through Cost, so what is tested is the panel's use of the prices and not the price
 * tables. The stored mode and the unlocking of the mode tabs live outside the panel, so they have
 * to be set before it opens.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Panels;

/// <summary>The upgrade panel played with taps: on the zone in the world, on the mode tabs, the arrows and the upgrade button.</summary>
[Collection("Engine")]
public sealed class UpgradePanelTests
{
    private const string P = UI.UIDETAILINFOPANEL;

    /// <summary>
    /// The sum for n levels bought on top of the given one: from 5 with n = 3 covers levels 6, 7
    /// and 8.
    /// </summary>
    private static double Cost(ConstStr.ZoneType zone, int from, int n, ConstStr.RideType ride = ConstStr.RideType.DDS) =>
        QuoPurchase.NextLevelsCost(zone, ride, from, n);

    /// <summary>
    /// Sets a level through the live game objects and takes no coin. Any zone that is neither a
    /// ride nor coal falls to the power house, and the ride type matters only for rides.
    /// </summary>
    private static void SetLevel(ParkPanels p, ConstStr.ZoneType zone, int level, ConstStr.RideType ride = ConstStr.RideType.DDS)
    {
        var g = p.h.GameSystem;
        switch (zone)
        {
            case ConstStr.ZoneType.RIDE: g.playlotSystem!.playlots[ride].LevelDidChange(level); break;
            case ConstStr.ZoneType.COAL: g.coalSystem!.coal!.LevelDidChange(level); break;
            default: g.powerHouseSystem!.powerHouse!.LevelDidChange(level); break;
        }
    }

    /// <summary>
    /// UpdateCoin takes a change and not a balance, hence the subtraction.
    /// </summary>
    private static void SetCoin(double coin) => UserData.UpdateCoin(coin - UserData.GetCoin());

    [Fact]
    public void A_tap_on_the_ride_opens_it_and_the_upgrade_button_buys_one_level_at_its_price()
    {
        using var p = new ParkPanels(new GameOptions { DevCoin = 1000 });
        p.TapWorld(p.Zone("DDS"));
        p.h.Seconds(0.5);
        Assert.NotNull(p.Panel(P));
        Assert.Equal("Teacups", p.Label(P, "goRide/txtRideName").text);
        Assert.Equal("Lv1", p.Label(P, "goRide/sldLv/txtLvFrom").text);
        Assert.False(p.Find(P, "goRide/toggleMenu").gameObject.activeSelf, "the mode tabs wait for level 50");
        // Spent measures only what the tap costs, so the starting coin need not be known.
        double spent = ParkPanels.Spent(() => p.Tap(P, "goRide/OP/btnUp"));

        Assert.Equal(2, p.Island.regionLots[0].builds[0].level);
        // Priced from level 1, the level before the tap; asking from the new level would give the
        // next price.
        Assert.Equal(Cost(ConstStr.ZoneType.RIDE, 1, 1), spent, 6);
        Assert.Equal("Lv2", p.Label(P, "goRide/sldLv/txtLvFrom").text);
        Assert.Equal("X1", p.Label(P, "goRide/OP/btnUp/UpLV").text);
        p.Picture("upgrade");
        Assert.Empty(p.h.Errors);
    }

    [Fact]
    public void Ten_with_four_levels_left_buys_four_priced_exactly_so_and_then_reads_dashes()
    {
        using var p = new ParkPanels();
        int max = QuoPurchase.MaxLevel(ConstStr.ZoneType.COAL, default);
        // Four levels below the top, so that a purchase of ten has to be cut down to four.
        SetLevel(p, ConstStr.ZoneType.COAL, max - 4);
        // Shows the mode tabs without first raising a zone to level 50; the tap on btn1, the ten
        // mode, needs them.
        UserData.UnlockMulitBtns = true;
        double price = Cost(ConstStr.ZoneType.COAL, max - 4, 4);
        // Exactly the price of four: a panel that charged for ten could not buy at all.
        SetCoin(price);
        p.OpenUpgrade(ConstStr.ZoneType.COAL);

        p.Tap(P, "goRide/toggleMenu/btn1");
        Assert.Equal("X4", p.Label(P, "goRide/OP/btnUp/UpLV").text);
        // Asked before the purchase, because the cost text is coloured by whether the balance
        // covers it.
        Util.CheckCost(price, out var shown);
        Assert.Equal(shown, p.Label(P, "goRide/OP/txtCost").text);

        Assert.Equal(price, ParkPanels.Spent(() => p.Tap(P, "goRide/OP/btnUp")), 6);
        Assert.Equal(max, p.Island.coalData.level);
        // With no level left to buy, count and cost both turn to dashes, and the target label
        // shows a text in place of a level.
        Assert.Equal("--", p.Label(P, "goRide/OP/btnUp/UpLV").text);
        Assert.Equal("--", p.Label(P, "goRide/OP/txtCost").text);
        Assert.Equal(LocalizationManager.Instance.Get(1066), p.Label(P, "goRide/sldLv/txtLvTo").text);
        // at the top the button does nothing
        p.Tap(P, "goRide/OP/btnUp");
        Assert.Equal(max, p.Island.coalData.level);
    }

    [Theory]
    // a balance short of the next price: one level at its full price, in red, and the tap buys nothing
    [InlineData(-0.01, 1, false)]
    // exactly the next three prices: three levels, and the balance ends at zero
    [InlineData(0, 3, true)]
    public void Max_buys_what_the_balance_covers(double offset, int shown, bool buys)
    {
        using var p = new ParkPanels();
        // Level 5 is the base for all the numbers here: three more levels end at 8.
        SetLevel(p, ConstStr.ZoneType.RIDE, 5);
        UserData.UnlockMulitBtns = true;
        double three = Cost(ConstStr.ZoneType.RIDE, 5, 3);
        // The failing case holds 0.01 less than one level's price, the other the exact sum of
        // three, so rounding at either edge would show.
        SetCoin(buys ? three : Cost(ConstStr.ZoneType.RIDE, 5, 1) + offset);
        p.OpenUpgrade(ConstStr.ZoneType.RIDE, ConstStr.RideType.DDS);
        // btn2 is the max mode.
        p.Tap(P, "goRide/toggleMenu/btn2");

        Assert.Equal("X" + shown, p.Label(P, "goRide/OP/btnUp/UpLV").text);
        // The colour is part of the label's text: green when the balance covers the price, red
        // when it doesn't.
        Assert.Contains(buys ? "#14970B" : "#FF0000", p.Label(P, "goRide/OP/txtCost").text);
        double spent = ParkPanels.Spent(() => p.Tap(P, "goRide/OP/btnUp"));
        Assert.Equal(buys ? 8 : 5, p.Island.regionLots[0].builds[0].level);
        Assert.Equal(buys ? three : 0, spent, 6);
    }

    [Fact]
    public void The_first_zone_at_level_fifty_reveals_the_modes_for_good_and_a_restart_starts_at_one()
    {
        using var p = new ParkPanels(new GameOptions { DevCoin = 1e12 });
        // 40 plus one purchase of ten lands exactly on level 50, where the tabs appear.
        SetLevel(p, ConstStr.ZoneType.POWERHOUSE, 40);
        // chosen before the reveal, the stored mode applies already
        Preferences.SetInt(UIDetailInfoPanel.MulitKey + ConstStr.ZoneType.POWERHOUSE, UIDetailInfoPanel.ModeTen);
        // The mode is stored under a key per zone type, and opening the panel reads it even while
        // the tabs are hidden.
        p.OpenUpgrade(ConstStr.ZoneType.POWERHOUSE);
        Assert.False(p.Find(P, "goRide/toggleMenu").gameObject.activeSelf);
        Assert.Equal("X10", p.Label(P, "goRide/OP/btnUp/UpLV").text);

        p.Tap(P, "goRide/OP/btnUp");
        Assert.Equal(50, p.Island.powerData.level);
        // The tabs appear in the open panel at once, without reopening it.
        Assert.True(p.Find(P, "goRide/toggleMenu").gameObject.activeSelf);
        Assert.True(UserData.UnlockMulitBtns);

        p.h.Restart();
        p.h.BootToIsland();
        Input.Use(p.input);
        p.h.Seconds(1);
        Assert.True(UserData.UnlockMulitBtns, "the reveal is saved");
        p.OpenUpgrade(ConstStr.ZoneType.POWERHOUSE);
        Assert.True(p.Find(P, "goRide/toggleMenu").gameObject.activeSelf);
        // The reveal survives the restart but the mode of ten stored earlier doesn't: the panel
        // starts at one again.
        Assert.Equal("X1", p.Label(P, "goRide/OP/btnUp/UpLV").text);
    }

    [Theory]
    [InlineData(ConstStr.ZoneType.COAL, true, 1067)]
    [InlineData(ConstStr.ZoneType.COAL, false, 1067)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, true, 1068)]
    public void A_plant_short_of_the_demand_warns_and_dots_its_button_while_affordable(ConstStr.ZoneType zone, bool affordable, int text)
    {
        using var p = new ParkPanels();
        // Five rides create the demand that the plant under test will fail to meet.
        QuoDevTools.Build(p.h.GameSystem, p.Island, 5, 40);
        // the other plant well ahead, this one back at its first level
        SetLevel(p, zone == ConstStr.ZoneType.COAL ? ConstStr.ZoneType.POWERHOUSE : ConstStr.ZoneType.COAL, 300);
        SetLevel(p, zone, 1);
        var made = zone == ConstStr.ZoneType.COAL ? p.Island.coalData.capacity : p.Island.powerData.capacity;
        // Makes sure that the shortage really exists before the warning is judged.
        Assert.True(made < p.Island.totalCapacity);
        // The warning depends on the shortage alone, the red dot on the shortage and enough coin
        // together; a balance of 0 tells the two apart.
        SetCoin(affordable ? 1e9 : 0);
        p.OpenUpgrade(zone);

        Assert.True(p.Find(P, "goRide/Warn").gameObject.activeSelf);
        Assert.Equal(LocalizationManager.Instance.Get(text), p.Label(P, "goRide/Warn/Text").text);
        Assert.Equal(affordable, p.Find(P, "goRide/OP/btnUp/RedDot").gameObject.activeSelf);
        Assert.False(p.Find(P, "goRide/power").gameObject.activeSelf);
        p.Picture("upgrade-" + zone);
    }

    [Fact]
    public void The_arrows_page_through_the_built_rides_the_mine_and_the_power_house_both_ways()
    {
        using var p = new ParkPanels();
        QuoDevTools.Build(p.h.GameSystem, p.Island, 6, null);
        // The first six builds in lot order. The first lot holds five of them, so the sixth, where
        // the panel opens, is the first build of the second lot.
        var rides = p.Island.regionLots.SelectMany(r => r.builds).Take(6).Select(b => "RIDE " + b.rideType).ToArray();
        p.OpenUpgrade(ConstStr.ZoneType.RIDE, p.Island.regionLots[1].builds[0].rideType);

        string[] right = [..rides[..], "COAL", "POWERHOUSE", rides[0]];
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            p.Tap(P, "Window/btnRight");
            seen.Add(Shown(p.Upgrade));
        }
        // Rides, coal plant and power house form a ring: from the last ride, right leads to COAL,
        // POWERHOUSE and round to the first ride.
        Assert.Equal(["COAL", "POWERHOUSE", rides[0]], seen);
        seen.Clear();
        for (int i = 0; i < 3; i++)
        {
            p.Tap(P, "Window/btnLeft");
            seen.Add(Shown(p.Upgrade));
        }
        // Going left from the first ride, the ring wraps the other way and ends on the sixth ride,
        // where the test began.
        Assert.Equal(["POWERHOUSE", "COAL", rides[5]], seen);
        p.Tap(P, "Window/btnLeft");
        Assert.Equal(rides[4], Shown(p.Upgrade));
        // The ride type's number is also the id of its name in the localization table.
        Assert.Equal(LocalizationManager.Instance.Get((int)p.Island.regionLots[0].builds[4].rideType), p.Label(P, "goRide/txtRideName").text);
    }

    /// <summary>
    /// Written in the same form as the expected list, so that rides and plants compare as plain
    /// strings.
    /// </summary>
    private static string Shown(UIDetailInfoPanel u) => u.zoneType == ConstStr.ZoneType.RIDE ? "RIDE " + u.rideType : u.zoneType.ToString();

    [Theory]
    // a ride at its first stage bound still runs toward that bound + 1; the plants toward the next one's
    [InlineData(ConstStr.ZoneType.RIDE, 10, 1, 11)]
    [InlineData(ConstStr.ZoneType.RIDE, 11, 10, 51)]
    [InlineData(ConstStr.ZoneType.COAL, 25, 25, 201)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 24, 1, 26)]
    public void The_level_bar_runs_toward_the_next_stage_bound(ConstStr.ZoneType zone, int level, float min, float max)
    {
        using var p = new ParkPanels();
        SetLevel(p, zone, level);
        p.OpenUpgrade(zone);
        var bar = p.Find(P, "goRide/sldLv").gameObject.GetComponent<Lumo.Engine.UI.Slider>()!;
        // The coal plant at 25 has just reached a bound, so its bar starts at 25 and runs to 201,
        // one past the next bound of 200. A ride at 10 differs: it still runs from 1 to 11, and
        // only level 11 moves it on to 10 to 51.
        Assert.Equal((min, max, (float)level), (bar.minValue, bar.maxValue, bar.value));
        Assert.Equal("Lv" + (int)max, p.Label(P, "goRide/sldLv/txtLvTo").text);
    }

    [Fact]
    public void Holding_the_button_keeps_buying_and_the_outputs_carry_the_prestige_factor()
    {
        using var p = new ParkPanels(new GameOptions { DevCoin = 1e9 });
        p.Island.PrestigesCount = 1;
        // The factor table is indexed by the number of resets, so entry 1 matches the count set
        // above.
        double factor = DataHub.Get<PrestigeIsland>(0)!.Factor[1];
        p.OpenUpgrade(ConstStr.ZoneType.RIDE, ConstStr.RideType.DDS);
        var income = QuoPurchase.OutputTable(ConstStr.ZoneType.RIDE, ConstStr.RideType.DDS);
        // The table holds the plain output per level; the panel must multiply by the factor before
        // shortening the number, or the text would differ.
        Assert.Equal((QuoPurchase.At(income, 1) * factor).ToShortUnitWithUnits() + "/s", p.Label(P, "goRide/Income/txtIncome1").text);

        p.TapAt(Interface.PanelKit.Centre(p.Find(P, "goRide/OP/btnUp")), hold: 90);
        int level = p.Island.regionLots[0].builds[0].level;
        // How many purchases fit into the hold depends on the repeat timing, so only a range is
        // asked: above 5 means that the button kept buying after the first press.
        Assert.InRange(level, 6, 20);
        // The level reached is read back, so this holds for any number of purchases made.
        Assert.Equal((QuoPurchase.At(income, level) * factor).ToShortUnitWithUnits() + "/s", p.Label(P, "goRide/Income/txtIncome1").text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opened_from_the_overview_it_returns_there_on_the_overview_tab(bool escape)
    {
        using var p = new ParkPanels();
        p.OpenOverview(1);
        // Entering through the card's button, not OpenUpgrade, is what makes the panel remember
        // the overview in formUIName as the place to return to.
        p.Tap(UI.UIOVERVIEWPANEL, "PowerCard/btnGo");
        p.h.Seconds(0.5);
        Assert.Null(p.Panel(UI.UIOVERVIEWPANEL));
        Assert.Equal(ConstStr.ZoneType.POWERHOUSE, p.Upgrade.zoneType);
        Assert.Equal(UI.UIOVERVIEWPANEL, p.Upgrade.formUIName);

        if (escape) p.input.Key(Key.Escape);
        else p.Tap(P, "Window/btnClose");
        p.h.Seconds(0.6);
        Assert.Null(p.Panel(P));
        // View 1 is the tab the test started from; coming back on view 0 would lose the player's
        // place.
        Assert.Equal(1, p.Overview.targetView);
        Assert.True(p.Overview.view[1].activeSelf);
        Assert.False(p.Overview.view[0].activeSelf);
    }
}
