/*
 * Drives the VIP visitor through a complete park and checks the placement rule, the walk and the
 * payout. ParkPanels supplies the park, taps and pictures, and its h advances simulated time, so
 * each assertion depends on the waits before it. Taps must aim at where the VIP is at that moment,
 * which OnScreen recomputes from the live camera. Camera, screen and coins are static state, and
 * the "Engine" collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Panels;

/// <summary>The VIP visitor: where it goes on screen, the tap, its offer and when it comes back.</summary>
[Collection("Engine")]
public sealed class VipTests
{
    private const string V = UI.UIVIPADPANEL;

    // One axis of the camera rule on the reference screen and on a 540 × 960 window: (screen, size, margin, low, high) → (now, target).
    [Theory]
    [InlineData(-200, 750, 100, 100, 650, -100, 100)]
    [InlineData(50, 750, 100, 100, 650, 50, 100)]
    [InlineData(900, 750, 100, 100, 650, 850, 650)]
    [InlineData(700, 750, 100, 100, 650, 700, 650)]
    [InlineData(300, 750, 100, 100, 650, 300, 300)]
    [InlineData(-80, 540, 72, 72, 468, -72, 72)]
    [InlineData(1100, 960, 72, 480, 742, 1032, 742)]
    [InlineData(500, 960, 72, 480, 742, 500, 500)]
    public void A_camera_move_puts_the_vip_back_at_the_margin_band(float s, int size, int m, float low, float high, float now, float target)
    {
        // The first result clamps s to [-m, size + m], the second clamps it to [low, high]. For s
        // = 900 on a 750 screen with margin 100 that gives 850 now and 650 as the target; 300 is
        // inside both ranges and stays.
        Assert.Equal((now, target), QuoVIPController.Place(s, size, m, low, high));
    }

    /// <summary>
    /// Scales actual screen pixels to the 750 × 1334 reference, so the ranges below hold for any
    /// window size.
    /// </summary>
    private static Vector2 OnScreen(QuoVIPController vip)
    {
        var s = Camera.main!.WorldToScreenPoint(vip.transform.position);
        return new Vector2(s.X * 750f / Screen.width, s.Y * 1334f / Screen.height);
    }

    private static QuoVIPSystem Vips(ParkPanels p) => (QuoVIPSystem)p.h.GameSystem.vipSystem!;

    [Fact]
    public void The_vip_enters_from_the_left_wanders_in_the_upper_half_and_a_tap_opens_its_offer()
    {
        using var p = new ParkPanels(adNetwork: RewardsTests.Reliable);
        Vips(p).CreateVIPAndShow();
        var vip = Vips(p).vip!;
        var start = OnScreen(vip);
        Assert.InRange(start.X, -101, -99);
        Assert.InRange(start.Y, 1031, 1033);
        p.h.Seconds(2.05);
        Assert.InRange(OnScreen(vip).X, 95, 140);
        // Samples ten seconds of wandering; the lower Y limit of 660 is just under half of 1334.
        for (int i = 0; i < 20; i++)
        {
            p.h.Seconds(0.5);
            var at = OnScreen(vip);
            Assert.InRange(at.X, 90, 660);
            Assert.InRange(at.Y, 660, 1040);
        }
        p.Picture("vip");
        p.TapAt(OnScreen(vip));
        Assert.NotNull(p.Panel(V));
        p.h.Seconds(0.5);
        p.Picture("vip-offer");
        Assert.Null(Vips(p).vip);
    }

    [Theory]
    [InlineData("decline", true)]
    [InlineData("watch", false)]
    [InlineData("close-early", true)]
    public void The_offer_pays_the_income_of_180_seconds_at_success_and_only_a_refusal_brings_the_vip_back(string play, bool again)
    {
        using var p = new ParkPanels(adNetwork: RewardsTests.Reliable);
        // The main panel brings the run's VIP three minutes after it opens.
        p.h.AdvanceClock(TimeSpan.FromSeconds(ConstStr.ADVIPTime + 1));
        p.h.Seconds(1.1);
        Assert.NotNull(Vips(p).vip);
        p.h.Seconds(2.1);
        p.TapAt(OnScreen(Vips(p).vip!));
        p.h.Seconds(0.5);
        var panel = p.Panel(V)!.GetComponent<UIVIPAdPanel>()!;
        double before = UserData.GetCoin();
        if (play == "decline") p.Tap(V, "btn1");
        else
        {
            p.Tap(V, "btn2");
            var overlay = ((SimulatedAdNetwork)CustomAdEventListener.network!).overlay!;
            // A boost that starts during the video counts: the amount is taken at success.
            p.Island.overloadTime = Util.GetTime() + 600;
            // Worked out after the boost is set, so GetFactor includes it; a payout fixed when the
            // video began would fall short.
            double amount = p.Island.capacity * p.h.GameSystem.GetFactor(p.Island) * ConstStr.ADVIPTime;
            p.h.Seconds(play == "watch" ? 6.2 : 2.5);
            double coinAtEnd = UserData.GetCoin();
            p.Tap(overlay.btnClose.transform);
            // The park may earn during the video, so the paid case only needs a gain of at least
            // the amount. The unpaid case counts from just before the close tap and allows a
            // tenth, 18 seconds of income.
            if (play == "watch") Assert.True(UserData.GetCoin() - before >= amount, "the VIP's reward is paid");
            else Assert.True(UserData.GetCoin() - coinAtEnd < amount / 10, "no reward for a video closed early");
        }
        p.h.Seconds(0.8);
        Assert.Null(p.Panel(V));
        p.h.AdvanceClock(TimeSpan.FromSeconds(ConstStr.ADWaitTime));
        // Quarter-second steps keep this long wait to four frames a second.
        p.h.Seconds(ConstStr.ADWaitTime + 1, 0.25f);
        Assert.Equal(again, Vips(p).vip != null);
    }
}
