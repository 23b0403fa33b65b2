/*
 * Checks the developer menu, the ways it opens and closes, and the log viewer reached from it.
 * Most tests start from Park, which waits for the main panel, and Open, which presses F12 and
 * hands back the menu. The login test boots its own harness instead, because it needs the game to
 * stop at the login panel. User data, clock, input and clipboard are static, so the "Engine"
 * collection keeps the tests from overlapping.
 */
using Client;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Panels;

[Collection("Engine")]
public sealed class DevPanelTests
{
    private const string P = UI.UIDEVPANEL;

    private static ParkPanels Park()
    {
        var p = new ParkPanels();
        p.h.RunUntil(() => p.Panels.mainPanel != null, 120);
        return p;
    }

    /// <summary>F12, as a developer opens it.</summary>
    private static UIDevPanel Open(ParkPanels p)
    {
        p.input.Key(Key.F12);
        p.h.Seconds(0.5);
        return p.Panel(P)!.GetComponent<UIDevPanel>()!;
    }

    /// <summary>
    /// Counts lots with a level above zero over all regions, which makes it a measure of progress
    /// that a deleted save must bring back to its fresh value.
    /// </summary>
    private static int Built(ParkPanels p) => p.Island.regionLots.Sum(r => r.builds.Count(b => b.level > 0));

    public static TheoryData<string> Actions => new() { "coin", "delete save", "tutorial", "ads", "build", "levels", "clock" };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_menu_action_does_what_its_option_does(string action)
    {
        using var p = Park();
        int fresh = Built(p);
        // The park is moved away from the outcome first, so that only the menu action can bring it
        // about: extra rides before a delete, guide 0 before the tutorial is skipped, two rides
        // before their levels are raised.
        if (action == "delete save") QuoDevTools.Build(p.h.GameSystem, p.Island, 3, null);
        if (action == "tutorial") UserData.CurGuideID = 0;
        if (action == "levels") QuoDevTools.Build(p.h.GameSystem, p.Island, 2, null);
        var main = p.Panels.mainPanel as UIMainPanel;
        // Taken before the menu opens, so the waits of opening and tapping are part of the
        // measured time.
        var before = Clock.UtcNow;
        var m = Open(p);
        switch (action)
        {
            case "coin":
                p.Tap(m.btnCoin.transform);
                // The balance itself is compared, not a difference, and to zero decimals.
                Assert.Equal(UIDevPanel.CoinAmount, UserData.GetCoin(), 0);
                break;
            case "delete save":
                p.Tap(m.btnDeleteSave.transform);
                Assert.True(m.goConfirm.activeSelf);
                Assert.True(Built(p) > fresh); // nothing gone yet
                p.Tap(m.btnConfirmYes.transform);
                // Deleting restarts the game, so wait until a game system exists, something
                // listens for ticks again and the menu is gone. Reading the island sooner could
                // hit a half-loaded park.
                p.h.RunUntil(() => QuoGameSystem.Instance != null && EventCenter.HasEventListener(EventID.TICKS) && p.Panel(P) == null, 240);
                p.h.Seconds(1);
                Assert.Equal(fresh, Built(p));
                Assert.True(p.h.Logged("Developer menu: the save file and its backup are deleted"));
                break;
            case "tutorial":
                p.Tap(m.btnTutorial.transform);
                Assert.True(UserData.CurGuideID >= 1);
                Assert.True(p.h.Logged("the tutorial is marked complete"));
                break;
            case "ads":
                // The offers must be hidden beforehand, or finding them active after the tap would
                // prove nothing.
                Assert.False(main!.btnAD1.activeSelf);
                p.Tap(m.btnAds.transform);
                Assert.True(main.btnAD1.activeSelf);
                Assert.True(main.btnAD2.activeSelf);
                break;
            case "build":
                p.Tap(m.btnBuild.transform);
                Assert.Equal(fresh + 1, Built(p));
                break;
            case "levels":
                p.Tap(m.btnLevels.transform);
                // The set-up asked for two built rides, so only the first two lots are held to
                // level 11.
                Assert.All(p.Island.regionLots[0].builds.Take(2), b => Assert.True(b.level >= 11, $"level {b.level}"));
                break;
            case "clock":
                p.Tap(m.btnClock.transform);
                // The jump is 60 minutes; the extra two leave room for the game time spent on
                // opening and tapping.
                Assert.InRange((Clock.UtcNow - before).TotalMinutes, 60, 62);
                break;
        }
    }

    /// <summary>
    /// Frames are counted at 60 per second: 90 frames make 1.5 s, 20 frames a third of a second.
    /// </summary>
    [Theory]
    [InlineData(90, true)]   // 1.5 s
    [InlineData(20, false)]  // a tap is not a long press
    public void A_long_press_on_the_login_panels_version_opens_it(int holdFrames, bool opens)
    {
        var input = new ScriptedInputSource();
        using var h = new GameHarness(new GameOptions { DevSkipTutorial = true }).Boot();
        // ParkPanels would go on to the island, so the scripted input and the 540 × 960 viewport
        // are set here by hand, before the press is placed by reference coordinates.
        Input.Use(input);
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        h.Frames(2);
        var panels = DataHub.Get<PanelManager>()!;
        var login = panels.GetUI(UI.UILOGINPANEL)!.GetComponent<UILogin>()!;
        // Press only queues the hold; the loop below runs frames until the script has played it
        // out.
        input.Press(Interface.PanelKit.Centre(login.txtVersion.transform), holdFrames);
        while (input.pending > 0) h.Frames(1);
        h.Frames(2);
        Assert.Equal(opens, panels.GetUI(P) != null);
    }

    [Fact]
    public void F12_closes_it_again()
    {
        using var p = Park();
        Open(p);
        p.input.Key(Key.F12);
        // Leaves time for the panel to close, as it is looked up by name straight after.
        p.h.Seconds(0.6);
        Assert.Null(p.Panel(P));
    }

    [Fact]
    public void The_log_viewer_shows_a_line_logged_after_it_opened_filters_by_level_and_copies()
    {
        using var p = Park();
        p.Tap(Open(p).btnLog.transform);
        p.h.Seconds(0.5);
        var log = p.Panel(UI.UILOGPANEL)!.GetComponent<UILogPanel>()!;
        for (int i = 0; i < 80; i++) Util.Log("filler " + i); // more than the list shows at once
        // The tag in the message must come through in the text as written, which the EndsWith
        // check below proves.
        Util.Log("a line after the viewer opened <b>");
        Util.LogWarning("a warning after the viewer opened");
        p.h.Seconds(0.5);
        var lines = log.txtLines.text.Split('\n').ToList();
        int info = lines.FindIndex(l => l.StartsWith("INFO ") && l.EndsWith("a line after the viewer opened <b>"));
        int warning = lines.FindIndex(l => l.StartsWith("WARNING ") && l.EndsWith("a warning after the viewer opened"));
        // The warning has to sit on the very next line, which shows both the order and that
        // nothing is lost or doubled between the two.
        Assert.True(info >= 0 && warning == info + 1, log.txtLines.text);
        Assert.True(log.scroll.verticalNormalizedPosition <= 0.01f); // newest last, in view

        p.Tap(log.btnLevels[2].transform); // warnings and worse
        Assert.DoesNotContain("a line after the viewer opened", log.txtLines.text);
        Assert.Contains("a warning after the viewer opened", log.txtLines.text);

        p.Tap(log.btnCopy.transform);
        // Copying happens while the filter is on, so the clipboard gets the filtered text and not
        // the whole log.
        Assert.Equal(log.txtLines.text, Clipboard.text);
        // Going back to the lowest level brings the info line back: filtering hides lines but does
        // not drop them.
        p.Tap(log.btnLevels[0].transform);
        Assert.Contains("a line after the viewer opened", log.txtLines.text);
    }
}
