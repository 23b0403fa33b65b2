namespace Lumo.Content.Scenes;

/// <summary>Turns its object by a fixed angle each frame: moving, yet the same picture at the same frame of every run.</summary>
public sealed class FrameTurner : Component
{
    public float degreesPerFrame = 3;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerFrame * MathF.PI / 180);
}
