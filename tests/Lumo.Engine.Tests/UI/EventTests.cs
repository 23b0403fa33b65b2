/*
 * Checks how scripted pointer input reaches interface elements: clicks, hover tints, several
 * fingers, event bubbling, scrolling and sliders. UIKit.Begin returns an input script; a test
 * queues gestures on it, and UIKit.Play or UIKit.Step runs the frames that consume them. Queued
 * input has no effect until those frames run, so assertions come after them. Pointer positions are
 * window pixels with y growing upwards, and (375, 667) is the centre, where most elements are
 * placed.
 */
using System.Numerics;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;

namespace Lumo.Engine.Tests.UI;

[Collection("Engine")]
public sealed class EventTests
{
    /// <summary>
    /// Writes down the pointer events its object receives. The name is that of the object holding
    /// the recorder, which after bubbling can be an ancestor of the element that was hit.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        /// <summary>
        /// Static, so that entries from several objects keep one common order. It also outlives a
        /// test, so tests clear it before they queue input.
        /// </summary>
        public static readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {name} {e.pointerId}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up {name} {e.pointerId}");
        public void OnPointerEnter(PointerEventData e) => Log.Add($"enter {name} {e.pointerId}");
        public void OnPointerExit(PointerEventData e) => Log.Add($"exit {name} {e.pointerId}");
        public void OnPointerClick(PointerEventData e) => Log.Add($"click {name} {e.pointerId}");
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once_and_a_press_that_slides_off_does_not()
    {
        var script = UIKit.Begin();
        var canvas = UIKit.Canvas();
        int clicks = 0;
        var button = UIKit.Button("Buy", canvas, new Vector2(0, 0), new Vector2(200, 80), () => clicks++);

        script.Press(new Vector2(375, 667));
        UIKit.Play(script);
        Assert.Equal(1, clicks);

        // The button reaches only 40 above its centre, so a release at y = 900 is well outside and
        // the count stays at 1.
        script.Drag(new Vector2(375, 667), new Vector2(375, 900), 6);
        UIKit.Play(script);
        Assert.Equal(1, clicks);

        button.interactable = false;
        script.Press(new Vector2(375, 667));
        UIKit.Play(script);
        Assert.Equal(1, clicks);
        // A disabled button ignores the press and also shows it through its tint.
        Assert.Equal(button.disabledColor, ((Image)button.targetGraphic!).tint);
    }

    [Fact]
    public void Copies_of_a_template_get_their_own_click_listeners()
    {
        var script = UIKit.Begin();
        var canvas = UIKit.Canvas();
        var clicks = new List<string>();
        GameObject template;
        using (World.BeginTemplate())
        {
            template = new GameObject("Buy", rect: true);
            ((RectTransform)template.transform).SetAnchor(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
            template.AddComponent<Image>();
            template.AddComponent<Button>().onClick.AddListener(() => clicks.Add("template"));
        }
        var a = SceneObject.Instantiate(template, canvas.transform, false);
        var b = SceneObject.Instantiate(template, canvas.transform, false);
        ((RectTransform)b.transform).anchoredPosition = new Vector2(0, 300);
        // Clears only the copy's listeners. The template must still have its one listener
        // afterwards, and b must still call the one it was copied with.
        a.GetComponent<Button>()!.onClick.RemoveAllListeners();
        a.GetComponent<Button>()!.onClick.AddListener(() => clicks.Add("a"));

        // The second press is 300 higher because b was moved up by 300.
        script.Press(new Vector2(375, 667), 1).Press(new Vector2(375, 967), 1);
        UIKit.Play(script);
        Assert.Equal(new[] { "a", "template" }, clicks);
        Assert.Equal(1, template.GetComponent<Button>()!.onClick.listenerCount);
        // The copied button has to point at the image on its own object; pointing at the
        // template's would tint the wrong graphic.
        Assert.Same(b.GetComponent<Image>(), b.GetComponent<Button>()!.targetGraphic);
    }

    [Fact]
    public void Hover_tints_the_button_and_a_press_darkens_it_until_release()
    {
        var script = UIKit.Begin();
        var canvas = UIKit.Canvas();
        var button = UIKit.Button("Info", canvas, Vector2.Zero, new Vector2(200, 80), () => { });
        var image = (Image)button.targetGraphic!;

        script.Move(new Vector2(375, 667));
        UIKit.Play(script);
        Assert.Equal(button.highlightedColor, image.tint);

        script.Press(new Vector2(375, 667), holdFrames: 3);
        // Stops while the button is still held, the only time the pressed colour can be seen.
        UIKit.Step(2);
        Assert.Equal(button.pressedColor, image.tint);
        UIKit.Play(script);
        // The mouse is still over the button after release, so the tint returns to highlighted and
        // not to normal.
        Assert.Equal(button.highlightedColor, image.tint);

        script.Move(new Vector2(50, 50));
        UIKit.Play(script);
        Assert.Equal(button.normalColor, image.tint);
    }

    [Fact]
    public void Each_finger_is_its_own_pointer_and_a_lifted_finger_leaves_its_target()
    {
        var script = UIKit.Begin();
        var canvas = UIKit.Canvas();
        var left = UIKit.Image("Left", canvas, new Vector2(0.5f), new Vector2(-200, 0), new Vector2(200, 200));
        var right = UIKit.Image("Right", canvas, new Vector2(0.5f), new Vector2(200, 0), new Vector2(200, 200));
        left.gameObject.AddComponent<Recorder>();
        right.gameObject.AddComponent<Recorder>();
        Recorder.Log.Clear();

        // The start and end spreads are equal, so the fingers stay at x = 175 and x = 575, the
        // centres of the two images.
        script.Pinch(new Vector2(375, 667), 400, 400, 2);
        UIKit.Play(script);

        // A lifted finger no longer hovers anywhere, so exit follows its click at once. The mouse,
        // pointer 0 in the next test, exits only when it moves away.
        Assert.Equal(new[]
        {
            "enter Left 1", "down Left 1", "enter Right 2", "down Right 2",
            "up Left 1", "click Left 1", "exit Left 1", "up Right 2", "click Right 2", "exit Right 2",
        }, Recorder.Log);
    }

    [Fact]
    public void Events_bubble_to_the_first_handler_above_the_hit_and_enter_exit_follow_the_branch()
    {
        var script = UIKit.Begin();
        var canvas = UIKit.Canvas();
        var card = UIKit.Image("Card", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        card.gameObject.AddComponent<Recorder>();
        var icon = UIKit.Image("Icon", card, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)); // no handler of its own
        Recorder.Log.Clear();

        // The first point is 150 right of the centre, inside the card's half width of 200 but
        // outside the icon's 50. The second is on the icon, and the last is outside both.
        script.Move(new Vector2(375 + 150, 667)).Move(new Vector2(375, 667)).Press(new Vector2(375, 667), 1).Move(new Vector2(10, 10));
        UIKit.Play(script);

        // moving from the card onto its child neither leaves nor re-enters the card
        Assert.Equal(new[] { "enter Card 0", "down Card 0", "up Card 0", "click Card 0", "exit Card 0" }, Recorder.Log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void A_drag_in_a_list_scrolls_it_glides_after_release_and_springs_back_past_the_end()
    {
        var script = UIKit.Begin();
        var canvas = UIKit.Canvas();
        var viewport = UIKit.Image("Viewport", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        viewport.gameObject.AddComponent<RectMask>();
        var content = UIKit.Rect("Content", viewport, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 1200));
        // With anchor and pivot at the top edge, a position of 0 shows the top of the list and
        // larger values scroll further down.
        content.pivot = new Vector2(0.5f, 1);
        int clicks = 0;
        UIKit.Button("Row", content, new Vector2(0, -100), new Vector2(380, 100), () => clicks++);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;

        // a quick flick up: content moves up with the finger, then keeps gliding
        script.Drag(new Vector2(375, 567), new Vector2(375, 767), 6);
        UIKit.Play(script);
        float released = content.anchoredPosition.Y;
        // The finger moved 200; the range leaves room for the start of the drag and for gliding in
        // the release frame.
        Assert.InRange(released, 150, 260);
        Assert.Equal(0, clicks); // the drag took the press from the row
        UIKit.Step(30);
        Assert.True(content.anchoredPosition.Y > released + 20, $"glided to {content.anchoredPosition.Y}");
        UIKit.Step(240);
        // Velocity must reach exactly 0, not just become small, so that the list comes to rest.
        Assert.Equal(0, scroll.velocity.Y);
        // The content is 1200 tall in a viewport of 400, which leaves 800 to scroll.
        Assert.InRange(content.anchoredPosition.Y, 0, 800);

        // pulled down past the top: it stretches less than the finger moved, then returns to 0
        scroll.verticalNormalizedPosition = 1;
        UIKit.Step();
        script.Drag(new Vector2(375, 767), new Vector2(375, 467), 10);
        while (script.pending > 1) UIKit.Step();
        // Measured with one script entry still pending, before the list can spring back. Content
        // that followed the finger fully would be at -300.
        Assert.InRange(content.anchoredPosition.Y, -299, -1);
        UIKit.Play(script);
        UIKit.Step(120);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_mouse_and_stops_at_its_ends()
    {
        var script = UIKit.Begin();
        var canvas = UIKit.Canvas();
        var viewport = UIKit.Image("Viewport", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        viewport.gameObject.AddComponent<RectMask>();
        var content = UIKit.Rect("Content", viewport, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 600));
        content.pivot = new Vector2(0.5f, 1);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;

        script.Wheel(new Vector2(375, 667), -2).Wheel(new Vector2(50, 50), -2);
        UIKit.Play(script);
        // One notch moves the content by 60.
        Assert.Equal(120, content.anchoredPosition.Y, 2); // two notches down; the second turn was beside the list
        script.Wheel(new Vector2(375, 667), -10);
        UIKit.Play(script);
        // Ten more notches ask for 600, but the wheel stops at the end without stretching past it.
        Assert.Equal(200, content.anchoredPosition.Y, 2); // the content is 200 taller than its viewport
        script.Wheel(new Vector2(375, 667), 10);
        UIKit.Play(script);
        Assert.Equal(0, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_slider_takes_its_value_from_where_it_is_pressed_and_dragged()
    {
        var script = UIKit.Begin();
        var canvas = UIKit.Canvas();
        var bg = UIKit.Image("Slider", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 40));
        var fill = UIKit.Image("Fill", bg, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var slider = bg.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        // Added after the range is set, so changes made during setup are not recorded.
        slider.onValueChanged.AddListener(seen.Add);

        script.Press(new Vector2(375 + 100, 667), 1);
        UIKit.Play(script);
        // The bar covers x 175 to 575, so a press at 475 is 300 / 400 of the way along.
        Assert.Equal(8, slider.value); // three quarters of the way, rounded to a whole number: 7.5 -> 8
        script.Drag(new Vector2(375 + 100, 667), new Vector2(375 - 300, 667), 5);
        UIKit.Play(script);
        // The drag ends at x = 75, beyond the left end, and the value is held at the minimum.
        Assert.Equal(0, slider.value);
        Assert.Equal(0, seen[^1]);
        // The fill's rectangle is only up to date after a layout pass, so one is forced before its
        // width is read.
        UISystem.EnsureLayout();
        Assert.Equal(0, fill.rectTransform.rect.width, 2);
    }
}
