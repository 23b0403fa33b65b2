/*
 * Drives the real PanelManager through PanelKit, which supplies small panel templates, scripted
 * input and a fake main panel that records where the bar is sent. A test shows or closes panels,
 * advances the harness so that animations and timers run, then reads layers, sibling order,
 * records and the mask. In each template child 0 is the backdrop and child 1 the window, and the
 * tests rely on that order. The waits matter: too short a wait reads a panel in mid-animation, too
 * long a one misses the state under test.
 */
using System.Numerics;
using Client;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Interface;

[Collection("Engine")]
public sealed class PanelManagerTests
{
    [Fact]
    public void Showing_an_open_panel_again_keeps_one_copy_moves_its_record_to_the_end_and_animates_again()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        var first = pm.Show(UI.UIOVERVIEWPANEL, 2, null)!;
        pm.Show(UI.UIBOOSTPANEL, 1, null);
        kit.harness.Seconds(0.5);
        // Half a second is enough for the entrance to finish, so the window rests at 0 here.
        var window = first.transform.GetChild(1);
        Assert.Equal(0, window.localPosition.Y, 1);

        int calls = 0;
        var again = pm.Show(UI.UIOVERVIEWPANEL, 2, _ => calls++);

        Assert.Same(first, again);
        // Each template has one Window with a canvas group, so counting those under this panel's
        // name counts its copies, inactive ones included.
        Assert.Single(pm.m_Layer2.GetComponentsInChildren<CanvasGroup>(true), g => g.gameObject.name == "Window" && g.transform.parent!.name == UI.UIOVERVIEWPANEL);
        Assert.Equal(new[] { UI.UIBOOSTPANEL, UI.UIOVERVIEWPANEL }, pm.records);
        // No frame has run since Show, so the callback must have been called inside it.
        Assert.Equal(1, calls);
        Assert.Equal(-100, window.localPosition.Y, 1); // the entrance starts over
        // The last sibling is drawn in front, so showing an open panel again also raises it within
        // its layer.
        Assert.Same(first.transform, pm.m_Layer2.GetChild(pm.m_Layer2.childCount - 1));
    }

    [Theory]
    // asked layer, whether a panel already sits in layer 2, panel -> layer it lands in
    [InlineData(1, false, UI.UIMAPPANEL, 1)]
    [InlineData(1, true, UI.UIMAPPANEL, 2)]
    [InlineData(1, true, UI.UIMAINPANEL, 1)]
    [InlineData(3, true, UI.UIMAPPANEL, 3)]
    [InlineData(7, false, UI.UIMAPPANEL, 1)]   // anything but 2, 3 or 4 means layer 1
    public void A_layer_one_dialog_goes_above_an_open_layer_two_panel(int asked, bool layer2Busy, string name, int expected)
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        // The busy layer is what moves the map panel from 1 to 2; the main panel stays in 1 even
        // then, and a request for layer 3 is kept.
        if (layer2Busy) pm.Show(UI.UIOVERVIEWPANEL, 2, null);
        var panel = pm.Show(name, asked, null)!;
        Assert.Same(pm.GetLayer(expected), panel.transform.parent);
    }

    [Fact]
    public void A_closed_dialog_leaves_no_mask_to_send_the_next_one_up_a_layer()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        pm.Show(UI.UIOVERVIEWPANEL, 2, null);
        pm.Close(UI.UIOVERVIEWPANEL, null);
        kit.harness.Seconds(0.6);
        // the mask is parked in layer 2 now; it is not a panel
        Assert.Same(pm.m_Layer2, pm.m_Mask.transform.parent);
        // Layer 2 still has the mask as a child, so a test for a busy layer that merely counted
        // children would wrongly send this panel up.
        Assert.Same(pm.m_Layer1, pm.Show(UI.UIMAPPANEL, 1, null)!.transform.parent);
    }

    [Fact]
    public void Two_clicks_on_two_buttons_within_the_guard_time_handle_only_the_first()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        var panel = pm.Show(UI.UIOVERVIEWPANEL, 2, null)!;
        kit.harness.Seconds(0.5);
        var window = panel.transform.GetChild(1);
        // The buttons are 160 wide with centres 240 apart, so they cover -200 to -40 and 40 to
        // 200. They do not overlap, and only the time guard can stop the second click.
        var a = Button(window, "A", new Vector2(-120, 0));
        var b = Button(window, "B", new Vector2(120, 0));
        var handled = new List<string>();
        Util.AddClick(a, go => handled.Add(go.name));
        Util.AddClick(b, go => handled.Add(go.name));
        kit.harness.Frames(1);

        // One-frame presses put both clicks well inside the guard time, which is shared by the two
        // buttons and not kept per button.
        kit.input.Press(PanelKit.Centre(a.transform), 1).Press(PanelKit.Centre(b.transform), 1);
        kit.Play();
        Assert.Equal(new[] { "A" }, handled);

        // Once the guard time has passed, B answers, which shows that its earlier click was
        // dropped and not queued.
        kit.harness.Seconds(0.25);
        kit.input.Press(PanelKit.Centre(b.transform), 1);
        kit.Play();
        Assert.Equal(new[] { "A", "B" }, handled);
    }

    private static GameObject Button(Transform parent, string name, Vector2 pos)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).SetAnchor(new Vector2(0.5f), pos, new Vector2(160, 80));
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    [Fact]
    public void Closing_the_last_masked_panel_fades_the_mask_out_and_gives_the_bar_back_to_the_main_panel()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        // The manager hands the bar over through mainPanel, so the fake must be set before the
        // first Show for its list to fill.
        pm.mainPanel = kit.main;
        var panel = pm.Show(UI.UIOVERVIEWPANEL, 2, null)!;
        kit.harness.Seconds(0.6);
        Assert.True(pm.m_Mask.gameObject.activeSelf);
        Assert.Equal(0.5f, pm.m_Mask.color.a, 3);
        // One sibling index lower means directly behind the panel, so the mask dims what lies
        // below and not the panel itself.
        Assert.Equal(panel.transform.GetSiblingIndex() - 1, pm.m_Mask.transform.GetSiblingIndex());
        // The list holds the name of the parent given to SetBar, so this entry means that the bar
        // moved into the overview panel.
        Assert.Equal(new[] { UI.UIOVERVIEWPANEL }, kit.main.bars);

        // the panel's own close button, pressed as a player would
        var close = panel.transform.GetChild(1).Find("Close")!;
        kit.input.Press(PanelKit.Centre(close), 1);
        kit.Play();
        Assert.False(panel.transform.GetChild(0).gameObject.activeSelf); // the backdrop goes at once
        kit.harness.Seconds(0.6);

        Assert.Null(pm.GetUI(UI.UIOVERVIEWPANEL));
        Assert.True(panel.destroyed);
        Assert.False(pm.m_Mask.gameObject.activeSelf);
        Assert.Equal(kit.main.gameObject.name, kit.main.bars[^1]);
    }

    [Fact]
    public void Closing_one_of_two_masked_panels_puts_the_mask_behind_the_oldest_one_still_open()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        pm.mainPanel = kit.main;
        var overview = pm.Show(UI.UIOVERVIEWPANEL, 2, null)!;
        var detail = pm.Show(UI.UIDETAILINFOPANEL, 2, null)!;
        var boost = pm.Show(UI.UIBOOSTPANEL, 2, null)!;
        // A hidden panel keeps its place in the records but drops out of the choice, so once boost
        // closes the mask must go to detail.
        pm.Hide(UI.UIOVERVIEWPANEL); // hidden: not a candidate for the mask
        kit.harness.Seconds(0.5);

        pm.Close(UI.UIBOOSTPANEL, null);
        kit.harness.Seconds(0.5);

        Assert.True(boost.destroyed);
        Assert.Same(detail.transform.parent, pm.m_Mask.transform.parent);
        // Sibling indexes compare only under one parent, which is why the parent is checked first.
        Assert.Equal(detail.transform.GetSiblingIndex() - 1, pm.m_Mask.transform.GetSiblingIndex());
        Assert.True(pm.m_Mask.gameObject.activeSelf);
        Assert.Equal(UI.UIDETAILINFOPANEL, kit.main.bars[^1]);
        Assert.Equal(new[] { UI.UIOVERVIEWPANEL, UI.UIDETAILINFOPANEL }, pm.records);
        Assert.NotNull(overview);
    }

    [Fact]
    public void A_second_close_while_closing_does_nothing_and_a_show_while_closing_keeps_the_panel()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        var panel = pm.Show(UI.UIOVERVIEWPANEL, 2, null)!;
        kit.harness.Seconds(0.5);
        int done = 0;
        pm.Close(UI.UIOVERVIEWPANEL, () => done++);
        // Three frames leave the closing animation under way, so the next Close meets a panel that
        // is already leaving.
        kit.harness.Frames(3);
        // Adding 10 tells the callbacks apart: if this one ran as well, done would be 11 and not
        // 1.
        pm.Close(UI.UIOVERVIEWPANEL, () => done += 10);
        kit.harness.Seconds(0.6);
        Assert.Equal(1, done);
        Assert.True(panel.destroyed);
        Assert.Null(pm.GetUI(UI.UIOVERVIEWPANEL));
        pm.Close("UINoSuchPanel", () => done++); // unknown: ignored
        pm.Hide("UINoSuchPanel");
        Assert.Equal(1, done);

        var second = pm.Show(UI.UIOVERVIEWPANEL, 2, null)!;
        kit.harness.Seconds(0.5);
        pm.Close(UI.UIOVERVIEWPANEL, null);
        kit.harness.Frames(3);
        Assert.Same(second, pm.Show(UI.UIOVERVIEWPANEL, 2, null));
        // A full second outlasts the closing animation, so a destroy left over from the cancelled
        // Close would show up here.
        kit.harness.Seconds(1);
        Assert.False(second.destroyed);
        // Close switches the backdrop off at once, so the Show that cancels it has to switch it on
        // again and bring the alpha back to 1.
        Assert.True(second.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(1, second.transform.GetChild(1).GetComponent<CanvasGroup>()!.alpha, 3);
    }

    [Fact]
    public void Escape_closes_the_front_most_closable_panel_and_never_the_main_panel()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        pm.Show(UI.UIMAINPANEL, 1, null);
        pm.Show(UI.UIOVERVIEWPANEL, 2, null);
        // Shown last in the same layer, boost is in front and must be the first to go.
        pm.Show(UI.UIBOOSTPANEL, 2, null);
        kit.harness.Seconds(0.5);

        kit.input.Key(Key.Escape);
        kit.Play();
        kit.harness.Seconds(0.5);
        Assert.Null(pm.GetUI(UI.UIBOOSTPANEL));
        Assert.NotNull(pm.GetUI(UI.UIOVERVIEWPANEL));

        kit.input.Key(Key.Escape);
        kit.Play();
        kit.harness.Seconds(0.5);
        Assert.Null(pm.GetUI(UI.UIOVERVIEWPANEL));
        Assert.NotNull(pm.GetUI(UI.UIMAINPANEL));
        Assert.False(Application.quitRequested);

        // nothing left to close: the back key leaves the game
        kit.input.Key(Key.Escape);
        kit.Play();
        Assert.NotNull(pm.GetUI(UI.UIMAINPANEL));
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void A_toast_rises_and_vanishes_and_an_empty_one_shows_nothing()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        Util.ShowContent("");
        Util.ShowContent(null);
        Assert.False(pm.m_Toast.activeSelf);

        Util.ShowContent("Not enough coins");
        kit.harness.Seconds(0.3);
        Assert.True(pm.m_Toast.activeSelf);
        Assert.Equal("Not enough coins", pm.toastTxt!.text);
        // At 0.3 s the toast is still on its way up, so the test takes a range and not an exact
        // height.
        Assert.InRange(pm.m_Toast.transform.localPosition.Y, 1, 99);
        // An active object may still draw nothing, so the text is also looked for in the draw
        // list, without its spaces.
        Assert.Contains("Not enough coins".Replace(" ", ""), UISystem.BuildDrawList().TextOf(pm.toastTxt));
        kit.harness.Seconds(0.4);
        Assert.False(pm.m_Toast.activeSelf);
    }

    [Fact]
    public void The_loading_cover_hides_itself_after_its_time_and_a_new_opening_restarts_the_wait()
    {
        using var kit = new PanelKit();
        var pm = kit.panels;
        // Layer 3 for one second; the second opening comes at 0.7 s, before that wait is over.
        pm.OpenLoading(3, 1);
        Assert.Same(pm.m_Layer3, pm.m_Loading.transform.parent);
        kit.harness.Seconds(0.7);
        pm.ShowLoading(); // layer 4, five seconds from now
        // This ends 1.7 s after the first opening. The cover is still up only if the old
        // one-second wait was dropped.
        kit.harness.Seconds(1);
        Assert.True(pm.m_Loading.activeSelf);
        Assert.Same(pm.m_Layer4, pm.m_Loading.transform.parent);
        // Now 5.2 s have passed since ShowLoading, just beyond its five seconds.
        kit.harness.Seconds(4.2);
        Assert.False(pm.m_Loading.activeSelf);
        pm.ShowLoading();
        pm.HideLoading();
        Assert.False(pm.m_Loading.activeSelf);
    }
}
