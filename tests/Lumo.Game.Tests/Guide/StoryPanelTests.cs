/*
 * Checks the tutorial's story panel and the guide mask over it: typed text, portraits, and which
 * taps the mask blocks or lets through. Tests open the panel over the park through Open, choose a
 * focus with FoucsOn, then tap through the harness or query the event system and the draw list. As
 * used here, kind 1 dims the screen and blocks all taps, kind 2 points a finger and lets only its
 * target through, and kind 3 blocks everything without being drawn. Focus positions are in 750 by
 * 1334 reference units, measured from the screen centre.
 */
using System.Numerics;
using Client;
using Lumo.Engine;
using Lumo.Engine.Rendering;
using Lumo.Engine.UI;
using Lumo.Game.Tests.Panels;

namespace Lumo.Game.Tests.Guide;

[Collection("Engine")]
public sealed class StoryPanelTests
{
    /// <summary>
    /// Points in reference units from the corner: the exact centre of 750 by 1334, and one close to
    /// an edge, away from any centred focus.
    /// </summary>
    private static readonly Vector2 Middle = new(375, 667), Corner = new(30, 1300);

    private static UIDramaPanel Open(ParkPanels p)
    {
        var go = p.Panels.Show(UI.UIDRAMAPANEL, 3, null)!;
        p.h.Frames(2);
        return go.GetComponent<UIDramaPanel>()!;
    }

    [Fact]
    public void A_tap_while_typing_shows_the_whole_line_and_only_the_next_tap_goes_on()
    {
        using var p = new ParkPanels();
        var story = Open(p);
        story.FoucsOn(null, 1, 0);
        int done = 0;
        const string line = "Welcome to <color=#FF8A3D>Lumo</color> island, boss!";
        story.ShowTxt(line, () => done++);
        // 27 frames, short enough that the line is still being typed.
        p.h.Seconds(0.45);
        // typed at the template's speed, the colour tag kept whole and closed
        Assert.True(story.typing);
        // The count is of visible characters, so the tag takes no typing time. "Welcome to " is 11
        // characters and "Lumo" 4, so the closing tag comes last only while 12 to 15 are out; a
        // template speed outside roughly 27 to 35 per second would break the next check.
        Assert.Equal(UIDramaPanel.Prefix(line, (int)(0.45 * story.speed)), story.txtContent.text);
        Assert.EndsWith("</color>", story.txtContent.text);

        // The first tap completes the text but must neither close the box nor run the callback.
        p.TapAt(Middle);
        Assert.Equal(line, story.txtContent.text);
        Assert.False(story.typing);
        Assert.True(story.root.activeSelf);
        Assert.Equal(0, done);

        // The second tap lands far from the box, which shows that a tap anywhere goes on.
        p.TapAt(Corner);
        Assert.False(story.root.activeSelf);
        Assert.Equal(1, done);
        // the box is away: further taps do nothing more
        p.TapAt(Middle);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_touch_reads_on_while_the_mouse_only_hovers_but_not_while_a_second_finger_is_down()
    {
        using var p = new ParkPanels();
        var story = Open(p);
        story.FoucsOn(null, 1, 0);
        int done = 0;
        story.ShowTxt("Hi", () => done++);
        // Long enough for two letters to be typed, so the next accepted tap finishes the line at
        // once.
        p.h.Seconds(0.5);

        // A second finger held through the tap: a pinch, not a tap on the story.
        void Tap(PointerPhase other)
        {
            // Pointer 0 is either a hovering mouse with no button or a finger that stays down.
            // Pointer 40 makes the tap over three queued entries: down, held, up.
            var mouse = (0, other, other == PointerPhase.Hover ? PointerButton.None : PointerButton.Touch, Corner);
            p.input.Pointers(mouse, (40, PointerPhase.Down, PointerButton.Touch, Middle))
                .Pointers(mouse, (40, PointerPhase.Held, PointerButton.Touch, Middle))
                .Pointers(mouse, (40, PointerPhase.Up, PointerButton.Touch, Middle));
            while (p.input.pending > 0) p.h.Frames(1);
            p.h.Seconds(0.25);
        }
        // The pinch comes first, on the same line: it must leave the callback count at 0, and the
        // hover case then takes it to 1.
        Tap(PointerPhase.Held);
        Assert.Equal(0, done);
        Tap(PointerPhase.Hover);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The number counts visible characters only. With 3, "ab" and "c" are shown and the open tag
    /// gets its closing one; 9 is more than the 6 there are and gives the whole line.
    /// </summary>
    [Theory]
    [InlineData("ab<color=red>cd</color>ef", 0, "")]
    [InlineData("ab<color=red>cd</color>ef", 3, "ab<color=red>c</color>")]
    [InlineData("ab<color=red>cd</color>ef", 4, "ab<color=red>cd</color>")]
    [InlineData("ab<color=red>cd</color>ef", 9, "ab<color=red>cd</color>ef")]
    public void The_typed_part_keeps_its_colour_tags_whole(string line, int n, string shown) =>
        Assert.Equal(shown, UIDramaPanel.Prefix(line, n));

    [Fact]
    public void ChangeFace_shows_one_host_with_the_asked_portrait()
    {
        using var p = new ParkPanels();
        var story = Open(p);
        story.ChangeFace(false, "img11");
        // Each portrait sits under its own host object, and it is the host that is switched on or
        // off.
        Assert.False(story.manFace.transform.parent!.gameObject.activeSelf);
        Assert.True(story.womanFace.transform.parent!.gameObject.activeSelf);
        Assert.Equal("img11", story.womanFace.sprite!.name);
        story.ChangeFace(true, "img09");
        Assert.True(story.manFace.transform.parent!.gameObject.activeSelf);
        Assert.Equal("img09", story.manFace.sprite!.name);
    }

    [Fact]
    public void The_finger_lets_taps_through_only_on_its_target_and_an_invisible_blocker_keeps_the_last_focus()
    {
        using var p = new ParkPanels();
        var story = Open(p);
        var cam = Camera.main!;
        var thing = new GameObject("focus");
        // A point 10 units in front of the camera at mid-screen, so the focus falls on Middle.
        thing.transform.position = cam.ScreenToWorldPoint(new Vector3(Screen.width / 2, Screen.height / 2, 10));

        story.FoucsOn(thing.transform, 2, 0);
        p.h.Frames(1);
        var mask = story.mask;
        Assert.True(mask.finger.gameObject.activeSelf);
        // False means that the mask does not catch the pointer here, so a tap reaches what lies
        // beneath.
        Assert.False(EventSystem.IsPointerOverGameObject(Middle));
        Assert.True(EventSystem.IsPointerOverGameObject(Corner));
        Assert.Equal(0, mask.color.a);
        // The mask blocks taps although it is fully transparent and adds nothing to the draw list;
        // Overlay then returns a default entry whose source is null.
        Assert.Null(Overlay(UISystem.BuildDrawList(), mask).source);
        // the finger bobs between its two heights
        float y0 = mask.finger.anchoredPosition.Y;
        p.h.Seconds(0.2);
        // After 0.2 seconds the finger must be at least one unit lower than before, but not below
        // its lowest height.
        Assert.InRange(mask.finger.anchoredPosition.Y, GuideMask.FingerBottom, y0 - 1);

        var origin = mask.origin;
        // With no target, kind 3 keeps the old origin but hides the finger and closes the gap, so
        // Middle is now blocked too.
        story.FoucsOn(null, 3, 0);
        Assert.Equal(origin, mask.origin);
        Assert.False(mask.finger.gameObject.activeSelf);
        Assert.True(EventSystem.IsPointerOverGameObject(Middle));
        Assert.True(EventSystem.IsPointerOverGameObject(Corner));
        Assert.Null(Overlay(UISystem.BuildDrawList(), mask).source);
    }

    [Fact]
    public void A_button_in_focus_answers_its_tap_and_a_tap_beside_it_is_swallowed()
    {
        using var p = new ParkPanels();
        var story = Open(p);
        var map = p.Find(UI.UIMAINPANEL, "btnMap");
        story.FoucsOn(map, 2, 0);
        p.h.Frames(1);
        // This button works when no mask is up, so a panel that stays closed shows that the mask
        // took the tap. It is tried first, while the focus is still in place.
        p.Tap(UI.UIMAINPANEL, "btnOverview");
        Assert.Null(p.Panel(UI.UIOVERVIEWPANEL));
        p.Tap(map);
        Assert.NotNull(p.Panel(UI.UIMAPPANEL));
    }

    [Fact]
    public void The_dimmed_kind_swallows_everything_and_opens_around_the_focus()
    {
        using var p = new ParkPanels();
        var story = Open(p);
        var map = (RectTransform)p.Find(UI.UIMAINPANEL, "btnMap");
        story.FoucsOn(map, 1, 0);
        var mask = story.mask;
        Assert.Equal(new Color(0, 0, 0, 0.7f), mask.color);
        // Unlike kind 2, the focus itself is blocked: the opening is only visual.
        Assert.True(EventSystem.IsPointerOverGameObject(Interface.PanelKit.Centre(map)));
        // Centre gives a point measured from the corner, while the mask's origin is measured from
        // the middle of the screen, hence the subtraction.
        var centre = Interface.PanelKit.Centre(map) - Middle;
        Assert.Equal(centre.X, mask.origin.X, 3);
        Assert.Equal(centre.Y, mask.origin.Y, 3);

        // One quad over the whole window, carrying the overlay's shader and its focus to the painter.
        var list = UISystem.BuildDrawList();
        var item = Overlay(list, mask);
        Assert.NotNull(item.material);
        Assert.Equal(GuideMask.ShaderName, item.material!.shader);
        Assert.Equal(mask.origin, item.material.GetVector("_Origin"));
        Assert.Equal(mask.openingRadius, item.material.GetFloat("_Radius"));
        Assert.Equal(mask.openingSoftness, item.material.GetFloat("_Softness"));
        // An alpha of 0.7 is 178.5 out of 255, rounded up to 179.
        Assert.Equal(179, item.color.a);
        var view = list.view;
        var bounds = list.BoundsOf(item.source!);
        Assert.True(bounds.xMin <= view.x && bounds.yMin <= view.y && bounds.xMax >= view.x + view.width && bounds.yMax >= view.y + view.height,
            $"the overlay {bounds} does not cover the view {view}");
    }

    [Fact]
    public void The_opening_follows_a_focus_in_the_world_while_the_view_moves()
    {
        using var p = new ParkPanels();
        var story = Open(p);
        var cam = Camera.main!;
        var thing = new GameObject("plug");
        thing.transform.position = cam.ScreenToWorldPoint(new Vector3(Screen.width / 2, Screen.height / 2, 10));
        story.FoucsOn(thing.transform, 1, 0);
        Assert.Equal(0, story.mask.origin.X, 1);
        // The camera glides on: the thing now shows a quarter of the screen further right.
        thing.transform.position = cam.ScreenToWorldPoint(new Vector3(Screen.width * 3 / 4f, Screen.height / 2, 10));
        // One frame is enough for the mask to follow, with no second call to FoucsOn.
        p.h.Frames(1);
        var item = Overlay(UISystem.BuildDrawList(), story.mask);
        // Three quarters of 750 is 562.5, and less the half width of 375 that leaves 187.5, a
        // quarter of the width.
        Assert.Equal(750 / 4f, item.material!.GetVector("_Origin").X, 1);
    }

    /// <summary>The overlay's entry in the draw list, or a default one when it draws nothing.</summary>
    private static UIDrawCommand Overlay(UIDrawList list, GuideMask mask)
    {
        // Some commands have no source, so that is checked before its object is compared with the
        // mask's.
        foreach (var c in list.commands)
            if (c.source != null && c.source.gameObject == mask.gameObject) return c;
        return default;
    }

    /// <summary>
    /// Each axis is scaled to the reference size and then moved to the centre. On a 1080 by 1920
    /// screen, x 1080 becomes 750 - 375 = 375, and y 960 becomes 667 - 667 = 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 960, 375, 0)]
    [InlineData(1080, 1920, 540, 960, 0, 0)]
    [InlineData(540, 960, 0, 0, -375, -667)]
    public void Screen_points_become_reference_units_from_the_centre(int w, int h, float x, float y, float ax, float ay) =>
        Assert.Equal(new Vector2(ax, ay), GuideMask.AnchoredFromScreen(new Vector2(x, y), w, h, new Vector2(750, 1334)));
}
