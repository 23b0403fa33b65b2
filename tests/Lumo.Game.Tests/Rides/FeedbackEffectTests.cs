/*
 * Checks the short visual effects around a ride against the game clock: coin bursts and price
 * texts after a ticket sale, the progress ring over a cabin, and collected coins flying to their
 * target. Each test boots the game, triggers an effect through the ride or directly on its
 * controller, then advances time in steps that land just before or after an expected change.
 * Effect objects come from named pools, so several tests also check the pool counts to prove that
 * objects went back or that none had to be made.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Particles;

namespace Lumo.Game.Tests.Rides;

/// <summary>The ticket's coins and price, the progress ring and the coins' pull, timed on the game clock.</summary>
[Collection("Engine")]
public sealed class FeedbackEffectTests
{
    [Fact]
    public void A_ticket_shows_coins_for_a_second_and_the_price_rising_and_fading_after_half_a_second()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var game = h.GameSystem;
        var ride = RideFixture.Ride(h);
        var rider = TestRider.Make(game.customerSystem!.transform);
        Assert.True(ride.BuyTicketIfCan(rider));
        var money = game.hudMoney!;
        var text = game.hudText!;
        Assert.Single(money.effects);
        var burst = money.effects[0].burst;
        Assert.True(burst.activeSelf);
        Assert.Equal(ride.fence!.view!.ticketPosition!.position, burst.transform.position);
        // The burst appears with the sale itself, while the price is still waiting for its half
        // second.
        Assert.Empty(text.sequences);

        // One frame is added to the half second so that the delay has surely run out and the text
        // exists.
        h.Seconds(0.5 + 1 / 60.0);
        var shown = Assert.Single(text.sequences);
        Assert.Equal(QuoPlaylotController.TicketText(ride.model!.ticketPrice), shown.label.text);
        float y0 = shown.startY;
        h.Seconds(0.5);
        Assert.Empty(money.effects);
        Assert.False(burst.activeSelf);
        h.Seconds(0.5); // 1 s into the text: risen 10, not fading yet
        Assert.Equal(y0 + 10, shown.label.rectTransform.anchoredPosition.Y, 0.5f);
        Assert.True(shown.label.color.a > 0.95f);
        // The text rises 10 units a second and fades during its second second. At 1.5 s it is
        // therefore 15 up and at half opacity, and 0.55 s later it has passed its 2 s life and is
        // gone.
        h.Seconds(0.5);
        Assert.Equal(y0 + 15, shown.label.rectTransform.anchoredPosition.Y, 0.5f);
        Assert.Equal(0.5f, shown.label.color.a, 0.05f);
        h.Seconds(0.55);
        Assert.Empty(text.sequences);
        Assert.False(shown.go.activeSelf);
    }

    [Fact]
    public void The_busiest_second_a_ride_can_have_finds_its_coins_and_prices_made_already()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var game = h.GameSystem;
        var ride = RideFixture.Ride(h);
        var bursts = game.objectPoolManager!.GetPool(QuoObjectPoolName.HUDMONEY.ToString())!;
        var texts = game.objectPoolManager.GetPool(QuoObjectPoolName.HUDTEXT.ToString())!;
        Assert.True(ride.TicketsPerSecondAtMost > ride.fence!.model.queueAllowNum);
        // A burst lives one second and a text two, so texts from two consecutive seconds overlap
        // and need twice as many objects as the highest ticket rate.
        Assert.True(bursts.madeCount >= ride.TicketsPerSecondAtMost && texts.madeCount >= 2 * ride.TicketsPerSecondAtMost);
        int madeBursts = bursts.madeCount, madeTexts = texts.madeCount;

        // a full queue's worth of tickets at once, then their prices
        int sold = 0;
        while (ride.BuyTicketIfCan(TestRider.Make(game.customerSystem!.transform))) sold++;
        // The loop ends by itself because BuyTicketIfCan returns false once the queue is full.
        Assert.Equal(ride.fence.model.queueAllowNum, sold);
        // At 0.6 s the half-second delay is over for all the sales and no text has finished, so
        // they are all on screen together. Unchanged made counts then prove that neither pool had
        // to grow.
        h.Seconds(0.6);
        Assert.Equal(sold, game.hudText!.sequences.Count);
        Assert.Equal(madeBursts, bursts.madeCount);
        Assert.Equal(madeTexts, texts.madeCount);
    }

    /// <summary>
    /// Decimals are cut off, not rounded, so 12.5 shows as +12 and 0.25 as +0. A price with a unit
    /// suffix such as 1.5K keeps its decimals.
    /// </summary>
    [Theory]
    [InlineData("12.5", "+12")]
    [InlineData("12.", "+12")]
    [InlineData("7", "+7")]
    [InlineData("1.5K", "+1.5K")]
    [InlineData("0.25", "+0")]
    public void The_price_text_drops_the_decimals_of_a_plain_number(string price, string shown) =>
        Assert.Equal(shown, QuoPlaylotController.TicketText(price));

    [Fact]
    public void Tearing_down_completes_every_text_and_burst_at_once()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var game = h.GameSystem;
        for (int i = 0; i < 3; i++) game.hudText!.Show("+" + i, new Vector3(i, 0, 0));
        game.hudMoney!.Show(Vector3.Zero);
        // The objects are copied out first because DeInit empties the list they are reached
        // through.
        var texts = game.hudText!.sequences.Select(s => s.go).ToArray();
        h.Seconds(0.5);
        game.DeInit();
        Assert.Empty(game.hudText.sequences);
        Assert.Empty(game.hudMoney.effects);
        Assert.All(texts, t => Assert.False(t.activeSelf));
        var pool = game.objectPoolManager!.GetPool(QuoObjectPoolName.HUDTEXT.ToString())!;
        // Equal counts mean that every text object the pool has made is parked in it again.
        Assert.Equal(pool.madeCount, pool.availableCount);
    }

    [Fact]
    public void A_ring_nobody_watches_keeps_its_time_and_shows_it_once_watched_again()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var ring = RideFixture.Ride(h).cabins![0].progress!;
        ring.ShowProgress(10, QuoProgressController.ColorType.Blue);
        // The flag is static and would leak into later tests, so it is restored in a finally block
        // even if advancing the clock throws.
        Application.isUnseen = true;
        try { h.Seconds(5); }
        finally { Application.isUnseen = false; }
        // Five of the ten seconds have passed, but the drawn fill has not moved. The first watched
        // frame then jumps straight to 0.5, so the elapsed time was counted all along.
        Assert.Equal(0f, ring.progress2!.fillAmount);
        h.Seconds(1 / 60.0);
        Assert.Equal(0.5f, ring.progress2.fillAmount, 0.01f);
    }

    [Fact]
    public void The_ring_turns_once_and_fills_in_its_time_and_starts_empty_again()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var ring = RideFixture.Ride(h).cabins![0].progress!;
        ring.ShowProgress(10, QuoProgressController.ColorType.Blue);
        Assert.True(ring.gameObject.activeSelf);
        Assert.Equal(0f, ring.progress2!.fillAmount);
        h.Seconds(5);
        Assert.Equal(0.5f, ring.progress2.fillAmount, 0.01f);
        // Turning the up vector makes the check independent of direction and quaternion sign: half
        // a turn gives Y = -1 and a full turn brings it back to 1.
        var half = Vector3.Transform(Vector3.UnitY, ring.progress1!.transform.localRotation);
        Assert.Equal(-1f, half.Y, 0.05f);
        h.Seconds(5.1);
        Assert.Equal(1f, ring.progress2.fillAmount);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, ring.progress1.transform.localRotation).Y, 0.01f);

        // The second show is stopped 3 s into its 10, so a ring that kept its old progress would
        // start the third one at 0.3 instead of 0.
        ring.ShowProgress(10, QuoProgressController.ColorType.Red);
        h.Seconds(3);
        ring.StopShowProgress();
        Assert.False(ring.gameObject.activeSelf);
        ring.ShowProgress(4, QuoProgressController.ColorType.Orange);
        Assert.Equal(0f, ring.progress2.fillAmount);
        Assert.Equal(QuoProgressController.ColorOf(QuoProgressController.ColorType.Orange), ring.progress1.color);
    }

    [Fact]
    public void Flying_coins_wait_then_close_in_on_their_target()
    {
        using var h = RideFixture.Boot(new RideFixture.Look());
        var collect = h.GameSystem.collectMoney!;
        collect.Show(new Vector3(0, 1, 0));
        var pool = h.GameSystem.objectPoolManager!.GetPool(QuoObjectPoolName.EFFECT_COLLECT_COIN.ToString())!;
        // Parked pool objects are inactive, so the one effect active in the hierarchy is the one
        // just shown.
        var fx = h.GameSystem.objectPoolManager.transform.root.GetComponentsInChildren<ParticleTarget>()
            .Single(t => t.gameObject.activeInHierarchy);
        var target = collect.coinTarget!.position;
        h.Frames(2);
        var sys = fx.particleSys!;
        float Far() => sys.live.ToArray().Max(p => Vector3.Distance(p.position, target));
        // Before the wait is over the coins only fly out.
        h.Seconds(0.4);
        // The particle buffer is still null here, which shows that the pull has not begun. The
        // distance taken now is the baseline for the check after it.
        Assert.Null(fx.particles);
        float before = Far();
        h.Seconds(1.5);
        Assert.True(Far() < before * 0.1f, $"coins {Far()} from the target, {before} before the pull");
        // About 5.1 s after the start the effect has ended by itself and its object is back in the
        // pool.
        h.Seconds(3.2);
        Assert.Equal(1, pool.availableCount);
    }
}
