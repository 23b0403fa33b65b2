using Lumo;
using Lumo.Content.Sounds;
using Lumo.Engine.Audio;
using Lumo.Loudness;
using Xunit.Abstractions;

namespace Lumo.Game.Tests.Sound;

/// <summary>The soundscape measured the way a listener's meter reads it.</summary>
[Collection("Engine")]
public class SoundBalanceTests : IClassFixture<SynthesizedSoundFixture>
{
    private readonly Dictionary<string, AudioClip> _clips;
    private readonly ITestOutputHelper _out;

    public SoundBalanceTests(SynthesizedSoundFixture f, ITestOutputHelper output)
    {
        _clips = f.clips;
        _out = output;
    }

    /// <summary>A clip as the mixer plays it at the centre: a mono clip on both speakers.</summary>
    internal static float[][] AsPlayed(AudioClip c)
    {
        var ch = new float[2][];
        for (int k = 0; k < 2; k++)
        {
            ch[k] = new float[c.samples];
            for (int i = 0; i < c.samples; i++) ch[k][i] = c.Sample(i, k);
        }
        return ch;
    }

    private static float[][] Tone(double hz, double seconds, double peak, bool bothSides, double phase = 0)
    {
        int n = (int)(seconds * 48000);
        var l = new float[n];
        for (int i = 0; i < n; i++) l[i] = (float)(peak * Math.Sin(2 * Math.PI * hz * i / 48000 + phase));
        return new[] { l, bothSides ? l : new float[n] };
    }

    [Theory]
    [InlineData(997, 1.0, true, 0.0)]    // a full-scale tone on both sides
    [InlineData(997, 1.0, false, -3.01)] // on one side only
    [InlineData(997, 0.1, true, -20.0)]
    [InlineData(100, 1.0, true, -1.8)]   // the low cut reaches this high
    public void The_meter_reads_known_tones(double hz, double peak, bool both, double lufs)
    {
        var r = LoudnessMeter.Measure(Tone(hz, 3, peak, both), 48000);
        Assert.Equal(lufs, r.integrated, 1);
        Assert.Equal(lufs, r.momentaryMax, 1);
    }

    [Fact]
    public void The_meter_finds_a_peak_between_samples()
    {
        // A quarter of the sample rate, a phase away from its crests: every sample sits at 0.707.
        var r = LoudnessMeter.Measure(Tone(12000, 1, 1.0, true, Math.PI / 4), 48000);
        Assert.Equal(-3.01, r.samplePeak, 1);
        Assert.InRange(r.truePeak, -0.2, 0.2);
    }

    /// <summary>Every clip the game plays, with the kind of sound it is (gathered apart from the content's own list).</summary>
    public static TheoryData<string, string> Kinds()
    {
        var d = new TheoryData<string, string>();
        foreach (var f in typeof(GameSound).GetFields())
        {
            var path = (string)f.GetValue(null)!;
            d.Add(path, path switch
            {
                GameSound.BEAT or GameSound.UISHOW or GameSound.UICLOSE => "interface",
                GameSound.PayingCash or GameSound.Fireworks or GameSound.UnlockRegion => "reward",
                GameSound.UNHAPPY => "voice",
                GameSound.COAL or GameSound.POWER => "park",
                GameSound.BGM => "music",
                _ => "ambience",
            });
        }
        for (int i = 0; i < 3; i++) d.Add("sounds/visitor" + i, "voice");
        foreach (var r in Enum.GetNames<ConstStr.RideType>()) d.Add("sounds/" + r.ToLowerInvariant(), "ride");
        return d;
    }

    /// <summary>The level each kind is heard at: (LUFS, measured as integrated loudness rather than the loudest 400 ms).</summary>
    private static readonly Dictionary<string, (double lufs, bool integrated)> Targets = new()
    {
        ["interface"] = (-16, false),
        ["reward"] = (-12, false),
        ["voice"] = (-18, false),
        ["park"] = (-16, false),
        ["ride"] = (-20, true),
        ["music"] = (-20, true),
        ["ambience"] = (-23, true),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_clip_sits_at_its_kinds_loudness_under_the_true_peak_ceiling(string path, string kind)
    {
        var c = _clips[path];
        bool loop = SoundAssets.LoopPaths.Contains(path);
        var r = LoudnessMeter.Measure(AsPlayed(c), c.frequency, loop);
        var (target, integrated) = Targets[kind];
        double level = integrated ? r.integrated : r.momentaryMax;
        _out.WriteLine($"{path}: I {r.integrated:F1} LUFS, M-max {r.momentaryMax:F1} LUFS, true peak {r.truePeak:F1} dBTP");
        Assert.InRange(level, target - 2, target + 2);
        Assert.True(r.truePeak <= -1.0, $"{path} peaks at {r.truePeak:F2} dBTP");
        Assert.Equal(0, r.clipped);
    }

    public static TheoryData<string> OneShots()
    {
        var d = new TheoryData<string>();
        foreach (var row in Kinds())
            if ((string)row[1] is not ("ride" or "ambience")) d.Add((string)row[0]);
        return d;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_has_died_away_before_its_end(string path)
    {
        // A sound that is still going when the clip runs out is cut, however short the last fade.
        var c = _clips[path];
        var ch = AsPlayed(c);
        var r = LoudnessMeter.Measure(ch, c.frequency);
        int tail = (int)(0.15 * c.frequency), n = c.samples;
        double e = 0;
        foreach (var x in ch)
        {
            var k = LoudnessMeter.KWeighted(x, c.frequency, loop: false);
            for (int i = n - tail; i < n; i++) e += k[i] * (double)k[i];
        }
        double end = LoudnessMeter.Lufs(e / tail);
        _out.WriteLine($"{path}: last 150 ms at {end:F1} LUFS, loudest 400 ms at {r.momentaryMax:F1}");
        Assert.True(end <= r.momentaryMax - 30, $"{path} is only {r.momentaryMax - end:F1} dB down in its last 150 ms");
    }
}
