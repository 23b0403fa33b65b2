/*
 * Compares the persistent ParkCounters with independent figures from a running park: the coin
 * balance, the visitor controller's own counts and the amount the collect panel paid. A case notes
 * the counters, triggers one kind of event through ParkPanels and its harness, and compares the
 * differences. The last test goes the other way, writing counters by hand and reading the texts of
 * the statistics panel.
 */
using Lumo.Engine;
using Lumo.Game.Tests.Panels;

namespace Lumo.Game.Tests.Stats;

/// <summary>The park's counters, each counted where it happens in a running game and kept in stats.json.</summary>
[Collection("Engine")]
public sealed class ParkCountersTests
{
    /// <summary>
    /// Fetched from the hub on each use, because the restart case has to see the counters the new
    /// session loaded.
    /// </summary>
    private static ParkCounters Counters => DataHub.Get<QuoStatsSampler>()!.counters;

    public static TheoryData<string> Cases => new() { "income tick", "offline gain", "ride taken", "boat home", "midnight", "restart" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_figure_is_counted_where_it_happens(string what)
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 6, DevLevel = 20 });
        var people = p.h.GameSystem.visitors!;
        // Starting values, since the park may have earned or served before the event under test.
        double coin = UserData.GetCoin(), total = Counters.coinTotal, today = Counters.coinToday;
        long served = Counters.visitorsServed, home = Counters.visitorsHome;
        switch (what)
        {
            case "income tick":
                p.h.Seconds(3);
                Assert.True(UserData.GetCoin() > coin);
                // Nothing was bought: every coin the balance gained was earned, and counted once.
                Assert.Equal(UserData.GetCoin() - coin, Counters.coinTotal - total, 6);
                Assert.Equal(UserData.GetCoin() - coin, Counters.coinToday - today, 6);
                break;
            case "offline gain":
                p.h.Pause();
                p.h.AdvanceClock(TimeSpan.FromHours(1));
                p.h.Resume();
                p.h.Seconds(0.6);
                p.Tap(UI.UICOLLECTPANEL, "btn1");
                p.h.Seconds(0.6);
                Assert.True(UICollectPanel.offlineCollected > 0);
                // At least, not exactly: income ticks in the frames around the tap count too. The
                // next line then checks the whole sum against the balance.
                Assert.True(Counters.coinTotal - total >= UICollectPanel.offlineCollected);
                Assert.Equal(UserData.GetCoin() - coin, Counters.coinTotal - total, 6);
                break;
            case "ride taken":
                // Gives up after 9000 steps of 1/30 s, which is 300 s of game time.
                p.h.RunUntil(() => people.visitorsServed >= 5, 30 * 300, 1f / 30f);
                Assert.Equal(people.visitorsServed, Counters.visitorsServed - served);
                break;
            case "boat home":
                var ferry = p.h.GameSystem.lybrowSystem!;
                for (int i = 0; i < 10; i++)
                {
                    var c = people.CreateCustomer();
                    c.destinationPos = QuoCustomerController.PositionType.LYBROW_SET_ON_QUEUE;
                    ferry.ArrangeCustomerLeave(c);
                }
                // Taken before the departure, so the ten visitors queued above show up as the
                // difference; others may have boarded with them, hence the lower bound.
                int before = people.visitorsHome;
                ferry.CheckLeave();
                p.h.RunUntil(() => ferry.lybrowForSetOn == null, 60 * 30);
                Assert.True(people.visitorsHome - before >= 10);
                Assert.Equal(people.visitorsHome, Counters.visitorsHome - home);
                break;
            case "midnight":
                var now = Clock.Now;
                var midnight = now.Date.AddDays(1);
                // The test's wall clock stands still between its moves.
                p.h.AdvanceClock(midnight - now - TimeSpan.FromSeconds(3));
                p.h.Seconds(2);
                Assert.True(Counters.coinToday > 0);
                double beforeMidnight = Counters.coinTotal;
                p.h.AdvanceClock(TimeSpan.FromSeconds(5));
                p.h.Seconds(2.5);
                // Only the ticks after midnight are today's; the total keeps yesterday's too.
                Assert.InRange(Counters.coinToday, 0.5 * p.Island.gainSpeed, 2.5 * p.Island.gainSpeed);
                Assert.Equal(beforeMidnight + Counters.coinToday, Counters.coinTotal, 6);
                Assert.Equal(ParkCounters.DayOf(Clock.Now), Counters.day);
                break;
            case "restart":
                p.h.RunUntil(() => people.visitorsServed >= 5, 30 * 300, 1f / 30f);
                var kept = (Counters.coinTotal, Counters.coinToday, Counters.visitorsServed, Counters.visitorsHome);
                // Zeros would make the comparison after the restart pass even if nothing had been
                // kept.
                Assert.True(kept.coinTotal > 0 && kept.visitorsServed > 0);
                p.h.Restart().Boot();
                // A single frame, too short for an income tick that would change the figures.
                p.h.Frames(1);
                Assert.Equal(kept, (Counters.coinTotal, Counters.coinToday, Counters.visitorsServed, Counters.visitorsHome));
                break;
        }
    }

    [Fact]
    public void The_statistics_show_the_counters()
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 3 });
        var c = Counters;
        c.coinTotal = 2.5e9;
        c.coinToday = 1.2e6;
        // The panel shows coinToday just when the stored day is the current one, so the day has to
        // be set with it.
        c.day = QuoStatsSampler.Today;
        c.visitorsServed = 1234;
        c.visitorsHome = 56;
        p.Tap(UI.UIMAINPANEL, "btnStats");
        p.h.Seconds(0.5);
        var panel = p.Panel(UI.UISTATSPANEL)!.GetComponent<UIStatsPanel>()!;
        Assert.Equal((1.2e6).ToShortUnitWithUnits(), panel.txtEarnedToday.text);
        Assert.Equal((2.5e9).ToShortUnitWithUnits(), panel.txtEarnedTotal.text);
        Assert.Equal("1,234", panel.txtServed.text);
        Assert.Equal("56", panel.txtHome.text);

        // Counted on another day: nothing of it is today's.
        p.Tap(panel.btnClose.transform);
        p.h.Seconds(0.5);
        // The stored 5e6 stays in the counters, but with another day beside it the reopened panel
        // must show 0.
        c.day = 20000101;
        c.coinToday = 5e6;
        p.Tap(UI.UIMAINPANEL, "btnStats");
        p.h.Seconds(0.5);
        Assert.Equal((0.0).ToShortUnitWithUnits(), p.Panel(UI.UISTATSPANEL)!.GetComponent<UIStatsPanel>()!.txtEarnedToday.text);
    }
}
