/*
 * Drives the button, tab and text components with scripted input inside a PanelKit, which supplies
 * the panels, the input source and the harness. The input tests share a pattern: build a target
 * with Control, attach the component, record its callbacks in a list, queue input, let kit.Play
 * run it, then compare the list. Extra harness time after Play exposes calls that come late or too
 * often. Each test disposes its own kit, so no fields are shared.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Interface;

[Collection("Engine")]
public sealed class WidgetTests
{
    /// <summary>
    /// Makes a 200 by 100 button whose centre is offset by pos from the middle of the layer. At
    /// zero offset it is hit at (375, 667) and covers x 275 to 475 and y 617 to 717.
    /// </summary>
    private static GameObject Control(PanelKit kit, string name, Vector2 pos)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(kit.panels.m_Layer1, false);
        ((RectTransform)go.transform).SetAnchor(new Vector2(0.5f), pos, new Vector2(200, 100));
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    [Fact]
    public void A_tap_calls_the_long_press_button_once_on_release_with_true()
    {
        using var kit = new PanelKit();
        var go = Control(kit, "Upgrade", Vector2.Zero);
        var lp = go.AddComponent<ButtonLongPress>();
        var calls = new List<bool>();
        Util.AddLongPress(go, (_, tap) => calls.Add(tap));

        kit.input.Press(new Vector2(375, 667), holdFrames: 20); // a third of a second
        kit.Play();
        // The extra second would reveal a repeat or a second click arriving after the release.
        kit.harness.Seconds(1);
        Assert.Equal(new[] { true }, calls);
        Assert.True(lp.isNormalClick);
    }

    [Fact]
    public void A_hold_with_repeat_calls_at_half_a_second_then_ever_faster_down_to_every_frame()
    {
        using var kit = new PanelKit();
        var go = Control(kit, "Upgrade", Vector2.Zero);
        var lp = go.AddComponent<ButtonLongPress>();
        lp.isRepeat = true;
        var times = new List<float>();
        // The flag is false for calls made during a hold and true for a tap, so a tap here fails
        // inside the callback.
        Util.AddLongPress(go, (_, tap) => { Assert.False(tap); times.Add(Time.time); });

        float start = Time.time + 1 / 60f; // the press lands in the next frame
        // 180 frames are three seconds, long enough for the interval to shrink to a single frame.
        kit.input.Press(new Vector2(375, 667), holdFrames: 180);
        kit.Play();

        Assert.Equal(0.5f, times[0] - start, 0.02f);
        // Pairs each call time with the next, so n calls give n - 1 gaps.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        // The expected gap starts at 0.2 s and loses 0.02 s per call: 0.2, 0.18, 0.16, down to
        // 0.06 for i = 7. Calls land on whole frames of about 0.017 s, hence the tolerance of
        // 0.02.
        for (int i = 0; i < 8; i++) Assert.Equal(0.2f - 0.02f * i, gaps[i], 0.02f);
        Assert.Equal(1 / 60f, gaps[^1], 0.002f);
        int count = times.Count;
        kit.harness.Seconds(0.5);
        Assert.Equal(count, times.Count); // released: no more calls, and no tap either
    }

    [Fact]
    public void Sliding_off_a_held_button_stops_the_calls_and_the_release_still_counts_as_a_tap()
    {
        using var kit = new PanelKit();
        var go = Control(kit, "Upgrade", Vector2.Zero);
        go.AddComponent<ButtonLongPress>().isRepeat = true;
        var calls = new List<bool>();
        Util.AddLongPress(go, (_, tap) => calls.Add(tap));

        kit.input.Drag(new Vector2(375, 667), new Vector2(375, 1200), 10); // off the button within 0.2 s
        kit.Play();
        kit.harness.Seconds(1);
        // A single true means that no repeat call came, although isRepeat is on, and that the
        // release outside the button was still reported.
        Assert.Equal(new[] { true }, calls);
    }

    [Fact]
    public void Press_feedback_and_hover_grow_the_button_and_put_it_back()
    {
        using var kit = new PanelKit();
        var go = Control(kit, "Buy", Vector2.Zero);
        var highlight = new GameObject("Glow", rect: true);
        highlight.transform.SetParent(go.transform, false);
        highlight.SetActive(false);
        go.AddComponent<ButtonEffect>().Image = highlight;
        go.AddComponent<ButtonHover>();
        var pressDown = go.AddComponent<ButtonPressDown>();
        var pressUp = go.AddComponent<ButtonPressUp>();
        var events = new List<string>();
        pressDown.onLongPress.AddListener(() => events.Add("down"));
        pressUp.onLongPress.AddListener(() => events.Add("up"));
        kit.harness.Frames(1);

        // Hovering comes before the press so that the two effects can be told apart.
        kit.input.Move(new Vector2(375, 667));
        kit.Play();
        Assert.Equal(new Vector3(1.05f), go.transform.localScale); // hover

        kit.input.Press(new Vector2(375, 667), holdFrames: 3);
        // Two frames into a three-frame hold, the button is still down.
        kit.harness.Frames(2);
        Assert.True(highlight.activeSelf);
        // Hover and press use the same scale, so only the highlight above distinguishes the
        // pressed state.
        Assert.Equal(new Vector3(1.05f, 1.05f, 1.05f), go.transform.localScale);
        kit.Play();
        Assert.False(highlight.activeSelf);
        Assert.Equal(new Vector3(1, 1, 1.05f), go.transform.localScale); // z kept from the hover
        // This point lies outside the button, so the hover ends and resets all three axes, z
        // included.
        kit.input.Move(new Vector2(20, 20));
        kit.Play();
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(new[] { "down", "up" }, events);
    }

    [Fact]
    public void A_tab_menu_reports_new_selections_and_ignores_the_current_one_unless_asked()
    {
        using var kit = new PanelKit();
        var menu = new GameObject("Tabs", rect: true);
        menu.transform.SetParent(kit.panels.m_Layer1, false);
        ((RectTransform)menu.transform).SetStretch();
        for (int i = 0; i < 3; i++)
        {
            // The tabs are 200 wide and 220 apart, leaving gaps of 20. Control parents each to the
            // layer first; the next line moves it under the menu, which is stretched over that
            // layer, so the positions still hold.
            var tab = Control(kit, "Tab" + i, new Vector2(-220 + 220 * i, 0));
            tab.transform.SetParent(menu.transform, false);
        }
        var toggle = menu.AddComponent<ToggleMenu>();
        var seen = new List<(int now, int before)>();
        toggle.Init((now, before) => seen.Add((now, before)));
        kit.harness.Frames(1);

        kit.input.Press(new Vector2(375, 667), 1);
        kit.Play();
        kit.harness.Seconds(0.3);
        // The second press hits the tab already selected and must add nothing to the list.
        kit.input.Press(new Vector2(375, 667), 1);
        kit.Play();
        Assert.Equal(new[] { (1, int.MinValue) }, seen);

        // Passing true forces a report for the current tab, so the new and the earlier index are
        // both 1.
        toggle.OnSelected(1, true);
        Assert.Equal((1, 1), seen[^1]);
        kit.harness.Seconds(0.3);
        // Tab 0 is centred 220 to the left of the middle, at x = 155.
        kit.input.Press(new Vector2(375 - 220, 667), 1);
        kit.Play();
        Assert.Equal((0, 1), seen[^1]);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(250, 40)]
    [InlineData(7, 7)]
    public void A_rolling_number_reaches_its_target_in_about_half_a_second_and_stops(long from, long to)
    {
        using var kit = new PanelKit();
        var go = new GameObject("Coins", rect: true);
        go.transform.SetParent(kit.panels.m_Layer1, false);
        var text = go.AddComponent<Text>();
        var roll = go.AddComponent<TextRoll>();
        roll.ChangeText(from, to);
        kit.harness.Seconds(0.25);
        // Halfway through, the target must not show yet. The 7 to 7 case is exempt because its
        // start already equals its target.
        if (from != to) Assert.NotEqual(to.ToString(), text.text);
        kit.harness.Seconds(0.35);
        Assert.Equal(to.ToString(), text.text);
        Assert.False(roll.m_IsBegin);
    }

    [Fact]
    public void Letter_spacing_applies_while_the_effect_is_on()
    {
        using var kit = new PanelKit();
        var go = new GameObject("Title", rect: true);
        go.transform.SetParent(kit.panels.m_Layer1, false);
        var text = go.AddComponent<Text>();
        text.text = "ABC";
        // Copies the glyphs before the effect exists, as the baseline for both comparisons.
        var plain = text.glyphs.ToArray();
        var effect = go.AddComponent<TextSpacing>();
        effect.textSpacing = 4;
        // Spacing adds up from glyph to glyph: the third has two gaps before it, so it moves by 2
        // * 4 = 8.
        Assert.Equal(plain[2].x + 8, text.glyphs[2].x, 3);
        effect.enabled = false;
        Assert.Equal(plain[2].x, text.glyphs[2].x, 3);
    }
}
