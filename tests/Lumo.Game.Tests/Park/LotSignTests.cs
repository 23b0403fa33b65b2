/*
 * Drives the running park through its panels and checks the offer on the next lot and the names on
 * the signs. Coins and the tutorial step are changed through UserData, then frames are run so that
 * the offer can pick the change up. Lots are read from the island record and their places from the
 * playlot controllers, and the tests compare both with what the offer shows. DevBuild sets how
 * many rides are built at the start, counted through the regions in order.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Tests.Panels;

namespace Lumo.Game.Tests.Park;

/// <summary>The lots and signs that speak: the next lot's price and build-here look, and the names on the signs.</summary>
[Collection("Engine")]
public sealed class LotSignTests
{
    private static QuoLotOffer Offer(ParkPanels p) => p.h.GameSystem.GetComponentInChildren<QuoLotOffer>()!;

    /// <summary>
    /// The controllers are keyed by ride type, so the lot's own type leads to the spot where the
    /// offer should stand.
    /// </summary>
    private static Transform Anchor(ParkPanels p, QuoPlaylotModel lot) =>
        p.h.GameSystem.playlotSystem!.playlots[lot.rideType].anchor!;

    [Fact]
    public void The_next_lot_shows_its_price_flips_colour_with_the_balance_and_moves_on_after_a_build()
    {
        using var p = new ParkPanels(new GameOptions { DevCoin = 0 });
        // UpdateCoin adds to the balance, so adding its negative brings it to zero whatever the
        // start gave.
        UserData.UpdateCoin(-UserData.GetCoin());
        p.h.Frames(2);
        var offer = Offer(p);
        // The first lot of region 0 is built from the start, which makes index 1 the next one to
        // buy.
        var next = p.Island.regionLots[0].builds[1];
        Assert.Same(next, offer.lot);
        Assert.True(offer.look!.gameObject.activeInHierarchy);
        Assert.Equal(Anchor(p, next).position, offer.look.position);
        double price = QuoPurchase.BuildCost(next.rideType);
        Assert.Equal(price.ToShortUnitWithUnits(), offer.txtPrice!.text);
        Assert.Equal(QuoLotOffer.Unaffordable, offer.txtPrice.color);

        // The balance reaches the price: green, and the text is not formatted again.
        var shown = offer.txtPrice.text;
        // From zero this makes the balance equal to the price, and an exact match already counts
        // as affordable. One coin less turns the colour back.
        UserData.UpdateCoin(price);
        p.h.Frames(1);
        Assert.Equal(QuoLotOffer.Affordable, offer.txtPrice.color);
        Assert.Same(shown, offer.txtPrice.text);
        UserData.UpdateCoin(-1);
        p.h.Frames(1);
        Assert.Equal(QuoLotOffer.Unaffordable, offer.txtPrice.color);
        // Gives back the coin taken above, so the build further down can be paid for.
        UserData.UpdateCoin(1);

        // A tap on the price opens the build list; building there moves the offer to the following lot.
        p.TapAt(ZoneSelectionTests.OnScreen(offer.btnPrice!.transform.parent!.position));
        p.h.Seconds(0.5);
        Assert.True(p.Overview.view[0].activeSelf, "the build list is open");
        // The last row of the list belongs to the next unbuilt lot; the level check below confirms
        // that this tap built it.
        p.Tap(p.Overview.rows[^1].btnUnlock.transform);
        p.h.Seconds(1);
        Assert.Equal(1, next.level);
        var following = p.Island.regionLots[0].builds[2];
        Assert.Same(following, offer.lot);
        Assert.Equal(Anchor(p, following).position, offer.look.position);
        Assert.Equal(QuoPurchase.BuildCost(following.rideType).ToShortUnitWithUnits(), offer.txtPrice.text);
        // The build has taken its price from the balance, so the following lot is out of reach
        // again.
        Assert.Equal(QuoLotOffer.Unaffordable, offer.txtPrice.color);
        Assert.Empty(p.h.Errors);
    }

    /// <summary>
    /// A region has five lots. Four built leaves index 4 as the next one; five fills region 0 and
    /// moves the next lot into region 1, which is still closed; fifteen fills the three regions.
    /// </summary>
    [Theory]
    [InlineData(4, true)]   // the region's last lot is next
    [InlineData(5, false)]  // the next lot lies in a closed region: the build list sells the region first
    [InlineData(15, false)] // every ride is built
    public void The_offer_shows_only_on_a_lot_that_can_be_built(int built, bool showing)
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = built });
        p.h.Frames(2);
        var offer = Offer(p);
        Assert.Equal(showing, offer.isShowing);
        Assert.Equal(showing, offer.look!.gameObject.activeInHierarchy);
        // The one showing row has four rides built, hence the fixed index 4.
        if (showing) Assert.Same(p.Island.regionLots[0].builds[4], offer.lot);
    }

    [Fact]
    public void The_offer_waits_for_the_end_of_the_tutorial()
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 1 });
        var offer = Offer(p);
        // Guide step 0 means the tutorial is still running, and 1 that it is done. The offer has
        // to react to the change in both directions without being set up again.
        UserData.CurGuideID = 0;
        p.h.Frames(2);
        Assert.False(offer.look!.gameObject.activeInHierarchy, "no price beside the tutorial's finger");
        UserData.CurGuideID = 1;
        p.h.Frames(2);
        Assert.True(offer.isShowing);
    }

    [Fact]
    public void After_a_prestige_reset_the_offer_goes_back_to_the_first_region()
    {
        // Seven rides are the five of region 0 and two of region 1, so before the reset the next
        // lot lies beyond the first region.
        using var p = new ParkPanels(new GameOptions { DevBuild = 7 });
        var game = p.h.GameSystem;
        // Far more than the prestige needs, so TryPrestige can't fail for lack of coin.
        UserData.UpdateCoin(1e30);
        Assert.True(QuoPurchase.TryPrestige(game, p.Island));
        p.h.Seconds(1);
        var offer = Offer(p);
        Assert.True(offer.isShowing);
        // The reset leaves the first lot built, so the offer returns to index 1, not 0.
        Assert.Same(p.Island.regionLots[0].builds[1], offer.lot);
        Assert.Equal(QuoPurchase.BuildCost(offer.lot!.rideType).ToShortUnitWithUnits(), offer.txtPrice!.text);
        Assert.Equal(Anchor(p, offer.lot).position, offer.look!.position);
    }

    [Fact]
    public void Built_rides_carry_their_names_and_the_office_and_ferry_signs_their_texts()
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 3 });
        // Signs are gathered from the island view and from the ride fences. A fence may also hang
        // below the island view, so Distinct keeps a sign found both ways from being counted
        // twice; lots without a fence are skipped.
        var signs = p.h.GameSystem.islandSystem!.curIsland!.view!.GetComponentsInChildren<QuoSignText>()
            .Concat(p.h.GameSystem.playlotSystem!.playlots.Values
                .Where(r => r.fenceView != null)
                .SelectMany(r => r.fenceView!.GetComponentsInChildren<QuoSignText>()))
            .Distinct()
            .ToList();
        var shown = signs.Select(s => s.label!.text).ToList();
        // The number of the ride type is also the id of its text, so the expected name comes from
        // the localization table.
        foreach (var lot in p.Island.regionLots[0].builds.Take(3))
            Assert.Contains(LocalizationManager.Instance.Get((int)lot.rideType), shown);
        Assert.Contains("Park Office", shown);
        Assert.Contains("Ferry", shown);
        // Unbuilt lots have no name board yet.
        Assert.Equal(3 + 2, signs.Count);
        Assert.All(signs, s => Assert.True(s.label!.gameObject.GetComponentInParent<Canvas>()!.renderMode == RenderMode.WorldSpace));
    }

    [Fact]
    public void Every_ride_name_fits_its_board()
    {
        // With all fifteen rides built, no ride's name escapes the width check.
        using var p = new ParkPanels(new GameOptions { DevBuild = 15 });
        var signs = p.h.GameSystem.playlotSystem!.playlots.Values
            .Where(r => r.fenceView != null)
            .SelectMany(r => r.fenceView!.GetComponentsInChildren<QuoSignText>())
            .ToList();
        // Without this the loop below would pass on an empty list and prove nothing.
        Assert.NotEmpty(signs);
        foreach (var s in signs)
        {
            float width = ((RectTransform)s.label!.transform).sizeDelta.X;
            Assert.True(s.label.PreferredWidth() <= width, $"\"{s.label.text}\" is {s.label.PreferredWidth():0} wide on a board of {width:0}");
        }
    }
}
