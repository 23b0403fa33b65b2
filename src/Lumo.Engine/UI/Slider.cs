/*
 * Keeps a number inside a range and draws it by moving the anchors of a fill and a handle. Code
 * assignments and pointer input both end in Set, which limits the value, redraws and then tells
 * the listeners. A press or drag first goes through SetFromPointer, which turns the pointer's
 * place along the rectangle into a fraction of the range.
 */
using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle that stretches from the left and
/// a handle at the value; pressing or dragging along it sets the value from the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    public float minValue;
    public float maxValue = 1;
    public bool wholeNumbers;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public UIEvent<float> onValueChanged = new();

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// A reversed range works too: from 10 to 0, the value 2.5 gives (2.5 - 10) / (0 - 10) = 0.75.
    /// </summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0 : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its bounds are swapped, so they are put in order first; NaN
        // becomes the lower one.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // The visuals refresh even when the value is unchanged, because the range fields may have
        // changed since the last call.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = new Vector2(n, 1);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, 0);
            handleRect.anchorMax = new Vector2(n, 1);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private void SetFromPointer(Vector2 referencePoint)
    {
        var rt = (RectTransform)transform;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        // Reference point into this rectangle's local space.
        var m = rt.localToWorldMatrix * canvas.transform.worldToLocalMatrix * canvas.canvasToReference;
        // The matrix leads from local to reference space, so its inverse is needed; if it has
        // none, the value stays.
        if (!Matrix4x4.Invert(m, out var inv)) return;
        var local = Vector2.Transform(referencePoint, inv);
        var r = rt.rect;
        if (r.width <= 0) return;
        normalizedValue = Math.Clamp((local.X - r.xMin) / r.width, 0, 1);
    }
}
