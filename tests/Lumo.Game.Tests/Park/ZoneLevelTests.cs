/*
 * Checks what a level change does to the coal mine and the power house: new table value, model
 * swap, fresh balance and the timed start of effects. LevelDidChange is the entry point in most
 * tests; it swaps the model when the new level belongs to another stage. Levels are written to the
 * record before Start where the first model has to match them. The timing tests step the clock to
 * just before and after each expected moment.
 */
using Lumo.Engine;

namespace Lumo.Game.Tests.Park;

[Collection("Engine")]
public sealed class ZoneLevelTests
{
    /// <summary>
    /// A swap is expected where the stage number changes: coal 25 to 26 goes from lv1 to lv2, power
    /// 200 to 201 from lv2 to lv3. Coal 1 to 2 stays within lv1.
    /// </summary>
    [Theory]
    // zone, from level, to level, whether the model is swapped
    [InlineData(ConstStr.ZoneType.COAL, 1, 2, false)]
    [InlineData(ConstStr.ZoneType.COAL, 25, 26, true)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 0, 1, true)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 2, 3, false)]
    [InlineData(ConstStr.ZoneType.POWERHOUSE, 200, 201, true)]
    public void LevelDidChange_takes_the_tables_value_swaps_only_on_a_new_stage_and_rebalances(
        ConstStr.ZoneType zone, int from, int to, bool swaps)
    {
        using var park = new ParkScene();
        // Set before Start, which builds each model for the level it finds; the zone not under
        // test stays at level 1.
        park.Record.coalData.level = zone == ConstStr.ZoneType.COAL ? from : 1;
        park.Record.powerData.level = zone == ConstStr.ZoneType.POWERHOUSE ? from : 1;
        park.Start();
        // Rides need more than anything can give: the capacity follows the smaller production.
        park.Record.totalCapacity = double.MaxValue;

        Component before = zone == ConstStr.ZoneType.COAL ? park.CoalMine.view! : park.House.view!;
        if (zone == ConstStr.ZoneType.COAL) park.CoalMine.LevelDidChange(to);
        else park.House.LevelDidChange(to);
        Component after = zone == ConstStr.ZoneType.COAL ? park.CoalMine.view! : park.House.view!;
        // A frame is run so that an old model whose destruction is deferred is gone before the
        // checks.
        park.Frames(1);

        var record = park.Record;
        Assert.Equal(swaps, !ReferenceEquals(before, after));
        Assert.Equal(swaps, before.gameObject.destroyed);
        Assert.False(after.gameObject.destroyed);
        // One view of this type may remain under the parent, or the old and new models would stand
        // inside each other.
        Assert.Single(after.transform.parent!.GetComponentsInChildren<Component>(), c => c.GetType() == after.GetType());
        double coal = Util.ToNumber(DataHub.Get<CoalMine>()!.Production[record.coalData.level]);
        double power = Util.ToNumber(DataHub.Get<PowerPlant>()!.Production[record.powerData.level]);
        if (zone == ConstStr.ZoneType.COAL) Assert.Equal((to, coal), (record.coalData.level, record.coalData.capacity));
        else Assert.Equal((to, power), (record.powerData.level, record.powerData.capacity));
        // The demand is set beyond any supply, so the smaller production becomes the capacity.
        // This also proves the balance ran after the new production was stored.
        Assert.Equal(Math.Min(record.coalData.capacity, record.powerData.capacity), record.capacity);
        // State 3 would mean the rides are covered, which can't be with this demand; 1 or 2
        // depends on which zone produces less.
        Assert.InRange(record.PowerState, 1, 2);
    }

    /// <summary>
    /// Work begins 2 s after the start, so the two rows swap the model on either side of that
    /// moment.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)] // swapped before the work animation is on: the new model stays idle
    [InlineData(2.5, true)]
    public void A_new_coal_stage_goes_on_working_only_once_the_work_has_started(double secondsAfterStart, bool running)
    {
        using var park = new ParkScene();
        park.Record.coalData.level = 25;
        park.Start();
        Assert.True(park.CoalMine.view!.runEffects[0].isPlaying);
        park.Seconds(secondsAfterStart);
        park.CoalMine.LevelDidChange(26);
        Assert.Equal(running, park.CoalMine.isRunning);
        // This reads the new model's effects. The old model's were already playing at 1 s, so an
        // early swap does not carry them over.
        Assert.Equal(running, park.CoalMine.view!.runEffects[0].isPlaying);
    }

    [Fact]
    public void A_missing_stage_model_keeps_the_old_one_and_still_takes_the_level()
    {
        using var park = new ParkScene();
        // Registered after the scene, so it takes the place of the lv2 template. Level 25 starts
        // on lv1, so the failing load happens at the level change.
        Resources.Register("COAL/lv2", () => null);
        park.Record.coalData.level = 25;
        park.Start();
        var before = park.CoalMine.view!;
        park.CoalMine.LevelDidChange(26);
        park.Frames(1);
        Assert.Same(before, park.CoalMine.view);
        Assert.True(before.gameObject.activeSelf);
        Assert.False(before.gameObject.destroyed);
        Assert.Equal(26, park.Record.coalData.level);
        Assert.True(park.Harness.Logged("Template not found: COAL/lv2", LogSeverity.Error));
    }

    [Fact]
    public void Coal_mine_plays_its_effects_at_once_and_sends_the_car_2_s_later()
    {
        using var park = new ParkScene().Start();
        var view = park.CoalMine.view!;
        Assert.True(view.runEffects[0].isPlaying);
        // 1.9 s and then 2.1 s lie on either side of the 2 s delay, with a tenth of a second of
        // slack for the frame steps.
        park.Seconds(1.9);
        Assert.False(park.CoalMine.isRunning);
        Assert.Equal("idle", view.animator!.currentState);
        park.Seconds(0.2);
        Assert.True(park.CoalMine.isRunning);
        Assert.Equal("run", view.animator.currentState);
    }

    [Fact]
    public void Power_house_starts_fire_then_smoke_then_power()
    {
        using var park = new ParkScene().Start();
        park.House.LevelDidChange(1);
        // Read after the level change, because the change may have put a new model in place of the
        // one from Start.
        var view = park.House.view!;
        Assert.True(park.House.isRunning);
        Assert.True(view.fire!.isPlaying);
        Assert.False(view.smokes[0].isPlaying);
        // Fire burns at once, smoke is on by 2.1 s and power by 4.1 s. The checks between the
        // steps show that neither starts early.
        park.Seconds(2.1);
        Assert.True(view.smokes[0].isPlaying);
        Assert.False(view.effectPower!.isPlaying);
        park.Seconds(2);
        Assert.True(view.effectPower.isPlaying);
    }
}
