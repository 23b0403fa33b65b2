using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// A control the pointer can press: tints its target graphic for hover, press and disabled looks, and
/// knows whether it may react (its own switch and every canvas group above it).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered, _pressed;

    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    public bool isPressed => _pressed;
    public bool isHovered => _hovered;

    /// <summary>Whether it reacts now: interactable, active, and under no non-interactable group.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected override void OnDisable()
    {
        _hovered = _pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        ApplyTint();
    }

    protected void ApplyTint()
    {
        if (targetGraphic == null) return;
        targetGraphic.tint = !_interactable ? disabledColor : _pressed ? pressedColor : _hovered ? highlightedColor : normalColor;
    }
}
