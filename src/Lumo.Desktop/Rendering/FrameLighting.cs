using System.Numerics;

namespace Lumo.Desktop.Rendering;

/// <summary>The per-frame shader inputs: sun, sky, camera and fog.</summary>
internal struct FrameLighting
{
    public Vector3 sunDirection;
    public Vector3 sunColor;
    public Vector3 ambientSky;
    public Vector3 ambientGround;
    public Vector3 cameraPosition;
    public Vector3 cameraForward;
    public Vector3 fogColor;
    public Vector2 fogRange;
    public float time;
}
