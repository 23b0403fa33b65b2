namespace Lumo;

/// <summary>The visual of one ride variant: its cabins and its power plug.</summary>
public class QuoPlaylotView : Component
{
    public QuoPlaylotCabinView[] cabins = [];

    /// <summary>The ride's power plug; the tutorial points the camera at it.</summary>
    public Transform? plug;

    /// <summary>The lamp on the plug showing whether the park has power; may be absent.</summary>
    public QuoLight? plugLight;

    /// <summary>Set when the view is loaded for a lot.</summary>
    public QuoPlaylotController? controller;

    // The ride's cycle runs on its current look and stops with it.
    protected override void Update() => controller?.Tick(this);
}
