using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;

namespace Lumo;

/// <summary>
/// The island camera's mover: requested moves to a world point, following an object, locking, and the
/// rectangle the camera must stay in. Dragging and gliding build on this.
/// </summary>
public class QuoCameraMoveController : Component
{
    /// <summary>Smoothing time of the follow, seconds.</summary>
    public const float FollowSmoothTime = 0.3f;

    /// <summary>Corner markers of the allowed camera rectangle, set on the scene object.</summary>
    public Transform? _cameraBound1, _cameraBound2;

    /// <summary>Corner markers that, when set, replace the two above (the last opened region's).</summary>
    public Transform? priorityBound1, priorityBound2;

    public Transform? CameraBound1 => priorityBound1 ?? _cameraBound1;
    public Transform? CameraBound2 => priorityBound2 ?? _cameraBound2;

    /// <summary>Where the last requested move ends.</summary>
    public Vector3 targetPosition;

    /// <summary>Drags and glides are ignored while locked.</summary>
    public bool IsLocked;

    /// <summary>The object the camera follows, whatever <see cref="IsLocked"/> says.</summary>
    public Transform? ElementLockedOn;

    public bool IsLockedOnElement => SceneObject.IsAlive(ElementLockedOn);

    private Vector3 _velocity;
    private Tweener? moveTween;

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

    public void MoveTween(Transform target, float timeTransition, bool applyAxisLimitation) =>
        MoveTween(target.position, timeTransition, applyAxisLimitation);

    /// <summary>
    /// Brings <paramref name="target"/> to the centre of the view, over <paramref name="timeTransition"/>
    /// seconds (0 = at once). The camera keeps its height and angle: it slides horizontally. Movement is
    /// not restricted to an axis, so <paramref name="applyAxisLimitation"/> changes nothing.
    /// </summary>
    public void MoveTween(Vector3 target, float timeTransition, bool applyAxisLimitation)
    {
        var focus = CalculateFocusedPoint();
        var shift = new Vector3(target.X - focus.X, 0, target.Z - focus.Z);
        targetPosition = transform.position + shift;
        moveTween?.Kill();
        moveTween = null;
        if (timeTransition != 0)
        {
            moveTween = transform.DOMove(targetPosition, timeTransition).SetEase(Ease.OutQuad).OnUpdate(RepositionCamera);
        }
        else
        {
            transform.position = targetPosition;
            RepositionCamera();
        }
    }

    /// <summary>Keeps the camera's own position inside the bound rectangle (x and z).</summary>
    public void RepositionCamera()
    {
        var b1 = CameraBound1;
        var b2 = CameraBound2;
        if (b1 == null || b2 == null) return;
        var p = transform.position;
        Vector3 lo = b1.position, hi = b2.position;
        float x = p.X < lo.X ? lo.X : p.X;
        if (x > hi.X) x = hi.X;
        float z = p.Z < lo.Z ? lo.Z : p.Z;
        if (z > hi.Z) z = hi.Z;
        transform.position = new Vector3(x, p.Y, z);
    }

    /// <summary>The ground point at the centre of the view; zero when the view does not meet the ground.</summary>
    public Vector3 CalculateFocusedPoint()
    {
        var cam = GetComponent<Camera>();
        var ray = cam != null ? cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0)) : new Ray(transform.position, transform.forward);
        return ray.IntersectHorizontalPlane(0, out var point) ? point : Vector3.Zero;
    }

    /// <summary>One step of the smooth follow towards <paramref name="worldPoint"/>; not clamped.</summary>
    public void FocusOnWorldPoint(Vector3 worldPoint)
    {
        var focus = CalculateFocusedPoint();
        var target = transform.position + new Vector3(worldPoint.X - focus.X, 0, worldPoint.Z - focus.Z);
        transform.position = SmoothDamp(transform.position, target, ref _velocity, FollowSmoothTime, Time.deltaTime);
    }

    protected override void LateUpdate()
    {
        if (IsLockedOnElement) FocusOnWorldPoint(ElementLockedOn!.position);
    }

    protected override void OnDestroy() => moveTween?.Kill();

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
