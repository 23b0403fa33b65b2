using System.Collections;
using System.Reflection;
using Client;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The cover over the start: title, version and a loading bar. It loads the island in the background and
/// lets it appear only once the bar has filled and stood full for a moment, so the island never pops in
/// under a half-filled bar.
/// </summary>
public sealed class UILogin : Component
{
    public const string Name = UI.UILOGINPANEL;
    public const float FillSeconds = 2f, FinishSeconds = 0.2f, HoldSeconds = 0.6f;
    // The load holds at 0.9 while activation is held back.
    public const float NearlyLoaded = 0.89f;

    // Set by the template.
    public Slider sldLoading = null!;
    public Text txtVersion = null!, txtLoading = null!;

    public SceneLoadOperation? op;

    private float p;
    private Tweener? _bar;
    private Action? _onLanguage;

    /// <summary>"V" and the version the build carries (without the source revision suffix).</summary>
    public static string VersionText()
    {
        var asm = typeof(UILogin).Assembly;
        var v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? asm.GetName().Version?.ToString(3) ?? "0";
        int plus = v.IndexOf('+');
        return "V" + (plus >= 0 ? v[..plus] : v);
    }

    protected override void Start()
    {
        txtVersion.text = VersionText();
        sldLoading.value = 0;
        p = 0;
        ShowPercent(0);
        var loc = LocalizationManager.Instance;
        if (loc.isLoaded) Begin();
        else
        {
            _onLanguage = Begin;
            loc.languageLoaded += _onLanguage;
        }
    }

    protected override void OnDestroy()
    {
        if (_onLanguage != null) LocalizationManager.Instance.languageLoaded -= _onLanguage;
        _bar?.Kill();
    }

    private void Begin()
    {
        if (_onLanguage != null) LocalizationManager.Instance.languageLoaded -= _onLanguage;
        _onLanguage = null;
        if (op != null) return;
        var loader = DataHub.Get<SceneLoadManager>();
        op = loader?.LoadSceneAsync(GameManager.MainScene, OnProgress, OnComplete);
        if (op == null)
        {
            Util.LogError("The island scene '" + GameManager.MainScene + "' cannot be loaded.");
            return;
        }
        op.allowSceneActivation = false;
    }

    internal void OnProgress(float f)
    {
        if (f <= p) return;
        p = f;
        // Only the bar's own tween is stopped: the rest of the interface keeps animating.
        _bar?.Kill();
        _bar = sldLoading.DOValue(f, FillSeconds).SetEase(Ease.InQuint).OnUpdate(ShowBar).OnComplete(() =>
        {
            if (f > NearlyLoaded) Finish();
        });
    }

    private void Finish()
    {
        p = 1;
        _bar = sldLoading.DOValue(1, FinishSeconds).OnUpdate(ShowBar).OnComplete(() => StartSequence(Activate()));
    }

    private IEnumerator Activate()
    {
        ShowPercent(1);
        yield return Wait.Seconds(HoldSeconds);
        if (op != null) op.allowSceneActivation = true;
    }

    private void ShowBar() => ShowPercent(sldLoading.value);

    private void ShowPercent(float v) =>
        txtLoading.text = "Loading " + ((int)MathF.Round(v * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private void OnComplete()
    {
        DataHub.Get<PanelManager>()?.Close(Name, null);
        var host = DataHub.Get<GameManager>();
        if (host != null)
        {
            if (SDKManager.Instance != null) host.StartSequence(SDKManager.Instance.Login());
            host.StartSequence(StartMusicWhenReady());
        }
        if (UserData.CurGuideID > 0) DataHub.Get<PanelManager>()?.Show(UI.UIMAINPANEL, 1, null);
    }

    // The tune is rendered in the background at start-up; waiting for it keeps the first island frames smooth.
    private static IEnumerator StartMusicWhenReady()
    {
        yield return Wait.Until(static () => Resources.IsReady(GameSound.BGM) && Resources.IsReady(GameSound.ENV));
        var sound = DataHub.Get<Client.SoundManager>();
        sound?.PlayBacksound(GameSound.BGM, 30);
        sound?.PlayEnvsound(GameSound.ENV);
    }
}
