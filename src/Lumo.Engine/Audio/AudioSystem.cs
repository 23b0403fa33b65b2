using System.Numerics;

namespace Lumo.Engine.Audio;

/// <summary>
/// The live voices, their clocks and attenuation, and the active back end. Voices advance with unscaled
/// engine time (sound does not slow down with the time scale) and end exactly when a non-looping clip's
/// length has elapsed, whatever the back end.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioVoice> Voices = new(64);
    private const int MaxSpareOneShots = 64;
    private static readonly Stack<AudioVoice> SpareOneShots = new(MaxSpareOneShots);
    private static IAudioBackend _backend = SilentAudioBackend.Instance;
    private static bool _installed;

    static AudioSystem() => StaticState.Register(Reset);

    public static IAudioBackend backend => _backend;

    public static int voiceCount => Voices.Count;

    public static IReadOnlyList<AudioVoice> voices => Voices;

    /// <summary>Makes <paramref name="next"/> the active back end (null: the silent one); live voices move over.</summary>
    public static void Use(IAudioBackend? next)
    {
        next ??= SilentAudioBackend.Instance;
        if (ReferenceEquals(next, _backend)) return;
        var old = _backend;
        foreach (var v in Voices) Safe(() => old.Stop(v));
        Safe(old.Shutdown);
        _backend = next;
        foreach (var v in Voices)
        {
            v.backendData = null;
            Safe(() => next.Start(v));
        }
    }

    /// <summary>Hooks the per-frame audio step into the frame loop (again after a reset); safe to call repeatedly.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        FrameLoop.AddHook(FramePhase.LateUpdate, Step);
        // No frames run in the background: the back end must hear of the pause (and the return) at once.
        FrameLoop.pauseChanged += _ => Step();
    }

    internal static AudioVoice Start(AudioClip clip, AudioSource? source, bool oneShot, float startTime,
        float volumeScale = 1f, Vector3? point = null, AudioVoice? reuse = null)
    {
        Install();
        AudioVoice v;
        // One-shots (coins, clicks, tickets) come and go all the time: their voices are reused, not remade.
        if (oneShot && SpareOneShots.Count > 0)
        {
            v = SpareOneShots.Pop();
            v.Reuse(clip, source, true);
        }
        else if (!oneShot && reuse is { finished: true, oneShot: false })
        {
            v = reuse;
            v.Reuse(clip, source, false);
        }
        else if (SpareOneShots.Count > 0)
        {
            // A source's first play takes a spare voice too: from now on it is that source's own.
            v = SpareOneShots.Pop();
            v.Reuse(clip, source, oneShot);
        }
        else v = new AudioVoice(clip, source, oneShot);
        v.time = Math.Clamp(startTime, 0f, clip.length);
        v.lastAdvance = Time.unscaledTimeAsDouble;
        v.volumeScale = Math.Clamp(volumeScale, 0f, 1f);
        v.point = point ?? default;
        v.loop = source != null && !oneShot && source.loop;
        Refresh(v, Ear.Of(Listener()));
        Voices.Add(v);
        try { _backend.Start(v); }
        catch (Exception ex) { EngineLog.Exception(ex); }
        return v;
    }

    internal static void Stop(AudioVoice? v)
    {
        if (v == null || v.finished) return;
        v.finished = true;
        int i = Voices.IndexOf(v);
        if (i >= 0) Voices.RemoveAt(i);
        try { _backend.Stop(v); }
        catch (Exception ex) { EngineLog.Exception(ex); }
        if (v.oneShot && SpareOneShots.Count < MaxSpareOneShots) SpareOneShots.Push(v);
    }

    /// <summary>An ended voice its source no longer keeps: spare for the next start (false when it is not taken).</summary>
    internal static bool GiveBack(AudioVoice v)
    {
        if (!v.finished || v.oneShot || SpareOneShots.Count >= MaxSpareOneShots || SpareOneShots.Contains(v)) return false;
        SpareOneShots.Push(v);
        return true;
    }

    internal static void StopAllOf(AudioSource source)
    {
        for (int i = Voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(Voices[i].source, source)) Stop(Voices[i]);
    }

    internal static void Seek(AudioVoice v, float time)
    {
        v.time = Math.Clamp(time, 0f, v.clip.length);
        v.seekVersion++;
    }

    /// <summary>Advances every voice to the current engine time, ends finished ones, then lets the back end render.</summary>
    public static void Step()
    {
        double now = Time.unscaledTimeAsDouble;
        bool paused = AudioListener.pause || FrameLoop.paused;
        // Where the listener stands and faces, once a step rather than once a voice.
        var listener = Ear.Of(Listener());
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            var v = Voices[i];
            float dt = (float)Math.Max(0.0, now - v.lastAdvance);
            v.lastAdvance = now;
            if (v.source != null && !SceneObject.IsAlive(v.source))
            {
                Stop(v);
                continue;
            }
            if (!paused && !v.paused)
            {
                if (v.source != null && !v.oneShot) v.loop = v.source.loop;
                v.pitch = v.source != null ? Math.Clamp(v.source.pitch, 0.05f, 3f) : 1f;
                float t = v.time + dt * v.pitch;
                float len = v.clip.length;
                if (t >= len)
                {
                    if (!v.loop || len <= 0f)
                    {
                        v.time = len;
                        Stop(v);
                        // Played out, a source's voice goes back to the spares: a crowd whose every visitor
                        // has frowned once would otherwise hold one voice each, made at each first frown.
                        if (v.source != null && GiveBack(v)) v.source.LetGo(v);
                        continue;
                    }
                    t %= len;
                }
                v.time = t;
            }
            Refresh(v, listener);
        }
        try { _backend.Update(Voices, paused); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    private static AudioListener? Listener()
    {
        var l = AudioListener.active;
        return l != null && l.isActiveAndEnabled ? l : null;
    }

    private readonly struct Ear(bool present, Vector3 position, Vector3 right)
    {
        public readonly bool present = present;
        public readonly Vector3 position = position, right = right;

        public static Ear Of(AudioListener? l) => l == null ? default : new Ear(true, l.transform.position, l.transform.right);
    }

    private static void Refresh(AudioVoice v, in Ear listener)
    {
        var s = v.source;
        float volume, blend, pan, min, max;
        AudioRolloffMode mode;
        Func<float, float>? curve;
        Vector3 pos;
        if (s != null)
        {
            volume = s.mute ? 0f : s.volume;
            blend = Math.Clamp(s.spatialBlend, 0f, 1f);
            pan = Math.Clamp(s.panStereo, -1f, 1f);
            min = s.minDistance;
            max = s.maxDistance;
            mode = s.rolloffMode;
            curve = s.customRolloff;
            pos = s.transform.position;
        }
        else
        {
            volume = 1f;
            blend = 1f;
            pan = 0f;
            min = 1f;
            max = 500f;
            mode = AudioRolloffMode.Logarithmic;
            curve = null;
            pos = v.point;
        }
        float gain = Math.Clamp(volume, 0f, 1f) * v.volumeScale;
        if (blend > 0f && listener.present)
        {
            var delta = pos - listener.position;
            float d = delta.Length();
            gain *= 1f + (AudioRolloff.Evaluate(mode, d, min, max, curve) - 1f) * blend;
            if (d > 1e-5f)
            {
                // Never fully one-sided: a hard pan sounds like a broken speaker.
                float side = Vector3.Dot(delta / d, listener.right);
                pan = pan * (1f - blend) + side * 0.7f * blend;
            }
        }
        v.gain = Math.Clamp(gain * Math.Clamp(AudioListener.volume, 0f, 1f), 0f, 1f);
        v.pan = Math.Clamp(pan, -1f, 1f);
    }

    private static void Reset()
    {
        for (int i = Voices.Count - 1; i >= 0; i--) Stop(Voices[i]);
        Voices.Clear();
        SpareOneShots.Clear();
        _installed = false;
    }

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }
}
