using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The ring over a running cabin, on its own world canvas: during the run its outer ring turns once and its
/// disc fills clockwise, both in the colour of the run's speed.
/// </summary>
public class QuoProgressController : Component
{
    public enum ColorType { Red = 0, Blue = 1, Orange = 2 }

    /// <summary>Turned once around during the run.</summary>
    public Image? progress1;

    /// <summary>Filled clockwise during the run.</summary>
    public Image? progress2;

    /// <summary>Seconds into the showing, and its length; negative length when nothing is shown.</summary>
    public float elapsed { get; private set; }
    public float duration { get; private set; } = -1f;

    public bool isShowing => duration >= 0;

    public static Color ColorOf(ColorType type) => type switch
    {
        ColorType.Blue => new Color(0.23137255f, 0.8862745f, 1f, 1f),
        ColorType.Orange => new Color(1f, 0.6862745f, 0.14117648f, 1f),
        _ => new Color(1f, 0f, 0f, 1f),
    };

    public void Init() => StopShowProgress();

    public void ShowProgress(float time, ColorType colorType)
    {
        var c = ColorOf(colorType);
        if (progress1 != null)
        {
            progress1.color = c;
            progress1.transform.localRotation = Quaternion.Identity;
        }
        if (progress2 != null)
        {
            progress2.color = c;
            progress2.fillAmount = 0;
        }
        gameObject.SetActive(true);
        elapsed = 0;
        duration = Math.Max(0, time);
        if (duration == 0) Sample(1);
    }

    public void StopShowProgress()
    {
        duration = -1f;
        gameObject.SetActive(false);
    }

    public void DeInit() => StopShowProgress();

    protected override void Update()
    {
        if (duration <= 0) return;
        elapsed = Math.Min(duration, elapsed + Time.deltaTime);
        // The ring is only a picture of the time gone: in a run nobody watches, the time is kept, not drawn.
        if (!Application.isUnseen) Sample(elapsed / duration);
    }

    private void Sample(float u)
    {
        if (progress1 != null) progress1.transform.localRotation = MathEx.Euler(new Vector3(0, 0, -360f * u));
        if (progress2 != null) progress2.fillAmount = u;
    }
}
