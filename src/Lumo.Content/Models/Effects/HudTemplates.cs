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

    /// <summary>A spray of gold coins with white sparkles, over in about a second.</summary>
    public static GameObject MoneyBurst()
    {
        var root = new GameObject("HUDMONEY");
        root.AddComponent<QuoEffect>().timeLength = QuoHudMonyController.ShowSeconds;
        // The cash sound plays on it (set up at each play): made with the burst, not at its first sale.
        root.AddComponent<Lumo.Engine.Audio.AudioSource>();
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

    /// <summary>A dark disc under a radial fill, inside a ring with a bright notch that turns once per run, on a small world canvas.</summary>
    public static GameObject ProgressRing()
    {
        var root = new GameObject("PLAYLOT_PROGRESS", rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.zoomReference = Scenes.MainScene.DefaultZoom;
        const float size = 46;
        ((RectTransform)root.transform).sizeDelta = new Vector2(size, size);
        var ctl = root.AddComponent<QuoProgressController>();
        var back = RingImage(root.transform, "back", RingSprites.Disc, size);
        back.color = new Color(0.16f, 0.12f, 0.24f, 0.7f);
        var fill = RingImage(root.transform, "fill", RingSprites.Disc, size * 0.74f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillClockwise = true;
        ctl.progress2 = fill;
        ctl.progress1 = RingImage(root.transform, "ring", RingSprites.Ring, size);
        return root;
    }

    private static Image RingImage(Transform parent, string name, Sprite sprite, float size)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).sizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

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
