using System.Numerics;

namespace Lumo.Engine.Audio;

/// <summary>
/// Plays clips from its object's position: one main voice (<see cref="Play"/>, may loop) plus any number of
/// overlapping one-shots. Volume, pitch, loop and 3D settings apply live to what is playing.
/// </summary>
public class AudioSource : Component
{
    private AudioClip? _clip;
    private AudioVoice? _voice;
    private float _pendingTime;

    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;

    /// <summary>-1 left .. 1 right, for the 2D part of the sound.</summary>
    public float panStereo;

    /// <summary>0: plain 2D; 1: fully positioned and attenuated by distance to the listener.</summary>
    public float spatialBlend;

    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>Gain over the normalised distance 0..1 (of <see cref="maxDistance"/>) for the custom roll-off.</summary>
    public Func<float, float>? customRolloff;

    /// <summary>Changing the clip stops the main voice.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _pendingTime = 0f;
        }
    }

    private AudioVoice? Main => _voice != null && ReferenceEquals(_voice.source, this) && !_voice.finished ? _voice : null;

    /// <summary>The main voice is sounding (not paused, not ended).</summary>
    public bool isPlaying => Main is { paused: false };

    /// <summary>Position of the main voice in seconds; set while stopped, it is where the next Play starts.</summary>
    public float time
    {
        get => Main?.time ?? _pendingTime;
        set
        {
            var v = Main;
            if (v != null) AudioSystem.Seek(v, value);
            else _pendingTime = _clip != null ? Math.Clamp(value, 0f, _clip.length) : 0f;
        }
    }

    /// <summary>Plays the clip from the start (or from <see cref="time"/> set while stopped), replacing what plays.</summary>
    public void Play()
    {
        // A source that plays again and again (a cash register, a ride's bell) keeps its one voice.
        var previous = _voice != null && ReferenceEquals(_voice.source, this) ? _voice : null;
        StopMain();
        if (_clip == null || !isActiveAndEnabled) return;
        _voice = AudioSystem.Start(_clip, this, false, _pendingTime, reuse: previous);
        _pendingTime = 0f;
    }

    /// <summary>Stops the main voice and every one-shot of this source.</summary>
    public void Stop()
    {
        // The ended voice stays ours (see StopMain): pooled objects stop on every release.
        _pendingTime = 0f;
        AudioSystem.StopAllOf(this);
    }

    public void Pause()
    {
        var v = Main;
        if (v != null) v.paused = true;
    }

    public void UnPause()
    {
        var v = Main;
        if (v != null) v.paused = false;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !isActiveAndEnabled) return;
        AudioSystem.Start(oneShotClip, this, true, 0f, volumeScale);
    }

    /// <summary>A fire-and-forget positioned sound (fully 3D, logarithmic roll-off from 1 to 500 units).</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        AudioSystem.Start(clip, null, true, 0f, volume, position);
    }

    protected override void Awake()
    {
        // A copy of a playing source starts silent: the voice belongs to the original.
        if (_voice != null && !ReferenceEquals(_voice.source, this)) _voice = null;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && _clip != null) Play();
    }

    // A parked object (a pooled burst) lends its ended voice to whichever source plays next.
    protected override void OnDisable()
    {
        Stop();
        if (_voice != null && ReferenceEquals(_voice.source, this)) AudioSystem.GiveBack(_voice);
        _voice = null;
    }

    protected override void OnDestroy() => Stop();

    /// <summary>Forgets <paramref name="v"/> when it is this source's voice (it played out and went back to the spares).</summary>
    internal void LetGo(AudioVoice v)
    {
        if (ReferenceEquals(_voice, v)) _voice = null;
    }

    // The ended voice stays ours: the next Play takes it up again instead of making a new one.
    private void StopMain()
    {
        var v = Main;
        if (v != null) AudioSystem.Stop(v);
    }
}
