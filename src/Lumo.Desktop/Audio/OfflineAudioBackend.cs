using Lumo.Engine.Audio;

namespace Lumo.Desktop.Audio;

/// <summary>
/// The software mixer without a sound device: each frame it mixes the samples up to the engine's clock and
/// hands them to the recorder. Headless runs mix exactly 1/60 s a frame, so 30 s of sound take far less.
/// </summary>
internal sealed class OfflineAudioBackend : IAudioBackend
{
    private readonly SoftwareMixer _mixer;
    private readonly MixRecorder _recorder;
    private float[] _block = new float[2 * 2048];
    private readonly double _origin;
    private long _mixed;

    public OfflineAudioBackend(MixRecorder recorder)
    {
        _recorder = recorder;
        _mixer = new SoftwareMixer(recorder.rate);
        _origin = Time.unscaledTimeAsDouble;
    }

    public string name => "recorder";
    public bool audible => false;

    public void Start(AudioVoice voice) => _mixer.Start(voice);

    public void Stop(AudioVoice voice) => _mixer.Stop(voice);

    public void Update(IReadOnlyList<AudioVoice> voices, bool paused)
    {
        _mixer.Sync(voices, paused);
        // Up to the engine's clock, not a frame's worth per call: an extra update in a frame (a pause) mixes nothing.
        long due = (long)Math.Round((Time.unscaledTimeAsDouble - _origin) * _recorder.rate);
        int frames = (int)Math.Max(0, due - _mixed);
        _mixed += frames;
        if (_block.Length < frames * 2) _block = new float[frames * 2];
        var span = _block.AsSpan(0, frames * 2);
        _mixer.Mix(span);
        _recorder.Push(span);
        _recorder.Flush();
    }

    public void Shutdown() => _recorder.Dispose();
}
