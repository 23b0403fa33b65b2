/*
 * Describes musical ride loops as LoopRecipe values; the notes are drawn only when
 * LoopRecipe.Render runs the delegates. Each ride derives its loop length from the tempo and a
 * whole number of bars, so the beat carries on across the seam. Events go into a buffer with extra
 * tail, and what rings past the end is folded back onto the start. Melody turns score text into
 * timed callbacks for the three rides with a written tune, while Disco and Space build their
 * patterns from chord tables. Creak is shared with the pirate ship in MechanicalRides.
 */
namespace Lumo.Content.Sounds;

/// <summary>Rides that play a tune: carousel, teacups, ferris wheel, disco spinner, space ride.</summary>
internal static class MusicRides
{
    /// <summary>
    /// Walks the parsed score with a running clock and hands each note to the callback as start in
    /// seconds, duration in seconds and frequency in Hz. Rests have a negative midi value: they
    /// skip the callback but still advance the clock. Nothing here compares the tune's length with
    /// the loop's.
    /// </summary>
    private static void Melody(SynthBuffer b, double t0, double beat, string bars, Action<double, double, double> note)
    {
        double t = t0;
        foreach (var n in Score.Parse(bars))
        {
            if (n.midi >= 0) note(t, n.beats * beat, Osc.Midi(n.midi));
            t += n.beats * beat;
        }
    }

    /// <summary>Band-organ waltz in G, oom-pah-pah with a bass drum and a cymbal tap, eight bars.</summary>
    public static LoopRecipe Carousel()
    {
        const double beat = 60.0 / 176;
        // The beats add up to 24, the same as the 8 bars of 3 in len. Keep that sum when editing,
        // or the melody drifts from the bass and the seam.
        const string tune = "B4 1 D5 1 G5 1 F#5 1 G5 1 A5 1 A5 2 F#5 1 D5 2 r 1 C5 1 D5 1 F#5 1 A5 1 C6 1 A5 1 B5 2 G5 1 G5 2 r 1";
        int[][] chords = { new[] { 55, 59, 62 }, new[] { 55, 59, 62 }, new[] { 54, 57, 60 }, new[] { 54, 57, 60 },
            new[] { 54, 57, 60 }, new[] { 54, 57, 60 }, new[] { 55, 59, 62 }, new[] { 55, 59, 62 } };
        // One bass note per bar, indexed together with chords, so both arrays need eight entries.
        int[] bass = { 43, 38, 38, 45, 38, 45, 43, 38 };
        double len = 8 * 3 * beat;
        return new LoopRecipe(len, b =>
        {
            Melody(b, 0, beat, tune, (t, d, f) =>
            {
                Instruments.Organ(b, t, d * 0.85, f, 0.42f, 0f, 0.6f, 0.35f, 6f);
                // The band organ's glockenspiel doubles the tune an octave up.
                Instruments.Bell(b, t, f * 2, 0.2f, 0f, 0.3f, 3.5f, 0.7f);
            });
            for (int bar = 0; bar < 8; bar++)
            {
                double t = bar * 3 * beat;
                Instruments.Organ(b, t, beat * 0.8, Osc.Midi(bass[bar]), 0.45f, 0f, 0.3f, 0.1f, 6f);
                Drums.Kick(b, t, 0.35f);
                // Beats two and three carry the chord, answering the bass note on beat one.
                for (int k = 1; k < 3; k++)
                {
                    foreach (var n in chords[bar]) Instruments.Organ(b, t + k * beat, beat * 0.45, Osc.Midi(n), 0.16f, 0f, 0.4f, 0.2f, 6f);
                    Drums.Hat(b, t + k * beat, 0.07f, 0f, false, (uint)(bar * 3 + k));
                }
            }
        }, b => RideLoops.Hum(b, 45f, 200f, 0.05f));
    }

    /// <summary>A bouncy xylophone tune with pizzicato bass and the whirl of spinning cups.</summary>
    public static LoopRecipe Teacups()
    {
        const double beat = 60.0 / 132;
        // Four bars of 4 beats, 16 in all, to match len.
        const string tune = "E5 .5 G5 .5 C6 .5 G5 .5 E5 .5 G5 .5 C6 1 F5 .5 A5 .5 C6 .5 A5 .5 D6 1 C6 1 " +
            "B5 .5 G5 .5 D5 .5 G5 .5 B5 .5 D6 .5 B5 1 C6 .5 G5 .5 E5 .5 G5 .5 C6 2";
        int[] roots = { 48, 53, 55, 48 };
        double len = 4 * 4 * beat;
        return new LoopRecipe(len, b =>
        {
            Melody(b, 0, beat, tune, (t, d, f) => Instruments.Marimba(b, t, f, 0.45f, 0f, 0.22f));
            for (int bar = 0; bar < 4; bar++)
                for (int k = 0; k < 4; k++)
                {
                    // Root on even beats, fifth on odd ones; the pluck then sounds an octave
                    // lower.
                    int n = roots[bar] + (k % 2 == 0 ? 0 : 7);
                    Instruments.Pluck(b, bar * 4 * beat + k * beat, Osc.Midi(n - 12), 0.35f, 0f, 0.35 * beat, 0.3f, (uint)(bar * 4 + k));
                    Drums.Shaker(b, bar * 4 * beat + (k + 0.5) * beat, 0.06f, 0f, (uint)(bar * 4 + k + 50));
                }
        }, bed: b =>
        {
            // The cups' whirl: a band of air sweeping up and down twice a bar.
            double sweeps = Math.Round(len / (2 * beat));
            // Here sweeps is 16 / 2 = 8, a whole number, so the sine at s = len is back where it
            // was at 0. The bed runs a second past the loop and is cross-faded into its start,
            // where both ends therefore sweep in step. One sine drives both centre (200 to 1600
            // Hz) and level, so the air is loudest when highest.
            Noises.Filtered(b, 0, b.seconds, NoiseKind.Band,
                s => 900f + 700f * MathF.Sin((float)(2 * Math.PI * sweeps * s / len)), 1.2f,
                s => 0.5f + 0.5f * MathF.Sin((float)(2 * Math.PI * sweeps * s / len)), 0.12f, 0f, 301);
        });
    }

    /// <summary>A music-box lullaby in 3/4 over the slow turn of the wheel, with a creak now and then.</summary>
    public static LoopRecipe FerrisWheel()
    {
        const double beat = 60.0 / 84;
        // Again 24 beats, filling eight bars of three; a bar with one long note still counts 3.
        const string tune = "C6 1 E6 1 G6 1 F6 2 A6 1 G6 1 E6 1 C6 1 D6 3 E6 1 G6 1 C7 1 B6 2 G6 1 A6 1 F6 1 D6 1 C6 3";
        double len = 8 * 3 * beat;
        return new LoopRecipe(len, b =>
        {
            Melody(b, 0, beat, tune, (t, d, f) => Instruments.Bell(b, t, f, 0.28f, 0f, 0.9f, 5.4f, 0.35f));
            int[] low = { 60, 65, 67, 62, 64, 65, 62, 60 };
            for (int bar = 0; bar < 8; bar++)
                Instruments.Bell(b, bar * 3 * beat, Osc.Midi(low[bar]), 0.18f, 0f, 1.2f, 5.4f, 0.3f);
            Creak(b, 3.1, 0.15f, 311);
            // Half a loop after the first creak, so the two stay evenly spaced as the loop
            // repeats.
            Creak(b, len * 0.5 + 3.1, 0.12f, 312);
        }, b => RideLoops.Hum(b, 38f, 160f, 0.08f, 0.5f));
    }

    /// <summary>A wooden creak: a slipping stick-slip buzz through a body resonance.</summary>
    public static void Creak(SynthBuffer b, double at, float gain, uint seed, double dur = 0.45)
    {
        var rng = new Rng(seed);
        // Both resonances are drawn from the seed, so each seed gives a different piece of wood.
        // They come before the jitter draws in the loop, and swapping that order would change
        // every creak.
        var bp = Biquad.BandPass(b.rate, rng.Range(420f, 700f), 4f);
        var bp2 = Biquad.BandPass(b.rate, rng.Range(1100f, 1500f), 5f);
        int start = b.Frame(at), len = b.Frame(dur);
        double ph = 0;
        for (int i = 0; i < len; i++)
        {
            float u = i / (float)len;
            // The slip rate goes from about 35 to 85 pulses a second and back, with up to 5 of
            // jitter for roughness.
            float rate = 35f + 50f * MathF.Sin(MathF.PI * u) + rng.Range(-5f, 5f);
            ph += rate / b.rate;
            // The fractional part of the phase gives one pulse per cycle, high for its first 8%.
            // These clicks only excite the two filters, whose ringing is what is heard.
            float pulse = ph - Math.Floor(ph) < 0.08 ? 1f : 0f;
            float v = bp.Process(pulse) * 2f + bp2.Process(pulse);
            b.Add(start + i, v * Env.Bump(u, 1.0) * gain * 3f, 1f, 0f);
        }
    }

    /// <summary>A four-on-the-floor dance loop: kick, claps, open hats, octave bass and chord stabs.</summary>
    public static LoopRecipe Disco()
    {
        const double beat = 60.0 / 124;
        string[] names = { "Am", "F", "C", "G" };
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };
        int[] roots = { 45, 41, 48, 43 };
        // The length assumes four bars, while the loop below counts names; chords and roots are
        // indexed by the same bar, so all of these must change together.
        double len = 4 * 4 * beat;
        return new LoopRecipe(len, b =>
        {
            for (int bar = 0; bar < names.Length; bar++)
            {
                double t0 = bar * 4 * beat;
                for (int k = 0; k < 4; k++)
                {
                    double t = t0 + k * beat;
                    Drums.Kick(b, t, 0.55f);
                    Drums.Hat(b, t + 0.5 * beat, 0.12f, 0f, true, (uint)(bar * 8 + k));
                    // Claps land on the second and fourth beats.
                    if (k % 2 == 1) Drums.Clap(b, t, 0.25f, 0f, (uint)(bar * 8 + k + 100));
                    // Bass jumps an octave each half beat: in the first bar 33, then 45.
                    for (int e = 0; e < 2; e++)
                        Instruments.Brass(b, t + e * 0.5 * beat, 0.35 * beat, Osc.Midi(roots[bar] - 12 + e * 12), 0.35f, 0f);
                }
                foreach (var n in chords[bar])
                {
                    // The stabs fall half a beat after the second and fourth beats, between the
                    // kicks.
                    Instruments.Pad(b, t0 + 1.5 * beat, 0.3 * beat, Osc.Midi(n), 0.25f, 0f);
                    Instruments.Pad(b, t0 + 3.5 * beat, 0.3 * beat, Osc.Midi(n), 0.22f, 0f);
                }
            }
        });
    }

    /// <summary>Space ride: a pulsing arpeggio, a slow pad and laser zaps on the beat.</summary>
    public static LoopRecipe Space()
    {
        const double beat = 60.0 / 100;
        int[][] chords = { new[] { 57, 60, 64, 69 }, new[] { 53, 57, 60, 65 }, new[] { 50, 53, 57, 62 }, new[] { 52, 56, 59, 64 } };
        double len = 4 * 4 * beat;
        return new LoopRecipe(len, b =>
        {
            for (int bar = 0; bar < 4; bar++)
            {
                double t0 = bar * 4 * beat;
                var c = chords[bar];
                for (int s = 0; s < 16; s++)
                {
                    // Each beat runs up the four chord notes, and every other beat is an octave
                    // higher: in the first bar s = 1 gives 60 and s = 5 gives 72.
                    double f = Osc.Midi(c[s % 4] + (s / 4 % 2) * 12);
                    Instruments.Bell(b, t0 + s * 0.25 * beat, f, 0.14f, 0f, 0.12f, 1f, 1.6f);
                }
                foreach (var n in c) Instruments.Pad(b, t0, 4 * beat * 0.95, Osc.Midi(n - 12), 0.12f, 0f);
                // Two zaps a bar, half a beat after the first and third beats, starting 150 Hz
                // lower with each bar.
                for (int k = 0; k < 4; k += 2) Zap(b, t0 + k * beat + 0.5 * beat, 0.18f, 1800f - bar * 150f);
                Drums.Kick(b, t0, 0.4f);
                Drums.Kick(b, t0 + 2 * beat, 0.35f);
            }
            // Runs once every bar is in the buffer, so all of them are echoed. The delay is three
            // sixteenths, 0.45 s at this tempo, which keeps repeats on the arpeggio's grid. Being
            // part of the events, echoes past the loop's end are folded back too.
            Echo.Apply(b, 3 * 0.25 * beat, 0.35f, 0.3f, 2500f);
        });
    }

    /// <summary>A laser zap: a fast downward FM sweep.</summary>
    private static void Zap(SynthBuffer b, double at, float gain, float fromHz)
    {
        int start = b.Frame(at), len = b.Frame(0.25);
        double ph = 0;
        for (int i = 0; i < len; i++)
        {
            float u = i / (float)len;
            // From 1800 the pitch drops from 1920 Hz to about 230 Hz; the added 120 keeps the end
            // from sinking too low.
            float f = fromHz * MathF.Exp(-u * 2.8f) + 120f;
            ph += f / b.rate;
            // A second sine at 2.5 times the pitch shifts the phase by up to 0.3, giving the
            // metallic edge.
            float v = Osc.Sine(ph + 0.3f * Osc.Sine(ph * 2.5));
            // The squared fade falls quickly and reaches almost zero at the last frame, so no
            // separate release is needed.
            b.Add(start + i, v * (1f - u) * (1f - u) * gain, 1f, 0f);
        }
    }
}
