namespace Lumo.Engine.UI;

/// <summary>Overrides the size a layout group gives an element (negative = no override), or keeps it out of the layout.</summary>
public sealed class LayoutElement : Component
{
    public float preferredWidth = -1;
    public float preferredHeight = -1;
    public bool ignoreLayout;
}
