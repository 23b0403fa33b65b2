/*
 * Checks the seam between AudioSystem and an audio back end, using RecordingBackend to log the
 * calls. AudioSystem keeps the voices and their clock itself, so playback also advances with no
 * back end or a failing one. The back end is static state, which is why the tests put null back in
 * a finally block.
 */
using Lumo.Engine;
using Lumo.Engine.Audio;
using static Lumo.Engine.Tests.Audio.AudioTestKit;

namespace Lumo.Engine.Tests.Audio;

[Collection("Engine")]
public class AudioBackendTests
{
    public AudioBackendTests()
    {
        FrameLoop.ResetAll();
        AudioSystem.Use(null);
    }

    [Fact]
    public void The_back_end_is_told_of_every_start_and_stop_and_updated_once_a_frame()
    {
        var rec = new RecordingBackend();
        AudioSystem.Use(rec);
        try
        {
            var s = Source(Clip(0.1f, "pop"));
            s.Play();
            s.PlayOneShot(Clip(1f, "ding"));
            Run(0.25f);
            // Pop lasts 0.1 s and ends within the 0.25 s run; ding lasts 1 s and is still playing,
            // so it has no stop yet.
            Assert.Equal(new[] { "start pop", "start ding", "stop pop" }, rec.calls);
            // 0.25 s at 60 frames a second is 15 frames.
            Assert.Equal(15, rec.updates);
            FrameLoop.SetPaused(true);
            FrameLoop.Step(Frame);
            Assert.True(rec.lastPaused);
        }
        finally
        {
            AudioSystem.Use(null);
        }
        Assert.True(rec.shutdown);
        // Shutdown in the recorder does not clear the set, so an empty set means Stop was called
        // for ding as well.
        Assert.Empty(rec.live);
    }

    [Fact]
    public void Switching_back_ends_moves_live_voices_and_a_failing_back_end_does_not_stop_the_clock()
    {
        var s = Source(Clip(1f, "loop"));
        s.loop = true;
        s.Play();
        var rec = new RecordingBackend { throwOnUpdate = true };
        // The voice started before this back end was attached, so it can be in live only if the
        // switch started it there.
        AudioSystem.Use(rec);
        try
        {
            Assert.Single(rec.live);
            Run(0.5f);
            Assert.True(s.isPlaying);
            Assert.InRange(s.time, 0.45f, 0.55f);
        }
        finally
        {
            AudioSystem.Use(null);
        }
    }

    [Fact]
    public void A_reset_ends_every_voice_and_the_step_is_hooked_in_again_on_the_next_play()
    {
        var s = Source(Clip(1f));
        s.Play();
        FrameLoop.ResetAll();
        Assert.Equal(0, AudioSystem.voiceCount);
        var t = Source(Clip(0.5f));
        t.Play();
        // The voice can end only if its time moves, which shows that Play hooked the audio step
        // back into the reset loop.
        Run(0.6f);
        Assert.False(t.isPlaying);
    }
}
