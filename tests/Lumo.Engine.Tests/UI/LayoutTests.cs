/*
 * Checks how rectangles, layout groups and canvases are placed, and how much layout work a change
 * sets off. The tests build a small tree with UIKit, let a frame step, EnsureLayout or
 * BuildDrawList bring it up to date, then compare positions with hand-worked numbers or with the
 * result of a forced full pass. UISystem, Input and the frame loop are static, so a test starts
 * with UIKit.Begin to reset them, and the shared "Engine" collection keeps the classes from
 * running in parallel. Work is measured by the change in UISystem.layoutPasses, or by knocking a
 * row out of place and seeing whether it is put back.
 */
using System.Numerics;
using Lumo.Engine.Tweening;
using Lumo.Engine.UI;

namespace Lumo.Engine.Tests.UI;

[Collection("Engine")]
public sealed class LayoutTests
{
    /// <summary>
    /// Worked example, the stretched row: the parent is 750 by 1334 and the anchors span it, so the
    /// size is 750 - 40 = 710 by 1334 - 100 = 1234. With a centred pivot and no offset, that leaves
    /// margins of 20 and 50, which are the expected x and y.
    /// </summary>
    [Theory]
    // window, letterbox offset; anchors min/max, pivot, anchored position, size delta; expected rect in reference units (x, y, w, h)
    [InlineData(540, 960, 0, 0, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 325, 642, 100, 50)]
    [InlineData(1080, 1920, 370, 0, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 325, 642, 100, 50)]
    [InlineData(540, 960, 0, 0, 0, 1, 0, 1, 0, 1, 20, -30, 200, 80, 20, 1224, 200, 80)]      // top-left corner
    [InlineData(1080, 1920, 0, 200, 1, 0, 1, 0, 1, 0, -10, 10, 60, 60, 680, 10, 60, 60)]     // bottom-right corner
    [InlineData(540, 960, 0, 0, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -100, 20, 50, 710, 1234)] // stretched with margins
    [InlineData(1080, 1920, 370, 0, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 120, 0, 1214, 750, 120)]  // top bar across the width
    public void Anchors_pivot_and_stretch_place_the_rectangle_in_reference_space_and_in_window_pixels(
        int ww, int wh, int vx, int vy, float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY, float ex, float ey, float ew, float eh)
    {
        UIKit.Begin(new ViewMapping(vx, vy, ww, wh));
        var canvas = UIKit.Canvas();
        // A fixed 750 by 1334 parent gives the anchors the same reference rectangle at both window
        // sizes, so the expected numbers do not depend on the window's shape.
        var panel = UIKit.Rect("Panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(750, 1334));
        var go = new GameObject("Box", rect: true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(panel, false);
        rt.anchorMin = new Vector2(aminX, aminY);
        rt.anchorMax = new Vector2(amaxX, amaxY);
        rt.pivot = new Vector2(pivX, pivY);
        rt.anchoredPosition = new Vector2(posX, posY);
        rt.sizeDelta = new Vector2(sdX, sdY);
        var img = go.AddComponent<Image>();

        // No EnsureLayout or frame step comes before this call, so the draw list has to be right
        // without one.
        var list = UISystem.BuildDrawList();

        // Centre measures from the panel's lower left corner, so taking off half the size gives
        // the box's lower left corner whatever its pivot is.
        var min = UIKit.Centre(rt) - rt.rect.size / 2;
        Assert.Equal(new Vector2(ex, ey), min, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2(ew, eh), rt.rect.size, new Vec2Tolerance(0.01f));
        // In the window: the viewport's offset plus the reference rectangle scaled, y flipped.
        float k = ww / 750f, kh = wh / 1334f;
        var b = list.BoundsOf(img);
        Assert.Equal(vx + ex * k, b.x, 2);
        // Reference y runs up and window y runs down, so the distance from the top is 1334 less
        // the box's upper edge. In the first row that is 1334 - 642 - 50 = 642, times 960 / 1334,
        // or about 462 pixels.
        Assert.Equal(vy + (1334 - ey - eh) * kh, b.y, 2);
        Assert.Equal(ew * k, b.width, 2);
        Assert.Equal(eh * kh, b.height, 2);
    }

    [Fact]
    public void A_vertical_layout_with_a_fitted_height_stacks_rows_and_grows_with_wrapped_text()
    {
        UIKit.Begin();
        var canvas = UIKit.Canvas();
        var list = UIKit.Rect("List", canvas, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(400, 0));
        // With the pivot on the top edge the list grows downwards when the fitter changes its
        // height, and its top stays where it was anchored.
        list.pivot = new Vector2(0.5f, 1);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 30);
        group.spacing = 8;
        group.childControlHeight = true;
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        var fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;

        var rows = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            // The rows start at 50 by 50, so the width of 380 and the pitch of 68 checked below
            // can only come from the layout.
            rows[i] = UIKit.Rect("Row" + i, list, new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
            rows[i].gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
        }
        var text = UIKit.Rect("Note", list, new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50)).gameObject.AddComponent<Text>();
        text.fontSize = 24;
        text.text = "short";

        UISystem.EnsureLayout();
        float line = text.lineHeight;
        // Four children make three gaps: 20 + 180 + 24 + one text line + 30. The list was created
        // with height 0, so all of this comes from the fitter.
        Assert.Equal(20 + 3 * 60 + 3 * 8 + line + 30, list.rect.height, 2);
        for (int i = 0; i < 3; i++)
        {
            // rows run down from the top padding, full inner width
            Assert.Equal(380, rows[i].rect.width, 2);
            // The pivot is the row's centre, hence the extra 30, half of its height of 60. Rows
            // repeat every 60 + 8 = 68, so the centres lie 50, 118 and 186 below the top edge.
            Assert.Equal(-(20 + i * 68 + 30), rows[i].localPosition.Y - list.rect.yMax, 2);
        }

        text.text = string.Join(' ', Enumerable.Repeat("many words wrap", 12));
        UISystem.EnsureLayout();
        Assert.True(text.lineCount >= 3);
        // The text's height depends on how it wraps at the width the group gives it, so the list
        // must grow by whole lines. The line height measured with the short text still holds.
        Assert.Equal(20 + 3 * 60 + 3 * 8 + text.lineCount * line + 30, list.rect.height, 2);

        // a row switched off leaves no gap
        rows[1].gameObject.SetActive(false);
        UISystem.EnsureLayout();
        // The third row now has the second one's place, 118 below the top edge instead of 186.
        Assert.Equal(-(20 + 68 + 30), rows[2].localPosition.Y - list.rect.yMax, 2);
    }

    [Fact]
    public void A_horizontal_layout_centres_its_run_and_the_layout_runs_only_after_a_change()
    {
        UIKit.Begin();
        var canvas = UIKit.Canvas();
        var bar = UIKit.Rect("Bar", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 100));
        var g = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 10;
        g.childAlignment = TextAnchor.MiddleCenter;
        var a = UIKit.Rect("A", bar, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40));
        var b = UIKit.Rect("B", bar, new Vector2(0.5f), Vector2.Zero, new Vector2(150, 60));

        UIKit.Step();
        // run = 100 + 10 + 150 = 260, centred in 500: starts at 120 from the left edge (-250)
        Assert.Equal(-250 + 120 + 50, a.localPosition.X, 2);
        Assert.Equal(-250 + 120 + 110 + 75, b.localPosition.X, 2);
        Assert.Equal(0, b.localPosition.Y, 2);

        // Only the difference from this reading counts, so passes run while the tree was being set
        // up do not matter.
        int passes = UISystem.layoutPasses;
        UIKit.Step(5);
        Assert.Equal(passes, UISystem.layoutPasses);
        b.sizeDelta = new Vector2(50, 60);
        UIKit.Step();
        // One size change costs exactly one pass. The run is now 100 + 10 + 50 = 160, so it starts
        // at (500 - 160) / 2 = 170, and A's centre moves from -80 to -30.
        Assert.Equal(passes + 1, UISystem.layoutPasses);
        Assert.Equal(-250 + 170 + 50, a.localPosition.X, 2);
    }
}

/// <summary>
/// Compares vectors component by component, for positions that carry rounding error from scaling
/// and matrix work. A difference equal to eps still passes.
/// </summary>
internal sealed class Vec2Tolerance(float eps) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps;
    /// <summary>
    /// Two vectors within the tolerance count as equal and so must share a hash code, which a hash
    /// of the components could not promise. A constant keeps that rule.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

[Collection("Engine")]
public sealed class LayoutMoveTests
{
    /// <summary>
    /// The text in the first column drives the test: it is searched for "group", "hidden" and
    /// "world canvas" and checked for the prefix "anchored". Rewording a case can therefore change
    /// what it sets up. A world canvas case must be a tweened one, since the anchored branch moves
    /// the box.
    /// </summary>
    [Theory]
    // how the box moves, whether a layout pass is still needed for it
    [InlineData("anchored", false)]
    [InlineData("anchored, box hidden", false)]
    [InlineData("tweened", false)]
    [InlineData("tweened, world canvas itself", false)]
    [InlineData("anchored, in a layout group", true)]
    [InlineData("tweened, in a layout group", true)]
    public void A_pure_move_lays_nothing_out_again_and_lands_where_a_full_pass_puts_it(string how, bool passNeeded)
    {
        UIKit.Begin();
        var canvas = UIKit.Canvas();
        var world = UIKit.Canvas("World");
        world.renderMode = RenderMode.WorldSpace;
        ((RectTransform)world.transform).sizeDelta = new Vector2(56, 56);
        // Uneven anchors, pivots and fractions make rounding differences likely to show, because
        // the final comparisons are exact.
        var panel = UIKit.Rect("Panel", canvas, new Vector2(0.3f, 0.7f), new Vector2(13.7f, -41.3f), new Vector2(333.3f, 171.1f));
        panel.pivot = new Vector2(0.15f, 0.85f);
        // A group decides where its children go, so moving the box inside one has to bring a new
        // pass. Without the group the box depends on its own anchors alone.
        if (how.Contains("group")) panel.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 7;
        var box = UIKit.Rect("Box", panel, new Vector2(0.1f, 0.9f), new Vector2(3.3f, 7.7f), new Vector2(40.1f, 20.3f));
        if (how.Contains("hidden")) box.gameObject.SetActive(false);
        UIKit.Step();
        int passes = UISystem.layoutPasses;

        var moved = how.Contains("world canvas") ? (RectTransform)world.transform : box;
        if (how.StartsWith("anchored")) box.anchoredPosition = new Vector2(-21.7f, 33.9f);
        else moved.DOMove(moved.position + new Vector3(123.4f, -56.7f, 0), 0.5f);
        // Ten frames are about 0.17 s of a 0.5 s tween, so the tweened cases are checked in
        // mid-flight, not at rest.
        UIKit.Step(10);

        Assert.Equal(passNeeded, UISystem.layoutPasses > passes);
        var local = moved.localPosition;
        var pos = moved.position;
        // Forces a full pass over the same state as the reference answer. A move that took the
        // short way must already be at exactly this place, with no tolerance.
        UISystem.MarkLayoutDirty();
        UISystem.EnsureLayout();
        Assert.Equal(local, moved.localPosition);
        Assert.Equal(pos, moved.position);
    }
}

[Collection("Engine")]
public sealed class RootCanvasTests
{
    [Fact]
    public void A_canvas_is_a_root_again_as_soon_as_the_canvas_above_it_goes_and_not_while_one_is_there()
    {
        UIKit.Begin();
        var outer = UIKit.Canvas("Outer");
        var holder = UIKit.Rect("Holder", outer, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var inner = UIKit.Canvas("Inner");
        var loose = new GameObject("Loose").transform;
        Assert.True(inner.isRootCanvas);
        inner.transform.SetParent(holder, false);
        Assert.False(inner.isRootCanvas);
        // The answer must change at once, since no frame is stepped between these changes and
        // their checks. Disabling the upper canvas counts the same as not having one.
        outer.enabled = false;
        Assert.True(inner.isRootCanvas);
        outer.enabled = true;
        Assert.False(inner.isRootCanvas);
        inner.transform.SetParent(loose, false);
        Assert.True(inner.isRootCanvas);
        // Here the canvas above appears on an existing parent while inner itself is not touched,
        // so inner's answer must follow changes to its ancestors too.
        loose.gameObject.AddComponent<Canvas>();
        Assert.False(inner.isRootCanvas);
        inner.transform.SetParent(holder, false);
        // Only the Canvas component is destroyed, so holder remains inner's parent. This check
        // comes after a frame step, unlike the ones above.
        SceneObject.Destroy(outer);
        UIKit.Step();
        Assert.True(inner.isRootCanvas);
    }
}

[Collection("Engine")]
public sealed class CanvasLayoutTests
{
    /// <summary>
    /// Builds a list whose rows keep their own height, since childControlHeight is off. Changing a
    /// row's sizeDelta therefore shifts the rows around it, which the test below relies on.
    /// </summary>
    private static (RectTransform list, RectTransform[] rows) Column(Canvas canvas, string name, int rows)
    {
        var list = UIKit.Rect(name, canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 400));
        var g = list.gameObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = 10;
        g.childControlHeight = false;
        var r = Enumerable.Range(0, rows).Select(i => UIKit.Rect(name + i, list, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50))).ToArray();
        return (list, r);
    }

    [Fact]
    public void A_change_lays_out_its_own_canvas_and_a_move_between_canvases_lays_out_both()
    {
        UIKit.Begin();
        var a = UIKit.Canvas("A");
        var b = UIKit.Canvas("B", 1);
        var (_, ra) = Column(a, "a", 3);
        var (_, rb) = Column(b, "b", 2);
        UIKit.Step();
        // The rows of a fill indexes 0 to 2 and those of b 3 and 4. The arrays are fixed, so a row
        // keeps its index after moving to the other canvas.
        Vector3[] Places() => ra.Concat(rb).Select(r => r.localPosition).ToArray();
        void FullPass()
        {
            UISystem.MarkLayoutDirty();
            UISystem.EnsureLayout();
        }

        // b's first row is knocked out of place behind the layout's back: only a pass over b puts it back
        var placed = rb[0].localPosition;
        var knocked = placed + new Vector3(33, 0, 0);
        rb[0].SetLocalPositionAndRotation(knocked, Quaternion.Identity);
        ra[0].sizeDelta = new Vector2(100, 80);
        UIKit.Step();
        // Still out of place, which shows that the resize in a did not lay out b.
        Assert.Equal(knocked, rb[0].localPosition);
        var targeted = Places();
        FullPass();
        Assert.Equal(placed, rb[0].localPosition);
        // Index 3 is b's knocked row, the one place where the targeted pass and the full pass may
        // differ.
        targeted[3] = placed;
        Assert.Equal(targeted, Places());

        // a row moved from a to b: a closes the gap, b makes room, as a full pass has them
        rb[0].SetLocalPositionAndRotation(knocked, Quaternion.Identity);
        // Knocking the row again turns it into a probe: its X returns only if b, the receiving
        // canvas, is laid out as well as a.
        ra[1].SetParent(rb[0].parent, false);
        UIKit.Step();
        Assert.Equal(placed.X, rb[0].localPosition.X, 2);
        targeted = Places();
        FullPass();
        Assert.Equal(targeted, Places());
    }

    [Fact]
    public void A_canvas_left_on_its_own_when_the_one_above_goes_is_laid_out_as_a_root()
    {
        UIKit.Begin();
        var outer = UIKit.Canvas("Outer");
        var holder = UIKit.Rect("Holder", outer, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var inner = new GameObject("Inner", rect: true);
        inner.transform.SetParent(holder, false);
        var ic = inner.AddComponent<Canvas>();
        // In world space the canvas takes its size from its own sizeDelta once it is a root, so
        // the two states give clearly different widths, 140 and 40.
        ic.renderMode = RenderMode.WorldSpace;
        var irt = (RectTransform)inner.transform;
        irt.anchorMin = Vector2.Zero;
        irt.anchorMax = Vector2.One;
        irt.sizeDelta = new Vector2(40, 40);
        var fill = UIKit.Rect("Fill", ic, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Fill takes its parent's whole width, so reading it shows that the children were laid out
        // again and not just the canvas.
        fill.SetStretch();
        UIKit.Step();
        Assert.Equal(140, fill.rect.width, 2); // a plain element of the outer canvas: the holder plus its delta

        outer.enabled = false;
        UIKit.Step();
        Assert.Equal(40, fill.rect.width, 2); // a root now: its own size
    }
}
