
namespace Lumo;

/// <summary>Whether gestures that start over the interface still reach the camera (set while this is enabled).</summary>
public sealed class UICompatibility : Component
{
    public bool compatibility;

    protected override void OnEnable() => SetCompatibility(compatibility);

    public static void SetCompatibility(bool value) => GestureRecognizer.reportGesturesOverInterface = value;
}
