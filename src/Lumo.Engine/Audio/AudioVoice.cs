using System.Numerics;

namespace Lumo.Engine.Audio;

/// <summary>
/// One playing instance of a clip. The audio system advances <see cref="time"/> with engine time and sets
/// gain, pan and pitch every frame; a back end only renders what it reads here.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, AudioSource? source, bool oneShot)
    {
        this.clip = clip;
        this.source = source;
        this.oneShot = oneShot;
    }

    /// <summary>
    /// A finished one-shot taken up again for a new clip, as if new: nobody outside the audio system holds
    /// a one-shot, and a back end tells an old use from a new one by its own records.
    /// </summary>
    internal void Reuse(AudioClip clip, AudioSource? source)
    {
        this.clip = clip;
        this.source = source;
        oneShot = true;
        loop = false;
        time = 0f;
        pitch = 1f;
        gain = 0f;
        pan = 0f;
        paused = false;
        finished = false;
        seekVersion++;
        backendData = null;
        volumeScale = 1f;
        point = default;
        lastAdvance = 0;
    }

    public AudioClip clip { get; private set; }

    /// <summary>The source that plays it; null for a clip played at a point.</summary>
    public AudioSource? source { get; private set; }

    /// <summary>A fire-and-forget one-shot (never loops, never seeks).</summary>
    public bool oneShot { get; private set; }

    public bool loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; internal set; }

    public float pitch { get; internal set; } = 1f;

    /// <summary>Linear gain after volume, mute, distance roll-off and the listener's volume (0..1).</summary>
    public float gain { get; internal set; }

    /// <summary>Stereo position, -1 (left) .. 1 (right).</summary>
    public float pan { get; internal set; }

    public bool paused { get; internal set; }

    /// <summary>Set once the voice has ended (stopped, or played to its end without looping).</summary>
    public bool finished { get; internal set; }

    /// <summary>Bumped whenever the position jumps (a seek), so a back end knows to follow <see cref="time"/>.</summary>
    public int seekVersion { get; internal set; }

    /// <summary>Whatever the back end keeps for this voice.</summary>
    public object? backendData { get; set; }

    internal float volumeScale = 1f;
    internal Vector3 point;
    internal double lastAdvance;
}
