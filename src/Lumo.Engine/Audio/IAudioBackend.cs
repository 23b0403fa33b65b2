namespace Lumo.Engine.Audio;

/// <summary>
/// Where voices become sound. The engine keeps every voice's clock itself, so a back end never decides
/// when a voice ends; it starts, follows and stops what the audio system tells it.
/// </summary>
public interface IAudioBackend
{
    string name { get; }

    /// <summary>True when the output reaches a sound device.</summary>
    bool audible { get; }

    /// <summary>A voice begins at its <see cref="AudioVoice.time"/>.</summary>
    void Start(AudioVoice voice);

    /// <summary>A voice ends; it is not passed to <see cref="Update"/> again.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Once per frame, after every live voice's gain, pan, pitch and pause state are current.</summary>
    void Update(IReadOnlyList<AudioVoice> voices, bool paused);

    /// <summary>Releases the device; the back end is not used afterwards.</summary>
    void Shutdown();
}
