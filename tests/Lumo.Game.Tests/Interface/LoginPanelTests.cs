/*
 * Boots the whole game headless and watches the login cover from loading to handover, then checks
 * that it catches pointer hits. The first test steps frame by frame, because it measures when the
 * bar fills and when the game system appears. The shared collection keeps these tests from running
 * in parallel with others that use the same static engine state.
 */
using System.Numerics;
using Client;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Interface;

[Collection("Engine")]
public sealed class LoginPanelTests
{
    [Theory]
    // a returning player lands on the main panel; a new one gets it from the tutorial's end
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_cover_is_up_from_the_first_frame_and_the_island_shows_only_after_the_full_bar_has_stood(bool tutorialDone, bool mainShown)
    {
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = tutorialDone }).Boot();
        var panels = DataHub.Get<PanelManager>()!;
        var login = panels.GetUI(UI.UILOGINPANEL)?.GetComponent<UILogin>();
        Assert.NotNull(login);

        float last = 0;
        double t = 0, fullAt = -1;
        while (QuoGameSystem.Instance == null && t < 10)
        {
            h.Frames(1);
            // Time grows by whole steps, so the half-step window below matches just the frame
            // nearest 1 s.
            t += GameHarness.Step;
            // stale and repeated reports of the load must not pull the bar back
            if (Math.Abs(t - 1) < GameHarness.Step / 2) { login.OnProgress(0.3f); login.OnProgress(0.3f); }
            float v = login.sldLoading.value;
            Assert.True(v >= last, $"the bar went back from {last} to {v} at {t:F2} s");
            last = v;
            if (v >= 1 && fullAt < 0) fullAt = t;
            // While the game system is missing, the main panel must be missing too.
            if (QuoGameSystem.Instance == null) Assert.Null(panels.GetUI(UI.UIMAINPANEL));
        }
        Assert.NotNull(QuoGameSystem.Instance);
        Assert.True(fullAt > 0);
        // The tiny lower allowance absorbs rounding in the summed steps; the upper one leaves 0.1
        // s for the handover.
        Assert.InRange(t - fullAt, UILogin.HoldSeconds - 1e-6, UILogin.HoldSeconds + 0.1);
        Assert.Equal("Loading 100%", login.txtLoading.text);
        Assert.StartsWith("V", login.txtVersion.text);
        Assert.True(login.txtVersion.text.Length > 1);

        h.Seconds(1);
        Assert.Null(panels.GetUI(UI.UILOGINPANEL));
        Assert.Equal(mainShown, panels.GetUI(UI.UIMAINPANEL) != null);
    }

    [Fact]
    public void The_cover_swallows_taps_while_it_loads()
    {
        using var h = new GameHarness().Boot();
        var input = new ScriptedInputSource();
        Input.Use(input);
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        h.Frames(2);
        // Points are in reference units, not viewport pixels: the middle of the screen, then a
        // spot near a corner.
        Assert.True(EventSystem.IsPointerOverGameObject(new Vector2(375, 667)));
        Assert.True(EventSystem.IsPointerOverGameObject(new Vector2(5, 5)));
    }
}
