using System.Numerics;
using Client;
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Interface;

/// <summary>
/// The interface root on its own (no island), small panel templates under the game's real panel names,
/// and scripted input: what the panel tests drive as a player would.
/// </summary>
internal sealed class PanelKit : IDisposable
{
    public readonly GameHarness harness = new();
    public readonly ScriptedInputSource input = new();
    public readonly PanelManager panels;
    public readonly FakeMainPanel main;

    public sealed class FakeMainPanel : Component, IMainPanel
    {
        public readonly List<string> bars = new();
        public void SetBar(Transform parent, int type) => bars.Add(parent.gameObject.name);
    }

    public PanelKit()
    {
        Input.Use(input);
        // the game's named timers advance as the game manager drives them
        FrameLoop.AddHook(FramePhase.GameTimers, () => TimerManager.OnUpdate(Time.deltaTime));
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        foreach (var name in new[] { UI.UIOVERVIEWPANEL, UI.UIBOOSTPANEL, UI.UIMAPPANEL, UI.UIDETAILINFOPANEL, UI.UICOLLECTPANEL })
            Resources.RegisterTemplate(name, () => Panel(name));
        Resources.RegisterTemplate(UI.UIMAINPANEL, () => Panel(UI.UIMAINPANEL));
        panels = UIRoot.Build();
        main = panels.m_Layer1.gameObject.AddComponent<FakeMainPanel>();
        harness.Frames(1);
    }

    /// <summary>A backdrop (child 0) and a window with a canvas group and a close button (child 1).</summary>
    public static GameObject Panel(string name)
    {
        var root = new GameObject(name, rect: true);
        ((RectTransform)root.transform).SetStretch();
        var back = new GameObject("Backdrop", rect: true);
        back.transform.SetParent(root.transform, false);
        ((RectTransform)back.transform).SetStretch();
        back.AddComponent<Image>().color = new Color(0, 0, 0, 0.01f);
        var win = new GameObject("Window", rect: true);
        win.transform.SetParent(root.transform, false);
        ((RectTransform)win.transform).SetAnchor(new Vector2(0.5f), Vector2.Zero, new Vector2(500, 600));
        win.AddComponent<Image>();
        win.AddComponent<CanvasGroup>();
        var close = new GameObject("Close", rect: true);
        close.transform.SetParent(win.transform, false);
        ((RectTransform)close.transform).SetAnchor(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(80, 80));
        close.AddComponent<Image>();
        close.AddComponent<Button>().onClick.AddListener(() => DataHub.Get<PanelManager>()!.Close(name, null));
        return root;
    }

    /// <summary>Reference point of the centre of an object's rectangle on the screen canvas.</summary>
    public static Vector2 Centre(Transform t)
    {
        var rt = (RectTransform)t;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var canvas = t.gameObject.GetComponentInParent<Canvas>()!;
        var local = Vector3.Transform((c[0] + c[2]) / 2, canvas.transform.worldToLocalMatrix);
        return new Vector2(local.X + 375, local.Y + 667);
    }

    public void Play()
    {
        while (input.pending > 0) harness.Frames(1);
        harness.Frames(1);
    }

    public void Dispose() => harness.Dispose();
}
