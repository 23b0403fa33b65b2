/*
 * Builds a synthetic game interface and times three things on it: an idle frame, a forced relayout
 * with a new draw list, and a frame with the pointer moving. InterfaceScene.Build does the shared
 * work: it installs a scripted input source, registers the atlases, creates the UI root, fills the
 * main panel and opens a second panel from a template. The three cases call it from Setup and
 * differ in what Run does. The scene's text count and input source are static and are replaced by
 * each Build, so a case must build before it uses them.
 */
using System.Numerics;
using Client;
using Lumo.Content.Icons;
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Bench;

/// <summary>
/// A main-panel-sized interface: a top bar and a bottom bar of icon buttons with labels, a list of
/// rows, 20 texts in all and about 60 widgets, plus one open panel over the dimming mask.
/// </summary>
internal static class InterfaceScene
{
    /// <summary>
    /// Counted by Label as the texts are made. Build resets it; the main panel adds 13 and the
    /// overview panel 7, which gives the 20 in the summary.
    /// </summary>
    public static int Texts;

    /// <summary>
    /// The source installed by the latest Build. A case that queues input must fetch it after
    /// building, or its moves go to a source no longer in use.
    /// </summary>
    public static ScriptedInputSource Input { get; private set; } = new();

    public static void Build()
    {
        ScriptedInputSource input = new();
        Input = input;
        // Written out in full because the property of the same name hides the engine's Input class
        // here.
        Lumo.Engine.Input.Use(input);
        Lumo.Engine.Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        // Registration has to come before the atlas is fetched below, since the result is used
        // without a null check.
        UiAtlases.Register();
        var pm = UIRoot.Build();
        var atlas = SpriteAtlases.Get(UiAtlases.UIAtlasPath)!;
        Texts = 0;

        var main = Node("UIMainPanel", pm.m_Layer1, new Vector2(0.5f), Vector2.Zero, new Vector2(750, 1334));
        // Anchored to the top edge with its centre 70 below it, the 140-high bar ends flush with
        // the edge. The bottom bar does the same with 80 and 160.
        var top = Node("Top", main, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(750, 140));
        Sliced(top, atlas, "panel");
        var bar = top.gameObject.AddComponent<HorizontalLayoutGroup>();
        bar.spacing = 12;
        bar.padding = new RectOffset(20, 20, 20, 20);
        bar.childAlignment = TextAnchor.MiddleLeft;
        foreach (var icon in new[] { "icn01", "icn10", "coal", "visitors" })
        {
            // The zero position is only a start value: the bar's layout group places the cells
            // side by side.
            var cell = Node(icon, top, new Vector2(0.5f), Vector2.Zero, new Vector2(160, 90));
            Sliced(cell, atlas, "inset");
            var img = Node("Icon", cell, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64)).gameObject.AddComponent<Image>();
            img.sprite = atlas.GetSprite(icon);
            Label(cell, "12.5K", 30, new Vector2(40, 0));
        }
        var bottom = Node("Bottom", main, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(750, 160));
        var row = bottom.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 16;
        row.childAlignment = TextAnchor.MiddleCenter;
        foreach (var icon in new[] { "list", "map", "rocket", "gift" })
        {
            var b = Node(icon, bottom, new Vector2(0.5f), Vector2.Zero, new Vector2(150, 130));
            Sliced(b, atlas, "btn_blue").gameObject.AddComponent<Button>();
            b.gameObject.AddComponent<ButtonEffect>();
            var img = Node("Icon", b, new Vector2(0.5f), new Vector2(0, 15), new Vector2(70, 70)).gameObject.AddComponent<Image>();
            img.sprite = atlas.GetSprite(icon);
            Label(b, icon, 24, new Vector2(0, -40));
        }
        var side = Node("Boosts", main, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(140, 600));
        var col = side.gameObject.AddComponent<VerticalLayoutGroup>();
        col.spacing = 10;
        for (int i = 0; i < 4; i++)
        {
            var b = Node("Boost" + i, side, new Vector2(0.5f), Vector2.Zero, new Vector2(130, 130));
            Sliced(b, atlas, "btn_orange").gameObject.AddComponent<Button>();
            var ring = Node("Ring", b, new Vector2(0.5f), Vector2.Zero, new Vector2(110, 110)).gameObject.AddComponent<Image>();
            ring.sprite = atlas.GetSprite("ring");
            ring.type = ImageType.Filled;
            ring.fillMethod = FillMethod.Radial360;
            // The four rings start at 0.3, 0.45, 0.6 and 0.75, so each radial fill has a different
            // shape.
            ring.fillAmount = 0.3f + 0.15f * i;
            var dot = Node("Dot", b, new Vector2(1, 1), new Vector2(-12, -12), new Vector2(28, 28)).gameObject.AddComponent<Image>();
            dot.sprite = atlas.GetSprite("dot");
            Label(b, "3:59:1" + i, 22, new Vector2(0, -48));
        }
        Label(Node("Income", main, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(400, 40)), "+1.2K/s", 30, Vector2.Zero);

        // The panel is registered as a factory, which must be in place before Show asks for it by
        // name. Its labels are counted when the factory runs, not here.
        Resources.RegisterTemplate(UI.UIOVERVIEWPANEL, () =>
        {
            var root = new GameObject(UI.UIOVERVIEWPANEL, rect: true);
            ((RectTransform)root.transform).SetStretch();
            var back = Node("Backdrop", root.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(750, 1334));
            // An alpha of 0.01 keeps this full-size image in the interface while leaving it
            // practically invisible.
            back.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.01f);
            var win = Node("Window", root.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(640, 900));
            Sliced(win, atlas, "panel");
            win.gameObject.AddComponent<CanvasGroup>();
            var head = Node("Header", win, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(640, 100));
            Sliced(head, atlas, "header").color = Color.Hex(0x4C8FE0);
            Label(head, "Overview", 40, Vector2.Zero);
            var close = Node("Close", win, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(72, 72));
            close.gameObject.AddComponent<Image>().sprite = atlas.GetSprite("close");
            close.gameObject.AddComponent<Button>();
            var list = Node("List", win, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(600, 0));
            // With the pivot at the top, the list grows downwards from its anchor when the fitter
            // sets its height. It starts at height 0 and should reach 640: six rows of 100 and
            // five gaps of 8.
            list.pivot = new Vector2(0.5f, 1);
            var v = list.gameObject.AddComponent<VerticalLayoutGroup>();
            v.spacing = 8;
            list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 6; i++)
            {
                var r = Node("Row" + i, list, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 100));
                Sliced(r, atlas, "row");
                Label(r, "Ride " + i + "  <color=#14970B>Lv " + (i + 3) + "</color>", 28, new Vector2(-120, 0));
                var buy = Node("Buy", r, new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 70));
                Sliced(buy, atlas, "btn_green").gameObject.AddComponent<Button>();
            }
            return root;
        });
        pm.Show(UI.UIOVERVIEWPANEL, 2, null);
        for (int i = 0; i < 60; i++) FrameLoop.Step(1f / 60f); // the panel's entrance and the mask fade are over
    }

    /// <summary>
    /// Creates a rect object under the parent and places it relative to the anchor, given as a
    /// fraction of the parent: (0.5, 1) is the middle of the top edge. Parenting comes first, so
    /// the placement is set against the final parent.
    /// </summary>
    private static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(parent, false);
        rt.SetAnchor(anchor, pos, size);
        return rt;
    }

    /// <summary>
    /// Returns the image so that callers can tint it or add a Button to the same object.
    /// </summary>
    private static Image Sliced(RectTransform rt, SpriteAtlas atlas, string sprite)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = atlas.GetSprite(sprite);
        img.type = ImageType.Sliced;
        return img;
    }

    private static void Label(RectTransform parent, string text, float size, Vector2 pos)
    {
        // The box is as wide as the parent's sizeDelta and 1.4 times the font size high, 42 for
        // size 30. The width is right only for parents with a point anchor, where sizeDelta is the
        // size itself; on a stretched parent it would be a difference.
        var t = Node("Label", parent, new Vector2(0.5f), pos, new Vector2(parent.sizeDelta.X, size * 1.4f)).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.bold = true;
        t.alignment = TextAnchor.MiddleCenter;
        Texts++;
    }

    /// <summary>
    /// Sums the layout counters of the texts found under the active canvases. The total includes
    /// the layouts made while building, so only the difference between two calls tells what
    /// happened in between.
    /// </summary>
    public static int TextLayouts()
    {
        int n = 0;
        foreach (var c in Canvas.activeCanvases)
            foreach (var t in c.GetComponentsInChildren<Text>()) n += t.layoutCount;
        return n;
    }
}

/// <summary>Frames of the game loop with that interface on screen and nothing changing.</summary>
public sealed class InterfaceIdleFrame : BenchCase
{
    /// <summary>
    /// The layout total right after Build, when the entrance has already played. Extra subtracts
    /// it, so 0 means that no text was laid out again during warm-up and measurement.
    /// </summary>
    private int _layouts;

    public override string Name => "interface idle frame (main panel + panel)";
    public override string Unit => "frame";
    public override double? BudgetMs => 1.0;

    public override void Setup()
    {
        InterfaceScene.Build();
        _layouts = InterfaceScene.TextLayouts();
    }

    public override void Run() => FrameLoop.Step(1f / 60f);

    /// <summary>
    /// Reads the draw list left by the last frame, so its figures describe one frame, while the
    /// layout count covers the whole case.
    /// </summary>
    public override string Extra =>
        $"{UISystem.drawList.count} commands, {UISystem.drawList.TextureSwitches()} texture switches, {InterfaceScene.Texts} texts, " +
        $"text layouts while idle {InterfaceScene.TextLayouts() - _layouts}";
}

/// <summary>The same interface laid out again and its draw list rebuilt, as after any change of a rectangle.</summary>
public sealed class InterfaceRelayout : BenchCase
{
    public override string Name => "interface relayout + draw list";
    public override string Unit => "frame";
    public override double? BudgetMs => 1.0;

    public override void Setup() => InterfaceScene.Build();

    public override void Run()
    {
        // Marking comes first: it is what makes the following draw list build include the layout
        // work. No FrameLoop step runs here, so component updates stay out of the figure.
        UISystem.MarkLayoutDirty();
        UISystem.BuildDrawList();
    }

    public override string Extra => $"{UISystem.drawList.count} commands";
}

/// <summary>The same interface with the mouse sweeping over its buttons and rows every frame (hit tests, enter and exit).</summary>
public sealed class InterfaceHoverFrame : BenchCase
{
    public override string Name => "interface frame, mouse moving";
    public override string Unit => "frame";
    public override double? BudgetMs => 1.0;

    public override void Setup()
    {
        // Must run before the moves are queued, because it replaces the input source. It also
        // steps 60 frames itself, which would otherwise use up part of the script. The moves then
        // range over x 60 to 689 and y 60 to 1279, jumping by 37 and 53 before wrapping, so
        // successive positions land on different widgets.
        InterfaceScene.Build();
        // the whole script is queued here, so the measured frames only play it
        for (int i = 0; i < Warmup + Iterations + 10; i++)
            InterfaceScene.Input.Move(new Vector2(60 + (i * 37) % 630, 60 + (i * 53) % 1220));
    }

    public override void Run() => FrameLoop.Step(1f / 60f);
}
