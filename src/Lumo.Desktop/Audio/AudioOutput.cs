using Lumo.Engine.Audio;

namespace Lumo.Desktop.Audio;

/// <summary>Where a run's sound goes: the device, nowhere, and, with --record-audio, a WAV file as well.</summary>
public static class AudioOutput
{
    private static MixRecorder? s_recorder;

    /// <summary>Opens the recording file before the run starts; an unusable path is an <see cref="IOException"/>.</summary>
    public static void Prepare(GameOptions o)
    {
        if (o.RecordAudio != null && s_recorder == null) s_recorder = MixRecorder.Create(o.RecordAudio);
    }

    /// <summary>The back end for this run. A recording runs the mixer even without a device, and from the first frame.</summary>
    public static IAudioBackend Open(GameOptions o, bool window)
    {
        Prepare(o);
        var recorder = s_recorder;
        s_recorder = null;
        IAudioBackend backend = window && !o.Mute
            ? RaylibAudioBackend.TryCreate(recorder)
            : recorder != null ? new OfflineAudioBackend(recorder) : SilentAudioBackend.Instance;
        if (recorder != null) AudioSystem.Install();
        return backend;
    }
}
