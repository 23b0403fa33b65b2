using Lumo.Engine.Audio;

namespace Lumo.Desktop.Audio;

/// <summary>
/// The software mixer without a sound device: each frame it mixes as many samples as the frame lasted and
/// hands them to the recorder. Headless runs mix exactly 1/60 s a frame, so 30 s of sound take far less.
/// </summary>
internal sealed class OfflineAudioBackend : IAudioBackend
{
    private readonly SoftwareMixer _mixer;
    private readonly MixRecorder _recorder;
    private float[] _block = new float[2 * 2048];
    private double _due;
    // Mixed up to this engine time: a step that is not a frame (the pause's) adds nothing.
    private double _mixedUntil = Time.unscaledTimeAsDouble;

    public OfflineAudioBackend(MixRecorder recorder)
    {
        _recorder = recorder;
        _mixer = new SoftwareMixer(recorder.rate);
    }

    public string name => "recorder";
    public bool audible => false;

    public void Start(AudioVoice voice) => _mixer.Start(voice);

    public void Stop(AudioVoice voice) => _mixer.Stop(voice);

    public void Update(IReadOnlyList<AudioVoice> voices, bool paused)
    {
        _mixer.Sync(voices, paused);
        double now = Time.unscaledTimeAsDouble;
        _due += Math.Max(0.0, now - _mixedUntil) * _recorder.rate;
        _mixedUntil = now;
        int frames = (int)_due;
        _due -= frames;
        if (_block.Length < frames * 2) _block = new float[frames * 2];
        var span = _block.AsSpan(0, frames * 2);
        _mixer.Mix(span);
        _recorder.Push(span);
        _recorder.Flush();
    }

    public void Shutdown() => _recorder.Dispose();
}
