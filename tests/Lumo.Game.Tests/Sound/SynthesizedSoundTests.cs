/*
 * Renders each clip of SoundAssets and checks coverage of the game's paths, lengths, levels, loop
 * seams, silent counterparts and WAV output. xUnit creates the fixture once for the class and
 * passes it to the constructor before each test, so the tests share one dictionary and must only
 * read it. The registry test is the exception: it resets the engine and loads the clips through
 * Resources.
 */
using Lumo.Content.Sounds;
using Lumo;
using Lumo.Engine.Audio;

namespace Lumo.Game.Tests.Sound;

/// <summary>Builds every clip once for all checks (the music takes the longest).</summary>
public sealed class SynthesizedSoundFixture
{
    /// <summary>
    /// Builds run in parallel, so Build has to work for several paths at the same time. Paths must
    /// be unique, or ToDictionary throws.
    /// </summary>
    public readonly Dictionary<string, AudioClip> clips =
        SoundAssets.Paths.AsParallel().Select(p => (p, c: SoundAssets.Build(p)!)).ToDictionary(x => x.p, x => x.c);
}

[Collection("Engine")]
public class SynthesizedSoundTests : IClassFixture<SynthesizedSoundFixture>
{
    private readonly Dictionary<string, AudioClip> _clips;

    public SynthesizedSoundTests(SynthesizedSoundFixture f) => _clips = f.clips;

    /// <summary>
    /// Peak is the largest absolute sample of any channel, rms the root of the mean square over all
    /// channels. Samples of 0.5 and -0.5 give 0.5 for both. The sum is a double because a long clip
    /// adds up very many small squares.
    /// </summary>
    private static (float peak, float rms) Level(AudioClip c)
    {
        float peak = 0;
        double sum = 0;
        for (int i = 0; i < c.samples; i++)
            for (int ch = 0; ch < c.channels; ch++)
            {
                float v = c.Sample(i, ch);
                peak = MathF.Max(peak, MathF.Abs(v));
                sum += v * v;
            }
        return (peak, (float)Math.Sqrt(sum / (c.samples * c.channels)));
    }

    /// <summary>Every path the game plays, gathered independently of the content's own list.</summary>
    public static TheoryData<string, float, float> Expected()
    {
        var d = new TheoryData<string, float, float>();
        // Reads the public fields by reflection, so each must be a static string. A newly added
        // path is checked without a change here, with the default range of 0.3 to 4 s unless it
        // gets its own case.
        foreach (var f in typeof(GameSound).GetFields())
        {
            var path = (string)f.GetValue(null)!;
            var (min, max) = path switch
            {
                GameSound.BGM => (60f, 120f),
                GameSound.ENV => (10f, 60f),
                GameSound.BEAT => (0.05f, 0.4f),
                GameSound.UISHOW or GameSound.UICLOSE => (0.1f, 1f),
                _ => (0.3f, 4f),
            };
            d.Add(path, min, max);
        }
        for (int i = 0; i < 3; i++) d.Add("sounds/visitor" + i, 0.5f, 3f);
        // Ride clips are found by the lower-case enum name, so a new ride type fails the length
        // test until a clip exists for it.
        foreach (var r in Enum.GetNames<ConstStr.RideType>()) d.Add("sounds/" + r.ToLowerInvariant(), 4f, 20f);
        return d;
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void Every_sound_the_game_plays_exists_with_a_fitting_length(string path, float min, float max)
    {
        Assert.True(_clips.TryGetValue(path, out var c), $"{path} is not made");
        Assert.InRange(c!.length, min, max);
    }

    [Fact]
    public void A_run_nobody_hears_gets_every_clip_silent_at_its_rendered_length_and_channels()
    {
        foreach (var (path, real) in _clips)
        {
            var silent = SoundAssets.Silent(path)!;
            Assert.True(silent.isSilent, path);
            // Comparing the sample count as well as the rate makes the silent clip last exactly as
            // long as the real one, so timing does not depend on whether sound is rendered.
            Assert.Equal((real.name, real.samples, real.channels, real.frequency), (silent.name, silent.samples, silent.channels, silent.frequency));
        }
        Assert.Null(SoundAssets.Silent("sounds/none"));
    }

    [Fact]
    public void The_ambience_and_every_ride_sound_are_made_as_loops_and_the_music_is_not()
    {
        var loops = SoundAssets.LoopPaths;
        Assert.Contains(GameSound.ENV, loops);
        // ENV is one of the sixteen, which leaves fifteen for the rides; adding a loop means
        // changing this number.
        Assert.Equal(16, loops.Count);
        Assert.DoesNotContain(GameSound.BGM, loops);
    }

    [Fact]
    public void Every_clip_is_16_bit_audible_and_peaks_below_full_scale()
    {
        foreach (var (path, c) in _clips)
        {
            Assert.True(c.isPcm16, path);
            Assert.Contains(c.frequency, new[] { 22050, 44100 });
            var (peak, rms) = Level(c);
            Assert.True(peak < 0.95f, $"{path} peaks at {peak}");
            // Both limits are needed: a single spike in an otherwise empty clip would pass the
            // peak check but not the rms check.
            Assert.True(peak > 0.1f && rms > 0.01f, $"{path} is nearly silent (peak {peak}, rms {rms})");
        }
    }

    [Fact]
    public void One_shots_start_and_end_at_silence_and_loops_run_into_their_start_without_a_jump()
    {
        var loops = SoundAssets.LoopPaths.ToHashSet();
        foreach (var (path, c) in _clips)
            for (int ch = 0; ch < c.channels; ch++)
            {
                float first = c.Sample(0, ch), last = c.Sample(c.samples - 1, ch);
                // One-shots begin and end next to silence, so both ends must be near 0. Loops may
                // have any value there and are judged by the seam instead.
                if (!loops.Contains(path))
                {
                    Assert.True(MathF.Abs(first) < 0.01f && MathF.Abs(last) < 0.01f, $"{path} starts or ends with a click");
                    continue;
                }
                double steps = 0;
                for (int i = 1; i < c.samples; i++)
                {
                    float d = c.Sample(i, ch) - c.Sample(i - 1, ch);
                    steps += d * d;
                }
                // Root mean square of the steps between neighbouring samples, the yardstick for
                // how fast this clip normally moves.
                float typical = (float)Math.Sqrt(steps / (c.samples - 1));
                float seam = MathF.Abs(first - last);
                // The step from the last sample back to the first may be four times the typical
                // one: with 0.01 typical the limit is 0.042. The added 0.002 keeps very smooth
                // loops from failing over tiny differences.
                Assert.True(seam <= 4f * typical + 0.002f, $"{path} jumps {seam} at the loop point (typical step {typical})");
            }
    }

    [Fact]
    public void The_registry_serves_each_clip_by_path()
    {
        Lumo.Engine.FrameLoop.ResetAll();
        SoundAssets.Register();
        foreach (var path in SoundAssets.Paths)
        {
            var c = Lumo.Engine.Resources.Load<AudioClip>(path);
            Assert.NotNull(c);
            // The clip is named after its path without the folder, so sounds/visitor0 gives
            // visitor0.
            Assert.Equal(path["sounds/".Length..], c!.name);
        }
        Assert.Null(Lumo.Engine.Resources.Load<AudioClip>("sounds/none"));
    }

    [Fact]
    public void Wav_files_for_listening_are_well_formed()
    {
        // Setting the variable keeps the files for listening; otherwise they go to a folder named
        // after the process and are deleted at the end.
        var dir = Environment.GetEnvironmentVariable("LUMO_SOUND_DIR") ?? Path.Combine(Path.GetTempPath(), "lumo-sounds-" + Environment.ProcessId);
        var files = SoundAssets.WriteWavs(dir, _clips.Values);
        Assert.Equal(SoundAssets.Paths.Count, files.Count);
        foreach (var f in files)
        {
            var bytes = File.ReadAllBytes(f);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size at offset 4 leaves out the first 8 bytes of the file.
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            // Offset 34 holds the bits per sample when the format chunk directly follows the
            // 12-byte RIFF header.
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        }
        if (Environment.GetEnvironmentVariable("LUMO_SOUND_DIR") == null) Directory.Delete(dir, true);
    }
}
