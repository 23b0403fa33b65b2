/*
 * Checks the colour-blind aid end to end: badges beside the plugs' lamps and marks on the
 * overview's cards. Both tests move the coal plant and the power house to chosen levels, which
 * decides the park's power state, then read which shapes are active. The aid is flipped by
 * ToggleInSettings rather than set, so each test relies on it being off at the start. The lamps
 * are followed through off, on, short, powered and off again, while the cards are checked once per
 * state.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Rendering;

namespace Lumo.Game.Tests.Panels;

/// <summary>The colour-blind aid: the plugs' lamps and the overview's cards tell the power state by shape too.</summary>
[Collection("Engine")]
public sealed class PowerShapesTests
{
    private const string P = UI.UIOVERVIEWPANEL;

    /// <summary>Turns the aid on or off with the settings' button, as a player does.</summary>
    private static void ToggleInSettings(ParkPanels p)
    {
        p.Tap(UI.UIMAINPANEL, "btnSettings");
        p.h.Seconds(0.5);
        var s = p.Panel(UI.UISETTINGSPANEL)!.GetComponent<UISettingsPanel>()!;
        p.Tap(s.btnShapes.transform);
        // The label is compared with the setting itself, so the helper works in both directions.
        Assert.Equal(GameSettings.PowerShapes ? "On" : "Off", s.txtShapes.text);
        p.Tap(s.btnClose.transform);
        p.h.Seconds(0.5);
    }

    /// <summary>
    /// OfType also drops the nulls from playlots without a view or a plug light, so callers get
    /// only real lamps and must check the count themselves.
    /// </summary>
    internal static List<QuoLight> Lights(ParkPanels p) =>
        p.h.GameSystem.playlotSystem!.playlots.Values.Select(r => r.view?.plugLight).OfType<QuoLight>().ToList();

    /// <summary>
    /// Reads activeInHierarchy, so a shape under a hidden parent counts as not shown. "both" is
    /// never expected and only makes a failed assert readable.
    /// </summary>
    private static string Shown(QuoLight l) => (l.shapeOn!.activeInHierarchy, l.shapeShort!.activeInHierarchy) switch
    {
        (true, false) => "tick",
        (false, true) => "cross",
        (false, false) => "none",
        _ => "both",
    };

    [Fact]
    public void With_the_aid_on_every_plug_shows_a_tick_while_powered_and_a_cross_while_short()
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 5, DevLevel = 30 });
        var g = p.h.GameSystem;
        var lights = Lights(p);
        // The count guards the Assert.All calls below, which would pass on an empty list.
        Assert.Equal(5, lights.Count);
        Assert.All(lights, l => Assert.Equal("none", Shown(l)));

        ToggleInSettings(p);
        Assert.True(GameSettings.PowerShapes);
        Assert.All(lights, l => Assert.Equal("tick", Shown(l)));
        // Turned to the camera, so it is seen face on, and beside the lamp on the side away from the progress ring.
        var cam = Camera.main!.transform;
        var badge = lights[0].shapeOn!.transform;
        // The dot product is the cosine of the angle between the badge's local -Z and the
        // direction back to the camera; 0.99 allows about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, badge.rotation), -cam.forward) > 0.99f);
        // Projected on the camera's right axis, so the offset is measured as seen on screen and
        // not along a world axis.
        Assert.True(Vector3.Dot(badge.position - lights[0].imgLight!.transform.position, cam.right) > 0.5f);

        // Both plants back to their first levels: the rides are short of power.
        g.coalSystem!.coal!.LevelDidChange(1);
        g.powerHouseSystem!.powerHouse!.LevelDidChange(1);
        p.h.Frames(2);
        Assert.NotEqual(QuoPowerHouseSystem.StateEnough, p.Island.PowerState);
        Assert.All(lights, l => Assert.Equal("cross", Shown(l)));
        Assert.All(lights, l => Assert.True(l.isShort));

        g.coalSystem.coal.LevelDidChange(400);
        g.powerHouseSystem.powerHouse.LevelDidChange(400);
        p.h.Frames(2);
        Assert.All(lights, l => Assert.Equal("tick", Shown(l)));

        ToggleInSettings(p);
        Assert.All(lights, l => Assert.Equal("none", Shown(l)));
    }

    [Theory]
    [InlineData(QuoPowerHouseSystem.StateCoalShort, "CoalCard", true)]
    [InlineData(QuoPowerHouseSystem.StatePowerShort, "PowerCard", true)]
    [InlineData(QuoPowerHouseSystem.StateEnough, "RidesCard", true)]
    [InlineData(QuoPowerHouseSystem.StatePowerShort, "PowerCard", false)]
    public void The_overview_cards_show_a_cross_where_the_park_is_held_back_and_a_tick_elsewhere(int state, string card, bool aid)
    {
        using var p = new ParkPanels(new GameOptions { DevBuild = 5, DevLevel = 30 });
        var g = p.h.GameSystem;
        g.coalSystem!.coal!.LevelDidChange(1);
        g.powerHouseSystem!.powerHouse!.LevelDidChange(1);
        // With both plants at level 1 coal is what runs short. Raising coal alone to 200 leaves
        // the power house as the limit.
        if (state == QuoPowerHouseSystem.StatePowerShort) g.coalSystem.coal.LevelDidChange(200);
        if (state == QuoPowerHouseSystem.StateEnough)
        {
            g.coalSystem.coal.LevelDidChange(400);
            g.powerHouseSystem.powerHouse.LevelDidChange(400);
        }
        Assert.Equal(state, p.Island.PowerState);
        if (aid) ToggleInSettings(p);
        p.OpenOverview(1);
        foreach (var name in new[] { "CoalCard", "PowerCard", "RidesCard" })
        {
            // Only the named card may carry the cross. For PowerCard with the aid on, PowerCard
            // shows imgShort while CoalCard and RidesCard show imgPowered; with the aid off both
            // images stay hidden on all three. When power is enough, the rides are the limit, so
            // RidesCard gets the cross.
            Assert.Equal(aid && name == card, p.Find(P, name + "/TR/imgShort").gameObject.activeInHierarchy);
            Assert.Equal(aid && name != card, p.Find(P, name + "/TR/imgPowered").gameObject.activeInHierarchy);
        }
        if (aid) p.Picture("overview-aid-" + card);
    }
}
