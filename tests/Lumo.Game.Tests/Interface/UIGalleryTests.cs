/*
 * Plays the gallery scene with scripted taps, drags and holds, and reads the results from the
 * UIGallery component and the PanelManager. Start boots the scene, Centre turns an object into a
 * point for the input script, and Tap presses there and waits until the next click will be
 * accepted. The input script advances only with frames, so each gesture is followed by a loop that
 * runs until nothing is pending. The last test paints the draw list into a bitmap instead of
 * tapping.
 */
using System.Numerics;
using Client;
using Lumo.Content.Scenes;
using Lumo.Engine;
using Lumo.Engine.UI;
using SkiaSharp;

namespace Lumo.Game.Tests.Interface;

/// <summary>The gallery played as a player would: taps through the event system, the panel over the mask.</summary>
[Collection("Engine")]
public class UIGalleryTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it. The default of -1 is for tests that
    /// open the panel themselves; a positive time makes the gallery open it alone.
    /// </summary>
    private static (GameHarness game, ScriptedInputSource input, UIGallery gallery) Start(float autoOpen = -1)
    {
        var game = new GameHarness(new GameOptions { DevScene = UIGalleryScene.Name });
        var input = new ScriptedInputSource();
        game.Boot();
        Input.Use(input);
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        game.Frames(1);
        var gallery = SceneManager.AllRoots().Select(r => r.GetComponent<UIGallery>()).Single(g => g != null)!;
        gallery.autoOpenAt = autoOpen;
        return (game, input, gallery);
    }

    /// <summary>
    /// Takes the first active object of that name and throws when there is none, so a tap on
    /// something not showing fails the test.
    /// </summary>
    private static Vector2 Centre(string name) => Centre(SceneManager.AllRoots().SelectMany(r => r.GetComponentsInChildren<RectTransform>())
        .First(r => r.name == name && r.gameObject.activeInHierarchy));

    private static Vector2 Centre(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var canvas = rt.gameObject.GetComponentInParent<Canvas>()!;
        var local = Vector3.Transform((c[0] + c[2]) / 2, canvas.transform.worldToLocalMatrix);
        // Canvas coordinates start at the centre and input coordinates at a corner, so half the
        // reference size is added: 0, 0 becomes the middle of the screen.
        return new Vector2(local.X, local.Y) + new Vector2(ViewMapping.ReferenceWidth / 2, ViewMapping.ReferenceHeight / 2);
    }

    private static void Tap(GameHarness game, ScriptedInputSource input, string name) => Tap(game, input, Centre(name));

    private static void Tap(GameHarness game, ScriptedInputSource input, Vector2 at)
    {
        input.Press(at, 4);
        while (input.pending > 0) game.Frames(1);
        // Past the shared guard that drops a second click within 0.2 s.
        game.Seconds(0.25);
    }

    [Fact]
    public void Buttons_answer_taps_and_the_disabled_one_does_not()
    {
        var (game, input, gallery) = Start();
        using var _ = game;
        Tap(game, input, "btnBuy");
        Tap(game, input, "btnOffer");
        Assert.Equal(2, gallery.tapCount);
        Tap(game, input, "btnDisabled");
        Assert.Equal(2, gallery.tapCount);
        // The label still carries the count of the second tap, so the disabled button changed
        // neither the counter nor the text.
        Assert.Equal("Offer tapped (2)", gallery.taps!.text);
    }

    [Fact]
    public void The_panel_opens_over_the_mask_blocks_what_is_behind_and_closes_from_its_button_or_backdrop()
    {
        var (game, input, gallery) = Start();
        using var _ = game;
        var panels = DataHub.Get<PanelManager>()!;
        Tap(game, input, "btnPanel");
        game.Seconds(0.4);
        Assert.True(gallery.panelOpen);
        Assert.InRange(panels.m_Mask.alpha, 0.45f, 0.5f);

        // The backdrop covers the gallery: a tap on "Toast" below the window closes the panel instead.
        Tap(game, input, "btnToast");
        // No toast means that the button behind never got the tap; the backdrop took it.
        Assert.False(panels.m_Toast.activeSelf);
        game.Seconds(0.5);
        Assert.False(gallery.panelOpen);
        Assert.False(panels.m_Mask.gameObject.activeSelf);

        Tap(game, input, "btnPanel");
        game.Seconds(0.4);
        Tap(game, input, "btnUp");
        // Only btnUp has counted: opening the panel twice and tapping the backdrop left the
        // counter at 0.
        Assert.Equal(1, gallery.tapCount);
        // The shown copy's tabs answer, not the template's.
        var menu = panels.GetUI(UIGalleryScene.PanelName)!.transform.Find("Window/Content/toggleMenu")!;
        Tap(game, input, Centre((RectTransform)menu.Find("tab2")!));
        // After the tap, btn07 marks the chosen tab and btn08 one that is not chosen.
        Assert.Equal("btn07", menu.Find("tab2")!.gameObject.GetComponent<Image>()!.sprite!.name);
        Assert.Equal("btn08", menu.Find("tab0")!.gameObject.GetComponent<Image>()!.sprite!.name);
        Tap(game, input, "btnClose");
        game.Seconds(0.5);
        Assert.False(gallery.panelOpen);
    }

    [Fact]
    public void The_toast_rises_and_goes_and_the_loading_cover_lifts_by_itself()
    {
        var (game, input, _) = Start();
        using var __ = game;
        var panels = DataHub.Get<PanelManager>()!;
        Tap(game, input, "btnToast");
        // Tap has already waited 0.25 s, and the toast must outlast that for this check to hold.
        Assert.True(panels.m_Toast.activeSelf);
        Assert.Equal("Saved! Your park is safe.", panels.toastTxt!.text);
        game.Seconds(0.5);
        Assert.False(panels.m_Toast.activeSelf);

        Tap(game, input, "btnLoading");
        Assert.True(panels.m_Loading.activeInHierarchy);
        // The cover swallows taps: the gallery's buttons cannot be pressed through it.
        Tap(game, input, "btnBuy");
        Assert.Equal(0, SceneManager.AllRoots().Select(r => r.GetComponent<UIGallery>()).Single(g => g != null)!.tapCount);
        // With the waits inside the two taps, about 1.7 s have passed since the cover opened.
        game.Seconds(1.2);
        Assert.False(panels.m_Loading.activeInHierarchy);
    }

    [Fact]
    public void The_list_scrolls_under_a_drag_the_slider_follows_the_finger_and_a_hold_repeats()
    {
        var (game, input, gallery) = Start();
        using var _ = game;
        Tap(game, input, "btnList");
        game.Seconds(0.4);
        Assert.True(gallery.listOpen);
        var panel = DataHub.Get<PanelManager>()!.GetUI(UIGalleryScene.ListPanelName)!.transform;
        var content = (RectTransform)panel.Find("Window/Content/Scroll/Content")!;
        var view = (RectTransform)panel.Find("Window/Content/Scroll")!;
        // The drag below is 240 units long and must scroll by more than 150, so the content needs
        // that much room to spare.
        Assert.True(content.rect.height > view.rect.height + 200, "ten rows should not fit the list's slot");

        var middle = Centre(view);
        input.Drag(middle, middle + new Vector2(0, 240), 8);
        while (input.pending > 0) game.Frames(1);
        game.Seconds(1.5);
        Assert.True(content.anchoredPosition.Y > 150, $"the list did not scroll: {content.anchoredPosition.Y}");
        // The drag passes over the rows, and letting go must not count as a click on one of their
        // buttons.
        Assert.Equal(0, gallery.tapCount);

        // A row that scrolled into view answers its taps.
        var top = Centre(view).Y + view.rect.height / 2 - 60;
        var bottom = Centre(view).Y - view.rect.height / 2 + 60;
        // Only buttons with their centre at least 60 units inside the list's edges qualify, so the
        // tap does not land on a row that is cut off.
        var shown = Enumerable.Range(0, content.childCount)
            .Select(i => (RectTransform)content.GetChild(i).Find("Right/btnBuild")!)
            .First(b => b.gameObject.GetComponent<Button>()!.interactable && Centre(b).Y < top && Centre(b).Y > bottom);
        // The button's grandparent is its row; the first row must have scrolled away, or the tap
        // would prove nothing about scrolling.
        Assert.NotEqual("Row0", shown.parent!.parent!.name);
        Tap(game, input, Centre(shown));
        Assert.Equal(1, gallery.tapCount);

        var slider = (RectTransform)panel.Find("Window/Content/sldMusic")!;
        // The target lies 30 units inside the left end, so the value comes out near 0 but not
        // exactly there, hence the range up to 0.2.
        var left = Centre(slider) - new Vector2(slider.rect.width / 2 - 30, 0);
        input.Drag(Centre(slider), left, 6);
        while (input.pending > 0) game.Frames(1);
        game.Frames(1);
        Assert.InRange(panel.Find("Window/Content/sldMusic")!.gameObject.GetComponent<Slider>()!.value, 0f, 0.2f);
        Assert.NotEqual("70%", panel.Find("Window/Content/txtMusicValue")!.gameObject.GetComponent<Text>()!.text);

        var hold = (RectTransform)panel.Find("Window/Content/btnHold")!;
        // A hold of 90 frames is 1.5 s, long enough for the button to repeat many times.
        input.Press(Centre(hold), 90);
        while (input.pending > 0) game.Frames(1);
        game.Seconds(1);
        Assert.True(gallery.heldCoins >= 300, $"a 1.5 s hold gave {gallery.heldCoins}");
        Assert.Equal(gallery.heldCoins.ToString(System.Globalization.CultureInfo.InvariantCulture),
            panel.Find("Window/Content/txtCount")!.gameObject.GetComponent<Text>()!.text);
    }

    /// <summary>Set LUMO_GALLERY_PNG=/tmp/gallery.png to see the headless picture (LUMO_GALLERY_HEIGHT=1920 for a big one).</summary>
    [Fact]
    public void The_gallery_with_its_panel_open_draws_a_real_picture()
    {
        var (game, _, gallery) = Start(autoOpen: 0.2f);
        using var __ = game;
        // A missing or unreadable height falls back to 960. The width follows at 9 to 16: 960
        // gives 540, 1920 gives 1080.
        int h = int.TryParse(Environment.GetEnvironmentVariable("LUMO_GALLERY_HEIGHT"), out var v) ? v : 960, w = h * 9 / 16;
        // Replaces the viewport set by Start, so the draw list is laid out at the size of the
        // bitmap.
        Input.SetViewport(new ViewMapping(0, 0, w, h));
        // The panel opens by itself at 0.2 s, which leaves about a second for its entrance.
        game.Seconds(1.2);
        Assert.True(gallery.panelOpen);
        var list = UISystem.BuildDrawList();
        using var bmp = DrawListPicture.Paint(list, w, h, new SKColor(135, 199, 237));
        if (Environment.GetEnvironmentVariable("LUMO_GALLERY_PNG") is { Length: > 0 } path) DrawListPicture.Save(bmp, path);
        // Every fourth pixel is read in both directions, 135 by 240 samples at the default size.
        // The shift drops the low four bits of blue, so blues that differ only there count as one
        // colour. A blank or flatly filled picture would stay far below 500.
        var colours = new HashSet<uint>();
        for (int y = 0; y < bmp.Height; y += 4)
            for (int x = 0; x < bmp.Width; x += 4)
                colours.Add((uint)bmp.GetPixel(x, y) >> 4);
        Assert.True(colours.Count > 500, $"only {colours.Count} colours");
    }
}
