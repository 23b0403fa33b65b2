/*
 * Drives a SoundManager through a stepped engine with generated silent clips and checks the result
 * in the audio voices, the manager's sources, the named music timer and the stored volumes. The
 * constructor runs before each test: it resets the engine, points the data directory at a temp
 * folder, registers the clips and creates the manager last. Tests move time by stepping frames of
 * 1/60 s, through Run or FrameLoop.Step. Engine, audio, timers and preferences are static state,
 * so the class belongs to the Engine collection, whose tests do not run in parallel with each
 * other.
 */
using Client;
using Lumo.Engine;
using Lumo.Content.Sounds;
using Lumo.Engine.Audio;

namespace Lumo.Game.Tests.Sound;

[Collection("Engine")]
public class SoundManagerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const string Track = "sounds/test/track120";
    private const string Loop = "sounds/test/loop";
    private const string Blip = "sounds/test/blip";
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own folder and
    /// stored volumes cannot leak between tests.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lumo-sound-" + Guid.NewGuid().ToString("N"));
    private SoundManager _sm;

    public SoundManagerTests()
    {
        // The reset comes before the rest of the set-up; tests that reset again also have to set
        // the data directory again.
        FrameLoop.ResetAll();
        AudioSystem.Use(null);
        AppPaths.DataDirectory = _dir;
        SoundAssets.Register();
        Resources.Register(Track, () => Silence("track120", 120f));
        Resources.Register(Loop, () => Silence("loop", 4f));
        Resources.Register(Blip, () => Silence("blip", 0.5f));
        // Stands in for the start-up component, which advances the named timers every frame.
        FrameLoop.AddHook(FramePhase.GameTimers, () => TimerManager.OnUpdate(Time.deltaTime));
        // The manager reads its stored volumes while starting, so the data directory must be set
        // by now.
        _sm = NewManager();
    }

    public void Dispose()
    {
        FrameLoop.ResetAll();
        // The folder may never have been created; the DirectoryNotFoundException this raises is an
        // IOException and is swallowed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// One channel at 8000 samples a second makes the length follow from the array size: 0.5 s
    /// gives 4000 samples, 120 s gives 960000.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => new(name, new short[(int)(seconds * 8000)], 1, 8000);

    private static SoundManager NewManager()
    {
        var sm = new GameObject("SoundManager").AddComponent<SoundManager>();
        // The step gives the new component a frame to start up in before a test uses it.
        FrameLoop.Step(Frame);
        return sm;
    }

    private static void Run(float seconds)
    {
        // Rounds to whole frames, so short waits are not exact: 0.05 s is 3 frames, 0.06 s is 4
        // frames or about 67 ms, and 0.07 s is also 4.
        int n = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < n; i++) FrameLoop.Step(Frame);
    }

    /// <summary>
    /// Counts voices that play without an AudioSource, which tells one-shot effects from those
    /// played through Play or Play3DEffect.
    /// </summary>
    private static int PointShots(string clipName) =>
        AudioSystem.voices.Count(v => v.source == null && v.clip.name == clipName);

    [Fact]
    public void It_registers_itself_and_makes_its_music_and_ambience_sources()
    {
        Assert.Same(_sm, DataHub.Get<SoundManager>());
        Assert.NotNull(_sm.m_BackAudio);
        Assert.NotNull(_sm.m_EnvAudio);
        Assert.NotSame(_sm.m_BackAudio, _sm.m_EnvAudio);
        // The data folder is new, so nothing is stored yet and both volumes show their default.
        Assert.Equal(1f, _sm.GetBGMSoundVol());
        Assert.Equal(1f, _sm.GetSoundEffectVol());
    }

    [Fact]
    public void Music_of_120_s_with_a_30_s_pause_starts_at_0_150_and_300_s()
    {
        var starts = new List<float>();
        float t0 = Time.time;
        _sm.PlayBacksound(Track, 30);
        var music = _sm.m_BackAudio!;
        // The source must not loop by itself, or there would be no pause between rounds.
        Assert.False(music.loop);
        bool was = false;
        float lastTime = 0;
        // About 19200 frames: long enough to see the start at 300 s, too short for a fourth at 450
        // s.
        for (int i = 0; i < (int)(320 / Frame); i++)
        {
            bool now = music.isPlaying;
            // A start is either silence turning into playback or the position falling back between
            // two frames, which also catches a restart without a silent frame.
            if (now && (!was || music.time < lastTime)) starts.Add(Time.time - t0);
            was = now;
            lastTime = music.time;
            FrameLoop.Step(Frame);
        }
        Assert.Equal(3, starts.Count);
        Assert.Equal(0f, starts[0], 0.05f);
        // Each round is 120 s of clip plus 30 s of pause. The tolerance of 0.05 s leaves room for
        // three frames of drift.
        Assert.Equal(150f, starts[1], 0.05f);
        Assert.Equal(300f, starts[2], 0.05f);
        Assert.True(TimerManager.IsRunning(SoundManager.MusicTimer));
    }

    [Fact]
    public void The_same_music_again_restarts_it_and_missing_music_plays_nothing()
    {
        _sm.PlayBacksound(Track, 30);
        Run(10);
        _sm.PlayBacksound(Track, 30);
        // After 10 s of playback a position near 0 shows a restart, not a request ignored because
        // the clip was already playing.
        Assert.InRange(_sm.m_BackAudio!.time, 0f, 0.001f);
        Assert.True(_sm.m_BackAudio.isPlaying);

        var other = NewOtherManager();
        other.PlayBacksound("sounds/test/none", 30);
        Assert.False(other.m_BackAudio!.isPlaying);
    }

    /// <summary>
    /// Makes a second manager whose music source has not played yet. The timer name is shared
    /// between managers, so stopping it cancels the round the first one had scheduled.
    /// </summary>
    private static SoundManager NewOtherManager()
    {
        var sm = new GameObject("Other").AddComponent<SoundManager>();
        FrameLoop.Step(Frame);
        TimerManager.Stop(SoundManager.MusicTimer);
        return sm;
    }

    [Fact]
    public void Ambience_loops_at_its_own_volume()
    {
        _sm.PlayEnvsound(Loop);
        // 10 s is more than two lengths of the 4 s clip, so still playing proves that it loops.
        Run(10);
        Assert.True(_sm.m_EnvAudio!.isPlaying);
        Assert.True(_sm.m_EnvAudio.loop);
        // Ambience starts at 0.7 although the effect volume reads 1; once SetEffectVol is called
        // it takes the value given there.
        Assert.Equal(0.7f, _sm.m_EnvAudio.volume);
        _sm.SetEffectVol(0.5f);
        Assert.Equal(0.5f, _sm.m_EnvAudio.volume);
    }

    [Theory]
    [InlineData(null, "beat", 1)]
    [InlineData("", "beat", 0)]
    [InlineData("sounds/test/none", "beat", 0)]
    [InlineData(Blip, "blip", 1)]
    public void Effects_default_to_the_click_and_an_empty_or_missing_name_plays_nothing(string? name, string clip, int expected)
    {
        // Null falls back to the click, whose clip is named beat, while a path with no registered
        // clip plays nothing.
        _sm.PlayEffect(name);
        Assert.Equal(expected, PointShots(clip));
        // The total is checked too, so a different clip sounding by mistake would fail the test.
        Assert.Equal(expected, AudioSystem.voiceCount);
    }

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.07f, 2)]
    public void Single_effects_closer_than_60_ms_are_dropped(float gap, int expected)
    {
        // Moves the clock well away from zero, so the first effect is not itself taken as
        // following too closely.
        Run(1);
        _sm.PlaySingleEffect(Blip);
        // 0.05 s is 3 frames or 50 ms, inside the 60 ms window; 0.07 s becomes 4 frames or about
        // 67 ms, just outside it.
        Run(gap);
        _sm.PlaySingleEffect(Blip);
        Assert.Equal(expected, PointShots("blip"));
    }

    [Fact]
    public void With_effects_at_0_only_3D_effects_sound()
    {
        var ride = new GameObject("ride");
        _sm.Play(Blip, true);
        // Setting the volume to 0 must also silence the loop that is already playing, hence no
        // voice straight after.
        _sm.SetEffectVol(0f);
        Assert.Equal(0, AudioSystem.voiceCount);
        Run(1);
        _sm.PlayEffect(Blip);
        _sm.PlaySingleEffect(Blip);
        _sm.Play(Blip);
        Assert.Equal(0, AudioSystem.voiceCount);
        // 3D effects follow ThreeD_Vol instead of the effect volume, so this one sounds at full
        // gain.
        _sm.Play3DEffect(Loop, ride, true, 0.35f, 0.06f);
        Assert.True(ride.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(1f, AudioSystem.voices.Single().gain);
    }

    [Fact]
    public void A_second_non_looping_3D_effect_within_the_offset_is_dropped_and_after_it_replaces_the_first()
    {
        Run(1);
        var a = new GameObject("a");
        var b = new GameObject("b");
        _sm.Play3DEffect(Blip, a, false, 0.35f, 0.06f);
        Run(Frame);
        _sm.Play3DEffect(Blip, b, false, 0.35f, 0.06f);
        // The dropped request must not even leave a source behind on the object.
        Assert.Null(b.GetComponent<AudioSource>());
        // Together with the frame above this makes 5 frames or about 83 ms since the first effect,
        // past the 60 ms offset but well inside the 0.5 s clip, so the first must be stopped by
        // the second.
        Run(0.06f);
        _sm.Play3DEffect(Blip, b, false, 0.35f, 0.06f);
        Assert.False(a.GetComponent<AudioSource>()!.isPlaying);
        var src = b.GetComponent<AudioSource>()!;
        Assert.True(src.isPlaying);
        Assert.Equal((1f, 0.01f, 0.35f, AudioRolloffMode.Custom, 1f), (src.spatialBlend, src.minDistance, src.maxDistance, src.rolloffMode, src.volume));
    }

    [Fact]
    public void A_looping_3D_effect_asked_for_again_keeps_playing_on_the_same_source()
    {
        var ride = new GameObject("ride");
        _sm.Play3DEffect(Loop, ride, true, 0.35f, 0.06f);
        Run(1);
        _sm.Play3DEffect(Loop, ride, true, 0.35f, 0.06f);
        var sources = ride.GetComponents<AudioSource>();
        Assert.Single(sources);
        // The position is still near 1 s, so the repeated request neither restarted the loop nor
        // added a source.
        Assert.InRange(sources[0].time, 0.95f, 1.05f);
        Assert.Single(_sm.m_Sources);
        _sm.Stop(Loop);
        Assert.False(sources[0].isPlaying);
        _sm.ThreeD_Vol = 0f;
        _sm.Play3DEffect(Loop, ride, true, 0.35f, 0.06f);
        Assert.False(sources[0].isPlaying);
    }

    [Fact]
    public void A_ride_loop_still_rendering_starts_once_ready_and_the_frame_never_waits_for_it()
    {
        bool ready = false;
        int built = 0;
        const string Slow = "sounds/test/slow", Dropped = "sounds/test/dropped";
        // The last argument reports whether the clip is ready, and built counts how often a clip
        // is really made.
        Resources.Register(Slow, () => { built++; return Silence("slow", 4f); }, () => ready);
        Resources.Register(Dropped, () => { built++; return Silence("dropped", 4f); }, () => ready);
        var ride = new GameObject("ride");
        var gone = new GameObject("gone");
        var stopped = new GameObject("stopped");
        _sm.Play3DEffect(Slow, ride, true, 0.35f, 0.06f);
        _sm.Play3DEffect(Slow, gone, true, 0.35f, 0.06f);
        _sm.Play3DEffect(Dropped, stopped, true, 0.35f, 0.06f);
        // Of the three waiting requests one loses its object and one is stopped by path, so only
        // the one for ride may start later.
        SceneObject.Destroy(gone);
        _sm.Stop(Dropped);
        Run(0.5f);
        Assert.Equal(0, built);
        Assert.Empty(ride.GetComponents<AudioSource>());

        ready = true;
        Run(Frame);
        // One build covers the ride loop; the stopped path is never built, although its clip is
        // ready now as well.
        Assert.Equal(1, built);
        Assert.True(ride.GetComponent<AudioSource>()!.isPlaying);
        Assert.Empty(stopped.GetComponents<AudioSource>());
        Assert.Single(_sm.m_Sources);
    }

    [Fact]
    public void Play_reuses_idle_managed_sources()
    {
        _sm.Play(Blip);
        _sm.Play(Blip);
        Assert.Equal(2, _sm.m_Sources.Count);
        // Longer than the 0.5 s clip, so both sources are idle and the next Play has to take the
        // first instead of adding a third.
        Run(0.6f);
        _sm.Play(Blip, true);
        Assert.Equal(2, _sm.m_Sources.Count);
        Assert.True(_sm.m_Sources[0].isPlaying && _sm.m_Sources[0].loop);
    }

    [Fact]
    public void A_click_after_a_ticket_burst_was_parked_plays_on_the_manager_not_on_the_burst()
    {
        Run(1);
        var burst = new GameObject("burst");
        _sm.Play3DEffect(Blip, burst, false, 0.35f, 0.06f);
        Run(0.6f);
        burst.SetActive(false);
        _sm.Play(Loop);
        var playing = AudioSystem.voices.Single(v => v.clip.name == "loop");
        // The burst's idle source sits on an inactive object and is set up for 3D, so reusing it
        // would lose the sound or place it in space.
        Assert.Same(_sm.gameObject, playing.source!.gameObject);
        Assert.Equal(0f, playing.source.spatialBlend);
    }

    [Fact]
    public void A_pooled_burst_played_again_and_again_keeps_one_voice()
    {
        Run(1);
        var burst = new GameObject("burst");
        _sm.Play3DEffect(Blip, burst, false, 0.35f, 0.06f);
        var first = AudioSystem.voices.Single();
        // Each wait of 0.2 s is beyond the 0.06 s offset but shorter than the 0.5 s clip, so a
        // replay is accepted before the clip's full length has passed.
        for (int i = 0; i < 3; i++)
        {
            // Parked between tickets, as the pool does, then shown again.
            Run(0.2f);
            burst.SetActive(false);
            burst.SetActive(true);
            _sm.Play3DEffect(Blip, burst, false, 0.35f, 0.06f);
            Assert.Same(first, AudioSystem.voices.Single());
            Assert.True(burst.GetComponent<AudioSource>()!.isPlaying);
        }
    }

    [Fact]
    public void Volumes_are_stored_out_of_range_values_ignored_and_read_back_by_the_next_manager()
    {
        _sm.SetBGMVol(0.25f);
        _sm.SetEffectVol(0.4f);
        // One value below 0, one above 1, and NaN, which compares false with both bounds and would
        // pass a check that only looks for values outside them.
        foreach (var bad in new[] { -0.1f, 1.5f, float.NaN })
        {
            _sm.SetBGMVol(bad);
            _sm.SetEffectVol(bad);
        }
        Assert.Equal(0.25f, _sm.m_BackAudio!.volume);
        Assert.Equal(0.25f, Preferences.GetFloat("LumoBackSound"), 4);
        Assert.Equal(0.4f, Preferences.GetFloat("LumoSoundEffect"), 4);

        _sm.PlayBacksound(Track, 30);
        SceneObject.Destroy(_sm.gameObject);
        FrameLoop.Step(Frame);
        // The timer is static and would outlive the manager, so destroying the manager has to stop
        // it.
        Assert.False(TimerManager.IsRunning(SoundManager.MusicTimer));

        FrameLoop.ResetAll();
        // The same folder again, so the next manager can know the volumes only from the stored
        // file.
        AppPaths.DataDirectory = _dir;
        var next = NewManager();
        Assert.Equal(0.25f, next.GetBGMSoundVol(), 4);
        Assert.Equal(0.4f, next.GetSoundEffectVol(), 4);
    }

    [Theory]
    [InlineData("5")]
    [InlineData("-2")]
    [InlineData("1e39")]
    public void A_stored_volume_out_of_range_reads_as_full(string stored)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, Preferences.FileName);
        // Written by hand because the setters ignore such values. 1e39 is also beyond the largest
        // float, about 3.4e38.
        File.WriteAllText(file, "{\"LumoBackSound\": " + stored + ", \"LumoSoundEffect\": 0.3}");
        FrameLoop.ResetAll();
        AppPaths.DataDirectory = _dir;
        var next = NewManager();
        Assert.Equal(1f, next.GetBGMSoundVol());
        // One bad entry must not spoil the other value in the same file.
        Assert.Equal(0.3f, next.GetSoundEffectVol(), 4);
        // Leaving stores finite values only; the file stays readable.
        SceneObject.Destroy(next.gameObject);
        FrameLoop.Step(Frame);
        Assert.Equal(1f, Preferences.GetFloat("LumoBackSound"));
    }
}
