using System.Numerics;
using Lumo.Engine.UI;

namespace Lumo.Engine.Tests.UI;

/// <summary>Small builders for interface trees in tests, and the frame stepping that drives them.</summary>
internal static class UIKit
{
    public static ScriptedInputSource Begin(ViewMapping? view = null)
    {
        FrameLoop.ResetAll();
        var script = new ScriptedInputSource();
        Input.Use(script);
        var v = view ?? new ViewMapping(0, 0, 540, 960);
        Input.SetViewport(v);
        Lumo.Engine.Rendering.Screen.SetResolution(v.width, v.height);
        return script;
    }

    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name, rect: true);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A child rectangle anchored at one point (its pivot there too), at a position and size.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, rect: true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent.transform, false);
        rt.SetAnchor(anchor, pos, size);
        return rt;
    }

    public static Image Image(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var img = Rect(name, parent, anchor, pos, size).gameObject.AddComponent<Image>();
        return img;
    }

    public static Button Button(string name, Component parent, Vector2 pos, Vector2 size, Action onClick)
    {
        var img = Image(name, parent, new Vector2(0.5f), pos, size);
        var b = img.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) FrameLoop.Step(1 / 60f);
    }

    /// <summary>Steps until the script has played out, plus one frame.</summary>
    public static void Play(ScriptedInputSource s)
    {
        while (s.pending > 0) Step();
        Step();
    }

    /// <summary>Reference point of the centre of a screen-canvas rectangle.</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var canvas = rt.gameObject.GetComponentInParent<Canvas>()!;
        var local = Vector3.Transform((c[0] + c[2]) / 2, canvas.transform.worldToLocalMatrix);
        return new Vector2(local.X, local.Y) + new Vector2(375, 667);
    }
}
