using Client;
using Lumo.Engine;

namespace Lumo.Game.Tests.Panels;

[Collection("Engine")]
public sealed class UpgradePanelTests
{
    [Fact]
    public void Pictures()
    {
        using var p = new ParkPanels(new GameOptions { DevCoin = 5000 });
        p.OpenUpgrade(ConstStr.ZoneType.RIDE, ConstStr.RideType.DDS);
        p.Picture("upgrade");
        p.Panels.Close(UI.UIDETAILINFOPANEL, null);
        p.h.Seconds(0.5);
        p.OpenOverview(0);
        p.Picture("build");
        p.Tap(UI.UIOVERVIEWPANEL, "tab1");
        p.Picture("overview");
        Assert.Empty(p.h.Errors);
    }
}
