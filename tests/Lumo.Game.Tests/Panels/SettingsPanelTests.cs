/*
 * Works the settings panel with taps, drags and keys, and checks the effect on sound, interface
 * scale, rendering options and the saved game. Park starts a game and waits for the main panel,
 * and Open brings up the settings through the gear. Sliders are moved by TapSlider, which turns a
 * fraction into a point in the canvas's reference units. After Restart the settings are read back
 * from the game and the reopened panel, so any UISettingsPanel obtained earlier must be replaced
 * by a new Open.
 */
using System.Numerics;
using Client;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Tests.Panels;

[Collection("Engine")]
public sealed class SettingsPanelTests
{
    private const string P = UI.UISETTINGSPANEL;

    private static ParkPanels Park()
    {
        var p = new ParkPanels();
        // Tests tap the main panel straight away, so it has to exist before the game is handed
        // over.
        p.h.RunUntil(() => p.Panels.mainPanel != null, 120);
        return p;
    }

    /// <summary>Opens the settings with the main panel's gear, as a player does.</summary>
    private static UISettingsPanel Open(ParkPanels p)
    {
        p.Tap(UI.UIMAINPANEL, "btnSettings");
        p.h.Seconds(0.5);
        return p.Panel(P)!.GetComponent<UISettingsPanel>()!;
    }

    /// <summary>A tap at a fraction of a slider's length; its ends are reached by dragging past them.</summary>
    private static void TapSlider(ParkPanels p, Slider s, float fraction)
    {
        var rt = (RectTransform)s.transform;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var mid = Interface.PanelKit.Centre(rt);
        // The corners are in world units while taps use reference units. A slider 300 world units
        // wide at a canvas scale of 2 is 150 wide here; with its middle at 375, fraction 0.25
        // lands at 375 - 75 + 37.5 = 337.5.
        float width = (c[2].X - c[0].X) / CanvasScale(p);
        var at = new Vector2(mid.X - width / 2 + width * fraction, mid.Y);
        if (fraction is > 0 and < 1) { p.TapAt(at); return; }
        // Overshoots the end by 80 units, so the slider stops at its exact limit where a tap could
        // land slightly short of it.
        p.input.Drag(mid, at + new Vector2(fraction <= 0 ? -80 : 80, 0), 12);
        while (p.input.pending > 0) p.h.Frames(1);
        // The drag is queued and played over frames, so the loop above drains it before anything
        // reads the new value.
        p.h.Seconds(0.25);
    }

    // World units per reference unit on the screen canvas.
    private static float CanvasScale(ParkPanels p) => p.Panels.m_Canvas.lossyScale.X;

    private static SoundManager Sound => DataHub.Get<SoundManager>()!;

    private static void Restart(ParkPanels p)
    {
        p.h.Restart().BootToIsland();
        // Taps go through Input, so after the reboot it is pointed at this test's input and screen
        // size again.
        Input.Use(p.input);
        Input.SetViewport(new ViewMapping(0, 0, 540, 960));
        p.h.Seconds(1);
    }

    /// <summary>
    /// Each name needs a case in both switches below. Neither has a default, so a name missing
    /// there would only reach the general panel checks.
    /// </summary>
    public static TheoryData<string> Settings => new() { "music", "effects", "mute", "scale", "smooth", "shapes" };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_made_in_the_panel_is_kept_and_applied_after_a_restart(string setting)
    {
        using var p = Park();
        var s = Open(p);
        switch (setting)
        {
            case "music": TapSlider(p, s.sldMusic, 0.25f); break;
            case "effects": TapSlider(p, s.sldEffects, 0f); break;
            case "mute": p.Tap(s.btnMute.transform); break;
            case "scale": TapSlider(p, s.sldScale, 1f); break;
            case "smooth": p.Tap(s.btnSmooth.transform); break;
            case "shapes": p.Tap(s.btnShapes.transform); break;
        }
        Restart(p);
        switch (setting)
        {
            case "music":
                // A range, because a tap lands only near a quarter of the length. The effects
                // volume must not have moved with it.
                Assert.InRange(Sound.GetBGMSoundVol(), 0.2f, 0.3f);
                Assert.Equal(1f, Sound.GetSoundEffectVol());
                break;
            case "effects":
                Assert.Equal(0f, Sound.GetSoundEffectVol());
                break;
            case "mute":
                Assert.True(GameSettings.Muted);
                // Mute shows up as zero in both volume getters; the chosen volumes are kept behind
                // it.
                Assert.Equal(0f, Sound.GetBGMSoundVol());
                Assert.Equal(0f, Sound.GetSoundEffectVol());
                break;
            case "scale":
                Assert.Equal(GameSettings.MaxScale, GameSettings.UIScale);
                // The scale is stored in percent, so the maximum of 130 becomes a factor of 1.3 on
                // the layer.
                Assert.Equal(1.3f, p.Panels.m_Layer1.localScale.X, 3);
                break;
            case "smooth":
                Assert.True(GameSettings.SmoothEdges); // off by default
                break;
            case "shapes":
                Assert.True(GameSettings.PowerShapes); // off by default
                var lights = PowerShapesTests.Lights(p);
                Assert.NotEmpty(lights);
                // Which shape shows depends on the park's power, which this test doesn't set, so
                // either will do.
                Assert.All(lights, l => Assert.True(l.shapeOn!.activeInHierarchy || l.shapeShort!.activeInHierarchy));
                break;
        }
        // And the panel shows what was kept.
        s = Open(p);
        Assert.Equal(GameSettings.UIScale + " %", s.txtScale.text);
        Assert.Equal(GameSettings.SmoothEdges ? "On" : "Off", s.txtSmooth.text);
        Assert.Equal(GameSettings.PowerShapes ? "On" : "Off", s.txtShapes.text);
        Assert.Equal(Sound.GetBGMSoundVol(), s.sldMusic.value, 3);
    }

    [Fact]
    public void Volume_zero_silences_the_channel_and_the_m_key_mute_gives_the_volumes_back()
    {
        using var p = Park();
        var s = Open(p);
        TapSlider(p, s.sldMusic, 0.5f);
        // The volume actually reached is remembered, so the return from mute can be compared
        // exactly.
        float musicVol = Sound.GetBGMSoundVol();
        TapSlider(p, s.sldEffects, 0f);
        Assert.Equal(0f, Sound.GetSoundEffectVol());
        // Every effect source is quiet: the sea's loop at volume 0, the rest stopped.
        var music = Sound.gameObject.GetComponent<Lumo.Engine.Audio.AudioSource>();
        // GetComponent returns the first audio source, taken here as the music; it keeps its own
        // volume and is left out.
        Assert.All(Sound.gameObject.GetComponents<Lumo.Engine.Audio.AudioSource>().Where(a => a != music && a.isPlaying),
            a => Assert.Equal(0f, a.volume));
        // Back to full before muting, so that the effects' return from mute differs from silence.
        TapSlider(p, s.sldEffects, 1f);

        p.input.Key(Key.M);
        p.h.Frames(3);
        Assert.True(GameSettings.Muted);
        Assert.Equal(0f, Sound.GetBGMSoundVol());
        Assert.Equal("Sound off", s.txtMute.text);
        // The panel was open when the key was pressed, so it has to follow changes made outside
        // it.
        Assert.Equal(0f, s.sldMusic.value);

        p.Tap(s.btnMute.transform);
        Assert.False(GameSettings.Muted);
        Assert.Equal(musicVol, Sound.GetBGMSoundVol());
        Assert.Equal(1f, Sound.GetSoundEffectVol());
        Assert.Equal(musicVol, s.sldMusic.value, 3);
    }

    [Fact]
    public void The_interface_scale_moves_hit_testing_with_the_picture()
    {
        using var p = Park();
        var s = Open(p);
        var gear = p.Find(UI.UIMAINPANEL, "btnSettings");
        var before = Interface.PanelKit.Centre(gear);
        TapSlider(p, s.sldScale, 1f);
        Assert.Equal("130 %", s.txtScale.text);
        p.Tap(s.btnClose.transform);
        p.h.Seconds(0.5);
        Assert.Null(p.Panel(P));

        var after = Interface.PanelKit.Centre(gear);
        // The move must be large enough for the old and new positions to be told apart by the hit
        // tests below.
        Assert.True(Vector2.Distance(before, after) > 20, $"the gear stayed at {before}");
        // Where the gear was drawn before is not the gear any more; where it is now opens the panel.
        Assert.False(EventSystem.IsPointerOverGameObject(before) && Hit(before) == gear.gameObject);
        p.TapAt(after);
        p.h.Seconds(0.5);
        Assert.NotNull(p.Panel(P));
        // The coin bar still sits in the top-left corner of the screen.
        var bar = Interface.PanelKit.Centre(p.Find(UI.UIMAINPANEL, "TopBar"));
        Assert.InRange(bar.X, 0, 375);
        // Y grows upward in reference units, so the top strip is the last 200 below 1334.
        Assert.InRange(bar.Y, 1334 - 200, 1334);
    }

    /// <summary>
    /// A build counts as built from level 1; level 0 is an empty place.
    /// </summary>
    private static int Built(ParkPanels p) => p.Island.regionLots.Sum(r => r.builds.Count(b => b.level > 0));

    /// <summary>
    /// The topmost interface object at a point in reference units, or null where nothing is hit.
    /// </summary>
    private static GameObject? Hit(Vector2 reference) => UIRaycaster.RaycastTop(reference)?.gameObject;

    [Fact]
    public void Reset_asks_first_and_then_starts_a_new_game()
    {
        using var p = Park();
        // Taken before anything is added, as the measure of a new game. The coin and rides added
        // next make the old game clearly different from it.
        int fresh = Built(p);
        UserData.UpdateCoin(50_000);
        QuoDevTools.Build(p.h.GameSystem, p.Island, 3, null);
        p.h.Frames(2);
        var s = Open(p);
        p.Tap(s.btnReset.transform);
        Assert.True(s.goConfirm.activeSelf);
        p.Tap(s.btnConfirmNo.transform);
        Assert.False(s.goConfirm.activeSelf);
        // Answering no must leave the built rides in place.
        Assert.True(Built(p) > fresh);

        p.Tap(s.btnReset.transform);
        p.Tap(s.btnConfirmYes.transform);
        // An instance alone could still be the old game's, so the wait also asks for the settings
        // to be gone and for a tick listener, without which no income would run.
        p.h.RunUntil(() => QuoGameSystem.Instance != null && p.Panel(P) == null && EventCenter.HasEventListener(EventID.TICKS), 240);
        p.h.Seconds(1);
        Assert.Equal(fresh, Built(p));
        // An upper bound is enough: the new game's own coin may already have grown in the second
        // that ran.
        Assert.True(UserData.GetCoin() < 50_000);
        Assert.True(p.h.Logged("a new game starts"));
    }
}
