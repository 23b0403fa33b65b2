/*
 * Checks which steps of progress are reported as named milestones, and that a report reaches the
 * attribution, social and analytics services in that order. Park boots an island with a
 * RecordingEventServices in place; the tests then call the SDKManager recorders directly or buy
 * through QuoPurchase. Clearing `sent` just before the step under test drops what booting and
 * setup reported. `sent` holds an entry for each service, while `Milestones` shows a report once.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Analytics;

[Collection("Engine")]
public sealed class MilestoneTests
{
    /// <summary>
    /// The recorder is installed before booting so that the game starts with it. The caller owns
    /// the harness and must dispose of it.
    /// </summary>
    private static (GameHarness h, RecordingEventServices events) Park()
    {
        var h = new GameHarness(new GameOptions { DevSkipTutorial = true });
        var events = new RecordingEventServices().Install();
        h.BootToIsland();
        h.Frames(2);
        return (h, events);
    }

    /// <summary>
    /// UpdateCoin adds its argument, so the difference is passed: with 30 held and 100 wanted it
    /// adds 70.
    /// </summary>
    private static void SetCoin(double coin) => UserData.UpdateCoin(coin - UserData.GetCoin());

    [Theory]
    [InlineData("ride", 0, 10, "RIDE0_10")]
    [InlineData("ride", 14, 800, "RIDE14_800")]
    [InlineData("coal", 0, 20, "COAL20")]
    [InlineData("coal", 0, 2400, "COAL2400")]
    [InlineData("power", 0, 10, "POWER_10")]
    [InlineData("power", 0, 2250, "POWER_2250")]
    [InlineData("power", 0, 2400, "POWER_2400")]
    [InlineData("guide", 0, 3, "TUTORIAL_3")]
    [InlineData("prestige", 0, 1, "PRESTIGE1")]
    [InlineData("region", 0, 2, "REGION2")]
    public void Each_milestone_has_its_name_and_reaches_all_three_services(string kind, int rideType, int value, string name)
    {
        var (h, events) = Park();
        // The tuple cannot be disposed of as a whole, so this extra variable ties the harness to
        // the end of the test.
        using var _ = h;
        events.sent.Clear();
        var sdk = SDKManager.Instance!;
        switch (kind)
        {
            case "ride": sdk.TryRecord_Ride(value, new QuoPlaylotModel { rideType = (ConstStr.RideType)rideType }); break;
            case "coal": sdk.TryRecord_Coal(value); break;
            case "power": sdk.TryRecord_Power(value); break;
            case "guide": sdk.Record_Guide(value); break;
            case "prestige": sdk.Record_Prestige(value); break;
            default: sdk.Record_Region(value); break;
        }
        // Comparing the whole list also shows that nothing else was sent.
        Assert.Equal(new[] { "attribution:" + name, "social:" + name, "analytics:" + name }, events.sent);
    }

    /// <summary>
    /// Some of these lie close to levels that do report: 11 follows ride level 10, and 2350 sits
    /// between power levels 2250 and 2400.
    /// </summary>
    [Theory]
    [InlineData("coal", 2)]
    [InlineData("coal", 250)]
    [InlineData("coal", 2500)]
    [InlineData("ride", 11)]
    [InlineData("ride", 300)]
    [InlineData("power", 300)]
    [InlineData("power", 2350)]
    public void Unlisted_levels_report_nothing(string kind, int level)
    {
        var (h, events) = Park();
        using var _ = h;
        events.sent.Clear();
        var sdk = SDKManager.Instance!;
        if (kind == "coal") sdk.TryRecord_Coal(level);
        else if (kind == "power") sdk.TryRecord_Power(level);
        else sdk.TryRecord_Ride(level, new QuoPlaylotModel());
        Assert.Empty(events.sent);
    }

    [Fact]
    public void Buying_levels_reports_only_the_exact_listed_level_reached()
    {
        var (h, events) = Park();
        using var _ = h;
        var game = h.GameSystem;
        var type = game.GetCurIsLandLotData().regionLots[0].builds[0].rideType;
        SetCoin(1e30);
        // Stops one short of level 10, so that the next single level lands exactly on it.
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, type, 8)); // 1 → 9
        events.sent.Clear();
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, type, 1)); // 9 → 10
        Assert.Equal(new[] { $"RIDE{(int)type}_10" }, events.Milestones);
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, type, 85)); // 10 → 95
        events.sent.Clear();
        // Only the level a purchase ends on counts; the levels it jumps over are not reported
        // afterwards.
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, type, 10)); // 95 → 105 passes 100
        Assert.Empty(events.Milestones);
    }

    [Fact]
    public void After_a_prestige_only_tutorial_steps_and_prestiges_are_reported()
    {
        var (h, events) = Park();
        using var _ = h;
        var game = h.GameSystem;
        var island = game.GetCurIsLandLotData();
        SetCoin(QuoPurchase.PrestigeCost(island));
        events.sent.Clear();
        Assert.True(QuoPurchase.TryPrestige(game, island));
        Assert.Contains("PRESTIGE1", events.Milestones);
        events.sent.Clear();

        var sdk = SDKManager.Instance!;
        // The prestige put the first ride back to level 1, so nine levels take it to 10 again, a
        // level that was reported before the prestige.
        var type = island.regionLots[0].builds[0].rideType;
        SetCoin(1e30);
        Assert.True(QuoPurchase.TryBuyLevels(game, ConstStr.ZoneType.RIDE, type, 9)); // 1 → 10
        sdk.TryRecord_Coal(20);
        sdk.TryRecord_Power(10);
        sdk.Record_Region(1);
        // Sent twice and expected twice: a repeated tutorial step is not filtered out.
        sdk.Record_Guide(12);
        sdk.Record_Guide(12);
        sdk.Record_Prestige(2);
        Assert.Equal(new[] { "TUTORIAL_12", "TUTORIAL_12", "PRESTIGE2" }, events.Milestones);
    }
}
