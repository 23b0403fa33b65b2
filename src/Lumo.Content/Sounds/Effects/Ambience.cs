namespace Lumo.Content.Sounds;

/// <summary>
/// The island's background: surf rolling in, gulls far off and the murmur of a crowd across the park.
/// A 24-second loop; the surf bed's swell has whole periods in the loop, and every event's tail is folded
/// round to the start, so it repeats without a seam.
/// </summary>
internal static class Ambience
{
    public const double Seconds = 24.0;
    public static readonly SoundShape Shape = new(Seconds, stereo: true);

    public static SynthBuffer Render()
    {
        var events = new SynthBuffer(Seconds + 12, stereo: true);
        (double at, float pan, float size)[] waves = { (0.5, -0.35f, 1f), (8.3, 0.3f, 0.8f), (16.1, 0f, 1.1f) };
        uint seed = 200;
        foreach (var (at, pan, size) in waves) Wave(events, at, pan, size, seed += 10);
        Gull(events, 5.2, 0.6f, 0.09f, 231);
        Gull(events, 5.75, 0.55f, 0.07f, 232);
        Gull(events, 19.4, -0.5f, 0.06f, 233);

        var crowd = new SynthBuffer(Seconds + 4, stereo: true);
        CrowdSounds.DistantCrowd(crowd, Seconds, 9, 0.16f, 241);
        // Far away: the highs go first, and the park's space smears it.
        for (int ch = 0; ch < 2; ch++)
        {
            var x = ch == 0 ? crowd.l : crowd.r;
            var lp = Biquad.LowPass(crowd.rate, 1600f, 0.6f);
            for (int i = 0; i < x.Length; i++) x[i] = lp.Process(x[i]);
        }
        Reverb.Apply(crowd, 0.6f, 0.8f, 0.5f, 0.03f, 0.5f);
        events.Mix(crowd, 0, 1f);

        var loop = new SynthBuffer(Shape);
        LoopTools.FoldInto(events, loop);
        Bed(loop);
        LoopTools.RemoveDc(loop);
        return loop;
    }

    /// <summary>One wave: a low swell, the break, then the hiss of foam running up the sand.</summary>
    private static void Wave(SynthBuffer b, double at, float pan, float size, uint seed)
    {
        Noises.Filtered(b, at, 3.2, NoiseKind.Low, s => 250f + 500f * (float)(s / 3.2), 0.7f,
            s => Env.Bump(s, 3.2) * 0.7f, 0.5f * size, pan, seed);
        // The break and the foam ring on until they are 60 dB down (the loop folds what runs past its end).
        double breakLen = Env.PercLength(0.35f, 0.7f), foamLen = Env.PercLength(0.6f, 1.1f);
        Noises.Filtered(b, at + 2.2, breakLen, NoiseKind.Band, s => 1800f - 600f * (float)Math.Min(1, s / 2.5), 0.5f,
            s => Env.Perc(s, 0.35f, 0.7f), 0.45f * size, pan * 0.7f, seed + 1, ceilingHz: 9000f);
        // Far-off foam: no air above 8 kHz is left after the distance.
        Noises.Filtered(b, at + 2.8, foamLen, NoiseKind.High, _ => 2500f, 0.6f,
            s => Env.Perc(s, 0.6f, 1.1f) * 0.6f, 0.3f * size, -pan * 0.5f, seed + 2, ceilingHz: 7500f);
    }

    /// <summary>A distant gull: a falling then rising cry, two or three times.</summary>
    private static void Gull(SynthBuffer b, double at, float pan, float gain, uint seed)
    {
        var (gl, gr) = b.Pan(pan, gain);
        var rng = new Rng(seed);
        int calls = 2 + (int)(rng.Value() * 2);
        double t = at;
        for (int c = 0; c < calls; c++)
        {
            double dur = rng.Range(0.22f, 0.32f);
            int start = b.Frame(t), len = b.Frame(dur);
            double ph = 0;
            var bp = Biquad.BandPass(b.rate, 2200f, 1.2f);
            for (int i = 0; i < len; i++)
            {
                float u = i / (float)len;
                float f = 1500f + 900f * MathF.Sin(MathF.PI * u) - 300f * u;
                ph += f / b.rate;
                float v = Osc.Saw(ph, f / b.rate) * 0.5f + Osc.Sine(ph);
                b.Add(start + i, bp.Process(v) * MathF.Sin(MathF.PI * u), gl, gr);
            }
            t += dur + rng.Range(0.05f, 0.12f);
        }
    }

    /// <summary>The constant sea bed: soft low noise swelling with the waves, three swells per loop.</summary>
    private static void Bed(SynthBuffer loop)
    {
        const double fade = 1.5;
        var b = new SynthBuffer(Seconds + fade, stereo: true);
        for (int ch = 0; ch < 2; ch++)
        {
            var x = ch == 0 ? b.l : b.r;
            var rng = new Rng(ch == 0 ? 251u : 252u);
            var lp = Biquad.LowPass(b.rate, 420f, 0.6f);
            var lp2 = Biquad.LowPass(b.rate, 900f, 0.5f);
            for (int i = 0; i < x.Length; i++)
            {
                double t = i / (double)b.rate;
                float swell = 0.6f + 0.4f * MathF.Sin((float)(2 * Math.PI * 3 * t / Seconds) + ch * 0.6f);
                x[i] = (lp.Process(rng.Bipolar()) * 0.9f + lp2.Process(rng.Bipolar()) * 0.15f) * swell * 0.35f;
            }
        }
        LoopTools.CrossfadeInto(b, loop, fade);
    }
}
