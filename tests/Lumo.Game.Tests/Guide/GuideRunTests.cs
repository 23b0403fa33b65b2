/*
 * Plays the whole tutorial headless, by simulated taps, and checks how it ends, how it restarts
 * after being abandoned, and how the camera behaves on the way. A test boots the harness to the
 * island, installs a scripted input source and waits for the guide to run. PlayThrough then looks
 * at what the story panel shows, taps it and steps frames until the guide is done or a stop
 * condition holds. Restart keeps the data directory, so a second boot sees only what was saved.
 */
using System.Numerics;
using Client;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Guide;

[Collection("Engine")]
public sealed class GuideRunTests
{
    /// <summary>Taps through the tutorial as a player does; returns the steps seen.</summary>
    private static void PlayThrough(GameHarness h, ScriptedInputSource input, Func<bool>? until = null, double maxSeconds = 200)
    {
        var guide = GuideSystem.Instance;
        // Counts only the 0.3 second waits, not the frames a tap takes, so 200 allows about 667
        // rounds. Running out of time throws nothing: callers must assert where the guide ended
        // up.
        double t = 0;
        while (UserData.CurGuideID <= 0 && t < maxSeconds && until?.Invoke() != true)
        {
            var story = guide.dramaPanel;
            Vector2? at = null;
            if (story != null && guide.running)
            {
                // The first match wins: fix button, start button, open story box, then the
                // finger's target. The mask measures from the screen centre, so half of the 750 by
                // 1334 reference size is added to get a point measured from the corner.
                if (story.btnFix is { activeInHierarchy: true } fix) at = QuoAutoPlayer.ReferencePoint(fix.transform);
                else if (story.btnStart is { activeInHierarchy: true } start) at = QuoAutoPlayer.ReferencePoint(start.transform);
                else if (story.root.activeSelf) at = QuoAutoPlayer.ReferencePoint(story.root.transform);
                else if (story.mask.finger.gameObject.activeInHierarchy && story.mask.target != null)
                    at = story.mask.GetAnchoredPos(GuideSystem.TapPoint(story.mask.target)) + new Vector2(375, 667);
            }
            // With nothing to tap, the round only waits, which lets walks and camera moves run on.
            if (at is { } p)
            {
                // The press is queued, so frames must run until the source is empty before the
                // screen is read again.
                input.Press(p, 3);
                while (input.pending > 0) h.Frames(1);
            }
            h.Seconds(0.3);
            t += 0.3;
        }
    }

    private static QuoCustomerSystem People => QuoGameSystem.Instance!.visitors!;

    /// <summary>Where the tutorial is left: at a step, or in the visitor's step with the visitor still aboard or standing at the ride.</summary>
    private static Func<bool> LeftAt(string at) => at switch
    {
        "boat" => () => GuideSystem.Instance.step == 2 && QuoGameSystem.Instance!.lybrowSystem!.lybrowForSetOff != null
                        && People.FirstCustomer() is { isWalking: false, isFindingPath: false } && Time.time > _stepTwoAt + 2,
        "ride" => () => GuideSystem.Instance.step == 2 && People.FirstCustomer()?.view.emojController?.isShowingEmoj == true,
        _ => () => GuideSystem.Instance.step >= int.Parse(at, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The game time at which step 2 was first seen. While it is float.MaxValue the "boat"
    /// condition cannot hold, because no time is later. It is static and shared by the theory
    /// cases, so each run sets it back first.
    /// </summary>
    private static float _stepTwoAt = float.MaxValue;

    /// <summary>
    /// Boots the island with fresh input and waits up to 120 frames, two seconds, for the guide;
    /// RunUntil throws if it does not start. It is called again after a restart, because that
    /// resets the static services.
    /// </summary>
    private static ScriptedInputSource Boot(GameHarness h)
    {
        h.BootToIsland();
        var input = new ScriptedInputSource();
        Input.Use(input);
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        h.RunUntil(() => GuideSystem.Instance.running, 120);
        return input;
    }

    [Theory]
    // left while the visitor's scene runs, after the repair, after the coal start, at the last line;
    // with the first visitor still on the boat, and standing at its ride without power
    [InlineData("3")]
    [InlineData("7")]
    [InlineData("10")]
    [InlineData("12")]
    [InlineData("boat")]
    [InlineData("ride")]
    public void A_tutorial_left_at_any_step_starts_again_and_runs_cleanly_to_its_end(string leftAt)
    {
        using var h = new GameHarness();
        var input = Boot(h);
        _stepTwoAt = float.MaxValue;
        var left = LeftAt(leftAt);
        PlayThrough(h, input, () =>
        {
            // The time must be recorded before left() is asked, since the "boat" case waits two
            // seconds from it.
            if (GuideSystem.Instance.step == 2 && _stepTwoAt == float.MaxValue) _stepTwoAt = Time.time;
            return left();
        });
        // No frame has run since the loop ended, so asking again tells a real stop from a timeout
        // or a finished tutorial.
        Assert.True(left(), $"never left at {leftAt}: step {GuideSystem.Instance.step}");
        // Writes the half-done state to disk, the only thing that survives the restart.
        UserData.SaveData();

        h.Restart();
        input = Boot(h);
        // An unfinished tutorial begins again at step 0 and does not resume where it was left.
        Assert.Equal(0, GuideSystem.Instance.step);
        // One boat and one visitor in the visitor's step, however the last run was left.
        int most = 0;
        QuoCustomerController? visitor = null;
        // The callback only samples and returns false, so the run goes on to the end. It keeps the
        // highest visitor count seen and the first visitor met in step 2; a leftover visitor from
        // the earlier run would push the count to 2.
        PlayThrough(h, input, () =>
        {
            most = Math.Max(most, People.visitorsInPark);
            if (GuideSystem.Instance.step == 2) visitor ??= People.FirstCustomer();
            return false;
        });
        var island = UserData.CurrentIsland()!;
        Assert.Equal(1, UserData.CurGuideID);
        Assert.Equal(1, island.powerData.level);
        Assert.Equal(1, most);
        Assert.Empty(h.Errors);
        // The tutorial's visitor went on to ride; the park earns.
        double before = UserData.GetCoin();
        h.Seconds(3);
        Assert.True(UserData.GetCoin() > before, "the park earns after the restarted tutorial");
        Assert.NotNull(visitor);
        // 3600 frames are 60 seconds of game time for the visitor to reach a ride and board it.
        h.RunUntil(() => visitor!.ridesTaken > 0, 60 * 60);
        Assert.True(visitor!.ridesTaken > 0, $"the tutorial's visitor never rode: {visitor.destinationPos}, walking {visitor.isWalking}");
    }

    [Fact]
    public void The_camera_rides_with_the_tutorial_boat_follows_its_visitor_and_the_screen_dims_on_the_plug()
    {
        using var h = new GameHarness();
        var input = Boot(h);
        // Stops as soon as step 2 is seen. No taps are sent after this, so everything below must
        // happen by itself.
        PlayThrough(h, input, () => GuideSystem.Instance.step == 2);
        var camera = h.GameSystem.cameraMove!;
        var boat = h.GameSystem.lybrowSystem!.lybrowForSetOff;
        Assert.Equal(QuoLybrowModel.Usage.CustomerSetOffGuide, boat?.model.usage);
        Assert.True(camera.IsLocked);
        Assert.Same(boat!.view!.transform, camera.ElementLockedOn);

        var visitor = People.FirstCustomer()!;
        // The camera lock passes from the boat to the visitor once the visitor starts to walk.
        h.RunUntil(() => visitor.isWalking, 60 * 30);
        Assert.Same(visitor.transform, camera.ElementLockedOn);

        // At the ride without power: the camera goes to its plug, then the screen dims around it.
        var plug = visitor.CurrentRide()!.view!.plug!;
        var mask = GuideSystem.Instance.dramaPanel!.mask;
        // An alpha above zero marks the moment the screen dims. The step must still be 2 then, as
        // the dimming belongs to the visitor's scene.
        h.RunUntil(() => mask.color.a > 0, 60 * 60);
        Assert.Same(plug, camera.ElementLockedOn);
        Assert.Same(plug, mask.target);
        Assert.Equal(2, GuideSystem.Instance.step);
        // The dim lifts and the story goes on.
        h.RunUntil(() => GuideSystem.Instance.step == 3, 60 * 5);
        Assert.Equal(0, mask.color.a);
        Assert.Equal(3, GuideSystem.Instance.step);
    }

    [Fact]
    public void A_fresh_save_plays_the_tutorial_through_taps_and_the_park_earns_afterwards_and_never_sees_it_again()
    {
        using var h = new GameHarness();
        // Installed after the harness, whose constructor resets the static services, and before
        // the boot, so that the first step's event is caught.
        var events = new Analytics.RecordingEventServices().Install();
        h.BootToIsland();
        var input = new ScriptedInputSource();
        Input.Use(input);
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        h.RunUntil(() => GuideSystem.Instance.running, 120);
        Assert.Equal(0, GuideSystem.Instance.step);

        PlayThrough(h, input);
        var m = GuideSystem.Instance.dramaPanel?.mask;
        Assert.True(UserData.CurGuideID == 1, $"stuck at step {GuideSystem.Instance.step}, target {m?.target}, finger {m?.finger.gameObject.activeInHierarchy}, at {(m?.target != null ? m.GetAnchoredPos(m.target) : default)}; " + string.Join(" | ", h.Log.TakeLast(8).Select(l => l.message)));
        var panels = DataHub.Get<PanelManager>()!;
        // Gives the story panel a second to close and leave the main panel in place.
        h.Seconds(1);
        Assert.Null(panels.GetUI(UI.UIDRAMAPANEL));
        Assert.NotNull(panels.GetUI(UI.UIMAINPANEL));
        double before = UserData.GetCoin();
        h.Seconds(3);
        Assert.True(UserData.GetCoin() > before);
        // every step reports itself once, the last one twice (its line and the end); step 0 reports nothing
        var reported = events.Milestones.Where(e => e.StartsWith("TUTORIAL_", StringComparison.Ordinal));
        // The expected list is 1 to 12 followed by another 12, thirteen entries in that order.
        Assert.Equal(Enumerable.Range(1, 12).Append(12).Select(n => "TUTORIAL_" + n), reported);

        // Nothing is saved by hand here, so the second boot depends on what the game wrote itself,
        // up to and including the pause in Restart.
        h.Restart();
        h.BootToIsland();
        // Two seconds is as long as Boot allows a tutorial to start, so one that was going to run
        // would be running by now.
        h.Seconds(2);
        Assert.False(GuideSystem.Instance.running);
        Assert.Null(DataHub.Get<PanelManager>()!.GetUI(UI.UIDRAMAPANEL));
    }
}
