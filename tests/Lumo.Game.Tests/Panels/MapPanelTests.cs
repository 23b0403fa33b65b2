/*
 * Opens the map from the main panel and checks each region's caption, lock and grey picture. The
 * island data is changed before the tap, so the panel is built from one partly built, one empty
 * and one locked region.
 */
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Panels;

[Collection("Engine")]
public sealed class MapPanelTests
{
    private const string P = UI.UIMAPPANEL;

    [Fact]
    public void The_map_button_shows_the_open_region_with_its_rides_the_closed_ones_locked_and_its_close_button_closes()
    {
        using var p = new ParkPanels();
        var island = p.Island;
        // The caption counts lots above level zero, not levels: this lot and the one built at the
        // start give 2/5.
        island.regionLots[0].builds[1].level = 3;
        island.regionLots[1].isLock = false;
        p.Tap(UI.UIMAINPANEL, "btnMap");

        Assert.Equal("2/5 rides", p.Label(P, "Region0/Caption").text);
        Assert.Equal("0/5 rides", p.Label(P, "Region1/Caption").text);
        Assert.Equal("Locked", p.Label(P, "Region2/Caption").text);
        for (int r = 0; r < 3; r++)
        {
            bool locked = r == 2;
            Assert.Equal(locked, p.Find(P, $"Region{r}/Lock").gameObject.activeSelf);
            Assert.Equal(locked, p.Find(P, "Region" + r).gameObject.GetComponent<Image>()!.materialName == Graphic.GrayMaterial);
        }

        p.Tap(P, "btnClose");
        p.h.Seconds(1);
        Assert.Null(p.Panel(P));
    }
}
