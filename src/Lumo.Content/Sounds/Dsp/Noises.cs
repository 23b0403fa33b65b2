namespace Lumo.Content.Sounds;

/// <summary>Noise-based textures and hits: air, water, sparks, metal.</summary>
internal static class Noises
{
    /// <summary>
    /// Filtered noise from <paramref name="t"/> for <paramref name="dur"/> s; <paramref name="env"/> and
    /// <paramref name="hz"/> are functions of the time since the start.
    /// </summary>
    /// <paramref name="ceilingHz"/> (when above 0) low-passes the result as well: noise is flat to 22 kHz,
    /// and a high-passed hiss without a ceiling is harsh.
    public static void Filtered(SynthBuffer b, double t, double dur, NoiseKind kind, Func<double, float> hz, float q,
        Func<double, float> env, float gain, float pan = 0f, uint seed = 1, float ceilingHz = 0f)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(dur);
        var rng = new Rng(seed);
        var f = new Biquad();
        var top = ceilingHz > 0 ? Biquad.LowPass(b.rate, ceilingHz) : default;
        for (int i = 0; i < len; i++)
        {
            double ts = i / (double)b.rate;
            if ((i & 31) == 0)
            {
                float fr = hz(ts);
                switch (kind)
                {
                    case NoiseKind.Low: f.SetLowPass(b.rate, fr, q); break;
                    case NoiseKind.High: f.SetHighPass(b.rate, fr, q); break;
                    default: f.SetBandPass(b.rate, fr, q); break;
                }
            }
            float v = f.Process(rng.Bipolar());
            if (ceilingHz > 0) v = top.Process(v);
            b.Add(start + i, v * env(ts), gl, gr);
        }
    }

    /// <summary>A burst of filtered noise: a fast attack, then a decay drawn on until it is 60 dB down.</summary>
    public static void Burst(SynthBuffer b, double t, NoiseKind kind, float hz, float q, float attack, float tau, float gain,
        float pan = 0f, uint seed = 1, float ceilingHz = 0f) =>
        Filtered(b, t, Env.PercLength(attack, tau), kind, _ => hz, q, s => Env.Perc(s, attack, tau), gain, pan, seed, ceilingHz);

    /// <summary>Random tiny clicks (crackle, sparks, a chain's jingle) at about <paramref name="perSecond"/>.</summary>
    public static void Crackle(SynthBuffer b, double t, double dur, float perSecond, float gain, float pan, uint seed,
        float hz = 5000f, Func<double, float>? density = null)
    {
        var rng = new Rng(seed);
        double at = 0;
        while (true)
        {
            at += -Math.Log(1 - rng.Value() * 0.999) / perSecond;
            if (at >= dur) break;
            float d = density?.Invoke(at) ?? 1f;
            if (rng.Value() > d) continue;
            float g = gain * rng.Range(0.3f, 1f);
            float len = rng.Range(0.002f, 0.006f);
            float f = hz * rng.Range(0.6f, 1.5f);
            Burst(b, t + at, NoiseKind.Band, f, 1.5f, 0.0003f, len, g, pan + rng.Range(-0.3f, 0.3f), rng.Next());
        }
    }

    /// <summary>A struck metal object: inharmonic partials with their own decays, and a noisy attack.</summary>
    public static void Metal(SynthBuffer b, double t, float baseHz, float gain, float pan, uint seed, float tau = 0.25f)
    {
        float[] ratios = { 1f, 1.59f, 2.14f, 2.83f, 3.7f, 4.6f };
        var rng = new Rng(seed);
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        for (int k = 0; k < ratios.Length; k++)
        {
            double f = baseHz * ratios[k] * rng.Range(0.98f, 1.02f);
            if (f > b.rate * 0.45) continue;
            float amp = 0.5f / (1 + k * 0.6f);
            float tk = tau / (1 + k * 0.5f);
            int len = (int)(Env.PercLength(0f, tk) * b.rate);
            float e = amp, kd = MathF.Exp(-1f / (tk * b.rate));
            double dp = f / b.rate;
            for (int i = 0; i < len; i++, e *= kd) b.Add(start + i, Osc.Sine(i * dp) * e, gl, gr);
        }
        Filtered(b, t, 0.02, NoiseKind.High, _ => baseHz * 2f, 0.7f, s => Env.Perc(s, 0.0002f, 0.003f), gain * 0.6f, pan, seed + 1);
    }

    /// <summary>A water drop or bubble: a short sine chirping upwards.</summary>
    public static void Bubble(SynthBuffer b, double t, float hz, float gain, float pan, float dur = 0.05f)
    {
        var (gl, gr) = b.Pan(pan, gain);
        int start = b.Frame(t);
        int len = b.Frame(dur);
        double ph = 0;
        for (int i = 0; i < len; i++)
        {
            float u = i / (float)len;
            ph += hz * (1f + 1.5f * u * u) / b.rate;
            b.Add(start + i, Osc.Sine(ph) * MathF.Sin(MathF.PI * u) * (1f - u), gl, gr);
        }
    }

    /// <summary>A splash: a burst of bright water noise with drops falling after it.</summary>
    public static void Splash(SynthBuffer b, double t, float gain, float pan, uint seed, float size = 1f)
    {
        Filtered(b, t, Env.PercLength(0.01f, 0.18f * size), NoiseKind.Band, s => 2500f - 1500f * (float)Math.Min(1, s / (0.8 * size)), 0.7f,
            s => Env.Perc(s, 0.01f, 0.18f * size), gain, pan, seed);
        Burst(b, t, NoiseKind.Low, 700f, 0.8f, 0.005f, 0.1f * size, gain * 0.8f, pan, seed + 3);
        var rng = new Rng(seed + 7);
        int drops = (int)(12 * size);
        for (int k = 0; k < drops; k++)
            Bubble(b, t + 0.1 + rng.Value() * 0.8 * size, rng.Range(500f, 1400f), gain * rng.Range(0.1f, 0.3f), pan + rng.Range(-0.4f, 0.4f));
    }
}
