/*
 * Checks how distance, direction and the master volume turn into a voice's gain and pan. Rolloff
 * curves are tested directly as functions; the other tests place sources with Ride, step one frame
 * so that the mix is worked out again, and read the voice. The active listener is static state, so
 * the engine is reset before each test.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Audio;
using static Lumo.Engine.Tests.Audio.AudioTestKit;

namespace Lumo.Engine.Tests.Audio;

[Collection("Engine")]
public class SpatialAudioTests
{
    public SpatialAudioTests()
    {
        FrameLoop.ResetAll();
        AudioSystem.Use(null);
    }

    /// <summary>
    /// Logarithmic is min / distance, so 1 / 4 gives 0.25, and it holds its value past max: 1 / 500
    /// gives 0.002. Linear falls from min to max: (11 - 6) / (11 - 1) gives 0.5. The built-in
    /// custom curve gives 0.25 halfway to max and 0 from there on out.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f, 500f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 1f, 500f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1000f, 1f, 500f, 0.002f)]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f, 11f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 1f, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 1f, 11f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 0f, 0.01f, 0.35f, 1f)]
    [InlineData(AudioRolloffMode.Custom, 0.175f, 0.01f, 0.35f, 0.25f)]
    [InlineData(AudioRolloffMode.Custom, 0.35f, 0.01f, 0.35f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 3f, 0.01f, 0.35f, 0f)]
    public void Rolloff_curves(AudioRolloffMode mode, float distance, float min, float max, float expected)
    {
        Assert.Equal(expected, AudioRolloff.Evaluate(mode, distance, min, max), 3);
    }

    [Fact]
    public void A_custom_curve_is_used_and_bad_values_are_clamped()
    {
        // The curve receives distance / max, here 5 / 10, with min left out; counting from min
        // would give 4 / 9 and a different result.
        Assert.Equal(0.5f, AudioRolloff.Evaluate(AudioRolloffMode.Custom, 5f, 1f, 10f, t => 1f - t), 3);
        // Results are held between 0 and 1, and NaN counts as silence.
        Assert.Equal(1f, AudioRolloff.Evaluate(AudioRolloffMode.Custom, 5f, 1f, 10f, _ => 7f));
        Assert.Equal(0f, AudioRolloff.Evaluate(AudioRolloffMode.Custom, 5f, 1f, 10f, _ => float.NaN));
    }

    /// <summary>
    /// Starts a looping source with a short reach of 0.35 and returns its voice, which is the last
    /// in the list right after Play.
    /// </summary>
    private static (AudioSource src, AudioVoice voice) Ride(Vector3 at, float blend)
    {
        var s = Source(Clip(5f));
        s.transform.position = at;
        s.spatialBlend = blend;
        s.rolloffMode = AudioRolloffMode.Custom;
        s.minDistance = 0.01f;
        s.maxDistance = 0.35f;
        s.volume = 0.8f;
        s.loop = true;
        s.Play();
        return (s, AudioSystem.voices[^1]);
    }

    [Fact]
    public void Three_d_sources_follow_the_listener_position()
    {
        var ears = new GameObject("listener").AddComponent<AudioListener>();
        var (near, nearVoice) = Ride(new Vector3(0.1f, 0, 0), 1f);
        var (_, farVoice) = Ride(new Vector3(0, 0, 2f), 1f);
        // At a blend of 0 the position has no effect, so this one keeps its full volume of 0.8
        // from the same spot.
        var (_, flatVoice) = Ride(new Vector3(0, 0, 2f), 0f);
        FrameLoop.Step(Frame);
        float expectedNear = 0.8f * AudioRolloff.DefaultCustom(0.1f / 0.35f);
        Assert.Equal(expectedNear, nearVoice.gain, 3);
        Assert.True(nearVoice.pan > 0.3f, "a source to the right pans right");
        Assert.Equal(0f, farVoice.gain);
        Assert.Equal(0.8f, flatVoice.gain, 3);

        // The listener now stands on the far source, which gets full volume, and is about 2 from
        // the near one, well beyond its reach of 0.35.
        ears.transform.position = new Vector3(0, 0, 2f);
        FrameLoop.Step(Frame);
        Assert.Equal(0.8f, farVoice.gain, 3);
        Assert.Equal(0f, nearVoice.gain);

        // 0.1 to the left of the listener's new place, so the pan changes sign.
        near.transform.position = new Vector3(-0.1f, 0, 2f);
        FrameLoop.Step(Frame);
        Assert.True(nearVoice.pan < -0.3f, "moving the source to the left of the listener pans left");
    }

    [Fact]
    public void Without_a_listener_three_d_sources_are_heard_unattenuated_and_the_master_volume_applies()
    {
        // 50 is far past the maximum distance; with a listener at the origin the gain would be 0.
        var (_, voice) = Ride(new Vector3(0, 0, 50f), 1f);
        FrameLoop.Step(Frame);
        Assert.Equal(0.8f, voice.gain, 3);
        AudioListener.volume = 0.5f;
        FrameLoop.Step(Frame);
        Assert.Equal(0.4f, voice.gain, 3);
    }

    [Fact]
    public void The_latest_enabled_listener_is_the_one_that_hears()
    {
        var a = new GameObject("a").AddComponent<AudioListener>();
        var b = new GameObject("b").AddComponent<AudioListener>();
        Assert.Same(b, AudioListener.active);
        // Disabling the newest listener hands hearing back to the one enabled before it.
        b.enabled = false;
        Assert.Same(a, AudioListener.active);
        SceneObject.Destroy(a.gameObject);
        FrameLoop.Step(Frame);
        Assert.Null(AudioListener.active);
    }
}
