using Lumo.Engine.Audio;
using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>Puts the scene's audio listener on the ground point at the centre of the island camera's view.</summary>
public sealed class QuoCameraRemoteAudioListener : Component
{
    /// <summary>The listener object; created beside the camera when the scene sets none.</summary>
    public Transform? _audioListener;
    public Camera? _camera;
    private Plane _plane;

    protected override void Start()
    {
        _camera ??= GetComponent<Camera>();
        if (_audioListener == null)
        {
            var ears = new GameObject("AudioListener");
            ears.AddComponent<AudioListener>();
            _audioListener = ears.transform;
        }
        _plane = new Plane(Vector3.UnitY, 0f);
        Reposition();
    }

    public void Reposition() => RepositionListener(RaycastViewportPoint(new Vector3(0.5f, 0.5f, 0f)));

    /// <summary>The ground point seen at a viewport point; zero when the ray misses the ground.</summary>
    public Vector3 RaycastViewportPoint(Vector3 viewportPoint)
    {
        if (_camera == null) return Vector3.Zero;
        return Hit(_camera.ViewportPointToRay(viewportPoint));
    }

    public Vector3 RaycastScreenPoint(Vector3 screenPoint)
    {
        if (_camera == null) return Vector3.Zero;
        return Hit(_camera.ScreenPointToRay(screenPoint));
    }

    public void RepositionListener(Vector3 position)
    {
        if (_audioListener != null) _audioListener.position = position;
    }

    private Vector3 Hit(Ray ray)
    {
        float denom = Vector3.Dot(_plane.Normal, ray.direction);
        if (MathF.Abs(denom) < 1e-6f) return Vector3.Zero;
        float t = -(Vector3.Dot(_plane.Normal, ray.origin) + _plane.D) / denom;
        return t < 0 ? Vector3.Zero : ray.origin + ray.direction * t;
    }
}
