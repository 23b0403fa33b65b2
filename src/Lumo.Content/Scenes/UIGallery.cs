using Lumo.Content.Panels;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo.Content.Scenes;

/// <summary>The gallery's behaviour: counts taps, keeps the bars moving, opens and closes the sample panel.</summary>
public sealed class UIGallery : Component
{
    public Text? taps;
    public Image? mask;
    public PanelWindow? panel;
    public RectTransform? toast;
    public RectTransform? loading;
    public Slider? bar;
    public Image? ring;

    /// <summary>Seconds after the start when the sample panel opens by itself (negative: never).</summary>
    public float autoOpenAt = 1f;

    private int _count;
    private float _clock;
    private bool _closing;
    private float _loadingUntil = -1;

    public int tapCount => _count;
    public bool panelOpen => panel != null && panel.Root.gameObject.activeSelf && !_closing;

    protected override void Update()
    {
        _clock += Time.deltaTime;
        if (autoOpenAt >= 0 && _clock >= autoOpenAt)
        {
            autoOpenAt = -1;
            OpenPanel();
        }
        if (_loadingUntil >= 0 && _clock >= _loadingUntil)
        {
            _loadingUntil = -1;
            loading?.gameObject.SetActive(false);
        }
        if (bar != null) bar.SetValueWithoutNotify(0.5f + 0.45f * MathF.Sin(_clock * 0.8f));
        if (ring != null) ring.fillAmount = _clock * 0.25f % 1f;
    }

    public void Tapped(ButtonRole role)
    {
        _count++;
        if (taps != null) taps.text = $"{role} tapped ({_count})";
        EngineLog.Info($"UIGallery: {role} tapped {_count}");
    }

    public void OpenPanel()
    {
        if (panel == null || panelOpen) return;
        _closing = false;
        if (mask != null)
        {
            mask.DOKill();
            mask.gameObject.SetActive(true);
            mask.rectTransform.SetAsLastSibling();
            mask.DOFade(0.5f, 0.4f).SetDelay(0.1f);
        }
        var p = panel;
        p.Root.gameObject.SetActive(true);
        p.Root.SetAsLastSibling();
        p.Backdrop.gameObject.SetActive(true);
        p.Window.DOKill();
        p.Group.DOKill();
        p.Window.localPosition = new Vector3(0, -100, 0);
        p.Group.alpha = 0.4f;
        p.Group.DOFade(1, 0.2f).SetEase(Ease.InQuad);
        p.Window.DOLocalMoveY(0, 0.3f).SetEase(Ease.OutQuad);
        EngineLog.Info("UIGallery: panel opened");
    }

    public void ClosePanel()
    {
        if (panel == null || !panelOpen) return;
        _closing = true;
        var p = panel;
        p.Backdrop.gameObject.SetActive(false);
        p.Group.DOFade(0, 0.2f);
        p.Window.DOLocalMoveY(-100, 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            p.Root.gameObject.SetActive(false);
            _closing = false;
            EngineLog.Info("UIGallery: panel closed");
        });
        if (mask != null)
        {
            var m = mask;
            m.DOKill();
            m.DOFade(0, 0.15f).OnComplete(() => m.gameObject.SetActive(false));
        }
    }

    public void ShowToast()
    {
        if (toast == null) return;
        var t = toast;
        t.DOKill();
        t.Find("Text")!.gameObject.GetComponent<Text>()!.text = "Saved! Your park is safe.";
        t.gameObject.SetActive(true);
        t.SetAsLastSibling();
        t.anchoredPosition = new Vector2(0, -200);
        t.DOAnchorPosY(-100, 0.6f).OnComplete(() => t.gameObject.SetActive(false));
    }

    public void ShowLoading()
    {
        if (loading == null) return;
        loading.gameObject.SetActive(true);
        loading.SetAsLastSibling();
        _loadingUntil = _clock + 1.5f;
    }
}
