/*
 * Checks what AudioSource promises about playback: when it starts, ends, wraps, pauses and seeks,
 * and how voices are reused. A source asks AudioSystem for a voice, FrameLoop.Step advances that
 * voice, and the tests read the outcome from isPlaying, time and voiceCount. Clips are zero-filled
 * samples from AudioTestKit, since timing matters here and sound does not. The constructor resets
 * the loop and removes any back end, so voice counts start from zero.
 */
using Lumo.Engine;
using Lumo.Engine.Audio;
using static Lumo.Engine.Tests.Audio.AudioTestKit;

namespace Lumo.Engine.Tests.Audio;

[Collection("Engine")]
public class AudioSourceTests
{
    public AudioSourceTests()
    {
        FrameLoop.ResetAll();
        AudioSystem.Use(null);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(2f, false)]
    [InlineData(120f, false)]
    [InlineData(2f, true)]
    public void A_non_looping_clip_stops_when_its_length_has_elapsed_in_engine_time(float length, bool silent)
    {
        // A silent clip (a run nobody hears) holds no samples but takes its time all the same.
        var s = Source(silent ? AudioClip.Silent("quiet", (int)Math.Round(length * 8000), 1, 8000) : Clip(length));
        float started = Time.unscaledTime;
        s.Play();
        Assert.True(s.isPlaying);
        // The extra second is a limit: a voice that never ends fails the range check below instead
        // of looping forever.
        float ended = RunUntil(() => !s.isPlaying, length + 1f);
        // The end is noticed only on a frame boundary, so it may come up to one frame late; 0.01 s
        // more allows for float error summed over the 120 s case.
        Assert.InRange(ended - started, length - 0.001f, length + Frame + 0.01f);
        Assert.Equal(0, AudioSystem.voiceCount);
    }

    [Fact]
    public void A_silent_clip_reads_as_silence_of_its_length_and_no_further()
    {
        var c = AudioClip.Silent("quiet", 100, 2, 8000);
        Assert.True(c.isSilent);
        // 100 samples per channel at 8000 a second last 0.0125 s; the channel count does not
        // change the length.
        Assert.Equal((100, 2, 0.0125f), (c.samples, c.channels, c.length));
        var buffer = Enumerable.Repeat(1f, 50).ToArray();
        // The offset counts frames, not single values: 10 frames remain after 90, and two channels
        // make 20 values.
        Assert.True(c.GetData(buffer, 90));
        // The last ten frames of two channels: the rest of the buffer is not the clip's to touch.
        Assert.All(buffer.Take(20), v => Assert.Equal(0f, v));
        Assert.All(buffer.Skip(20), v => Assert.Equal(1f, v));
        Assert.Equal(new short[200], c.GetPcm16());
        Assert.Equal(0f, c.Sample(99, 1));
        // Sample indices run from 0 to 99, so 100 is the first one out of range.
        Assert.Throws<IndexOutOfRangeException>(() => c.Sample(100, 0));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var s = Source(Clip(1f));
        s.loop = true;
        s.Play();
        // 2.5 s through a 1 s clip is two full passes and a half, so time reads about 0.5.
        Run(2.5f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.45f, 0.55f);
        // Clearing loop lets the current pass finish: about 0.5 s is left, and the 0.6 s run
        // covers it.
        s.loop = false;
        Run(0.6f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_continues_from_it()
    {
        var s = Source(Clip(3f));
        s.Play();
        Run(1f);
        s.Pause();
        Assert.False(s.isPlaying);
        float held = s.time;
        Run(5f);
        // Compared exactly, because a paused position must not move at all, not even by rounding.
        Assert.Equal(held, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        Run(1f);
        Assert.InRange(s.time, held + 0.95f, held + 1.05f);
    }

    [Fact]
    public void Play_restarts_one_shots_overlap_and_stop_ends_them_all()
    {
        var clip = Clip(2f);
        var s = Source(clip);
        s.Play();
        Run(1f);
        // Play reuses the source's main voice from the start, while one-shots add voices beside
        // it, so the count below is 1 + 2.
        s.Play();
        Assert.InRange(s.time, 0f, 0.001f);
        s.PlayOneShot(clip);
        s.PlayOneShot(clip, 0.5f);
        Assert.Equal(3, AudioSystem.voiceCount);
        s.Stop();
        Assert.Equal(0, AudioSystem.voiceCount);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Time_set_while_stopped_is_where_play_starts_and_a_seek_moves_a_playing_voice()
    {
        var s = Source(Clip(4f));
        // No voice exists yet, so the source has to remember this position and pass it on to Play.
        s.time = 3f;
        s.Play();
        Run(0.5f);
        Assert.InRange(s.time, 3.45f, 3.55f);
        s.time = 1f;
        Run(0.5f);
        Assert.InRange(s.time, 1.45f, 1.55f);
        // Beyond the 4 s length the voice counts as played out and ends within the next frames.
        s.time = 99f;
        Run(Frame * 2);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Sources_that_cannot_sound_stay_silent()
    {
        // Three separate reasons for silence: no clip, a disabled component and an inactive
        // object. None of them may leave a voice behind, which the final count checks.
        var noClip = Source();
        noClip.Play();
        Assert.False(noClip.isPlaying);

        var disabled = Source(Clip(1f));
        disabled.enabled = false;
        disabled.Play();
        disabled.PlayOneShot(Clip(1f));
        Assert.False(disabled.isPlaying);

        var hidden = Source(Clip(1f));
        hidden.gameObject.SetActive(false);
        hidden.Play();
        Assert.False(hidden.isPlaying);
        Assert.Equal(0, AudioSystem.voiceCount);
    }

    [Fact]
    public void Hiding_destroying_or_swapping_the_clip_ends_playback()
    {
        var a = Source(Clip(5f), "a");
        var b = Source(Clip(5f), "b");
        var c = Source(Clip(5f), "c");
        a.Play(); b.Play(); c.Play();
        a.gameObject.SetActive(false);
        SceneObject.Destroy(b.gameObject);
        c.clip = Clip(5f, "other");
        // One step lets the destroy and the other changes reach the voices. The destroyed source
        // is checked only through the voice count.
        FrameLoop.Step(Frame);
        Assert.False(a.isPlaying);
        Assert.False(c.isPlaying);
        Assert.Equal(0, AudioSystem.voiceCount);
    }

    [Fact]
    public void A_copy_of_a_playing_source_is_silent_and_does_not_control_the_original()
    {
        var s = Source(Clip(5f));
        s.Play();
        // If the copy shared the original's voice, it would report playing here and its Stop would
        // silence the original.
        var copy = SceneObject.Instantiate(s.gameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.isPlaying);
        copy.Stop();
        Assert.True(s.isPlaying);
        copy.Play();
        Assert.Equal(2, AudioSystem.voiceCount);
    }

    [Fact]
    public void Play_clip_at_point_is_fire_and_forget()
    {
        AudioSource.PlayClipAtPoint(Clip(0.5f), new System.Numerics.Vector3(1, 2, 3), 0.4f);
        // A null clip is accepted and adds no voice, so the count stays at 1.
        AudioSource.PlayClipAtPoint(null, default);
        Assert.Equal(1, AudioSystem.voiceCount);
        Assert.Equal(0.4f, AudioSystem.voices[0].gain, 3);
        Run(0.6f);
        Assert.Equal(0, AudioSystem.voiceCount);
    }

    [Fact]
    public void Playback_time_is_unscaled_and_held_while_the_application_is_paused()
    {
        var s = Source(Clip(10f));
        s.Play();
        // A time scale of 0 freezes scaled time only, and the clip still moves by 1 s. SetPaused
        // is what holds it.
        Time.timeScale = 0f;
        Run(1f);
        Assert.InRange(s.time, 0.95f, 1.05f);
        FrameLoop.SetPaused(true);
        Run(2f);
        Assert.InRange(s.time, 0.95f, 1.05f);
        FrameLoop.SetPaused(false);
        Run(1f);
        Assert.InRange(s.time, 1.95f, 2.05f);
    }

    [Fact]
    public void One_shots_that_come_and_go_reuse_their_voices_and_start_clean()
    {
        var s = Source(Clip(0.1f));
        s.volume = 0.5f;
        s.PlayOneShot(Clip(0.2f), 0.5f);
        // A new voice goes to the end of the list, so the last entry belongs to the call just
        // made.
        var first = AudioSystem.voices[^1];
        Run(0.5f);
        Assert.Equal(0, AudioSystem.voiceCount);

        AudioSource.PlayClipAtPoint(Clip(1f), new System.Numerics.Vector3(1, 0, 0), 0.8f);
        var again = AudioSystem.voices[^1];
        Assert.Same(first, again);
        // The voice last served a source; a leftover reference would tie this fire-and-forget
        // sound to it.
        Assert.Null(again.source);
        Assert.Equal(1f, again.clip.length, 3);
        Assert.False(again.finished);
        Assert.Equal(0f, again.time);

        // In steady state a stream of one-shots makes no garbage.
        var clip = Clip(0.05f);
        // Warms up first: a 0.05 s clip lasts about 3 frames, so a few voices overlap, and the
        // pool and lists reach their full size before the count begins.
        for (int i = 0; i < 100; i++) { s.PlayOneShot(clip); FrameLoop.Step(Frame); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { s.PlayOneShot(clip); FrameLoop.Step(Frame); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_voice_played_out_goes_to_the_next_source_so_a_crowd_playing_once_each_makes_no_new_voices()
    {
        var clip = Clip(0.05f);
        var warm = Source(clip);
        // Creates the one voice that the crowd will pass along, so that its allocation falls
        // before the measurement.
        warm.Play();
        Run(0.2f);

        // Many sources, each playing once after the last has ended: one voice serves them all.
        var crowd = new AudioSource[200];
        // The sources themselves allocate, so they are made before the byte count is taken.
        for (int i = 0; i < crowd.Length; i++) crowd[i] = Source(clip);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in crowd)
        {
            s.Play();
            Assert.True(s.isPlaying);
            // 0.1 s is twice the clip's length, so the voice is free again before the next source
            // plays.
            Run(0.1f);
            Assert.False(s.isPlaying);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A source whose voice went on to another plays again as before, on a voice of its own.
        crowd[0].Play();
        // Both now play at once, so a single shared voice is no longer enough.
        crowd[1].Play();
        Assert.True(crowd[0].isPlaying && crowd[1].isPlaying);
        Assert.NotSame(AudioSystem.voices[^1], AudioSystem.voices[^2]);
    }
}
