/*
 * Lays children out left to right through LayoutGroup's measuring and placing.
 */
namespace Lumo.Engine.UI;

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Zero makes LayoutGroup add up widths plus spacing but take the largest height.
    /// </summary>
    protected override int axis => 0;
}
