/*
 * Plays the prestige panel with taps: what it shows before a reset, what paying does to the
 * island, and that too little coin does nothing. Every test goes through Open, which puts exactly
 * the price in hand so that the main panel's button appears, then taps it. A test that needs
 * another prestige count must set it before Open, because the price is asked of the island as it
 * stands.
 */
using Client;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Panels;

[Collection("Engine")]
public sealed class PrestigePanelTests
{
    private const string P = UI.UIPRESTIGEPANEL;

    /// <summary>
    /// UpdateCoin adds to the balance, so the difference is passed: with 30 in hand, SetCoin(100)
    /// adds 70.
    /// </summary>
    private static void SetCoin(double coin) => UserData.UpdateCoin(coin - UserData.GetCoin());

    /// <summary>Opens the panel as a player does: the main panel's button, which shows once the price is in hand.</summary>
    private static void Open(ParkPanels p)
    {
        SetCoin(QuoPurchase.PrestigeCost(p.Island));
        p.h.RunUntil(() => p.Find(UI.UIMAINPANEL, "btnPrestige").gameObject.activeInHierarchy, 120);
        p.Tap(UI.UIMAINPANEL, "btnPrestige");
        Assert.NotNull(p.Panel(P));
    }

    /// <summary>
    /// The factor is 5 to the power of the count: 2 resets give 25X now and 125X next, and the text
    /// states the next factor as a percentage, 12500%.
    /// </summary>
    [Theory]
    [InlineData(0, "1X", "5X", "500%")]
    [InlineData(2, "25X", "125X", "12500%")]
    [InlineData(5, "3125X", "15625X", "1562500%")]
    public void It_shows_both_factors_the_reset_text_and_one_filled_mark_per_reset(int count, string now, string next, string percent)
    {
        using var p = new ParkPanels();
        p.Island.PrestigesCount = count;
        Open(p);

        Assert.Equal(now, p.Label(P, "txtCurLv").text);
        Assert.Equal(next, p.Label(P, "txtNextLv").text);
        Assert.Contains(percent, p.Label(P, "txtDesc").text);
        Assert.Equal(QuoPurchase.PrestigeCost(p.Island).ToShortUnitWithUnits(), p.Label(P, "txtCost").text);
        var marks = p.Find(P, "lvs");
        for (int i = 0; i < 5; i++)
        {
            var img = marks.GetChild(i).gameObject.GetComponent<Image>()!;
            Assert.Equal(i < count ? UIPrestigePanel.MarkOn : UIPrestigePanel.MarkOff, img.sprite!.name);
            // With 2 resets, marks 0 and 1 are on and in colour, marks 2 to 4 off and grey.
            Assert.Equal(i >= count, img.materialName == Graphic.GrayMaterial);
        }
    }

    [Fact]
    public void Paying_exactly_the_price_leaves_no_coin_resets_the_island_and_it_earns_at_the_new_factor()
    {
        using var p = new ParkPanels();
        var island = p.Island;
        // A second ride that the reset must clear, and below it a running ad boost that the reset
        // must leave alone.
        island.regionLots[0].builds[1].level = 7;
        island.ADTime = Util.GetTime() + 600;
        Open(p);
        double cost = QuoPurchase.PrestigeCost(island);
        var seen = new List<double>();
        // Income can arrive before the balance is next read, so the balance is recorded at each
        // change; the first entry is the one right after paying.
        NotificationDelegate watch = _ => seen.Add(UserData.GetCoin());
        EventCenter.AddListener(EventID.UPDATECOIN, watch);
        p.Tap(P, "btnPrestige");
        EventCenter.RemoveListener(EventID.UPDATECOIN, watch);

        Assert.Equal(0, seen[0]);
        // Fetched again so that the asserts look at the island in play after the reset.
        island = p.Island;
        Assert.Equal(1, island.PrestigesCount);
        Assert.Equal(1, island.regionLots[0].builds[0].level);
        Assert.Equal(0, island.regionLots[0].builds[1].level);
        Assert.True(island.ADTime > Util.GetTime());
        p.h.Seconds(1);
        Assert.Null(p.Panel(P));

        // The ad boost doubles, the reset multiplies by five.
        p.h.Seconds(2);
        Assert.True(island.capacity > 0);
        // A capacity of 10 would give 10 * 2 * 5 = 100.
        Assert.Equal(island.capacity * 2 * 5, island.gainSpeed, 6);
        double before = UserData.GetCoin();
        p.h.Seconds(3);
        // Three seconds should bring about three times gainSpeed; one more or less is allowed for
        // where the ticks fall.
        Assert.InRange(UserData.GetCoin() - before, 2 * island.gainSpeed, 4 * island.gainSpeed);
    }

    [Fact]
    public void Short_of_the_price_the_button_does_nothing_and_the_close_button_closes()
    {
        using var p = new ParkPanels();
        Open(p);
        // The coin is lowered only after the panel is open, so the press itself has to check the
        // balance.
        SetCoin(QuoPurchase.PrestigeCost(p.Island) * 0.999);
        p.Tap(P, "btnPrestige");
        Assert.Equal(0, p.Island.PrestigesCount);
        Assert.NotNull(p.Panel(P));
        p.Tap(P, "btnClose");
        p.h.Seconds(1);
        Assert.Null(p.Panel(P));
    }
}
