/*
 * Checks that opening the sound device yields an audible backend or the shared silent one, and
 * plays a short clip through it.
 */
using Lumo.Desktop.Audio;
using Lumo.Engine;
using Lumo.Engine.Audio;

namespace Lumo.Desktop.Tests.Audio;

[Collection("Engine")]
public class RaylibAudioBackendTests
{
    [Fact]
    public void Opening_the_device_never_fails_and_falls_back_to_silence()
    {
        FrameLoop.ResetAll();
        var backend = RaylibAudioBackend.TryCreate();
        try
        {
            AudioSystem.Use(backend);
            Assert.True(backend is RaylibAudioBackend { audible: true } || ReferenceEquals(backend, SilentAudioBackend.Instance));
            if (backend.audible) Assert.Same(backend, RaylibAudioBackend.TryCreate());
            var s = new GameObject("s").AddComponent<AudioSource>();
            s.clip = new AudioClip("blip", new short[4410], 1, 44100);
            s.Play();
            // Ten steps of 1/60 s cover 0.167 s, longer than the 0.1 s clip (4410 samples at 44100
            // Hz), so the source must have ended.
            for (int i = 0; i < 10; i++) FrameLoop.Step(1f / 60f);
            Assert.False(s.isPlaying);
        }
        finally
        {
            AudioSystem.Use(null);
        }
        Assert.False(backend.audible);
    }
}
