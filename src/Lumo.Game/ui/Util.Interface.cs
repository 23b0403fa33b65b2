using Client;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>Wiring buttons and sliders, the panels' open and close animations, and greying out controls.</summary>
public static partial class Util
{
    /// <summary>Seconds within which a second click of any button is ignored.</summary>
    public const float ClickGuard = 0.2f;

    // One stamp for every button in the game: a double tap never opens two things.
    private static float lastClickTime = float.NegativeInfinity;

    static Util() => StaticState.Register(() => lastClickTime = float.NegativeInfinity);

    /// <summary>Makes <paramref name="func"/> the button's only click action, behind the shared 0.2 s guard, with a click sound (null: the default one).</summary>
    public static void AddClick(GameObject go, Action<GameObject> func, string? sounds = null)
    {
        var button = go.GetComponent<Button>();
        if (button == null)
        {
            LogError("AddClick: '" + go.name + "' has no button.");
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            if (Time.time - lastClickTime < ClickGuard) return;
            lastClickTime = Time.time;
            DataHub.Get<SoundManager>()?.PlayEffect(sounds);
            func(go);
        });
    }

    /// <summary>Sets what a press-and-hold button calls: (button, true) for a tap, (button, false) for each repeat of a hold.</summary>
    public static void AddLongPress(GameObject go, Action<GameObject, bool> func, string? sounds = null)
    {
        var press = go.GetComponent<ButtonLongPress>();
        if (press == null)
        {
            LogError("AddLongPress: '" + go.name + "' has no long-press button.");
            return;
        }
        press.onLongPress = func;
    }

    /// <summary>Makes <paramref name="func"/> the slider's only change action, with a sound on each change.</summary>
    public static void AddSlider(GameObject go, Action<GameObject, float> func, string? sounds = null)
    {
        var slider = go.GetComponent<Slider>();
        if (slider == null)
        {
            LogError("AddSlider: '" + go.name + "' has no slider.");
            return;
        }
        slider.onValueChanged.RemoveAllListeners();
        slider.onValueChanged.AddListener(v =>
        {
            DataHub.Get<SoundManager>()?.PlayEffect(sounds);
            func(go, v);
        });
    }

    /// <summary>A panel window's entrance: from 100 below and faint, up into place while it fades in.</summary>
    public static Sequence UITweenAni(Transform tf)
    {
        var seq = Tween.Sequence();
        var group = tf.gameObject.GetComponent<CanvasGroup>();
        if (group == null) return seq;
        tf.DOKill();
        group.DOKill();
        tf.localPosition = new Vector3(0, -100, 0);
        group.alpha = 0.4f;
        seq.Append(group.DOFade(1, 0.2f).SetEase(Ease.InQuad));
        seq.Join(tf.DOLocalMoveY(0, 0.3f).SetEase(Ease.OutQuad));
        return seq;
    }

    /// <summary>A panel window's exit: down and out of sight; the backdrop goes at once.</summary>
    public static Sequence UICloseTweenAni(Transform tf)
    {
        var seq = Tween.Sequence();
        var group = tf.gameObject.GetComponent<CanvasGroup>();
        if (group == null) return seq;
        tf.DOKill();
        group.DOKill();
        seq.Append(group.DOFade(0, 0.2f));
        seq.Join(tf.DOLocalMoveY(-100, 0.3f).SetEase(Ease.OutQuad));
        var parent = tf.parent;
        if (parent != null && parent.childCount > 0) parent.GetChild(0).gameObject.SetActive(false);
        return seq;
    }

    /// <summary>Fades the image or text on <paramref name="obj"/>.</summary>
    public static Tween? DOFade(GameObject obj, float endValue, float duration, float delay = 0)
    {
        var g = obj.GetComponent<Graphic>();
        if (g == null)
        {
            LogError("DOFade: '" + obj.name + "' has no image or text.");
            return null;
        }
        return g.DOFade(endValue, duration).SetDelay(delay);
    }

    /// <summary>Disables (grey, no touches) or re-enables a button and every image below it.</summary>
    public static void ObjUnEnable(GameObject go, bool isGray)
    {
        var own = go.GetComponent<Image>();
        if (own != null) own.raycastTarget = !isGray;
        foreach (var img in go.GetComponentsInChildren<Image>(true)) ImageToGray(img, isGray);
    }

    /// <summary>The grey look ("Gray") on an image, or its normal look back.</summary>
    public static void ImageToGray(Image image, bool isGray) => image.materialName = isGray ? Graphic.GrayMaterial : null;

    /// <summary>A toast message; null or empty shows nothing.</summary>
    public static void ShowContent(string? str) => DataHub.Get<PanelManager>()?.ShowContent(str);
}
