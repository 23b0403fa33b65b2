using Lumo.Engine.Particles;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Models.Effects;

/// <summary>The in-park feedback: the ticket's coin burst, its floating price, coins flying home and a cabin's progress ring.</summary>
public static class HudTemplates
{
    public const string MoneyPath = "effect/HUDMONEY";
    public const string TextPath = "ui/HUDTEXT";
    public const string CollectPath = "effect/EFFECT_COLLECT_COIN";
    public const string ProgressPath = "ui/PLAYLOT_PROGRESS";

    public const string OverlayName = "lumo_overlay";

    /// <summary>Unlit and blended, for texts and rings that float over the park.</summary>
    public static Material Overlay
    {
        get
        {
            var m = Material.Find(OverlayName);
            if (m != null) return m;
            m = new Material(OverlayName, Color.white, lit: false) { transparent = true, fog = false, doubleSided = true, renderOrder = 5 };
            Material.Register(m);
            return m;
        }
    }

    /// <summary>A spray of gold coins with white sparkles, over in about a second.</summary>
    public static GameObject MoneyBurst()
    {
        var root = new GameObject("HUDMONEY");
        root.AddComponent<QuoEffect>().timeLength = QuoHudMonyController.ShowSeconds;
        var coins = Particles(root.transform, "coins");
        coins.bursts = [(0f, 12)];
        coins.maxParticles = 16;
        coins.startLifetime = new Vector2(0.6f, 0.9f);
        coins.startSpeed = new Vector2(2.5f, 3.6f);
        coins.startSize = new Vector2(0.22f, 0.3f);
        coins.endSizeFactor = 0.8f;
        coins.startColorA = new Vector4(1f, 0.8f, 0.2f, 1);
        coins.startColorB = new Vector4(1f, 0.9f, 0.45f, 1);
        coins.endColor = new Vector4(1f, 0.75f, 0.2f, 0);
        coins.gravity = new Vector3(0, -7f, 0);
        coins.coneAngle = 30f;
        var sparkle = Particles(root.transform, "sparkles");
        sparkle.bursts = [(0f, 10), (0.15f, 6)];
        sparkle.maxParticles = 20;
        sparkle.startLifetime = new Vector2(0.3f, 0.5f);
        sparkle.startSpeed = new Vector2(1f, 2.2f);
        sparkle.startSize = new Vector2(0.1f, 0.16f);
        sparkle.endSizeFactor = 0.2f;
        sparkle.startColorA = Vector4.One;
        sparkle.startColorB = new Vector4(1f, 0.95f, 0.6f, 1);
        sparkle.endColor = new Vector4(1, 1, 1, 0);
        sparkle.shape = EmitShape.Sphere;
        sparkle.shapeRadius = 0.25f;
        sparkle.additive = true;
        return root;
    }

    /// <summary>The price that rises over the booth: bold warm gold on a small world canvas that keeps its size on screen as the view zooms.</summary>
    public static GameObject FloatingText()
    {
        var root = new GameObject("HUDTEXT", rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.zoomReference = Scenes.MainScene.DefaultZoom;
        ((RectTransform)root.transform).sizeDelta = new Vector2(240, 60);
        var go = new GameObject("text", rect: true);
        go.transform.SetParent(root.transform, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(240, 60);
        var label = go.AddComponent<Text>();
        label.text = "+";
        label.fontSize = 30;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.color = new Color(1f, 0.8f, 0.12f, 1f);
        return root;
    }

    /// <summary>Coins that burst out and are then pulled to the coin counter.</summary>
    public static GameObject CollectCoins()
    {
        var root = new GameObject("EFFECT_COLLECT_COIN");
        root.AddComponent<QuoEffect>().timeLength = QuoCollectMoneyController.ShowSeconds;
        var coins = Particles(root.transform, "coins");
        coins.bursts = [(0f, 24)];
        coins.maxParticles = 24;
        coins.startLifetime = new Vector2(4.5f, 5f);
        coins.startSpeed = new Vector2(2f, 4f);
        coins.startSize = new Vector2(0.5f, 0.7f);
        coins.endSizeFactor = 0.6f;
        coins.startColorA = new Vector4(1f, 0.8f, 0.2f, 1);
        coins.startColorB = new Vector4(1f, 0.9f, 0.45f, 1);
        coins.endColor = new Vector4(1f, 0.85f, 0.3f, 1);
        coins.drag = 3f;
        coins.shape = EmitShape.Sphere;
        coins.shapeRadius = 0.4f;
        var target = root.AddComponent<ParticleTarget>();
        target.particleSys = coins;
        target.speed = 0.08f;
        target.waitTime = 0.6f;
        return root;
    }

    /// <summary>A dark disc under a radial fill, inside a ring with a bright notch that turns once per run.</summary>
    public static GameObject ProgressRing()
    {
        var root = new GameObject("PLAYLOT_PROGRESS");
        var ctl = root.AddComponent<QuoProgressController>();
        const int segments = 48;
        Parts.Mesh(root.transform, "back", Fan(0, 0.62f, segments, new Color32(40, 30, 60, 170), 0.02f), Overlay);
        ctl.progress2 = Fill(root.transform, "fill", Fan(0, 0.5f, segments, Palette.White, 0f), segments);
        ctl.progress1 = Fill(root.transform, "ring", Notched(0.52f, 0.64f, segments), segments);
        return root;
    }

    private static QuoFillImage Fill(Transform parent, string name, Mesh mesh, int segments)
    {
        var r = Parts.Mesh(parent, name, mesh, Overlay);
        var f = r.gameObject.AddComponent<QuoFillImage>();
        f.target = r;
        f.segments = segments;
        return f;
    }

    /// <summary>
    /// <paramref name="segments"/> wedges clockwise from the top, each its own vertices (what the fill folds),
    /// facing −Z; an inner radius above 0 makes a ring.
    /// </summary>
    private static Mesh Fan(float inner, float outer, int segments, Color32 color, float z, Func<int, Color32>? colorOf = null)
    {
        var pos = new List<Vector3>();
        var col = new List<Color32>();
        var idx = new List<int>();
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var c = colorOf?.Invoke(s) ?? color;
            Vector3 P(float r, float a) => new(MathF.Sin(a) * r, MathF.Cos(a) * r, z);
            int i = pos.Count;
            pos.Add(P(inner, a0)); pos.Add(P(outer, a0)); pos.Add(P(outer, a1)); pos.Add(P(inner, a1));
            for (int j = 0; j < 4; j++) col.Add(c);
            idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
            idx.Add(i); idx.Add(i + 2); idx.Add(i + 3);
        }
        var normals = new Vector3[pos.Count];
        Array.Fill(normals, -Vector3.UnitZ);
        var m = new Mesh("progress fan");
        m.SetData(pos.ToArray(), normals, col.ToArray(), idx.ToArray());
        return m;
    }

    /// <summary>The outer ring, pale with a white notch at the top, so its one turn shows.</summary>
    private static Mesh Notched(float inner, float outer, int segments) =>
        Fan(inner, outer, segments, new Color32(225, 225, 225, 255), -0.01f, s => s < 3 ? Palette.White : new Color32(200, 200, 200, 255));

    private static ParticleSystem Particles(Transform parent, string name)
    {
        var go = Parts.Node(parent, name);
        var p = go.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.looping = false;
        p.duration = 0.3f;
        p.rateOverTime = 0;
        p.shape = EmitShape.Cone;
        return p;
    }
}
