/*
 * Supplies the overview panel's name to the shared panel-opening benchmark and selects view 0 on
 * the shown panel.
 */
using Lumo.Engine;

namespace Lumo.Bench;

public sealed class OverviewOpenBench : PanelOpenBench
{
    public override string Name => "overview opening (build list)";
    protected override string Panel => UI.UIOVERVIEWPANEL;
    protected override void Shown(GameObject panel) => panel.GetComponent<IOverviewPanel>()!.targetView = 0;
}
