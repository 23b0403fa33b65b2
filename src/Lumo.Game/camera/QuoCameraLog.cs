using System.Globalization;
using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>
/// --dev-log-camera: a line when a drag starts, when it turns into a glide, when the view comes to rest
/// (each with the ground point in the middle of the view), when the view stops after any move (a drag, a
/// glide or a move to a zone) and when the view size changes. Lets a window test, or a developer, see what
/// the camera did with the input and where things are on screen.
/// </summary>
public sealed class QuoCameraLog : Component
{
    private QuoCameraMoveController? _move;
    private Camera? _camera;
    private QuoCameraMoveController.enumStatus _status;
    private float _size = -1;
    private Vector3 _last;
    private bool _moving = true;

    protected override void Start()
    {
        _move = GetComponent<QuoCameraMoveController>();
        _camera = GetComponent<Camera>();
        if (_move != null) _status = _move.status;
        if (_camera != null) _size = _camera.orthographicSize;
    }

    protected override void LateUpdate()
    {
        if (_move != null && _move.status != _status)
        {
            _status = _move.status;
            string? what = _status switch
            {
                QuoCameraMoveController.enumStatus.SWIPE => "drag",
                QuoCameraMoveController.enumStatus.INTERTIA => "glide",
                QuoCameraMoveController.enumStatus.NONE => "rest",
                _ => null,
            };
            var f = _move.CalculateFocusedPoint();
            if (what != null) Util.Log(string.Create(CultureInfo.InvariantCulture, $"camera {what} at {f.X:F2},{f.Z:F2}"));
        }
        var at = transform.position;
        if (at != _last) _moving = true;
        else if (_moving && _move != null)
        {
            _moving = false;
            var f = _move.CalculateFocusedPoint();
            Util.Log(string.Create(CultureInfo.InvariantCulture, $"camera still at {f.X:F2},{f.Z:F2}"));
        }
        _last = at;
        if (_camera != null && _camera.orthographicSize != _size)
        {
            _size = _camera.orthographicSize;
            Util.Log(string.Create(CultureInfo.InvariantCulture, $"camera view size {_size:F2}"));
        }
    }
}
