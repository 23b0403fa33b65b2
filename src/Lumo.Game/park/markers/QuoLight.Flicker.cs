using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;

namespace Lumo;

/// <summary>The plug lamp's colour and its flicker while power is short.</summary>
public partial class QuoLight
{
    public Tween? tweenerFlicker;

    public void SetColor(Vector4 rgba)
    {
        if (imgLight == null) return;
        float a = imgLight.tint.a;
        imgLight.tint = new Color(rgba.X, rgba.Y, rgba.Z, a);
    }

    /// <summary>Fades the lamp from full to nothing over 2 s, again and again; a running flicker is left alone.</summary>
    public void StartFlicker()
    {
        if (imgLight == null || tweenerFlicker != null && tweenerFlicker.IsActive()) return;
        var lamp = imgLight;
        lamp.tint = lamp.tint with { a = 1f };
        tweenerFlicker = Tween.To(() => lamp.tint.a, a => lamp.tint = lamp.tint with { a = a }, 0f, 2f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    /// <summary>Stops the flicker; the lamp keeps whatever alpha it had, the ride sets its colour.</summary>
    public void StopFlicker()
    {
        tweenerFlicker?.Kill();
        tweenerFlicker = null;
    }

    public void DeInit() => StopFlicker();

    protected override void OnDestroy() => StopFlicker();
}
