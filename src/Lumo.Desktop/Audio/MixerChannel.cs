using Lumo.Engine.Audio;

namespace Lumo.Desktop.Audio;

/// <summary>The mixer's own copy of one voice: read position, gains with their ramps, and its state.</summary>
internal sealed class MixerChannel
{
    public MixerChannel(AudioVoice voice)
    {
        this.voice = voice;
        clip = voice.clip;
        position = voice.time * clip.frequency;
        seekVersion = voice.seekVersion;
    }

    public readonly AudioVoice voice;
    public readonly AudioClip clip;

    /// <summary>Read position in clip frames.</summary>
    public double position;
    public int seekVersion;
    public float pitch = 1f;
    public bool loop;
    public bool paused;

    /// <summary>Fading out, then removed.</summary>
    public bool stopping;

    /// <summary>Played to its end or faded out: removed at the end of the mix.</summary>
    public bool ended;

    public float gainL, gainR;
    public float targetL, targetR;
}
