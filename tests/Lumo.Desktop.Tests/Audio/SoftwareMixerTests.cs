/*
 * Drives SoftwareMixer by hand, without a device. Play starts a source through the engine and
 * returns its voice, Start gives that voice to a mixer, and Mix pulls interleaved stereo floats
 * for the test to inspect. Later changes to a source are passed on with Sync. The engine's frame
 * loop and audio backend are shared, so the constructor resets both before each test.
 */
using Lumo.Desktop.Audio;
using Lumo.Engine;
using Lumo.Engine.Audio;

namespace Lumo.Desktop.Tests.Audio;

[Collection("Engine")]
public class SoftwareMixerTests
{
    public SoftwareMixerTests()
    {
        FrameLoop.ResetAll();
        AudioSystem.Use(null);
    }

    private static AudioClip Sine(float seconds, int rate, double hz, string name = "sine")
    {
        var d = new short[(int)(seconds * rate)];
        for (int i = 0; i < d.Length; i++) d[i] = (short)(16000 * Math.Sin(2 * Math.PI * hz * i / rate));
        return new AudioClip(name, d, 1, rate);
    }

    private static AudioVoice Play(AudioClip clip, bool loop = false, float volume = 1f, float pan = 0f)
    {
        var s = new GameObject("s").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.volume = volume;
        s.panStereo = pan;
        s.Play();
        // Relies on the voice just started being the last in the list.
        return AudioSystem.voices[^1];
    }

    private static float[] Mix(SoftwareMixer m, int frames)
    {
        var buf = new float[frames * 2];
        m.Mix(buf);
        return buf;
    }

    private static float MaxStep(float[] buf, int channel)
    {
        float max = 0;
        // Starts at the second frame and compares with two floats back, the same channel's
        // previous sample.
        for (int i = 2 + channel; i < buf.Length; i += 2) max = MathF.Max(max, MathF.Abs(buf[i] - buf[i - 2]));
        return max;
    }

    [Fact]
    public void A_clip_is_resampled_to_the_output_rate_and_ends_by_itself()
    {
        var m = new SoftwareMixer();
        // 0.1 s at 22.05 kHz: 4410 output frames at 44.1 kHz.
        m.Start(Play(Sine(0.1f, 22050, 441)));
        // Stops 10 frames short of the clip's end, so the channel is still there; the next 100
        // frames run past it.
        var out1 = Mix(m, 4400);
        Assert.Equal(1, m.channelCount);
        Mix(m, 100);
        Assert.Equal(0, m.channelCount);
        // A 441 Hz sine sampled at 44.1 kHz has 100 frames per cycle: zero crossings every 50 frames.
        int crossings = 0;
        for (int i = 2; i < out1.Length; i += 2) if (out1[i - 2] < 0 != out1[i] < 0) crossings++;
        // 4400 / 50 gives about 88 crossings; the range leaves room for the two ends and for
        // rounding.
        Assert.InRange(crossings, 86, 89);
    }

    [Fact]
    public void A_loop_runs_through_its_end_without_a_jump()
    {
        var m = new SoftwareMixer();
        // 0.05 s of 100 Hz: five whole cycles, so the loop seam is continuous in the source.
        m.Start(Play(Sine(0.05f, 44100, 100), loop: true));
        var buf = Mix(m, 44100 / 4);
        // A sine's steepest step is its amplitude times 2π · hz / rate, here about 0.00696. The
        // quarter second mixed holds five passes of the clip, so a jump at a seam would exceed it.
        float expected = (float)(16000.0 / 32768 * 2 * Math.PI * 100 / 44100);
        Assert.True(MaxStep(buf, 0) <= expected * 1.05f, $"step {MaxStep(buf, 0)} > {expected}");
        Assert.Equal(1, m.channelCount);
    }

    [Fact]
    public void Stopping_fades_out_quickly_instead_of_cutting()
    {
        var m = new SoftwareMixer();
        var v = Play(Sine(2f, 44100, 50), loop: true);
        m.Start(v);
        // Frame 300 of an 882-frame cycle stands near 0.41, so a hard cut there would show as a
        // step far above 0.01.
        Mix(m, 300);
        m.Stop(v);
        var buf = Mix(m, 1024);
        Assert.True(MaxStep(buf, 0) < 0.01f);
        // Doubled because each frame is two floats.
        for (int i = SoftwareMixer.FadeFrames * 2; i < buf.Length; i++) Assert.Equal(0f, buf[i]);
        Assert.Equal(0, m.channelCount);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    public void Pan_and_gain_set_the_two_sides(float pan, float left, float right)
    {
        var m = new SoftwareMixer();
        var clip = new AudioClip("dc", Enumerable.Repeat((short)16384, 4410).ToArray(), 1, 44100);
        var v = Play(clip, volume: 0.5f, pan: pan);
        m.Start(v);
        var buf = Mix(m, 2000);
        // 16384 / 32768 is 0.5, times the volume 0.5 gives 0.25. A centred pan leaves both sides
        // at that level instead of splitting it. Frame 1000 is read to be well past the start.
        Assert.Equal(0.25f * left, buf[1000 * 2], 2);
        Assert.Equal(0.25f * right, buf[1000 * 2 + 1], 2);
    }

    [Fact]
    public void Changes_of_volume_ramp_and_many_loud_voices_never_reach_full_scale()
    {
        var m = new SoftwareMixer();
        var clip = new AudioClip("loud", Enumerable.Repeat((short)30000, 44100).ToArray(), 1, 44100);
        var voices = Enumerable.Range(0, 12).Select(_ => Play(clip)).ToList();
        foreach (var v in voices) m.Start(v);
        var buf = Mix(m, 1024);
        // Twelve voices at 30000 / 32768 would add up to about 11 if simply summed.
        Assert.All(buf, x => Assert.True(MathF.Abs(x) < 0.99f));

        var quiet = new SoftwareMixer();
        var one = voices[0];
        quiet.Start(one);
        Mix(quiet, 64);
        voices[0].source!.volume = 0.1f;
        FrameLoop.Step(1f / 60f);
        quiet.Sync(AudioSystem.voices, false);
        var ramp = Mix(quiet, 1024);
        // Going from about 0.92 to 0.09 at once would be a step of 0.82; spread evenly over 1024
        // frames it is about 0.0008 a frame.
        Assert.True(MaxStep(ramp, 0) < 0.01f, "a volume change glides over the next block");
        Assert.Equal(0.1f * 30000 / 32768, ramp[^2], 3);
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_the_device_pause_silences_everything()
    {
        var m = new SoftwareMixer();
        var clip = new AudioClip("dc", Enumerable.Repeat((short)16384, 44100).ToArray(), 1, 44100);
        var v = Play(clip);
        m.Start(v);
        Mix(m, 512);
        v.source!.Pause();
        m.Sync(AudioSystem.voices, false);
        var held = Mix(m, 2048);
        // Only the last sample is checked, which leaves the earlier part of the block free for a
        // fade.
        Assert.Equal(0f, held[^1]);
        v.source.UnPause();
        m.Sync(AudioSystem.voices, false);
        Mix(m, 512);
        m.Sync(AudioSystem.voices, true);
        var off = Mix(m, 1024);
        Assert.Equal(0f, off[^1]);
        // Unlike a stopped voice, one silenced by the device pause keeps its channel.
        Assert.Equal(1, m.channelCount);
    }
}
