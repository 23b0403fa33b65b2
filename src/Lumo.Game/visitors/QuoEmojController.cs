using Lumo.Engine.Rendering;
using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>A visitor's mood bubble: pops up (1.3 in 0.4 s, back to 1 in 0.3 s), holds 3 s, shrinks away in 0.4 s.</summary>
public class QuoEmojController : Component
{
    public enum EmojType { Angry = 0, Happy = 1 }

    public const string Atlas = "SpriteAtlas/atlas_customer_emoj";
    public const float Grow = 0.4f, Settle = 0.3f, Hold = 3f, Shrink = 0.4f;
    public const float Total = Grow + Settle + Hold + Shrink;

    public GameObject? emojCanvas;
    public Image? emojImg;
    public bool isShowingEmoj { get; private set; }

    /// <summary>Game time the running bubble started; negative when none runs.</summary>
    private double _startedAt = -1;
    /// <summary>Scale the running bubble grew from: a bubble over a bubble grows on from where the old one was.</summary>
    private float _from;

    public bool sequenceRunning => _startedAt >= 0;

    public void Init() => EndShowEmoj();

    public void DeInit() => EndShowEmoj();

    public void ShowEmoj(EmojType type)
    {
        isShowingEmoj = false;
        _startedAt = -1;
        var atlas = Resources.Load<SpriteAtlas>(Atlas);
        if (emojImg != null) emojImg.sprite = atlas?.GetSprite(type == EmojType.Happy ? "img07" : "img06");
        if (type == EmojType.Angry) DataHub.Get<SoundManager>()?.Play3DEffect(GameSound.UNHAPPY, gameObject, false, 0.3f, 1f);
        emojCanvas?.SetActive(true);
        StartAnimation();
        LookAtCamera();
    }

    public void StartAnimation()
    {
        isShowingEmoj = true;
        _startedAt = Time.timeAsDouble;
        enabled = true;
        _from = emojCanvas != null && emojCanvas.activeSelf ? emojCanvas.transform.localScale.X : 0f;
        Apply(0);
    }

    public void StopAnimation()
    {
        isShowingEmoj = false;
        _startedAt = -1;
        enabled = false;
    }

    public void EndShowEmoj()
    {
        isShowingEmoj = false;
        _startedAt = -1;
        // Hundreds of visitors, few bubbles: an idle one gets no frame calls.
        enabled = false;
        if (emojImg != null) emojImg.sprite = null;
        if (emojCanvas != null)
        {
            emojCanvas.transform.localRotation = Quaternion.Identity;
            emojCanvas.transform.localScale = Vector3.Zero;
            emojCanvas.SetActive(false);
        }
    }

    /// <summary>World canvases are drawn facing the view; the object itself is turned only so its frame matches.</summary>
    public void LookAtCamera()
    {
        if (!isShowingEmoj || emojCanvas == null) return;
        var cam = Camera.main;
        if (cam != null) emojCanvas.transform.rotation = cam.transform.rotation;
    }

    /// <summary>Bubble scale <paramref name="t"/> seconds into its show.</summary>
    public static float ScaleAt(float t, float from = 0f)
    {
        if (t < Grow) return from + (1.3f - from) * t / Grow;
        t -= Grow;
        if (t < Settle) return 1.3f - 0.3f * t / Settle;
        t -= Settle;
        if (t < Hold) return 1f;
        t -= Hold;
        return t < Shrink ? 1f - t / Shrink : 0f;
    }

    private void Apply(float t)
    {
        if (emojCanvas != null) emojCanvas.transform.localScale = new Vector3(ScaleAt(t, _from));
    }

    protected override void Update()
    {
        if (_startedAt < 0) return;
        float t = (float)(Time.timeAsDouble - _startedAt);
        if (t >= Total) { EndShowEmoj(); return; }
        Apply(t);
    }
}
