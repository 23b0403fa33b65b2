/*
 * Logs what AudioSystem tells a back end so that tests can compare it afterwards. Start and Stop
 * write to both the ordered log and the live set, while Update keeps a count and the last pause
 * flag.
 */
using Lumo.Engine.Audio;

namespace Lumo.Engine.Tests.Audio;

/// <summary>A back end that remembers what it was told, to check the seam.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    /// <summary>
    /// Entries use the clip's name, so tests give clips distinct names to tell voices apart.
    /// </summary>
    public readonly List<string> calls = new();
    public readonly HashSet<AudioVoice> live = new();
    public int updates;
    public bool lastPaused;
    public bool shutdown;
    public bool throwOnUpdate;

    public string name => "recording";
    public bool audible => true;

    public void Start(AudioVoice voice)
    {
        calls.Add("start " + voice.clip.name);
        live.Add(voice);
    }

    public void Stop(AudioVoice voice)
    {
        calls.Add("stop " + voice.clip.name);
        live.Remove(voice);
    }

    public void Update(IReadOnlyList<AudioVoice> voices, bool paused)
    {
        updates++;
        lastPaused = paused;
        // Thrown after the counters are updated, so a failing frame is still recorded.
        if (throwOnUpdate) throw new InvalidOperationException("device lost");
    }

    public void Shutdown() => shutdown = true;
}
