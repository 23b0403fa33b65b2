using Client;
using Lumo.Content.Panels;
using Lumo.Engine.UI;

namespace Lumo.Content.Scenes;

/// <summary>
/// The gallery's behaviour: counts taps, keeps the bars moving, and opens its sample panel, the toast and
/// the loading cover through the panel manager, as every panel of the game does.
/// </summary>
public sealed class UIGallery : Component
{
    public Text? taps;
    public Slider? bar;
    public Image? ring;

    /// <summary>Seconds after the start when the sample panel opens by itself (negative: never).</summary>
    public float autoOpenAt = 1f;

    private int _count;
    private float _clock;
    private Action? _timers;

    public int tapCount => _count;

    /// <summary>Whether a service is registered, without the table look-up (and its warning) of an absent one.</summary>
    public static bool Has<T>() where T : class => DataHub.Contains(typeof(T).Name) && DataHub.Get<T>() != null;

    private static PanelManager? Panels => DataHub.Get<PanelManager>();

    public bool panelOpen => IsOpen(UIGalleryScene.PanelName);

    // Started straight into the gallery there is no game manager to run the named timers (the loading
    // cover's own lift among them): the gallery runs them while it lives.
    protected override void OnEnable()
    {
        if (Has<GameManager>() || _timers != null) return;
        _timers = () => TimerManager.OnUpdate(Time.deltaTime);
        FrameLoop.AddHook(FramePhase.GameTimers, _timers);
    }

    protected override void OnDisable()
    {
        if (_timers == null) return;
        FrameLoop.RemoveHook(FramePhase.GameTimers, _timers);
        _timers = null;
    }

    protected override void Update()
    {
        _clock += Time.deltaTime;
        if (autoOpenAt >= 0 && _clock >= autoOpenAt)
        {
            autoOpenAt = -1;
            OpenPanel();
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

    /// <summary>Coin counted by the list panel's hold button.</summary>
    public long heldCoins { get; private set; }

    public bool listOpen => IsOpen(UIGalleryScene.ListPanelName);

    private static bool IsOpen(string name) => Panels is { } pm && pm.GetUI(name) != null && !pm.IsClosing(name);

    /// <summary>Shows a panel on layer 2 with its close button and backdrop closing it, then wires the rest.</summary>
    private static void Open(string name, Action<Transform> wire)
    {
        if (IsOpen(name)) return;
        Panels?.Show(name, (int)UILayer.Layer2, panel =>
        {
            // No follow-up action: the manager then fades the mask out with the panel.
            void Close(GameObject _) => Panels?.Close(name, null);
            var t = panel.transform;
            Util.AddClick(t.Find("Window/btnClose")!.gameObject, Close);
            Util.AddClick(t.Find("Backdrop")!.gameObject, Close);
            wire(t);
        });
        EngineLog.Info($"UIGallery: {name} opened");
    }

    public void OpenPanel() => Open(UIGalleryScene.PanelName, t =>
    {
        Util.AddClick(t.Find("Window/Content/btnUp")!.gameObject, _ => Tapped(ButtonRole.Buy));
        Util.AddClick(t.Find("Window/Content/RowPower/Right/btnFix")!.gameObject, _ => Tapped(ButtonRole.Offer));
        var menu = t.Find("Window/Content/toggleMenu")!.gameObject.GetComponent<ToggleMenu>()!;
        menu.Init((now, _) => ButtonKit.ShowSelected(menu.btns, now));
    });

    public void OpenList() => Open(UIGalleryScene.ListPanelName, t =>
    {
        var rows = t.Find("Window/Content/Scroll/Content")!;
        for (int i = 0; i < rows.childCount; i++)
        {
            var build = rows.GetChild(i).Find("Right/btnBuild")!.gameObject;
            if (build.GetComponent<Button>()!.interactable) Util.AddClick(build, _ => Tapped(ButtonRole.Buy));
        }
        var value = t.Find("Window/Content/txtMusicValue")!.gameObject.GetComponent<Text>()!;
        Util.AddSlider(t.Find("Window/Content/sldMusic")!.gameObject, (_, v) => value.text = $"{MathF.Round(v * 100)}%");
        var roll = t.Find("Window/Content/txtCount")!.gameObject.GetComponent<TextRoll>()!;
        // A tap adds 10, every repeat of a hold 100; the counter rolls up to the new sum.
        Util.AddLongPress(t.Find("Window/Content/btnHold")!.gameObject, (_, tap) =>
        {
            long before = heldCoins;
            heldCoins += tap ? 10 : 100;
            roll.ChangeText(before, heldCoins);
        });
    });

    public void ShowToast() => Util.ShowContent("Saved! Your park is safe.");

    public void ShowLoading() => Panels?.OpenLoading((int)UILayer.Layer4, 1.5f);
}
