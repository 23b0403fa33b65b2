using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;

namespace Lumo;

/// <summary>A ride's power lamp; <see cref="imgLight"/> is the glowing lens whose colour shows the power state.</summary>
public class QuoLight : Component
{
    public MeshRenderer? imgLight;

    public const float FlickerSeconds = 2f;

    /// <summary>The running flicker, or null.</summary>
    public Tween? tweenerFlicker { get; private set; }

    /// <summary>Fades the lens from full to none over 2 s, again and again; a running flicker is kept.</summary>
    public void StartFlicker()
    {
        var lens = imgLight;
        if (lens == null || (tweenerFlicker != null && tweenerFlicker.IsActive())) return;
        SetAlpha(lens, 1f);
        tweenerFlicker = Tween.To(() => lens.tint.a, a => SetAlpha(lens, a), 0f, FlickerSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    /// <summary>Ends the flicker; the alpha stays where it was, the ride sets the colour.</summary>
    public void StopFlicker()
    {
        tweenerFlicker?.Kill();
        tweenerFlicker = null;
    }

    public void DeInit() => StopFlicker();

    /// <summary>The lens colour, r, g, b, a in 0..1.</summary>
    public void SetColor(Vector4 color)
    {
        if (imgLight == null) return;
        imgLight.tint = new Color(color.X, color.Y, color.Z, color.W);
    }

    protected override void OnDestroy() => StopFlicker();

    private static void SetAlpha(MeshRenderer lens, float a)
    {
        var c = lens.tint;
        c.a = a;
        lens.tint = c;
    }
}
