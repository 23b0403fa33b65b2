using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// A scroll view: dragging moves its content inside the viewport (which clips it); released, the content
/// glides on and slows down; pulled past an end it stretches with resistance and springs back.
/// The mouse wheel scrolls it too.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the spring takes to bring an overshoot back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Reference units per wheel notch.</summary>
    public float scrollSensitivity = 60;

    public Vector2 velocity;
    public UIEvent<Vector2> onValueChanged = new();

    private bool _dragging;
    private Vector2 _pointerStart, _contentStart, _lastPos;

    public bool isDragging => _dragging;

    private RectTransform view => viewport ?? (RectTransform)transform;

    /// <summary>0 at the top (bottom, left) end, 1 at the other; vertical 1 = top as laid out.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            float range = Range(1);
            return range <= 0 ? 1 : 1 - Math.Clamp(content!.anchoredPosition.Y / range, 0, 1);
        }
        set
        {
            if (content == null) return;
            float range = Range(1);
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, (1 - Math.Clamp(value, 0, 1)) * MathF.Max(0, range));
        }
    }

    // How far the content can move along an axis (content larger than the viewport).
    private float Range(int axis)
    {
        if (content == null) return 0;
        var c = content.rect.size;
        var v = view.rect.size;
        return axis == 0 ? c.X - v.X : c.Y - v.Y;
    }

    public void OnPointerDown(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null) return;
        _dragging = true;
        velocity = Vector2.Zero;
        _pointerStart = e.position;
        _contentStart = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || content == null) return;
        var target = _contentStart + Mask(e.position - _pointerStart);
        // Past an end the content follows the finger with growing resistance.
        var over = Overshoot(target);
        if (movementType == MovementType.Elastic)
        {
            var size = view.rect.size;
            if (over.X != 0) target.X -= over.X - Rubber(over.X, size.X);
            if (over.Y != 0) target.Y -= over.Y - Rubber(over.Y, size.Y);
        }
        else if (movementType == MovementType.Clamped) target -= over;
        Move(target);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content == null) return;
        var d = new Vector2(0, -e.scrollDelta * scrollSensitivity);
        if (!vertical && horizontal) d = new Vector2(e.scrollDelta * scrollSensitivity, 0);
        var target = content.anchoredPosition + Mask(d);
        if (movementType != MovementType.Unrestricted) target -= Overshoot(target);
        velocity = Vector2.Zero;
        Move(target);
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        var pos = content.anchoredPosition;
        if (_dragging)
        {
            // The drag's speed, smoothed, becomes the glide's speed on release.
            var moved = (pos - _lastPos) / dt;
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(1, dt * 10));
            _lastPos = pos;
            return;
        }
        var over = Overshoot(pos);
        var next = pos;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? over.X : over.Y;
            float v = axis == 0 ? velocity.X : velocity.Y;
            float p = axis == 0 ? pos.X : pos.Y;
            if (movementType == MovementType.Elastic && o != 0)
            {
                // critically damped spring back to the end
                float end = p - o;
                float k = 1 - MathF.Exp(-dt / MathF.Max(0.01f, elasticity) * 2.5f);
                p += (end - p) * k;
                if (MathF.Abs(end - p) < 0.5f) p = end;
                v = 0;
            }
            else if (inertia && v != 0)
            {
                v *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(v) < 1) v = 0;
                p += v * dt;
                if (movementType == MovementType.Clamped)
                {
                    var clampedOver = Overshoot(axis == 0 ? new Vector2(p, pos.Y) : new Vector2(pos.X, p));
                    float co = axis == 0 ? clampedOver.X : clampedOver.Y;
                    if (co != 0) { p -= co; v = 0; }
                }
            }
            else v = 0;
            if (axis == 0) { next.X = p; velocity.X = v; }
            else { next.Y = p; velocity.Y = v; }
        }
        if (next != pos) Move(next);
        _lastPos = content.anchoredPosition;
    }

    private Vector2 Mask(Vector2 d) => new(horizontal ? d.X : 0, vertical ? d.Y : 0);

    // How far a content position lies past the ends (content top at the viewport's top when y = 0).
    private Vector2 Overshoot(Vector2 pos)
    {
        float rx = MathF.Max(0, Range(0)), ry = MathF.Max(0, Range(1));
        float ox = horizontal ? (pos.X > 0 ? pos.X : pos.X < -rx ? pos.X + rx : 0) : 0;
        float oy = vertical ? (pos.Y < 0 ? pos.Y : pos.Y > ry ? pos.Y - ry : 0) : 0;
        return new Vector2(ox, oy);
    }

    private static float Rubber(float overshoot, float viewSize) =>
        (1 - 1 / (MathF.Abs(overshoot) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overshoot);

    private void Move(Vector2 target)
    {
        if (content == null || target == content.anchoredPosition) return;
        content.anchoredPosition = target;
        onValueChanged.Invoke(target);
    }
}
