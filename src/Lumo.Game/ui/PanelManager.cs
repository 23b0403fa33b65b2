using Lumo;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Client;

/// <summary>
/// Opens and closes the panels on the four layers of the persistent interface canvas, keeps the order
/// in which they were shown, moves the shared dimming mask behind the front-most one, lends the main
/// panel's top bar to the panels that show the coin balance, and shows toasts and the loading cover.
/// Escape (the back key) closes the front-most closable panel, never the main panel.
/// </summary>
public sealed class PanelManager : Component
{
    public const float MaskAlpha = 0.5f;
    public const string LoadingTimer = "PanelManager.HideLoading";

    public GameObject m_GlobalUI = null!;
    public Transform m_Canvas = null!;
    public Transform m_Layer1 = null!, m_Layer2 = null!, m_Layer3 = null!, m_Layer4 = null!;
    public GameObject m_Loading = null!;
    public Image m_Mask = null!;
    public GameObject m_Toast = null!;
    public Text? toastTxt;
    public Lumo.Engine.Rendering.Camera? m_3DCamera;
    public Transform? m_ModelRoot;

    /// <summary>Set by the main panel when it starts; null before.</summary>
    public IMainPanel? mainPanel;

    public readonly Dictionary<string, GameObject> dicOpenedUI = new(StringComparer.Ordinal);
    public readonly List<string> records = new();

    private readonly Dictionary<string, Tween> _closing = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        m_GlobalUI = gameObject;
        DontDestroyOnLoad(gameObject);
        m_Canvas = Child(transform, "Canvas");
        m_Layer1 = Child(m_Canvas, "Layer1");
        m_Layer2 = Child(m_Canvas, "Layer2");
        m_Layer3 = Child(m_Canvas, "Layer3");
        m_Layer4 = Child(m_Canvas, "Layer4");
        m_Loading = Child(m_Canvas, "Loading").gameObject;
        m_Mask = Child(m_Canvas, "Mask").gameObject.GetComponent<Image>()
                 ?? throw new InvalidOperationException("The interface root's Mask has no image.");
        m_Toast = Child(m_Canvas, "Toast").gameObject;
        toastTxt = m_Toast.transform.Find("Text")?.gameObject.GetComponent<Text>();
        var cam = transform.Find("3DCamera");
        m_3DCamera = cam?.gameObject.GetComponent<Lumo.Engine.Rendering.Camera>();
        m_ModelRoot = cam?.Find("ModelRoot");
        DataHub.Register(this);
        Application.backHandler = CloseFront;
    }

    private static Transform Child(Transform parent, string name) =>
        parent.Find(name) ?? throw new InvalidOperationException($"The interface root has no '{name}' under '{parent.name}'.");


    /// <summary>Closes the front-most panel that may be closed (not the main, login or story panel); false when there is none.</summary>
    public bool CloseFront()
    {
        for (int i = records.Count - 1; i >= 0; i--)
        {
            var name = records[i];
            if (UI.NOMASK.Contains(name) || _closing.ContainsKey(name)) continue;
            if (!dicOpenedUI.TryGetValue(name, out var go) || !go.activeInHierarchy) continue;
            if (go.GetComponent<IClosablePanel>() is { } own) own.Close();
            else Close(name, null);
            return true;
        }
        return false;
    }

    // --- panels ------------------------------------------------------------------------------------

    /// <summary>Opens a panel, or brings an open one to the front again; returns its object (null when its template is missing).</summary>
    public GameObject? Show(string name, int layer, Action<GameObject>? func)
    {
        // Dialogs asked for layer 1 go above an open layer-2 panel; the main panel stays where it asked.
        if (LayerOf(layer) == 1 && name != UI.UIMAINPANEL && PanelCount(m_Layer2) > 0) layer = 2;

        if (dicOpenedUI.TryGetValue(name, out var panel))
        {
            CancelClose(name, panel);
            SetLayer(panel.transform, layer);
        }
        else
        {
            panel = CreatePanel(name, layer)!;
            if (panel == null) return null;
        }
        panel.SetActive(true);
        if (name != UI.UIMAINPANEL && name != UI.UILOGINPANEL) PlayEffect(GameSound.UISHOW);
        func?.Invoke(panel);
        if (!UI.NOMASK.Contains(name)) ShowMask(panel.transform);
        if (mainPanel != null && UI.dicBar.TryGetValue(name, out var bar)) mainPanel.SetBar(panel.transform, bar);
        panel.transform.SetAsLastSibling();
        if (panel.transform.childCount > 1) Util.UITweenAni(panel.transform.GetChild(1));
        AppendRecord(name);
        return panel;
    }

    /// <summary>Animates a panel out and destroys it, then calls <paramref name="func"/>; a panel already closing is left alone.</summary>
    public void Close(string name, Action? func)
    {
        if (!dicOpenedUI.TryGetValue(name, out var panel) || _closing.ContainsKey(name)) return;
        var window = panel.transform.childCount > 1 ? panel.transform.GetChild(1) : null;
        var seq = window != null ? Util.UICloseTweenAni(window) : Tween.Sequence();
        _closing[name] = seq;
        seq.OnComplete(() => Closed(name, panel, func));
    }

    private void Closed(string name, GameObject panel, Action? func)
    {
        if (!_closing.Remove(name)) return;
        PlayEffect(GameSound.UICLOSE);
        Destroy(panel);
        dicOpenedUI.Remove(name);
        records.Remove(name);

        // The mask goes behind the oldest panel still open that wants it.
        string? found = null, examined = null;
        foreach (var r in records)
        {
            examined = r;
            if (UI.NOMASK.Contains(r)) continue;
            if (!dicOpenedUI.TryGetValue(r, out var go) || !go.activeInHierarchy) continue;
            found = r;
            ShowMask(go.transform);
            break;
        }
        func?.Invoke();
        if (found == null && func == null)
        {
            MaskAni(false);
            if (mainPanel != null) mainPanel.SetBar(mainPanel.transform, 1);
        }
        else if (mainPanel != null)
        {
            var taker = found ?? examined;
            if (taker != null && UI.dicBar.TryGetValue(taker, out var bar) && dicOpenedUI.TryGetValue(taker, out var go))
                mainPanel.SetBar(go.transform, bar);
        }
    }

    // A panel shown again while it is still closing stays open: its close is called off and its backdrop comes back.
    private void CancelClose(string name, GameObject panel)
    {
        if (!_closing.Remove(name, out var seq)) return;
        seq.Kill();
        if (panel.transform.childCount > 0) panel.transform.GetChild(0).gameObject.SetActive(true);
    }

    /// <summary>Destroys every open panel at once, without animations (a new game brings the island up again).</summary>
    public void DestroyAll()
    {
        foreach (var seq in _closing.Values) seq.Kill();
        _closing.Clear();
        foreach (var panel in dicOpenedUI.Values) Destroy(panel);
        dicOpenedUI.Clear();
        records.Clear();
        mainPanel = null;
        MaskAni(false);
    }

    /// <summary>Switches a panel off without forgetting it; an unknown name is ignored.</summary>
    public void Hide(string name)
    {
        if (dicOpenedUI.TryGetValue(name, out var panel)) panel.SetActive(false);
    }

    public GameObject? GetUI(string name) => dicOpenedUI.GetValueOrDefault(name);

    public bool IsClosing(string name) => _closing.ContainsKey(name);

    public GameObject? CreatePanel(string name, int layer)
    {
        var prefab = Util.LoadAsset<GameObject>(name);
        if (prefab == null)
        {
            Util.LogError("Panel template not found: " + name);
            return null;
        }
        var panel = Instantiate(prefab, GetLayer(layer), false);
        panel.name = name;
        dicOpenedUI[name] = panel;
        return panel;
    }

    /// <summary>Moves an object under a layer, keeping its local placement.</summary>
    public void SetLayer(Transform trans, int layer) => trans.SetParent(GetLayer(layer), false);

    public Transform GetLayer(int layer) => LayerOf(layer) switch
    {
        2 => m_Layer2,
        3 => m_Layer3,
        4 => m_Layer4,
        _ => m_Layer1,
    };

    private static int LayerOf(int layer) => layer is 2 or 3 or 4 ? layer : 1;

    // Panels (and anything else placed there) in a layer; the shared mask parked there is not a panel.
    private int PanelCount(Transform layer)
    {
        int n = layer.childCount;
        if (m_Mask.transform.parent == layer) n--;
        return n;
    }

    private void AppendRecord(string name)
    {
        if (name == UI.UIMAINPANEL) return;
        records.Remove(name);
        records.Add(name);
    }

    // --- mask ----------------------------------------------------------------------------------------

    /// <summary>Dims what lies behind <paramref name="targetTF"/>: the mask is placed just beneath it.</summary>
    public void ShowMask(Transform targetTF)
    {
        MaskAni(true);
        var mask = m_Mask.transform;
        mask.SetParent(m_Canvas, false);
        if (targetTF.parent == null) return;
        mask.SetParent(targetTF.parent, false);
        mask.SetSiblingIndex(targetTF.GetSiblingIndex());
    }

    public void ShowMaskByLayer(int layer)
    {
        MaskAni(true);
        m_Mask.transform.SetParent(GetLayer(layer), false);
    }

    public void CloseMask() => MaskAni(false);

    public void MaskAni(bool show)
    {
        m_Mask.DOKill();
        if (show)
        {
            m_Mask.gameObject.SetActive(true);
            m_Mask.DOFade(MaskAlpha, 0.4f).SetDelay(0.1f);
        }
        else
        {
            var mask = m_Mask;
            mask.DOFade(0, 0.15f).OnComplete(() => mask.gameObject.SetActive(false));
        }
    }

    // --- toast and loading cover -------------------------------------------------------------------

    /// <summary>A short message that rises and vanishes; null or empty shows nothing.</summary>
    public void ShowContent(string? str)
    {
        if (string.IsNullOrEmpty(str)) return;
        var t = m_Toast.transform;
        t.DOKill();
        if (toastTxt != null) toastTxt.text = str;
        m_Toast.SetActive(true);
        t.localPosition = Vector3.Zero;
        var toast = m_Toast;
        t.DOLocalMoveY(100, 0.6f).OnComplete(() => toast.SetActive(false));
    }

    public void ShowLoading() => OpenLoading(4, 5);

    /// <summary>Covers the screen on a layer for at most <paramref name="time"/> seconds.</summary>
    public void OpenLoading(int layer, float time)
    {
        var t = m_Loading.transform;
        t.SetParent(GetLayer(layer), false);
        t.SetAsLastSibling();
        m_Loading.SetActive(true);
        TimerManager.Stop(LoadingTimer);
        TimerManager.Start(LoadingTimer, HideLoading, time, 0, 1);
    }

    public void HideLoading()
    {
        m_Loading.SetActive(false);
        TimerManager.Stop(LoadingTimer);
    }

    protected override void OnDestroy()
    {
        TimerManager.Stop(LoadingTimer);
        if (Application.backHandler == CloseFront) Application.backHandler = null;
    }

    private static void PlayEffect(string sound) => DataHub.Get<SoundManager>()?.PlayEffect(sound);
}
