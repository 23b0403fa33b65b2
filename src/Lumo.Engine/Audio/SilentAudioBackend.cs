namespace Lumo.Engine.Audio;

/// <summary>
/// No output. Used headless and when no sound device opens; voices still keep time, because the audio
/// system does the timekeeping for every back end.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public string name => "silent";
    public bool audible => false;
    public void Start(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Update(IReadOnlyList<AudioVoice> voices, bool paused) { }
    public void Shutdown() { }
}
