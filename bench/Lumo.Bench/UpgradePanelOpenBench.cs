/*
 * Supplies the upgrade panel's name and its set-up for one ride; the base class does the opening,
 * timing and closing.
 */
using Lumo.Engine;

namespace Lumo.Bench;

public sealed class UpgradePanelOpenBench : PanelOpenBench
{
    public override string Name => "upgrade panel opening";
    protected override string Panel => UI.UIDETAILINFOPANEL;
    protected override void Shown(GameObject panel) => panel.GetComponent<IZonePanel>()!.Init(ConstStr.ZoneType.RIDE, ConstStr.RideType.DDS, false, null);
}
