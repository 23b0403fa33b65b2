using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>
/// Pinch zoom of the island camera: a zoom factor between 0 and 1 mapped onto the orthographic view
/// size. While two fingers pinch, the pan's handlers are off so the fingers do not also drag the view;
/// the first touch-up turns them back on.
/// </summary>
public class QuoCameraZoomController : Component
{
    /// <summary>Keyboard zoom: zoom factor per second while + or − is held.</summary>
    public const float KeyZoomSpeed = 0.8f;

    public Camera? Camera;

    /// <summary>x = view size at zoom factor 0 (the closest view), y = at factor 1 (the farthest).</summary>
    public Vector2 _zoom = new(10, 20);

    public QuoCameraMoveController? cameraMovement;
    public bool initialized;
    public bool wasCameraMovementEnabled;

    /// <summary>Pinch travel (reference pixels) per unit of zoom factor.</summary>
    public float ZOOM_INVERSE_SPEED = 750f;

    public bool ListeningEvents;
    public float CurrentZoomFactor;

    /// <summary>
    /// When set, the farthest view follows the camera's bounds: it is the size that shows the whole
    /// rectangle the bounds allow, so zooming out shows all of the open island and a look at the next
    /// region, and no more.
    /// </summary>
    public bool fitFarthestToBounds;

    private Transform? fittedBound1, fittedBound2;
    private float lastSize = -1;

    private readonly Action<Gesture> onPinchIn, onPinchOut, onPinch, onTouchUp;

    public QuoCameraZoomController()
    {
        onPinchIn = HandleOn_PinchIn;
        onPinchOut = HandleOn_PinchOut;
        onPinch = HandleOn_Pinch;
        onTouchUp = HandleOn_TouchUp;
    }

    public float MaxZoom => _zoom.X;
    public float MinZoom => _zoom.Y;

    public float DistanceToGround => Camera == null ? 0 : (Camera.farClipPlane - Camera.nearClipPlane) * 0.5f;

    protected override void OnEnable()
    {
        Camera ??= GetComponent<Camera>();
        cameraMovement ??= GetComponent<QuoCameraMoveController>();
        if (!initialized)
        {
            initialized = true;
            // The factor of the size the scene set, so the first pinch carries on from the view on
            // screen instead of jumping to the farthest one first.
            CurrentZoomFactor = Camera == null ? 1 : FactorOf(Camera.orthographicSize);
        }
        if (!ListeningEvents) EnableZoom();
    }

    protected override void OnDisable() => DisableZoom();

    public void SetZoom(float zoomFactor)
    {
        float f = Math.Clamp(zoomFactor, 0f, 1f);
        CurrentZoomFactor = f;
        if (Camera != null) Camera.orthographicSize = _zoom.X + (_zoom.Y - _zoom.X) * f;
    }

    /// <summary>The zoom factor that gives view size <paramref name="size"/>, clamped to 0 … 1.</summary>
    public float FactorOf(float size)
    {
        float range = _zoom.Y - _zoom.X;
        if (MathF.Abs(range) < 1e-6f) return 1;
        return Math.Clamp((size - _zoom.X) / range, 0f, 1f);
    }

    public void ZoomIn(float zoomDelta) => SetZoom(CurrentZoomFactor + zoomDelta);

    public void ZoomOut(float delta) => SetZoom(CurrentZoomFactor - delta);

    public void EnableZoom()
    {
        if (ListeningEvents) return;
        ListeningEvents = true;
        GestureRecognizer.onPinchIn.Add(onPinchIn);
        GestureRecognizer.onPinchOut.Add(onPinchOut);
        GestureRecognizer.onPinch.Add(onPinch);
        GestureRecognizer.onTouchUp.Add(onTouchUp);
    }

    public void DisableZoom()
    {
        if (!ListeningEvents) return;
        ListeningEvents = false;
        GestureRecognizer.onPinchIn.Remove(onPinchIn);
        GestureRecognizer.onPinchOut.Remove(onPinchOut);
        GestureRecognizer.onPinch.Remove(onPinch);
        GestureRecognizer.onTouchUp.Remove(onTouchUp);
        // A pan switched off by a pinch comes back.
        HandleOn_TouchUp(default);
    }

    public bool IsPointerOverUiObject(int pointerId) => GestureRecognizer.IsFingerOverInterface(pointerId);

    private bool OverInterface(in Gesture g) => g.isOverInterface || IsPointerOverUiObject(g.fingerIndex);

    public void HandleOn_Pinch(Gesture gesture)
    {
        if (OverInterface(gesture) || cameraMovement == null) return;
        if (cameraMovement!.ListeningEvents)
        {
            wasCameraMovementEnabled = true;
            cameraMovement.UnregisterGestures();
        }
    }

    /// <summary>Fingers closing: towards the farthest view.</summary>
    public void HandleOn_PinchIn(Gesture gesture)
    {
        if (OverInterface(gesture)) return;
        Zoom(gesture, CurrentZoomFactor + gesture.deltaPinch / ZOOM_INVERSE_SPEED);
    }

    /// <summary>Fingers opening: towards the closest view.</summary>
    public void HandleOn_PinchOut(Gesture gesture)
    {
        if (OverInterface(gesture)) return;
        Zoom(gesture, CurrentZoomFactor - gesture.deltaPinch / ZOOM_INVERSE_SPEED);
    }

    // The wheel (a pinch with no finger down) zooms about the mouse, as a desktop player expects: the
    // ground under the pointer stays under it. Finger pinches zoom about the middle of the view.
    private void Zoom(in Gesture gesture, float factor)
    {
        var move = cameraMovement;
        if (gesture.touchCount != 0 || Camera == null || move == null || move.IsLocked || move.IsLockedOnElement)
        {
            SetZoom(factor);
            return;
        }
        var at = new Vector3(gesture.position, 0);
        var before = QuoMathUtil.GetPointInPlane(Camera, at, move.plane);
        SetZoom(factor);
        var shift = before - QuoMathUtil.GetPointInPlane(Camera, at, move.plane);
        shift.Y = 0;
        move.SetCameraPosition(transform.position + shift);
        move.targetPosition += shift;
        move.RepositionCamera();
    }

    public void HandleOn_TouchUp(Gesture gesture)
    {
        if (cameraMovement != null && wasCameraMovementEnabled) cameraMovement.RegisterGestures();
        wasCameraMovementEnabled = false;
    }

    protected override void Update()
    {
        if (!ListeningEvents) return;
        float dir = 0;
        if (Input.GetKey(Key.Plus)) dir -= 1;
        if (Input.GetKey(Key.Minus)) dir += 1;
        if (dir != 0) SetZoom(CurrentZoomFactor + dir * KeyZoomSpeed * Time.deltaTime);
    }

    protected override void LateUpdate()
    {
        if (fitFarthestToBounds) FitToBounds();
        // A zoomed-out view may show past the rectangle; the pan's clamp knows how much.
        if (cameraMovement != null && !cameraMovement.IsLockedOnElement && Camera != null && Camera.orthographicSize != lastSize)
        {
            lastSize = Camera.orthographicSize;
            cameraMovement.RepositionCamera();
        }
    }

    /// <summary>When the bounds change (a region opened), the farthest view becomes the one that shows all they allow.</summary>
    private void FitToBounds()
    {
        var move = cameraMovement;
        if (move == null || Camera == null) return;
        var b1 = move.CameraBound1;
        var b2 = move.CameraBound2;
        if (b1 == null || b2 == null || (ReferenceEquals(b1, fittedBound1) && ReferenceEquals(b2, fittedBound2))) return;
        fittedBound1 = b1;
        fittedBound2 = b2;
        float closest = _zoom.X;
        float down = MathF.Max(0.05f, MathF.Abs(Camera.transform.forward.Y));
        float halfWidth = MathF.Max(0, b2.position.X - b1.position.X) * 0.5f;
        float halfDepth = MathF.Max(0, b2.position.Z - b1.position.Z) * 0.5f;
        _zoom.Y = closest + MathF.Max(halfWidth / Camera.aspect, halfDepth * down);
        // The view keeps its size; only one now past the farthest is brought back in.
        SetZoom(FactorOf(Camera.orthographicSize));
    }
}
