using Lumo;
using Lumo.Engine.Audio;

namespace Client;

/// <summary>
/// The persistent audio service: music with a pause between plays, a looping ambience, one-shot effects,
/// positional effects on park objects, and the two stored volumes.
/// </summary>
public sealed class SoundManager : Component
{
    public const string BackSoundKey = AppConst.AppName + "BackSound";
    public const string SoundEffectKey = AppConst.AppName + "SoundEffect";
    public const string MusicTimer = "PlayBacksound";

    /// <summary>Minimum spacing of single effects (long-press repeats).</summary>
    public const float SingleEffectSpacing = 0.06f;

    private const float LaterPause = 30f;
    private const float TimerInterval = 1f;

    public AudioSource? m_BackAudio;
    public AudioSource? m_EnvAudio;
    public List<AudioSource> m_Sources = new();
    public float BGM_Vol = 0.5f;
    public float Effect_Vol = 1f;
    public float ThreeD_Vol = 1f;
    public float Env_Vol = 0.7f;

    private readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);
    // Looping 3D sounds asked for while their clip still renders in the background: each starts once its clip
    // is ready, instead of the frame waiting for the render (a full park asks for fifteen ride loops at once).
    private readonly List<(string name, GameObject go, float maxDistance)> pending3D = new();
    private double time;
    private double time3d;
    private string _music = "";
    private Action? _replayMusic;
    private bool ready;

    protected override void Awake() => DataHub.Register(this);

    protected override void Start() => Prepare();

    // Effects play "at the manager's position": keeping the manager on the ears means a click sounds the
    // same wherever the view looks.
    protected override void LateUpdate()
    {
        var ears = AudioListener.active;
        if (ears != null) transform.position = ears.transform.position;
        for (int i = pending3D.Count - 1; i >= 0; i--)
        {
            var (name, go, maxDistance) = pending3D[i];
            if (SceneObject.IsAlive(go) && !Resources.IsReady(name)) continue;
            pending3D.RemoveAt(i);
            if (SceneObject.IsAlive(go)) Play3DEffect(name, go, true, maxDistance, 0f);
        }
    }

    protected override void OnDestroy()
    {
        SaveVolumes();
        TimerManager.Stop(MusicTimer);
    }

    // A call can come before the first frame in which the manager is active; the sources are made then.
    private void Prepare()
    {
        if (ready) return;
        ready = true;
        m_BackAudio ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        m_EnvAudio ??= gameObject.AddComponent<AudioSource>();
        BGM_Vol = StoredVolume(BackSoundKey);
        Effect_Vol = StoredVolume(SoundEffectKey);
    }

    // A stored volume outside 0..1 (a hand-edited file) is ignored, like any out-of-range volume.
    private static float StoredVolume(string key)
    {
        float v = Preferences.GetFloat(key, 1f);
        return float.IsFinite(v) && v >= 0f && v <= 1f ? v : 1f;
    }

    /// <summary>The cached clip of a path, loaded on first use; null when there is no such sound.</summary>
    public AudioClip? LoadAudioClip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (sounds.TryGetValue(name, out var clip)) return clip;
        var loader = DataHub.Get<ResourceManager>();
        clip = loader != null ? loader.LoadAsset<AudioClip>(name) : Resources.Load<AudioClip>(name);
        if (clip != null) sounds[name] = clip;
        return clip;
    }

    /// <summary>Plays music <paramref name="name"/>, again <paramref name="interrupt"/> s after it ends, then every 30 s after each end.</summary>
    public void PlayBacksound(string name, float interrupt)
    {
        Prepare();
        var music = m_BackAudio!;
        AudioClip? clip = music.clip;
        if (clip != null && clip.name.Length > 0 && name.Contains(clip.name, StringComparison.Ordinal))
        {
            music.Play();
        }
        else
        {
            music.volume = BGM_Vol;
            clip = LoadAudioClip(name);
            if (clip == null) return;
            music.clip = clip;
            music.loop = false;
            music.Play();
        }
        // The timer's first firing comes one interval after its delay runs out, so the interval is taken off
        // the delay: the next play starts exactly `interrupt` seconds after this one ends.
        _music = name;
        _replayMusic ??= ReplayMusic;
        TimerManager.Start(MusicTimer, _replayMusic,
            clip.length + interrupt - TimerInterval, TimerInterval, TimerManager.Endless);
    }

    // One delegate for every re-arm of the music: a track ends every few minutes.
    private void ReplayMusic() => PlayBacksound(_music, LaterPause);

    public void PlayEnvsound(string name)
    {
        Prepare();
        var env = m_EnvAudio!;
        env.loop = true;
        env.volume = Env_Vol;
        var clip = LoadAudioClip(name);
        if (clip == null) return;
        env.clip = clip;
        env.Play();
    }

    /// <summary>A one-shot at the manager's position; null plays the default click, "" nothing.</summary>
    public void PlayEffect(string? name = null)
    {
        Prepare();
        if (Effect_Vol == 0f) return;
        name ??= GameSound.BEAT;
        if (name.Length == 0) return;
        var clip = LoadAudioClip(name);
        if (clip != null) AudioSource.PlayClipAtPoint(clip, transform.position, Effect_Vol);
    }

    /// <summary><see cref="PlayEffect"/>, dropped when the last accepted single effect was under 0.06 s ago.</summary>
    public void PlaySingleEffect(string? name = null)
    {
        double now = Time.timeAsDouble;
        if (now - time < SingleEffectSpacing) return;
        time = now;
        PlayEffect(name);
    }

    /// <summary>A positional effect on <paramref name="go"/>; a non-looping one at most once per <paramref name="timeOffset"/> s.</summary>
    public void Play3DEffect(string? name, GameObject? go, bool loop, float maxDistance, float timeOffset)
    {
        Prepare();
        if (ThreeD_Vol == 0f || !SceneObject.IsAlive(go)) return;
        name ??= GameSound.BEAT;
        if (name.Length == 0) return;
        if (!loop)
        {
            double now = Time.timeAsDouble;
            if (now - time3d < timeOffset) return;
            time3d = now;
            Stop(name);
        }
        var src = go!.GetComponent<AudioSource>();
        if (src?.clip != null && src.clip.name.Length > 0 && name.Contains(src.clip.name, StringComparison.Ordinal))
        {
            if (!src.isPlaying) src.Play();
            return;
        }
        if (loop && !sounds.ContainsKey(name) && !Resources.IsReady(name))
        {
            Unpend(go!, null);
            pending3D.Add((name, go!, maxDistance));
            return;
        }
        src ??= go.AddComponent<AudioSource>();
        var clip = LoadAudioClip(name);
        if (clip == null) return;
        Track(src);
        src.spatialBlend = 1f;
        src.clip = clip;
        src.volume = ThreeD_Vol;
        src.loop = loop;
        src.minDistance = 0.01f;
        src.maxDistance = maxDistance;
        src.rolloffMode = AudioRolloffMode.Custom;
        src.Play();
    }

    /// <summary>Stops the first managed source that plays the clip of <paramref name="name"/>.</summary>
    public void Stop(string? name)
    {
        if (name != null) Unpend(null, name);
        // Every managed play goes through the cache, so a clip not in it cannot be playing (and is not built just to stop it).
        if (name == null || !sounds.TryGetValue(name, out var clip)) return;
        Prune();
        foreach (var s in m_Sources)
        {
            if (s.isPlaying && ReferenceEquals(s.clip, clip))
            {
                s.Stop();
                return;
            }
        }
    }

    // Drops waiting loops of an object (a newer request replaces an older one) or of a clip (stopped before it began).
    private void Unpend(GameObject? go, string? name)
    {
        for (int i = pending3D.Count - 1; i >= 0; i--)
            if (ReferenceEquals(pending3D[i].go, go) || pending3D[i].name == name) pending3D.RemoveAt(i);
    }

    public void Play(string name) => Play(name, false);

    /// <summary>Plays on the first idle managed source, adding one to the manager when all are busy.</summary>
    public void Play(string name, bool isLoop)
    {
        Prepare();
        if (Effect_Vol == 0f) return;
        Prune();
        AudioSource? free = null;
        foreach (var s in m_Sources)
            // Only the manager's own sources: the positional ones on park objects are 3D, short-ranged
            // and often parked in a pool, where a click would be inaudible or not play at all.
            if (!s.isPlaying && s.gameObject == gameObject)
            {
                free = s;
                break;
            }
        free ??= gameObject.AddComponent<AudioSource>();
        Track(free);
        var clip = LoadAudioClip(name);
        if (clip == null) return;
        free.clip = clip;
        free.loop = isLoop;
        free.Play();
    }

    public void SetBGMVol(float v)
    {
        if (!(v >= 0f && v <= 1f)) return;
        Prepare();
        BGM_Vol = v;
        m_BackAudio!.volume = v;
        SaveVolumes();
    }

    public void SetEffectVol(float v)
    {
        if (!(v >= 0f && v <= 1f)) return;
        Prepare();
        Effect_Vol = v;
        SaveVolumes();
        m_EnvAudio!.volume = Math.Min(v, Env_Vol);
        if (v == 0f)
        {
            Prune();
            foreach (var s in m_Sources) s.Stop();
        }
    }

    public float GetBGMSoundVol() => BGM_Vol;

    public float GetSoundEffectVol() => Effect_Vol;

    private void SaveVolumes()
    {
        Preferences.SetFloat(BackSoundKey, BGM_Vol);
        Preferences.SetFloat(SoundEffectKey, Effect_Vol);
    }

    // Listed once each; sources whose objects are gone (pooled effects destroyed with a scene) are dropped.
    private void Track(AudioSource s)
    {
        if (!m_Sources.Contains(s)) m_Sources.Add(s);
    }

    private void Prune() => m_Sources.RemoveAll(s => !SceneObject.IsAlive(s));
}
