using Lumo.Content.Sounds;
using Lumo.Loudness;
using Xunit.Abstractions;

namespace Lumo.Game.Tests.Sound;

/// <summary>Ride loops that repeat without a pulse and sound apart from each other; instruments in tune.</summary>
[Collection("Engine")]
public class LoopAndToneTests : IClassFixture<SynthesizedSoundFixture>
{
    private readonly SynthesizedSoundFixture _f;
    private readonly ITestOutputHelper _out;

    public LoopAndToneTests(SynthesizedSoundFixture f, ITestOutputHelper output)
    {
        _f = f;
        _out = output;
    }

    public static TheoryData<ConstStr.RideType> RidesWithATexture()
    {
        var d = new TheoryData<ConstStr.RideType>();
        foreach (var r in Enum.GetValues<ConstStr.RideType>())
            if (RideLoops.Recipe(r) is { } x && (x.hum != null || x.bed != null)) d.Add(r);
        return d;
    }

    /// <summary>Level in dB of half a second of a loop from <paramref name="from"/> (frames, may hang over the seam).</summary>
    private static double Level(float[] x, int from, int w)
    {
        int n = x.Length;
        double e = 0;
        for (int i = from; i < from + w; i++)
        {
            float v = x[((i % n) + n) % n];
            e += v * v;
        }
        return 10 * Math.Log10(e / w + 1e-20);
    }

    /// <summary>How far the level's step at a point strays from the steps on either side of it.</summary>
    private static double Kink(float[] x, int at, int w)
    {
        double l1 = Level(x, at - 2 * w, w), l2 = Level(x, at - w, w), l3 = Level(x, at, w), l4 = Level(x, at + w, w);
        return Math.Abs((l3 - l2) - ((l2 - l1) + (l4 - l3)) / 2);
    }

    [Theory]
    [MemberData(nameof(RidesWithATexture))]
    public void A_rides_hum_or_bed_keeps_its_level_across_the_seam(ConstStr.RideType ride)
    {
        // The texture alone: the events fold back exactly, the textures are what a seam can spoil.
        var b = (RideLoops.Recipe(ride) with { events = _ => { } }).Render();
        int w = b.rate / 2, n = b.frames;
        // The seam must look like any other point of the loop: a wobble or a gust carries on across it, a
        // swell or a dip after it does not.
        double seam = Kink(b.l, 0, w);
        double elsewhere = 0;
        for (int at = 4 * w; at <= n - 4 * w; at += w / 2) elsewhere = Math.Max(elsewhere, Kink(b.l, at, w));
        _out.WriteLine($"{ride}: kink {seam:F2} dB at the seam, at most {elsewhere:F2} dB elsewhere");
        Assert.True(seam <= elsewhere + 0.5, $"{ride} changes level by {seam:F2} dB at its seam ({elsewhere:F2} dB elsewhere)");
    }

    /// <summary>The strongest frequency within half a semitone of <paramref name="near"/>, by a fine scan of the spectrum.</summary>
    private static double Pitch(float[] x, int rate, double near, double from, double to)
    {
        int a = (int)(from * rate), n = (int)((to - from) * rate);
        double best = 0, bestHz = near;
        for (double cents = -50; cents <= 50; cents += 0.25)
        {
            double hz = near * Math.Pow(2, cents / 1200), re = 0, im = 0;
            for (int i = 0; i < n; i++)
            {
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n), ph = 2 * Math.PI * hz * i / rate;
                re += x[a + i] * w * Math.Cos(ph);
                im -= x[a + i] * w * Math.Sin(ph);
            }
            if (re * re + im * im > best) { best = re * re + im * im; bestHz = hz; }
        }
        return bestHz;
    }

    [Theory]
    [InlineData(55)]   // the strummed chords' lowest string
    [InlineData(67)]
    [InlineData(72)]   // the tune's range
    [InlineData(84)]
    [InlineData(86)]
    public void The_plucked_string_plays_its_note(int midi)
    {
        var b = new SynthBuffer(1.0);
        double note = 440 * Math.Pow(2, (midi - 69) / 12.0);
        Instruments.Pluck(b, 0, note, 0.5f, 0f, 0.9);
        double cents = 1200 * Math.Log2(Pitch(b.l, b.rate, note, 0.05, 0.45) / note);
        Assert.True(Math.Abs(cents) <= 3, $"MIDI {midi} is {cents:F1} cents off");
    }

    /// <summary>
    /// Band shapes with the level taken out, pair by pair: rides that sound alike were 1.6 to 3 dB apart (the two
    /// water rides were nearly one sound); 3.5 dB is clearly two different sounds.
    /// </summary>
    [Fact]
    public void Every_two_ride_loops_differ_in_colour()
    {
        var rides = Enum.GetValues<ConstStr.RideType>();
        var bands = rides.ToDictionary(r => r, r =>
        {
            var c = _f.clips[SoundAssets.RidePath(r)];
            return ThirdOctaveBands.Levels(SoundBalanceTests.AsPlayed(c), c.frequency);
        });
        var close = new List<string>();
        for (int i = 0; i < rides.Length; i++)
            for (int j = i + 1; j < rides.Length; j++)
            {
                double d = ThirdOctaveBands.Distance(bands[rides[i]], bands[rides[j]]);
                _out.WriteLine($"{rides[i]}~{rides[j]} {d:F1}");
                if (d < 3.5) close.Add($"{rides[i]}~{rides[j]} {d:F1} dB");
            }
        Assert.True(close.Count == 0, "too alike: " + string.Join(", ", close));
    }
}
