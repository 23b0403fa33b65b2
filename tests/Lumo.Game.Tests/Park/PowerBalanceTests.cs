/*
 * Checks how the power balance compares coal, power and the rides' demand, and how the zone
 * markers show the result. CaculatePowerIsEnough reads the three figures from the island record
 * and writes the state and capacity back to it; markers, plug lights and the save file follow once
 * the tutorial is done. The second test looks at the marker itself: its icon, its place on the
 * canvas and its tweens.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Park;

[Collection("Engine")]
public sealed class PowerBalanceTests
{
    /// <summary>
    /// The supply is the smaller production. Demand up to that gives state 3 and the demand as
    /// capacity; otherwise the supply is the capacity and the state names the bottleneck, 1 for
    /// coal and 2 for the power house. With 100, 80 and 90, 80 is below 90, so state 2 and capacity
    /// 80. On a tie between the productions coal is named.
    /// </summary>
    public static TheoryData<string, bool, double, double, double, int, double, bool, bool> Cases => new()
    {
        // name, tutorial done, coal, power, rides' total, state, capacity, coal marker, power-house marker
        { "supply covers the rides", true, 100, 80, 50, 3, 50, false, false },
        { "power house is the bottleneck", true, 100, 80, 90, 2, 80, false, true },
        { "coal is the bottleneck", true, 60, 80, 90, 1, 60, true, false },
        { "equal productions: coal counts as the bottleneck", true, 70, 70, 90, 1, 70, true, false },
        { "equal everything: covered", true, 70, 70, 70, 3, 70, false, false },
        { "fresh island before the tutorial", false, 100, 80, 90, 2, 80, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Balance_sets_state_capacity_markers_lights_and_saves_after_the_tutorial(
        string name, bool tutorialDone, double coal, double power, double total,
        int state, double capacity, bool coalMarker, bool powerMarker)
    {
        using var park = new ParkScene(tutorialDone).Start().AddRideLots();
        var record = park.Record;
        if (tutorialDone)
        {
            // Both shown beforehand, so a marker the state does not name must be taken down.
            park.CoalMine.MarkIsUnNormal();
            park.House.MarkIsUnNormal();
        }
        // Written after Start, so that bringing the zones up can't replace these figures with
        // values from the tables.
        record.coalData.capacity = coal;
        record.powerData.capacity = power;
        record.totalCapacity = total;
        // Removed just before the call, so a file found afterwards was written by the balance and
        // not during setup.
        File.Delete(ConfigSystem.url);

        park.Power.CaculatePowerIsEnough();

        Assert.True(state == record.PowerState, name);
        Assert.Equal(capacity, record.capacity);
        Assert.True(coalMarker == park.CoalMine.state!.isShowing, name + ": coal marker");
        Assert.True(powerMarker == park.House.state!.isShowing, name + ": power-house marker");
        Assert.True(tutorialDone == File.Exists(ConfigSystem.url), name + ": saved");
        foreach (var ride in park.Rides.playlots.Values)
        {
            var light = ride.view!.plugLight!;
            if (!tutorialDone)
            {
                // While the tutorial runs, state and capacity are still worked out, but the lamps
                // keep their untouched white tint and don't flicker.
                Assert.Equal(Color.white, light.imgLight!.tint);
                Assert.Null(light.tweenerFlicker);
                continue;
            }
            var expected = state == 3 ? ConstStr.COLOR_GREEN : ConstStr.COLOR_RED;
            // The flicker moves the alpha, so the light's own alpha is put into the expected
            // colour and just red, green and blue are compared.
            Assert.Equal(new Color(expected.X, expected.Y, expected.Z, light.imgLight!.tint.a), light.imgLight.tint);
            Assert.True((state != 3) == (light.tweenerFlicker != null), name + ": flicker");
        }
    }

    [Fact]
    public void Marker_shows_the_zones_icon_once_over_its_state_pos_on_the_canvas()
    {
        using var park = new ParkScene().Start();
        park.CoalMine.MarkIsUnNormal();
        park.CoalMine.MarkIsUnNormal();
        park.House.MarkNeedCoal();

        var coal = park.CoalMine.state!;
        Assert.Same(park.Canvas, coal.transform.parent);
        Assert.Equal(ParkScene.CoalStatePos.X, coal.transform.position.X, 4);
        // The spot itself has z = 1, but the marker is laid flat on the canvas, so its local z
        // must be 0.
        Assert.Equal(0, coal.transform.localPosition.Z);
        Assert.Equal(ConstStr.ZoneType.COAL, coal.zoneType);
        Assert.Equal(("SpriteAtlas/UIAtlas", "elm18"), (coal.iconAtlas, coal.iconName));
        Assert.Equal("elm17", park.House.state!.iconName);
        // One pop-in each for the two markers; the second start made none.
        Assert.Equal(2, Lumo.Engine.Tweening.TweenManager.ActiveCount);

        // A second is enough for the pop-in to end; after it the scale stays between 1 and 1.1.
        park.Seconds(1);
        var s = coal.transform.localScale.X;
        Assert.InRange(s, 1f, 1.1f);

        park.CoalMine.MarkIsNormal();
        // Hiding twice must do no harm. The scale has to return to exactly one and the tween must
        // end, or the marker would keep the size it was caught at.
        park.CoalMine.MarkIsNormal();
        Assert.False(coal.isShowing);
        Assert.Equal(Vector3.One, coal.transform.localScale);
        Assert.False(Lumo.Engine.Tweening.Tween.IsTweening(coal.transform));
    }
}
