using System.Numerics;
using Lumo.Engine.UI;

namespace Lumo.Engine.Tests.UI;

[Collection("Engine")]
public sealed class HitTestTests
{
    private sealed class Hole : Component, IHitFilter
    {
        public Rect hole;
        public bool IsRaycastLocationValid(Vector2 p) => !hole.Contains(p);
    }

    // Two overlapping images in a screen canvas over a world canvas, a scroll viewport whose content
    // runs below it, and one case switch per row of the table.
    [Theory]
    [InlineData("plain", 375, 667, "Front")]        // later sibling wins; the world canvas's badge lies below it all
    [InlineData("front-off", 375, 667, "Back")]     // raycastTarget off lets the pointer through
    [InlineData("group", 375, 667, "Back")]         // a group that does not block raycasts
    [InlineData("mask-hole", 375, 667, "Front")]    // a mask with a hole lets taps reach what is below it
    [InlineData("mask-hole", 100, 100, "Mask")]     // outside the hole the mask catches the tap
    [InlineData("plain", 600, 300, "Row")]          // inside the viewport the content is hit
    [InlineData("plain", 600, 150, null)]           // content clipped below the viewport is not hit
    [InlineData("plain", 40, 1300, null)]           // empty space
    [InlineData("world-only", 375, 667, "WorldBadge")]
    public void The_top_most_hit_in_draw_order_takes_the_pointer(string setup, float x, float y, string? expected)
    {
        UIKit.Begin();
        var world = new GameObject("World", rect: true);
        var wc = world.AddComponent<Canvas>();
        wc.renderMode = RenderMode.WorldSpace;
        ((RectTransform)world.transform).sizeDelta = new Vector2(100, 100);
        var cam = new GameObject("Camera").AddComponent<Lumo.Engine.Rendering.Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        UIKit.Image("WorldBadge", wc, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));

        var canvas = UIKit.Canvas();
        var screenRoot = UIKit.Rect("Root", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(750, 1334));
        var back = UIKit.Image("Back", screenRoot, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        var front = UIKit.Image("Front", screenRoot, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));

        var viewport = UIKit.Image("Viewport", screenRoot, new Vector2(0, 0), new Vector2(600, 300), new Vector2(200, 200));
        viewport.raycastTarget = false;
        viewport.gameObject.AddComponent<RectMask>();
        UIKit.Image("Row", viewport, new Vector2(0.5f), new Vector2(0, -50), new Vector2(200, 300));

        switch (setup)
        {
            case "front-off": front.raycastTarget = false; break;
            case "group": front.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "mask-hole":
                var mask = UIKit.Image("Mask", screenRoot, new Vector2(0.5f), Vector2.Zero, new Vector2(750, 1334));
                mask.gameObject.AddComponent<Hole>().hole = new Rect(325, 617, 100, 100);
                break;
            case "world-only": screenRoot.gameObject.SetActive(false); break;
        }

        var hit = UIRaycaster.RaycastTop(new Vector2(x, y));
        Assert.Equal(expected, hit?.name);
        Assert.Equal(expected != null, EventSystem.IsPointerOverGameObject(new Vector2(x, y)));
    }
}
