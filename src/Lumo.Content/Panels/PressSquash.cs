using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The thick buttons' feel: squashed flat while held, springing back with a small overshoot.</summary>
public sealed class PressSquash : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector3 pressed = new(1.06f, 0.9f, 1);

    private Button? _button;
    // Only our own tween is stopped: a panel may run its own (a pulse) on the same button.
    private Tween? _tween;

    protected override void Awake() => _button = gameObject.GetComponent<Button>();

    public void OnPointerDown(PointerEventData e)
    {
        if (_button != null && !_button.IsInteractable()) return;
        _tween?.Kill();
        _tween = transform.DOScale(pressed, 0.06f).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (_tween == null) return;
        _tween.Kill();
        _tween = transform.DOScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() => _tween = null);
    }

    protected override void OnDisable()
    {
        if (_tween == null) return;
        _tween.Kill();
        _tween = null;
        transform.localScale = Vector3.One;
    }
}
