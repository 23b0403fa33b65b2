namespace Lumo.Content.Panels;

/// <summary>Turns its object steadily (the loading spinner), in real time so a paused park still shows it alive.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = -300;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * MathF.PI / 180 * Time.unscaledDeltaTime);
}
