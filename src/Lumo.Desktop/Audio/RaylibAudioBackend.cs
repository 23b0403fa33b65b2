using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumo.Engine;
using Lumo.Engine.Audio;
using Raylib_cs;

namespace Lumo.Desktop.Audio;

/// <summary>
/// Sound through the Raylib audio device: one float stereo stream, filled on the audio thread by the
/// software mixer. Looping clips repeat sample-exactly and any number of one-shots overlap.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private static SoftwareMixer? s_mixer;
    private static MixRecorder? s_recorder;
    private static RaylibAudioBackend? s_open;
    private readonly SoftwareMixer _mixer;
    private MixRecorder? _recorder;
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioBackend(AudioStream stream, SoftwareMixer mixer)
    {
        _stream = stream;
        _mixer = mixer;
        _open = true;
    }

    public string name => "raylib";
    public bool audible => _open;

    /// <summary>
    /// Opens the sound device; without one (or without the native library) the silent back end, or, when
    /// the mix is being recorded, the mixer running without a device. While a back end is open, the same
    /// one is returned: one stream feeds the device.
    /// </summary>
    public static IAudioBackend TryCreate() => TryCreate(null);

    internal static IAudioBackend TryCreate(MixRecorder? recorder)
    {
        if (s_open != null)
        {
            if (recorder != null) s_open.Record(recorder);
            return s_open;
        }
        IAudioBackend Without(string why)
        {
            EngineLog.Warning(why + (recorder != null ? ": the game plays silently, the mix is still recorded." : ": the game plays silently."));
            return recorder != null ? new OfflineAudioBackend(recorder) : SilentAudioBackend.Instance;
        }
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                AlsaMessages.Quiet();
                // The device's own warning on failure would repeat the one line below.
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            // Without a sound card the device "opens" but is not ready; everything would be a no-op.
            if (!Raylib.IsAudioDeviceReady()) return Without("No sound device");
            var stream = Raylib.LoadAudioStream(SoftwareMixer.OutputRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return Without("The sound device gave no stream");
            }
            var mixer = new SoftwareMixer();
            Volatile.Write(ref s_mixer, mixer);
            s_open = new RaylibAudioBackend(stream, mixer);
            if (recorder != null) s_open.Record(recorder);
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return s_open;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Without($"Sound is not available ({ex.Message})");
        }
    }

    private void Record(MixRecorder recorder)
    {
        if (_recorder != null) return;
        _recorder = recorder;
        Volatile.Write(ref s_recorder, recorder);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var out_ = new Span<float>(buffer, (int)frames * 2);
        var mixer = Volatile.Read(ref s_mixer);
        try
        {
            if (mixer != null) mixer.Mix(out_);
            else out_.Clear();
            // What the device plays is what is recorded; the main thread writes it to disk.
            Volatile.Read(ref s_recorder)?.Push(out_);
        }
        catch
        {
            // Nothing may escape into the native audio thread; a failed mix is a moment of silence.
            out_.Clear();
        }
    }

    public void Start(AudioVoice voice) => _mixer.Start(voice);

    public void Stop(AudioVoice voice) => _mixer.Stop(voice);

    public void Update(IReadOnlyList<AudioVoice> voices, bool paused)
    {
        _mixer.Sync(voices, paused);
        _recorder?.Flush();
    }

    public void Shutdown()
    {
        if (!_open) return;
        _open = false;
        if (s_open == this) s_open = null;
        Raylib.StopAudioStream(_stream);
        Volatile.Write(ref s_mixer, null);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref s_recorder, null);
        _recorder?.Dispose();
        _recorder = null;
    }
}
