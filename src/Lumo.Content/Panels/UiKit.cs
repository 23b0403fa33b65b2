using Lumo.Content.Icons;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Content.Panels;

/// <summary>The small pieces every panel is made of: nodes, sprites from the interface atlas, icons and labels.</summary>
public static class UiKit
{
    public static readonly Color TextDark = UiColors.Ink;
    public static readonly Color TextSoft = UiColors.InkSoft;

    /// <summary>
    /// The few text sizes the panels use. Every size is a font rasterised and a texture bound while
    /// drawing, so labels snap to these rather than to whatever a layout's arithmetic gives.
    /// </summary>
    public static readonly float[] TextSizes = [20, 24, 28, 32, 38, 44, 56];

    /// <summary>The kit's text size nearest to <paramref name="size"/> (never larger when <paramref name="atMost"/>).</summary>
    public static float SnapSize(float size, bool atMost = false)
    {
        float best = TextSizes[0];
        foreach (var t in TextSizes)
        {
            if (atMost ? t <= size + 0.01f : MathF.Abs(t - size) < MathF.Abs(best - size)) best = t;
        }
        return best;
    }

    /// <summary>A new interface object under <paramref name="parent"/>, centred, of the given size.</summary>
    public static RectTransform Node(string name, Transform? parent, float width = 100, float height = 100)
    {
        var rt = (RectTransform)new GameObject(name, true).transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>Anchored at one point of the parent (0..1 each way) with its centre at an offset from it, and a size.</summary>
    public static RectTransform At(this RectTransform rt, float anchorX, float anchorY, float x, float y, float width, float height)
    {
        rt.SetAnchor(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));
        rt.pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    /// <summary>Fills the parent inset by margins (left, bottom, right, top).</summary>
    public static RectTransform Fill(this RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.SetStretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>A sprite of the interface atlas; a missing name is a programming error worth hearing about.</summary>
    public static Sprite Sprite(string name) =>
        SpriteAtlases.Get(UiAtlases.UIAtlasPath)?.GetSprite(name)
        ?? throw new ArgumentException($"'{UiAtlases.UIAtlasPath}' has no sprite '{name}'", nameof(name));

    /// <summary>An image of an atlas sprite, nine-sliced when the sprite has a border.</summary>
    public static Image Image(Transform parent, string name, string sprite, float width, float height, Color? color = null)
    {
        var img = Node(name, parent, width, height).gameObject.AddComponent<Image>();
        img.sprite = Sprite(sprite);
        img.type = img.sprite.hasBorder ? ImageType.Sliced : ImageType.Simple;
        img.color = color ?? Color.white;
        return img;
    }

    /// <summary>A picture that keeps its proportions and lets taps through.</summary>
    public static Image Icon(Transform parent, string name, string sprite, float size)
    {
        var img = Image(parent, name, sprite, size, size);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A solid colour rectangle (rounded when <paramref name="radius"/> is set).</summary>
    public static Image Solid(Transform parent, string name, Color color, float radius = 0)
    {
        var img = Node(name, parent).gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>A label; with <paramref name="shadow"/> it casts the soft dark shadow the buttons and headers use.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, bool bold = true,
        TextAnchor align = TextAnchor.MiddleCenter, bool shadow = false, float width = 300, float height = 0)
    {
        RectTransform? shadowNode = null;
        if (shadow) shadowNode = Node(name + "Shadow", parent);
        var rt = Node(name, parent, width, height > 0 ? height : size * 1.5f);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = SnapSize(size);
        t.bold = bold;
        t.color = color;
        t.alignment = align;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (shadowNode != null)
        {
            // A layout group must not give the shadow a slot of its own: it follows its label instead.
            shadowNode.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
            var s = shadowNode.gameObject.AddComponent<Text>();
            s.color = new Color(0.12f, 0.08f, 0.05f, 0.35f);
            var follow = rt.gameObject.AddComponent<TextShadow>();
            follow.shadow = s;
            follow.offset = new Vector2(0, -MathF.Max(2, size * 0.08f));
        }
        return t;
    }
}
