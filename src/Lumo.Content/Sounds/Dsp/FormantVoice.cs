namespace Lumo.Content.Sounds;

/// <summary>
/// Vowel-like voices (not speech): a glottal pulse through three formant band-passes that glide between
/// vowels, with breath and a short noisy onset per syllable. Used for crowd babble, laughs and grumbles.
/// </summary>
internal static class FormantVoice
{
    private static readonly float[,] Formants =
    {
        { 800f, 1200f, 2800f },  // A
        { 500f, 1800f, 2500f },  // E
        { 300f, 2250f, 3000f },  // I
        { 550f, 850f, 2400f },   // O
        { 320f, 800f, 2250f },   // U
        { 600f, 1300f, 2450f },  // Uh
    };

    private static readonly float[] FormantGain = { 1f, 0.55f, 0.25f };

    /// <summary>Renders the syllables one after another from <paramref name="t"/>; returns the end time.</summary>
    public static double Speak(SynthBuffer b, double t, ReadOnlySpan<Syllable> syllables, float gain, float pan,
        float formantScale = 1f, float breath = 0.15f, uint seed = 5)
    {
        var (gl, gr) = b.Pan(pan, gain);
        var rng = new Rng(seed);
        var f = new Biquad[3];
        var onset = Biquad.HighPass(b.rate, 3500f);
        // The glottis is not a saw: its spectrum falls off faster, which makes the vowels round instead of buzzy.
        var tilt = new OnePole(b.rate, 900f);
        float c1 = 0, c2 = 0, c3 = 0;
        bool first = true;
        double phase = 0;
        double at = t;
        foreach (var s in syllables)
        {
            int start = b.Frame(at);
            int len = b.Frame(s.duration);
            float t1 = Formants[(int)s.vowel, 0] * formantScale;
            float t2 = Formants[(int)s.vowel, 1] * formantScale;
            float t3 = Formants[(int)s.vowel, 2] * formantScale;
            if (first) { c1 = t1; c2 = t2; c3 = t3; first = false; }
            float jitterSeed = rng.Value();
            for (int i = 0; i < len; i++)
            {
                float u = i / (float)len;
                float ts = i / (float)b.rate;
                if ((i & 31) == 0)
                {
                    // Glide towards the vowel over ~40 ms, like a mouth moving.
                    float k = MathF.Min(1f, 32f / (0.04f * b.rate));
                    c1 += (t1 - c1) * k; c2 += (t2 - c2) * k; c3 += (t3 - c3) * k;
                    f[0].SetBandPass(b.rate, c1, 6f);
                    f[1].SetBandPass(b.rate, c2, 9f);
                    f[2].SetBandPass(b.rate, c3, 12f);
                }
                float pitch = s.pitchStart + (s.pitchEnd - s.pitchStart) * u;
                pitch *= 1f + 0.012f * MathF.Sin(Osc.TwoPi * (4.5f + jitterSeed) * ts);
                float dp = pitch / b.rate;
                phase += dp;
                // Glottal pulse: a saw softened at the top, plus aspiration.
                float src = tilt.LowPass(Osc.Saw(phase, dp)) * 2f + rng.Bipolar() * breath;
                float v = 0f;
                for (int k2 = 0; k2 < 3; k2++) v += f[k2].Process(src) * FormantGain[k2];
                float env = MathF.Min(1f, ts / 0.025f) * MathF.Min(1f, (len - i) / (0.05f * b.rate));
                env = MathF.Max(env, 0f) * s.loudness;
                float cons = 0f;
                if (s.consonant && ts < 0.035f) cons = onset.Process(rng.Bipolar()) * (1f - ts / 0.035f) * 0.5f;
                b.Add(start + i, v * env * 2.2f + cons * s.loudness, gl, gr);
            }
            at += s.duration;
        }
        return at;
    }

    /// <summary>A random babbled phrase of <paramref name="count"/> syllables around a base pitch.</summary>
    public static Syllable[] Babble(ref Rng rng, int count, float basePitch, float excitement = 0.5f)
    {
        var list = new Syllable[count];
        float p = basePitch * rng.Range(0.95f, 1.1f);
        for (int i = 0; i < count; i++)
        {
            float d = rng.Range(0.09f, 0.2f);
            float next = p * (1f + rng.Range(-0.12f, 0.12f + 0.15f * excitement));
            if (i == count - 1) next = p * (excitement > 0.5f ? 1.15f : 0.85f);
            list[i] = new Syllable(d, (Vowel)rng.Range(0, 6), p, next, rng.Range(0.7f, 1f), rng.Value() < 0.6f);
            p = next;
        }
        return list;
    }
}
