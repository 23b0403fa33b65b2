using Lumo.Engine.Rendering;
using Lumo.Engine.Tweening;

namespace Lumo;

/// <summary>
/// A ride's power lamp; <see cref="imgLight"/> is the glowing lens whose colour shows the power state.
/// With the colour-blind setting the badge over it says the same by shape: a tick, or a cross when short.
/// </summary>
public class QuoLight : Component
{
    public MeshRenderer? imgLight;

    /// <summary>The badges shown with the setting on: tick while powered, cross while short.</summary>
    public GameObject? shapeOn, shapeShort;

    /// <summary>What the ride last said; a new lamp is green, powered.</summary>
    public bool isShort { get; private set; }

    private NotificationDelegate? _onSettings;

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

    /// <summary>The power state: green and steady, or red and flickering; the badge follows.</summary>
    public void ShowPower(bool enough)
    {
        isShort = !enough;
        SetColor(enough ? ConstStr.COLOR_GREEN : ConstStr.COLOR_RED);
        if (enough) StopFlicker();
        else StartFlicker();
        ShowShape();
    }

    /// <summary>Shows the badge of the state when the setting asks for shapes, turned to face the camera.</summary>
    public void ShowShape()
    {
        bool shapes = GameSettings.PowerShapes;
        Show(shapeOn, shapes && !isShort);
        Show(shapeShort, shapes && isShort);
    }

    /// <summary>Where the badge sits from the lens, in camera lengths: to its right, clear of the ride's progress ring on its left.</summary>
    public const float BadgeRight = 0.7f, BadgeUp = 0.3f;

    private void Show(GameObject? badge, bool on)
    {
        if (badge == null) return;
        badge.SetActive(on);
        if (!on || Camera.main is not { } cam) return;
        // The island's camera never turns, so placing and facing it once holds for good.
        var t = badge.transform;
        var view = cam.transform;
        t.rotation = view.rotation;
        if (imgLight != null) t.position = imgLight.transform.position + view.right * BadgeRight + view.up * BadgeUp;
    }

    protected override void Start()
    {
        ShowShape();
        _onSettings = _ => ShowShape();
        EventCenter.AddListener(EventID.SETTINGSCHANGED, _onSettings);
    }

    protected override void OnDestroy()
    {
        StopFlicker();
        if (_onSettings != null) EventCenter.RemoveListener(EventID.SETTINGSCHANGED, _onSettings);
    }

    private static void SetAlpha(MeshRenderer lens, float a)
    {
        var c = lens.tint;
        c.a = a;
        lens.tint = c;
    }
}
