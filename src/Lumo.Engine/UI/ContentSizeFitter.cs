namespace Lumo.Engine.UI;

/// <summary>Sizes its rectangle to what its content prefers: a text's lines, a layout group's children.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit;
    public FitMode verticalFit;

    protected override void OnEnable() => UISystem.MarkLayoutDirty(transform);
    protected override void OnDisable() => UISystem.MarkLayoutDirty(transform);
}
