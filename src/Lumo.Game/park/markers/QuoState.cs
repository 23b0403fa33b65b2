using Lumo.Engine.Tweening;

namespace Lumo;

/// <summary>
/// The floating marker above a zone: it pops in and pulses while the zone needs attention. The zone's
/// controller chooses the icon; the marker only knows whether it is showing.
/// </summary>
public class QuoState : Component
{
    public const string IconAtlas = "SpriteAtlas/UIAtlas";

    public const float PopScale = 1.1f;
    public const float PopSeconds = 0.4f;
    public const float PulseSeconds = 0.6f;

    /// <summary>The icon; the marker's own transform pulses when the template has none.</summary>
    public Transform? imgState;

    /// <summary>Atlas and sprite name of the icon.</summary>
    public string iconAtlas = IconAtlas;
    public string iconName = "";

    public ConstStr.ZoneType zoneType { get; private set; }

    public bool isShowing { get; private set; }

    /// <summary>The pop-in, then the endless pulse.</summary>
    private Tween? tweener1, tweener2;

    private Transform Icon => imgState ?? transform;

    /// <summary>Readies a marker taken from the pool for a zone: hidden, not pulsing.</summary>
    public void Init(ConstStr.ZoneType type)
    {
        StopShow();
        zoneType = type;
        imgState?.gameObject.SetActive(false);
    }

    public void DeInit() => StopShow();

    public void SetIcon(string atlas, string sprite)
    {
        iconAtlas = atlas;
        iconName = sprite;
    }

    /// <summary>Parents the marker to the world canvas over <paramref name="anchor"/>, flat on the canvas.</summary>
    public void Place(Transform? canvas, Transform? anchor)
    {
        var t = transform;
        t.SetParent(canvas, false);
        if (anchor != null) t.position = anchor.position;
        var local = t.localPosition;
        t.localPosition = new Vector3(local.X, local.Y, 0);
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
    }

    /// <summary>Pops the icon in and pulses it; a second call keeps the one animation.</summary>
    public void StartShow()
    {
        if (isShowing) return;
        isShowing = true;
        var icon = Icon;
        imgState?.gameObject.SetActive(true);
        icon.localScale = Vector3.Zero;
        tweener1 = icon.DOScale(PopScale, PopSeconds).OnComplete(() =>
        {
            tweener1 = null;
            icon.localScale = Vector3.One;
            tweener2 = icon.DOScale(PopScale, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        });
    }

    public void StopShow()
    {
        if (!isShowing) return;
        tweener1?.Kill();
        tweener2?.Kill();
        tweener1 = tweener2 = null;
        isShowing = false;
        if (imgState != null) imgState.gameObject.SetActive(false);
        else transform.localScale = Vector3.One; // no separate icon: the marker itself comes back to rest
    }

    protected override void OnDestroy()
    {
        tweener1?.Kill();
        tweener2?.Kill();
    }
}
