using Client;
using Lumo.Engine.UI;

namespace Lumo;

/// <summary>
/// The first game, scripted: the hosts talk in the story panel, the first visitor finds the ride without
/// power, the player repairs the power house and starts the coal mine, and the park runs. Each step waits
/// for a dismissed line, a button in the story panel, or the bus event a scene posts at its end.
/// </summary>
public sealed class GuideSystem
{
    public const string DelayTimer = "Delay";
    public const float DelaySeconds = 1.5f;

    private static GuideSystem? instance;

    static GuideSystem() => StaticState.Register(() => instance = null);

    public static GuideSystem Instance => instance ??= new GuideSystem();

    public PanelManager? panelMgr;
    public UIDramaPanel? dramaPanel;
    public Action? nextAct;

    /// <summary>The last step started; -1 before the start.</summary>
    public int step { get; private set; } = -1;
    public bool running { get; private set; }

    private NotificationDelegate? _moveNext;

    private static QuoGameSystem? Game => QuoGameSystem.Instance;

    public void StartGuide()
    {
        var game = Game;
        if (game == null) return;
        panelMgr = DataHub.Get<PanelManager>();
        Gray(CoalView(game), false);
        Gray(PowerView(game), false);
        if (game.playlotSystem != null && game.playlotSystem.playlots.TryGetValue(ConstStr.RideType.DDS, out var first))
            first.MarkPowerIsNotEnough();
        if (_moveNext == null)
        {
            _moveNext = MoveNext;
            EventCenter.AddListener(EventID.GUIDENODEMOVE, _moveNext);
        }
        dramaPanel = panelMgr?.Show(UI.UIDRAMAPANEL, 3, null)?.GetComponent<UIDramaPanel>();
        dramaPanel?.FoucsOn(null, 3, 0);
        game.cameraMove?.Lock();
        running = true;
        OnGuide0();
    }

    public void ShowTxt(int idx, Action? onComplete) =>
        dramaPanel?.ShowTxt(LocalizationManager.Instance.Get(idx), onComplete);

    public void MoveNext(object? obj)
    {
        Util.Log("MoveNext");
        nextAct?.Invoke();
    }

    private void Report(int n)
    {
        step = n;
        SDKManager.Instance?.Record_Guide(n);
    }

    public void OnGuide0()
    {
        step = 0;
        if (dramaPanel?.txtName != null) dramaPanel.txtName.text = LocalizationManager.Instance.Get(1092);
        ShowTxt(1000, OnGuide1);
    }

    public void OnGuide1()
    {
        Report(1);
        ShowTxt(1001, OnGuide2);
    }

    public void OnGuide2()
    {
        Report(2);
        nextAct = OnGuide3;
        // The tutorial boat brings the first visitor; at the ride without power its scene posts the move on.
        if (Game?.lybrowSystem is { } ferry) ferry.StartGuide();
        else
        {
            Util.LogError("The island has no ferry for the tutorial's visitor; the story goes on without it.");
            EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
        }
    }

    public void OnGuide3()
    {
        Report(3);
        dramaPanel?.ChangeFace(true, "img09");
        ShowTxt(1002, OnGuide4);
    }

    public void OnGuide4()
    {
        Report(4);
        Game?.cameraMove?.LockOnElement(PowerMarker());
        // The line about the power house is read with the rest of the island dimmed around it.
        TimerManager.Start(DelayTimer, () =>
        {
            dramaPanel?.FoucsOn(PowerMarker(), 1, 0);
            ShowTxt(1003, OnGuide5);
        }, 0, DelaySeconds, 1);
    }

    public void OnGuide5()
    {
        Report(5);
        dramaPanel?.FoucsOn(PowerMarker(), 2, 0);
        nextAct = OnGuide6;
    }

    public void OnGuide6()
    {
        Report(6);
        // The next tap on the power house must not run this step again.
        nextAct = null;
        var panel = dramaPanel;
        if (panel == null || panel.btnFix == null) return;
        panel.mask.finger.gameObject.SetActive(false);
        panel.mask.SetMat(PowerMarker(), 3);
        var fix = panel.btnFix;
        fix.SetActive(true);
        SetLabel(fix, 1073);
        Util.AddClick(fix, _ =>
        {
            panel.FoucsOn(PowerMarker(), 3, 0);
            fix.SetActive(false);
            nextAct = OnGuide7;
            Game?.powerHouseSystem?.StartGuide();
        });
    }

    public void OnGuide7()
    {
        Report(7);
        nextAct = null;
        dramaPanel?.ChangeFace(true, "img08");
        ShowTxt(1004, OnGuide8);
    }

    public void OnGuide8()
    {
        Report(8);
        Game?.cameraMove?.LockOnElement(CoalMarker());
        TimerManager.Start(DelayTimer, () =>
        {
            dramaPanel?.FoucsOn(CoalMarker(), 2, 0);
            nextAct = OnGuide9;
        }, 0, DelaySeconds, 1);
    }

    public void OnGuide9()
    {
        Report(9);
        nextAct = null;
        var panel = dramaPanel;
        if (panel == null || panel.btnStart == null) return;
        panel.mask.finger.gameObject.SetActive(false);
        panel.mask.SetMat(CoalMarker(), 3);
        var start = panel.btnStart;
        start.SetActive(true);
        SetLabel(start, 1074);
        Util.AddClick(start, _ =>
        {
            panel.FoucsOn(CoalMarker(), 3, 0);
            start.SetActive(false);
            var game = Game;
            if (game != null) Gray(CoalView(game), true);
            nextAct = OnGuide10;
            game?.coalSystem?.StartGuide();
        });
    }

    public void OnGuide10()
    {
        Report(10);
        nextAct = null;
        ShowTxt(1005, OnGuide11);
    }

    public void OnGuide11()
    {
        Report(11);
        if (dramaPanel?.txtName != null) dramaPanel.txtName.text = LocalizationManager.Instance.Get(1051);
        dramaPanel?.ChangeFace(false, "img12");
        ShowTxt(1006, OnGuide12);
    }

    public void OnGuide12()
    {
        Report(12);
        dramaPanel?.ChangeFace(false, "img11");
        ShowTxt(1087, OnGuideSuccess);
    }

    public void OnGuideSuccess()
    {
        Report(12);
        UserData.CurGuideID = 1;
        UserData.SaveData();
        running = false;
        var game = Game;
        if (game != null)
        {
            Gray(PowerView(game), true);
            game.cameraMove?.Unlock();
            // The ferry starts its regular arrivals.
            game.lybrowSystem?.CreateSetOffLybrowOfNormal();
        }
        panelMgr?.Close(UI.UIDRAMAPANEL, null);
        dramaPanel = null;
        panelMgr?.Show(UI.UIMAINPANEL, 1, null);
    }

    private static void SetLabel(GameObject button, int id)
    {
        var label = button.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = LocalizationManager.Instance.Get(id);
    }

    private static void Gray(GameObject? go, bool enable)
    {
        if (go != null) Util.Obj3DGray(go, enable);
    }

    private static GameObject? CoalView(QuoGameSystem game) => game.coalSystem?.coal?.view?.gameObject;

    private static GameObject? PowerView(QuoGameSystem game) => game.powerHouseSystem?.powerHouse?.view?.gameObject;

    // The marker is the first child of the view's parent: the zone's anchor on the island.
    private static Transform? Marker(GameObject? view)
    {
        var parent = view?.transform.parent;
        return parent != null && parent.childCount > 0 ? parent.GetChild(0) : view?.transform;
    }

    /// <summary>Where a player taps for a focused marker: the zone it stands on (the marker floats above it).</summary>
    public static object TapPoint(object target) => target is Transform t && t is not RectTransform && t.parent != null ? t.parent : target;

    private static Transform? PowerMarker() => Game is { } g ? Marker(PowerView(g)) : null;

    private static Transform? CoalMarker() => Game is { } g ? Marker(CoalView(g)) : null;
}
