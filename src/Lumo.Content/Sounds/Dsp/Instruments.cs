namespace Lumo.Content.Sounds;

/// <summary>Pitched instruments, each rendering one note into a buffer.</summary>
internal static class Instruments
{
    /// <summary>
    /// Plucked string (Karplus-Strong): ukulele, guitar, harp. The loop's two-point average delays half a
    /// sample and an all-pass the rest of the fraction, so the string sits on its note, not a few cents sharp.
    /// </summary>
    public static void Pluck(SynthBuffer b, double t, double freq, float gain, float pan, double hold = 2.0,
        float bright = 0.5f, uint seed = 1)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        double period = b.rate / freq;
        // Whole samples, then 0.5 from the average and 0.1..1.1 from the all-pass (where it is smooth).
        int whole = Math.Max(2, (int)Math.Floor(period - 0.6));
        float frac = (float)Math.Max(0.1, period - 0.5 - whole);
        float c = (1f - frac) / (1f + frac);
        int size = whole + 1;
        var line = new float[size];
        var rng = new Rng(seed * 7919u + (uint)whole);
        var lp = new OnePole(b.rate, 1500f + 6000f * bright);
        for (int i = 0; i < size; i++) line[i] = lp.LowPass(rng.Bipolar());
        float mean = 0f;
        foreach (var v in line) mean += v;
        mean /= size;
        for (int i = 0; i < size; i++) line[i] -= mean;
        float decay = 0.996f + 0.0035f * Math.Clamp((float)(freq / 1000.0), 0f, 1f);
        int len = b.Frame(hold + 0.08);
        int rel = b.Frame(0.08);
        int w = 0;
        float apIn = 0f, apOut = 0f, prev = 0f;
        for (int i = 0; i < len; i++)
        {
            // line[w] is the oldest sample, line[w + 1] the one after it.
            int next = w + 1 == size ? 0 : w + 1;
            float cur = line[next];
            float s = (line[w] + cur) * 0.5f * decay;
            float y = c * s + apIn - c * apOut;
            apIn = s;
            apOut = y;
            line[w] = y;
            w = next;
            float e = i < len - rel ? 1f : (len - i) / (float)rel;
            b.Add(start + i, (cur * 0.8f + prev * 0.2f) * e, gl, gr);
            prev = cur;
        }
    }

    /// <summary>FM bell / glockenspiel / music box: inharmonic ratio, index decaying with the tone.</summary>
    public static void Bell(SynthBuffer b, double t, double freq, float gain, float pan, float tau = 0.6f,
        float ratio = 3.5f, float index = 1.5f)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(Env.PercLength(0.002f, tau) * 0.8);
        int attack = Math.Max(1, b.Frame(0.002));
        double dp = freq / b.rate;
        // The modulator's sidebands reach about (index + 1) times its frequency above the carrier: keep them under Nyquist.
        float room = (float)((0.45 * b.rate - freq) / (ratio * freq)) - 1f;
        float e = 1f, ie = Math.Clamp(index, 0f, MathF.Max(0f, room)), e2 = freq * 2 < 0.45 * b.rate ? 0.25f : 0f;
        float k = MathF.Exp(-1f / (tau * b.rate)), ki = MathF.Exp(-1f / (tau * 0.4f * b.rate)), k2 = MathF.Exp(-1f / (tau * 0.5f * b.rate));
        for (int i = 0; i < len; i++)
        {
            double ph = i * dp;
            float a = i < attack ? i / (float)attack : 1f;
            float v = Osc.Sine(ph + ie * Osc.Sine(ph * ratio) / Osc.TwoPi) + e2 * Osc.Sine(ph * 2.0);
            b.Add(start + i, v * e * a * 0.8f, gl, gr);
            if (i >= attack) { e *= k; ie *= ki; e2 *= k2; }
        }
    }

    /// <summary>Marimba / xylophone bar: fundamental plus the bar's high partials, short.</summary>
    public static void Marimba(SynthBuffer b, double t, double freq, float gain, float pan, float tau = 0.35f)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        double dp = freq / b.rate;
        Partial(b, start, dp, 1.0, 0.75f, tau, gl, gr);
        Partial(b, start, dp, 3.93, 0.26f, tau * 0.25f, gl, gr);
        Partial(b, start, dp, 9.2, 0.09f, tau * 0.08f, gl, gr);
    }

    /// <summary>One decaying sine partial, rendered only while it is above -50 dB.</summary>
    private static void Partial(SynthBuffer b, int start, double dp, double ratio, float amp, float tau, float gl, float gr)
    {
        int len = (int)(tau * 5.8f * b.rate);
        int attack = Math.Max(1, b.rate / 1000);
        float k = MathF.Exp(-1f / (tau * b.rate)), e = amp;
        double step = dp * ratio;
        for (int i = 0; i < len; i++)
        {
            float a = i < attack ? i / (float)attack : 1f;
            b.Add(start + i, Osc.Sine(i * step) * e * a, gl, gr);
            if (i >= attack) e *= k;
        }
    }

    /// <summary>Pipe organ / calliope: additive ranks, soft attack, gentle tremolo.</summary>
    public static void Organ(SynthBuffer b, double t, double hold, double freq, float gain, float pan,
        float octave = 0.5f, float twelfth = 0.3f, float tremoloHz = 5.5f)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(hold + 0.06);
        double dp = freq / b.rate;
        for (int i = 0; i < len; i++)
        {
            double ts = i / (double)b.rate;
            double ph = i * dp;
            float e = Env.Adsr(ts, hold, 0.015f, 0.05f, 0.85f, 0.06f);
            float trem = 1f + 0.08f * MathF.Sin(Osc.TwoPi * tremoloHz * (float)ts);
            float v = Osc.Sine(ph) + octave * Osc.Sine(ph * 2) + twelfth * Osc.Sine(ph * 3) + 0.12f * Osc.Sine(ph * 4);
            b.Add(start + i, v * e * trem * 0.45f, gl, gr);
        }
    }

    /// <summary>Soft flute / whistle lead with delayed vibrato and a breath of noise.</summary>
    public static void Flute(SynthBuffer b, double t, double hold, double freq, float gain, float pan, uint seed = 3)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(hold + 0.09);
        var rng = new Rng(seed);
        var breath = Biquad.BandPass(b.rate, (float)freq * 2f, 2f);
        double ph = 0;
        for (int i = 0; i < len; i++)
        {
            double ts = i / (double)b.rate;
            float vib = 1f + 0.006f * MathF.Sin(Osc.TwoPi * 5.2f * (float)ts) * MathF.Min(1f, (float)ts * 3f);
            ph += freq * vib / b.rate;
            float e = Env.Adsr(ts, hold, 0.04f, 0.1f, 0.8f, 0.09f);
            float v = Osc.Sine(ph) + 0.18f * Osc.Sine(ph * 2) + 0.06f * Osc.Sine(ph * 3);
            v += 0.35f * breath.Process(rng.Bipolar()) * (0.4f + 0.6f * Env.Perc(ts, 0.01f, 0.08f));
            b.Add(start + i, v * e * 0.6f, gl, gr);
        }
    }

    /// <summary>Round, bouncy bass: sine with a touch of triangle, plucked envelope.</summary>
    public static void Bass(SynthBuffer b, double t, double hold, double freq, float gain, float pan = 0f)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(hold + 0.05);
        double dp = freq / b.rate;
        for (int i = 0; i < len; i++)
        {
            double ts = i / (double)b.rate;
            double ph = i * dp;
            float e = Env.Adsr(ts, hold, 0.005f, 0.25f, 0.55f, 0.05f);
            float v = 0.8f * Osc.Sine(ph) + 0.25f * Osc.Triangle(ph * 2) * Env.Perc(ts, 0.003f, 0.12f) + 0.15f * Osc.Sine(ph * 3) * Env.Perc(ts, 0.003f, 0.06f);
            b.Add(start + i, v * e, gl, gr);
        }
    }

    /// <summary>Warm chord pad: two detuned soft saws and a sub octave, slow swell.</summary>
    public static void Pad(SynthBuffer b, double t, double hold, double freq, float gain, float pan)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(hold + 0.4);
        var table = Wavetable.SoftSaw(freq);
        double dp = freq / b.rate;
        for (int i = 0; i < len; i++)
        {
            double ts = i / (double)b.rate;
            float e = Env.Adsr(ts, hold, 0.25f, 0.3f, 0.8f, 0.4f);
            double ph = i * dp;
            float v = Wavetable.Read(table, ph * 0.997) + Wavetable.Read(table, ph * 1.003 + 0.3) + 0.5f * Osc.Sine(ph * 0.5);
            b.Add(start + i, v * e * 0.25f, gl, gr);
        }
    }

    /// <summary>Brass-like stab: saw whose filter opens with the attack.</summary>
    public static void Brass(SynthBuffer b, double t, double hold, double freq, float gain, float pan)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(hold + 0.12);
        var lp = new Biquad();
        float dp = (float)(freq / b.rate);
        double ph = 0;
        for (int i = 0; i < len; i++)
        {
            double ts = i / (double)b.rate;
            float e = Env.Adsr(ts, hold, 0.03f, 0.15f, 0.75f, 0.12f);
            if ((i & 31) == 0) lp.SetLowPass(b.rate, (float)freq * (1.5f + 5f * e), 0.9f);
            ph += dp * (1f + 0.004f * MathF.Sin(Osc.TwoPi * 5f * (float)ts) * MathF.Min(1f, (float)ts * 2f));
            float v = Osc.Saw(ph, dp) + 0.6f * Osc.Saw(ph * 1.004, dp);
            b.Add(start + i, lp.Process(v) * e * 0.35f, gl, gr);
        }
    }
}
