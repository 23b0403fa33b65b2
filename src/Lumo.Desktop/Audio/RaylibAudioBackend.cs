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
    private static RaylibAudioBackend? s_open;
    private readonly SoftwareMixer _mixer;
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
    /// Opens the sound device; without one (or without the native library) the silent back end. While a
    /// back end is open, the same one is returned: one stream feeds the device.
    /// </summary>
    public static IAudioBackend TryCreate()
    {
        if (s_open != null) return s_open;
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
            if (!Raylib.IsAudioDeviceReady())
            {
                EngineLog.Warning("No sound device: the game plays silently.");
                return SilentAudioBackend.Instance;
            }
            var stream = Raylib.LoadAudioStream(SoftwareMixer.OutputRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                EngineLog.Warning("The sound device gave no stream: the game plays silently.");
                return SilentAudioBackend.Instance;
            }
            var mixer = new SoftwareMixer();
            Volatile.Write(ref s_mixer, mixer);
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return s_open = new RaylibAudioBackend(stream, mixer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Warning($"Sound is not available ({ex.Message}): the game plays silently.");
            return SilentAudioBackend.Instance;
        }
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
        }
        catch
        {
            // Nothing may escape into the native audio thread; a failed mix is a moment of silence.
            out_.Clear();
        }
    }

    public void Start(AudioVoice voice) => _mixer.Start(voice);

    public void Stop(AudioVoice voice) => _mixer.Stop(voice);

    public void Update(IReadOnlyList<AudioVoice> voices, bool paused) => _mixer.Sync(voices, paused);

    public void Shutdown()
    {
        if (!_open) return;
        _open = false;
        if (s_open == this) s_open = null;
        Raylib.StopAudioStream(_stream);
        Volatile.Write(ref s_mixer, null);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
