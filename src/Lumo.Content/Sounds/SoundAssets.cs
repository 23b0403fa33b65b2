
using Lumo.Engine.Audio;

namespace Lumo.Content.Sounds;

/// <summary>
/// Registers every sound path with the asset registry. Each clip is synthesized the first time it is loaded;
/// the music, the one long piece, starts rendering on a worker thread at registration.
/// </summary>
public static class SoundAssets
{
    /// <summary>Peak level of every clip: -1 dBFS, headroom for the mixer.</summary>
    public const float PeakLevel = 0.89f;

    private static readonly object Gate = new();
    private static Task<AudioClip>? _music;

    /// <summary>Every path this registers, for tools and checks.</summary>
    public static IReadOnlyList<string> Paths => Builders().Select(b => b.path).ToArray();

    /// <summary>Paths of the clips made to repeat without a seam.</summary>
    public static IReadOnlyList<string> LoopPaths => Builders().Where(b => b.loop).Select(b => b.path).ToArray();

    public static void Register()
    {
        foreach (var (path, build, _) in Builders())
        {
            if (path == GameSound.BGM) continue;
            var p = path;
            var f = build;
            Resources.Register(p, () => Make(p, f));
        }
        lock (Gate) _music ??= Task.Run(() => Make(GameSound.BGM, BackgroundMusic.Render));
        var music = _music;
        Resources.Register(GameSound.BGM, () => music.GetAwaiter().GetResult());
    }

    /// <summary>Synthesizes one clip by path without the registry (tools, tests); null for an unknown path.</summary>
    public static AudioClip? Build(string path)
    {
        foreach (var (p, f, _) in Builders())
            if (p == path) return Make(p, f);
        return null;
    }

    /// <summary>
    /// Writes sounds as 16-bit WAV files named after their clips into <paramref name="folder"/>, for listening
    /// offline: the given clips, or every sound built afresh. Returns the files.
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

    private static AudioClip Make(string path, Func<SynthBuffer> build)
    {
        var b = build();
        b.Normalize(PeakLevel * Loudness(path));
        return b.ToClip(path["sounds/".Length..]);
    }

    /// <summary>Relative level, so that loops sit under one-shots the way they are heard together.</summary>
    private static float Loudness(string path) => path switch
    {
        GameSound.BEAT => 0.7f,
        GameSound.UISHOW or GameSound.UICLOSE => 0.6f,
        _ => 1f,
    };

    private static IEnumerable<(string path, Func<SynthBuffer> build, bool loop)> Builders()
    {
        yield return (GameSound.BGM, BackgroundMusic.Render, false);
        yield return (GameSound.BEAT, UiSounds.Beat, false);
        yield return (GameSound.UISHOW, UiSounds.Open, false);
        yield return (GameSound.UICLOSE, UiSounds.Close, false);
    }
}
