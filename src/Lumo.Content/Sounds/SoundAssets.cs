using System.Collections.Concurrent;
using Lumo.Engine.Audio;

namespace Lumo.Content.Sounds;

/// <summary>
/// Registers every sound path with the asset registry. Each clip is synthesized once, when it is first
/// loaded; the long ones (the music, the ambience, the ride loops) start rendering on worker threads at
/// registration so that loading them later does not stall a frame. In a run nobody hears (<see cref="unheard"/>)
/// every clip is silence of its recipe's length and channels, made at once and never rendered.
/// </summary>
public static class SoundAssets
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);
    // Kept apart from the rendered ones: a process that runs unheard and then heard (tests) hears real sounds.
    private static readonly ConcurrentDictionary<string, AudioClip> SilentClips = new(StringComparer.Ordinal);
    // Clips whose background render failed: loading them reports the error instead of waiting for ever.
    private static readonly ConcurrentDictionary<string, bool> Failed = new(StringComparer.Ordinal);
    private static int _warming;

    // The clips outlive a reset (they take seconds to render); whether the run is heard does not.
    static SoundAssets() => StaticState.Register(() => unheard = false);

    /// <summary>
    /// Set by the host before <see cref="Register"/> when no sound of the run reaches a device or a recording
    /// (a headless run): sounds still take their time, but nothing is synthesized. Read when a clip is loaded.
    /// </summary>
    public static bool unheard { get; set; }

    /// <summary>Every path this registers, for tools and checks.</summary>
    public static IReadOnlyList<string> Paths => Builders().Select(b => b.path).ToArray();

    /// <summary>Paths of the clips made to repeat without a seam.</summary>
    public static IReadOnlyList<string> LoopPaths => Builders().Where(b => b.loop).Select(b => b.path).ToArray();

    public static void Register()
    {
        var heavy = new List<(string path, Lazy<AudioClip> clip)>();
        foreach (var (path, build, loop, shape) in Builders())
        {
            var clip = ClipOf(path, build, loop);
            // A silent clip is made in no time: it is always ready.
            Resources.Register(path, () => unheard ? SilentOf(path, shape) : clip.Value, () => unheard || clip.IsValueCreated || Failed.ContainsKey(path));
            if (path == GameSound.BGM) heavy.Insert(0, (path, clip));
            else if (loop) heavy.Add((path, clip));
        }
        if (unheard || Interlocked.Exchange(ref _warming, 1) == 1) return;
        // The music first (it is wanted first), the loops after it; a failure surfaces when the clip is loaded.
        Task.Run(() => Warm(heavy.Take(1)));
        // The loops on a few workers that take the next one in turn; each renders into buffers of its own.
        var queue = new ConcurrentQueue<(string path, Lazy<AudioClip> clip)>(heavy.Skip(1));
        for (int w = 0; w < LoopWorkers; w++) Task.Run(() => Warm(Drain(queue)));
    }

    /// <summary>One clip by path (built on first use and shared); null for an unknown path.</summary>
    public static AudioClip? Build(string path)
    {
        foreach (var (p, f, loop, _) in Builders())
            if (p == path) return ClipOf(p, f, loop).Value;
        return null;
    }

    /// <summary>The silent clip a run nobody hears gets for <paramref name="path"/>; null for an unknown path.</summary>
    internal static AudioClip? Silent(string path)
    {
        foreach (var (p, _, _, shape) in Builders())
            if (p == path) return SilentOf(p, shape);
        return null;
    }

    private static AudioClip SilentOf(string path, SoundShape shape) => SilentClips.GetOrAdd(path, p => shape.Silent(ClipName(p)));

    /// <summary>Renders a clip afresh, bypassing the cache (for measuring); null for an unknown path.</summary>
    internal static AudioClip? Render(string path)
    {
        foreach (var (p, f, loop, _) in Builders())
            if (p == path) return Make(p, f, loop);
        return null;
    }

    private static Lazy<AudioClip> ClipOf(string path, Func<SynthBuffer> build, bool loop) =>
        Clips.GetOrAdd(path, p => new Lazy<AudioClip>(() => Make(p, build, loop), LazyThreadSafetyMode.ExecutionAndPublication));

    private static string ClipName(string path) => path["sounds/".Length..];

    /// <summary>Workers that render the loops at start-up beside the music's.</summary>
    public const int LoopWorkers = 2;

    private static IEnumerable<T> Drain<T>(ConcurrentQueue<T> queue)
    {
        while (queue.TryDequeue(out var item)) yield return item;
    }

    private static void Warm(IEnumerable<(string path, Lazy<AudioClip> clip)> clips)
    {
        foreach (var (path, c) in clips)
        {
            try { _ = c.Value; }
            catch (Exception ex)
            {
                Failed[path] = true;
                EngineLog.Warning($"The sound '{path}' failed to render in the background: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Writes sounds as 16-bit WAV files named after their clips into <paramref name="folder"/>, for listening
    /// offline: the given clips, or every sound. Returns the files.
    /// </summary>
    public static IReadOnlyList<string> WriteWavs(string folder, IEnumerable<AudioClip>? clips = null)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var clip in clips ?? Paths.Select(p => Build(p)!))
        {
            var file = Path.Combine(folder, clip.name + ".wav");
            File.WriteAllBytes(file, WavEncoder.Encode(clip));
            files.Add(file);
        }
        return files;
    }

    private static AudioClip Make(string path, Func<SynthBuffer> build, bool loop)
    {
        var b = build();
        var (_, target, integrated) = Balance(path);
        Loudness.Normalize(b, target, integrated, loop);
        return b.ToClip(ClipName(path));
    }

    /// <summary>
    /// How loud each kind of sound is made, in LUFS: the loudest 400 ms of a one-shot, the integrated loudness
    /// of what plays on. Clicks read over the music, rewards stand out, voices and loops sit under them, and
    /// the sea lies under the tune.
    /// </summary>
    public static (SoundKind kind, double target, bool integrated) Balance(string path) => KindOf(path) switch
    {
        SoundKind.Interface => (SoundKind.Interface, -16, false),
        SoundKind.Reward => (SoundKind.Reward, -12, false),
        SoundKind.Voice => (SoundKind.Voice, -18, false),
        SoundKind.Park => (SoundKind.Park, -16, false),
        SoundKind.RideLoop => (SoundKind.RideLoop, -20, true),
        SoundKind.Music => (SoundKind.Music, -20, true),
        _ => (SoundKind.Ambience, -23, true),
    };

    public static SoundKind KindOf(string path) => path switch
    {
        GameSound.BEAT or GameSound.UISHOW or GameSound.UICLOSE => SoundKind.Interface,
        GameSound.PayingCash or GameSound.Fireworks or GameSound.UnlockRegion => SoundKind.Reward,
        GameSound.UNHAPPY => SoundKind.Voice,
        GameSound.COAL or GameSound.POWER => SoundKind.Park,
        GameSound.BGM => SoundKind.Music,
        GameSound.ENV => SoundKind.Ambience,
        _ when path.StartsWith(VisitorPrefix, StringComparison.Ordinal) => SoundKind.Voice,
        _ => SoundKind.RideLoop,
    };

    private static IEnumerable<(string path, Func<SynthBuffer> build, bool loop, SoundShape shape)> Builders()
    {
        yield return (GameSound.BGM, BackgroundMusic.Render, false, BackgroundMusic.Shape);
        yield return (GameSound.BEAT, UiSounds.Beat, false, UiSounds.BeatShape);
        yield return (GameSound.UISHOW, UiSounds.Open, false, UiSounds.OpenShape);
        yield return (GameSound.UICLOSE, UiSounds.Close, false, UiSounds.CloseShape);
        yield return (GameSound.ENV, Ambience.Render, true, Ambience.Shape);
        yield return (GameSound.COAL, ParkSounds.Coal, false, ParkSounds.CoalShape);
        yield return (GameSound.POWER, ParkSounds.Power, false, ParkSounds.PowerShape);
        yield return (GameSound.UNHAPPY, ParkSounds.Unhappy, false, ParkSounds.UnhappyShape);
        yield return (GameSound.PayingCash, RewardSounds.PayingCash, false, RewardSounds.PayingCashShape);
        yield return (GameSound.Fireworks, RewardSounds.Fireworks, false, RewardSounds.FireworksShape);
        yield return (GameSound.UnlockRegion, RewardSounds.UnlockRegion, false, RewardSounds.UnlockRegionShape);
        for (int i = 0; i < VisitorVoices; i++)
        {
            int which = i;
            yield return (VisitorPrefix + i, () => CrowdSounds.Visitor(which), false, CrowdSounds.VisitorShape(which));
        }
        foreach (var ride in Enum.GetValues<ConstStr.RideType>())
        {
            var r = ride;
            yield return (RidePath(r), () => RideLoops.Render(r), true, new SoundShape(RideLoops.Recipe(r).seconds));
        }
    }

    /// <summary>"sounds/visitor" followed by 0, 1 or 2: the voices the main panel plays now and then.</summary>
    public const string VisitorPrefix = "sounds/visitor";
    public const int VisitorVoices = 3;

    /// <summary>A ride's own loop: "sounds/" and the ride's name in lower case.</summary>
    public static string RidePath(ConstStr.RideType ride) => "sounds/" + ride.ToString().ToLowerInvariant();
}
