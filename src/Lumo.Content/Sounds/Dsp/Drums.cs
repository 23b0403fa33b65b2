/*
 * Synthesises single drum hits into a buffer. Each method turns gain and pan into left and right
 * gains, and start time and length into frames, then loops over those frames, shaping tones or
 * filtered noise with an envelope and passing each sample to b.Add. Phases, filters and noise
 * generators are locals, so they carry nothing from one hit to the next.
 */
namespace Lumo.Content.Sounds;

/// <summary>Light percussion for tunes and ride loops.</summary>
internal static class Drums
{
    public static void Kick(SynthBuffer b, double t, float gain, float pan = 0f)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(Env.PercLength(0.001f, 0.12f));
        double ph = 0;
        for (int i = 0; i < len; i++)
        {
            float ts = i / (float)b.rate;
            // Pitch drops from 158 Hz towards 48 Hz with a 30 ms time constant: about 88 Hz after
            // 30 ms.
            float f = 48f + 110f * MathF.Exp(-ts / 0.03f);
            // Phase is summed in cycles because the frequency moves; f * ts would give the wrong
            // pitch.
            ph += f / b.rate;
            float v = Osc.Sine(ph) * Env.Perc(ts, 0.001f, 0.12f) + 0.3f * Osc.Sine(ph * 2.0) * Env.Perc(ts, 0.0005f, 0.01f);
            b.Add(start + i, v, gl, gr);
        }
    }

    public static void Snare(SynthBuffer b, double t, float gain, float pan = 0f, uint seed = 11)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(Env.PercLength(0.001f, 0.055f));
        var rng = new Rng(seed);
        var hp = Biquad.HighPass(b.rate, 1200f);
        var bp = Biquad.BandPass(b.rate, 3500f, 0.8f);
        for (int i = 0; i < len; i++)
        {
            float ts = i / (float)b.rate;
            float n = rng.Bipolar();
            // Both filters take the same n side by side, and each must run once per frame to keep
            // its state in step.
            float noise = (hp.Process(n) * 0.6f + bp.Process(n) * 0.8f) * Env.Perc(ts, 0.001f, 0.055f);
            float tone = MathF.Sin(Osc.TwoPi * 190f * ts) * Env.Perc(ts, 0.001f, 0.03f) * 0.5f;
            b.Add(start + i, (noise + tone) * 0.8f, gl, gr);
        }
    }

    /// <summary>Hand clap: three quick noise bursts and a short tail.</summary>
    public static void Clap(SynthBuffer b, double t, float gain, float pan = 0f, uint seed = 17)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        // The tail only starts at 30 ms, so its own length is added to that: about 0.377 s in all.
        int len = b.Frame(0.03 + Env.PercLength(0.002f, 0.05f));
        var rng = new Rng(seed);
        var bp = Biquad.BandPass(b.rate, 1400f, 1.2f);
        for (int i = 0; i < len; i++)
        {
            float ts = i / (float)b.rate;
            float e = 0f;
            // Bursts start at 0, 11 and 22 ms. Perc is 0 before its start, and taking the maximum
            // instead of a sum keeps e from passing 1.
            for (int k = 0; k < 3; k++) e = MathF.Max(e, Env.Perc(ts - k * 0.011f, 0.0005f, 0.006f));
            e = MathF.Max(e, 0.6f * Env.Perc(ts - 0.03f, 0.002f, 0.05f));
            b.Add(start + i, bp.Process(rng.Bipolar()) * e * 1.6f, gl, gr);
        }
    }

    public static void Hat(SynthBuffer b, double t, float gain, float pan = 0f, bool open = false, uint seed = 23)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        float tau = open ? 0.12f : 0.022f;
        int len = b.Frame(Env.PercLength(0.0005f, tau));
        var rng = new Rng(seed);
        var hp = Biquad.HighPass(b.rate, 7000f, 0.8f);
        float d1 = 3200f / b.rate, d2 = 4730f / b.rate;
        for (int i = 0; i < len; i++)
        {
            float ts = i / (float)b.rate;
            // Metallic colour: a few band-limited square partials under the noise (hard squares would alias).
            float m = Osc.Square(i * (double)d1, d1) * 0.2f + Osc.Square(i * (double)d2, d2) * 0.2f;
            // The squares' fundamentals, 3200 and 4730 Hz, lie below the 7000 Hz cutoff, so mostly
            // their upper harmonics come through.
            b.Add(start + i, hp.Process(rng.Bipolar() + m) * Env.Perc(ts, 0.0005f, tau) * 0.5f, gl, gr);
        }
    }

    public static void Shaker(SynthBuffer b, double t, float gain, float pan = 0f, uint seed = 29)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(0.07);
        var rng = new Rng(seed);
        var bp = Biquad.BandPass(b.rate, 6000f, 1.5f);
        for (int i = 0; i < len; i++)
        {
            double ts = i / (double)b.rate;
            // Bump is 0 at both ends and peaks at 35 ms, so the sound swells and ends without a
            // cut.
            b.Add(start + i, bp.Process(rng.Bipolar()) * Env.Bump(ts, 0.07) * 0.7f, gl, gr);
        }
    }

    /// <summary>Soft low thud (a bump, a footstep on wood, a landing).</summary>
    public static void Thud(SynthBuffer b, double t, float gain, float freq = 70f, float pan = 0f, uint seed = 31)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(Env.PercLength(0.002f, 0.07f));
        var rng = new Rng(seed);
        var lp = Biquad.LowPass(b.rate, 400f);
        double ph = 0;
        for (int i = 0; i < len; i++)
        {
            float ts = i / (float)b.rate;
            // Starts at 1.6 times freq and settles to it with a 20 ms time constant: 112 Hz down
            // to 70 by default.
            ph += freq * (1f + 0.6f * MathF.Exp(-ts / 0.02f)) / b.rate;
            float v = Osc.Sine(ph) * Env.Perc(ts, 0.002f, 0.07f) + lp.Process(rng.Bipolar()) * Env.Perc(ts, 0.001f, 0.03f);
            b.Add(start + i, v, gl, gr);
        }
    }
}
