using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;

namespace Lumo;

/// <summary>
/// The island camera's pan: one-finger drags with a glide after release, the rectangle the camera must
/// stay in, requested moves to a world point, following an object, locks, and taps on the zones. The
/// camera never turns; every position it is put at is ground-corrected, so it sits on the line of sight
/// through the ground point at the centre of the view, at the zoom component's distance from it.
/// </summary>
public class QuoCameraMoveController : Component
{
    public enum enumStatus { NONE = 0, SWIPE = 1, INTERTIA = 2, AUTOMOVE = 3 }

    public enum enumAxis { BOTH = 0, HORIZONTAL = 1, VERTICAL = 2 }

    /// <summary>Smoothing time of the follow, seconds.</summary>
    public const float FollowSmoothTime = 0.3f;

    /// <summary>A drag closes this share of the remaining gap per second (clamped to all of it per frame).</summary>
    public const float SwipeCatchUp = 15f;

    /// <summary>The glide loses this share of its speed per second, at most 10 % per frame.</summary>
    public const float GlideDecay = 3f;
    public const float GlideMaxDecayPerFrame = 0.1f;
    public const float GlideStop = 0.01f;

    /// <summary>Keyboard pan speed in view heights per second.</summary>
    public const float KeyPanSpeed = 0.6f;

    public QuoCameraZoomController? cameraZoom;
    public enumStatus status = enumStatus.NONE;
    public enumAxis Axis = enumAxis.BOTH;

    private Camera? currentCamera;
    private Transform? currentCameraTransform;

    public readonly Vector2[] touch2D = new Vector2[2];
    public readonly Vector3[] touch3D = new Vector3[2];
    public Plane plane = new(Vector3.UnitY, 0f);
    public Vector3 targetPosition;
    public Vector3 lastMove;

    /// <summary>Corner markers of the allowed camera rectangle, set on the scene object.</summary>
    public Transform? _cameraBound1, _cameraBound2;

    /// <summary>Corner markers that, when set, replace the two above (the last opened region's).</summary>
    public Transform? priorityBound1, priorityBound2;

    /// <summary>The interface camera; the pan does not use it.</summary>
    public Camera? UICamera;

    public bool lastSwipeStartOk;
    public bool ListeningEvents;
    /// <summary>The tutorial keeps the gesture handlers as they are: neither registered nor unregistered.</summary>
    public bool DisabledEventsFromTutorial;
    public bool IsInitialized;

    /// <summary>Drags and glides are ignored while locked.</summary>
    public bool IsLocked;

    /// <summary>The object the camera follows, whatever <see cref="IsLocked"/> says.</summary>
    public Transform? ElementLockedOn;

    private Vector3 _velocity;
    private Tweener? moveTween;
    private bool keyPanning;
    private Vector3 lastPosition;
    private QuoCameraRemoteAudioListener? listener;

    // Made once, so registering around every pinch allocates nothing.
    private readonly Action<Gesture> onSwipeStart, onSwipe, onSwipeEnd, onSimpleTap;
    private readonly Action tweenUpdate;

    public QuoCameraMoveController()
    {
        onSwipeStart = HandleOn_SwipeStart;
        onSwipe = HandleOn_Swipe;
        onSwipeEnd = HandleOn_SwipeEnd;
        onSimpleTap = HandleOn_SimpleTap;
        tweenUpdate = AfterTweenStep;
    }

    public Transform? CameraBound1 => priorityBound1 ?? _cameraBound1;
    public Transform? CameraBound2 => priorityBound2 ?? _cameraBound2;
    public bool IsLockedOnElement => SceneObject.IsAlive(ElementLockedOn);

    public Camera? CurrentCamera
    {
        get => currentCamera;
        set
        {
            currentCamera = value;
            currentCameraTransform = value?.transform;
        }
    }

    /// <summary>D: how far the camera stays from the ground point it looks at.</summary>
    public float DistanceToGround
    {
        get
        {
            if (cameraZoom != null && cameraZoom.Camera != null) return cameraZoom.DistanceToGround;
            return currentCamera == null ? 0 : (currentCamera.farClipPlane - currentCamera.nearClipPlane) * 0.5f;
        }
    }

    protected override void OnEnable()
    {
        if (!IsInitialized) Initialize();
        RegisterGestures();
    }

    protected override void OnDisable() => UnregisterGestures();

    protected override void OnDestroy() => moveTween?.Kill();

    public void Initialize()
    {
        IsInitialized = true;
        CurrentCamera = GetComponent<Camera>();
        cameraZoom ??= GetComponent<QuoCameraZoomController>();
        targetPosition = transform.position;
        if (currentCamera != null) SetCameraPosition(transform.position);
        listener = GetComponent<QuoCameraRemoteAudioListener>();
        listener?.Reposition();
        lastPosition = transform.position;
        IsLocked = false;
        ElementLockedOn = null;
    }

    public void Lock() => IsLocked = true;

    public void LockOnElement(Transform? element)
    {
        IsLocked = true;
        ElementLockedOn = element;
    }

    public void Unlock()
    {
        IsLocked = false;
        ElementLockedOn = null;
    }

    // --- gestures ------------------------------------------------------------------------------------

    public void RegisterGestures()
    {
        if (ListeningEvents || DisabledEventsFromTutorial) return;
        GestureRecognizer.onSwipe.Add(onSwipe);
        GestureRecognizer.onSwipeStart.Add(onSwipeStart);
        GestureRecognizer.onSwipeEnd.Add(onSwipeEnd);
        GestureRecognizer.onSimpleTap.Add(onSimpleTap);
        ListeningEvents = true;
    }

    public void UnregisterGestures()
    {
        if (DisabledEventsFromTutorial) return;
        GestureRecognizer.onSwipe.Remove(onSwipe);
        GestureRecognizer.onSwipeStart.Remove(onSwipeStart);
        GestureRecognizer.onSwipeEnd.Remove(onSwipeEnd);
        GestureRecognizer.onSimpleTap.Remove(onSimpleTap);
        ListeningEvents = false;
    }

    public bool IsPointerOverUiObject(int pointerId) => GestureRecognizer.IsFingerOverInterface(pointerId);

    public void HandleOn_SwipeStart(Gesture gesture)
    {
        if (currentCamera == null) return;
        if (gesture.isOverInterface || IsPointerOverUiObject(gesture.fingerIndex))
        {
            lastSwipeStartOk = false;
            return;
        }
        lastSwipeStartOk = true;
        keyPanning = false;
        targetPosition = transform.position;
        status = enumStatus.SWIPE;
        touch2D[0] = gesture.startPosition;
        HandleOn_Swipe(gesture);
    }

    public void HandleOn_Swipe(Gesture gesture)
    {
        if (!lastSwipeStartOk || currentCamera == null || gesture.touchCount > 1 || GestureRecognizer.touchCount > 1) return;
        touch2D[1] = gesture.position;
        touch3D[0] = GroundPoint(touch2D[0]);
        touch3D[1] = GroundPoint(touch2D[1]);
        var delta = touch3D[1] - touch3D[0];
        delta = LimitToAxis(delta);
        touch2D[0] = touch2D[1];
        targetPosition -= delta;
    }

    public void HandleOn_SwipeEnd(Gesture gesture) => status = enumStatus.INTERTIA;

    public void HandleOn_SimpleTap(Gesture gesture)
    {
        if (gesture.touchCount != 1) return;
        var cam = Camera.main;
        if (cam == null) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(gesture.position), out var hit)) return;
        hit.collider.GetComponent<ZoneSelector>()?.OnClick();
    }

    // HORIZONTAL keeps drags to the screen's left-right, which on this camera is world x.
    private Vector3 LimitToAxis(Vector3 delta) => Axis switch
    {
        enumAxis.VERTICAL => new Vector3(0, delta.Y, delta.Z),
        enumAxis.HORIZONTAL => new Vector3(delta.X, delta.Y, 0),
        _ => delta,
    };

    // --- every frame ---------------------------------------------------------------------------------

    protected override void Update() => KeyPan();

    /// <summary>Arrow keys and WASD pan as a drag does, and glide on when let go.</summary>
    private void KeyPan()
    {
        if (currentCamera == null || !ListeningEvents || IsLocked) return;
        float x = 0, y = 0;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) x -= 1;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) x += 1;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S)) y -= 1;
        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W)) y += 1;
        if (x == 0 && y == 0)
        {
            if (keyPanning && status == enumStatus.SWIPE) status = enumStatus.INTERTIA;
            keyPanning = false;
            return;
        }
        if (!keyPanning || status != enumStatus.SWIPE)
        {
            targetPosition = transform.position;
            status = enumStatus.SWIPE;
            keyPanning = true;
        }
        float step = KeyPanSpeed * currentCamera.pixelHeight * Time.deltaTime;
        var centre = ScreenCentre();
        var delta = GroundPoint(centre + new Vector2(x, y) * step) - GroundPoint(centre);
        targetPosition += LimitToAxis(delta);
    }

    protected override void LateUpdate()
    {
        Step();
        if (transform.position != lastPosition)
        {
            lastPosition = transform.position;
            // The ears follow the view, so the rides in view are the ones heard.
            listener ??= GetComponent<QuoCameraRemoteAudioListener>();
            listener?.Reposition();
        }
    }

    private void Step()
    {
        if (IsLockedOnElement)
        {
            FocusOnWorldPoint(ElementLockedOn!.position);
            return;
        }
        float dt = Time.deltaTime;
        // A frame with no time (time stopped) neither drags nor glides on at full speed.
        if (IsLocked || currentCamera == null || dt <= 0) return;
        switch (status)
        {
            case enumStatus.SWIPE:
            {
                var p = transform.position;
                var n = Vector3.Lerp(p, targetPosition, Math.Clamp(dt * SwipeCatchUp, 0f, 1f));
                lastMove = n - p;
                SetCameraPosition(n);
                RepositionCamera();
                break;
            }
            case enumStatus.INTERTIA:
                SetCameraPosition(transform.position + lastMove);
                lastMove = Vector3.Lerp(lastMove, Vector3.Zero, Math.Clamp(dt * GlideDecay, 0f, GlideMaxDecayPerFrame));
                if (lastMove.Length() < GlideStop) status = enumStatus.NONE;
                RepositionCamera();
                break;
        }
    }

    // --- positions -----------------------------------------------------------------------------------

    /// <summary>Puts the camera at <paramref name="pos"/>, ground-corrected; returns where it ended.</summary>
    public Vector3 SetCameraPosition(Vector3 pos)
    {
        transform.position = pos;
        if (currentCamera == null) return pos;
        var g = GroundPoint(ScreenCentre());
        var away = pos - g;
        float len = away.Length();
        if (len > 1e-6f) transform.position = g + away / len * DistanceToGround;
        return transform.position;
    }

    /// <summary>Where <see cref="SetCameraPosition"/> would put the camera, leaving it where it is.</summary>
    public Vector3 GetCorrectedCameraPosition(Vector3 posCamera)
    {
        var was = transform.position;
        var corrected = SetCameraPosition(posCamera);
        transform.position = was;
        return corrected;
    }

    /// <summary>
    /// Keeps the camera's own position inside the bound rectangle (x and z). The markers frame the
    /// closest view; a view zoomed further out already shows more, so its rectangle is narrowed by what
    /// it shows beyond the closest view, down to the rectangle's middle.
    /// </summary>
    public void RepositionCamera()
    {
        var b1 = CameraBound1;
        var b2 = CameraBound2;
        if (b1 == null || b2 == null || currentCamera == null) return;
        var p = transform.position;
        Vector3 lo = b1.position, hi = b2.position;
        var (extraX, extraZ) = ViewBeyondClosest();
        Narrow(ref lo.X, ref hi.X, extraX);
        Narrow(ref lo.Z, ref hi.Z, extraZ);
        float x = p.X < lo.X ? lo.X : p.X;
        if (x > hi.X) x = hi.X;
        float z = p.Z < lo.Z ? lo.Z : p.Z;
        if (z > hi.Z) z = hi.Z;
        transform.position = new Vector3(x, p.Y, z);
        if (QuoGameSystem.Instance?.vipSystem is QuoVIPSystem { vip: { } vip }) vip.UpdateShowWhileCameraMoved();
    }

    /// <summary>How much more ground, each side, the view shows now than at the closest zoom (x, then z).</summary>
    public (float x, float z) ViewBeyondClosest()
    {
        if (cameraZoom == null || currentCamera == null || !currentCamera.orthographic) return (0, 0);
        float extra = currentCamera.orthographicSize - MathF.Min(cameraZoom.MaxZoom, cameraZoom.MinZoom);
        if (extra <= 0) return (0, 0);
        float down = MathF.Max(0.05f, MathF.Abs(transform.forward.Y));
        return (extra * currentCamera.aspect, extra / down);
    }

    private static void Narrow(ref float lo, ref float hi, float by)
    {
        if (lo > hi) return;
        float mid = (lo + hi) * 0.5f;
        lo = MathF.Min(lo + by, mid);
        hi = MathF.Max(hi - by, mid);
    }

    /// <summary>The ground point at the viewport's centre; zero when the view does not meet the ground.</summary>
    public Vector3 CalculateFocusedPoint() => CalculateFocusedPoint(currentCamera ?? GetComponent<Camera>());

    public Vector3 CalculateFocusedPoint(Camera? camera)
    {
        if (camera == null) return Vector3.Zero;
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        return ray.IntersectHorizontalPlane(0, out var point) ? point : Vector3.Zero;
    }

    /// <summary>The camera shifted horizontally so that <paramref name="worldPoint"/> comes to the view centre.</summary>
    public Vector3 CalculateCameraPositionToFocusOnPoint(Camera? camera, Vector3 worldPoint)
    {
        var f = CalculateFocusedPoint(camera);
        return transform.position + new Vector3(worldPoint.X - f.X, 0, worldPoint.Z - f.Z);
    }

    /// <summary>One step of the smooth follow towards <paramref name="worldPoint"/>; neither corrected nor clamped.</summary>
    public void FocusOnWorldPoint(Vector3 worldPoint)
    {
        var target = CalculateCameraPositionToFocusOnPoint(currentCamera, worldPoint);
        transform.position = SmoothDamp(transform.position, target, ref _velocity, FollowSmoothTime, Time.deltaTime);
    }

    public void MoveTween(Transform target, float timeTransition, bool applyAxisLimitation) =>
        MoveTween(target.position, timeTransition, applyAxisLimitation);

    /// <summary>
    /// Brings <paramref name="target"/> to the centre of the view over <paramref name="timeTransition"/>
    /// seconds (0 = at once). With the axis limitation the move keeps to the allowed screen axis.
    /// Leaves <see cref="status"/> alone, so a glide may still carry on.
    /// </summary>
    public void MoveTween(Vector3 target, float timeTransition, bool applyAxisLimitation)
    {
        if (currentCamera == null) return;
        targetPosition = GetCorrectedCameraPosition(transform.position + (target - GroundPoint(ScreenCentre())));
        if (applyAxisLimitation && Axis != enumAxis.BOTH)
        {
            var s = currentCamera.WorldToScreenPoint(target);
            if (Axis == enumAxis.VERTICAL) s.X = currentCamera.pixelWidth / 2;
            else s.Y = currentCamera.pixelHeight / 2;
            var onAxis = GroundPoint(new Vector2(s.X, s.Y));
            targetPosition = GetCorrectedCameraPosition(transform.position + (onAxis - GroundPoint(ScreenCentre())));
        }
        moveTween?.Kill();
        moveTween = null;
        if (timeTransition != 0)
        {
            moveTween = transform.DOMove(targetPosition, timeTransition).SetEase(Ease.OutQuad).OnUpdate(tweenUpdate);
        }
        else
        {
            SetCameraPosition(targetPosition);
            RepositionCamera();
        }
    }

    private void AfterTweenStep()
    {
        SetCameraPosition(transform.position);
        RepositionCamera();
    }

    private Vector2 ScreenCentre() =>
        currentCamera == null ? Vector2.Zero : new Vector2(currentCamera.pixelWidth / 2, currentCamera.pixelHeight / 2);

    private Vector3 GroundPoint(Vector2 screen) => QuoMathUtil.GetPointInPlane(currentCamera!, new Vector3(screen, 0), plane);

    /// <summary>A critically damped spring step.</summary>
    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        if (dt <= 0) return current;
        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if (Vector3.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
