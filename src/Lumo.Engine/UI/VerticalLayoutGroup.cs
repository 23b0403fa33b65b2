/*
 * Fixes the inherited LayoutGroup's axis at 1; the layout work itself stays in the base class.
 */
namespace Lumo.Engine.UI;

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int axis => 1;
}
