namespace Lumo.Content.Sounds;

/// <summary>Taps and panel whooshes: short, soft, bright enough to read over the music.</summary>
internal static class UiSounds
{
    /// <summary>
    /// A rounded wooden "tock" with a tiny click on top. The body rings a little (a falling pitch and a lower
    /// hollow partial), so the tap carries at the level of the other interface sounds without a sharp peak.
    /// </summary>
    public static readonly SoundShape BeatShape = new(0.4);
    // Long enough for the chime to ring out before the last fade.
    public static readonly SoundShape OpenShape = new(0.95), CloseShape = new(0.85);

    public static SynthBuffer Beat()
    {
        var b = new SynthBuffer(BeatShape);
        var rng = new Rng(41);
        var bp = Biquad.BandPass(b.rate, 4200f, 1.4f);
        double ph = 0, ph2 = 0;
        for (int i = 0; i < b.frames; i++)
        {
            float t = i / (float)b.rate;
            float f = 760f + 420f * MathF.Exp(-t / 0.008f);
            ph += f / b.rate;
            ph2 += 0.5f * f / b.rate;
            float body = Osc.Sine(ph) * Env.Perc(t, 0.002f, 0.04f)
                + 0.55f * Osc.Sine(ph2 + 0.25) * Env.Perc(t, 0.004f, 0.045f)
                + 0.15f * Osc.Sine(ph * 2.76) * Env.Perc(t, 0.0008f, 0.01f);
            float tick = bp.Process(rng.Bipolar()) * Env.Perc(t, 0.0003f, 0.003f);
            b.l[i] = body * 0.8f + tick * 0.25f;
        }
        b.FadeEdges(0.0005, 0.1);
        return b;
    }

    /// <summary>Rising air and a two-note chime: something opens.</summary>
    public static SynthBuffer Open() => Whoosh(rising: true);

    /// <summary>Falling air and a softer chime: something closes.</summary>
    public static SynthBuffer Close() => Whoosh(rising: false);

    private static SynthBuffer Whoosh(bool rising)
    {
        var b = new SynthBuffer(rising ? OpenShape : CloseShape);
        var rng = new Rng(rising ? 51u : 53u);
        var bp = new Biquad();
        double len = rising ? 0.28 : 0.24;
        int n = b.Frame(len);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float f = rising ? 500f + 2800f * u * u : 3000f - 2500f * u;
            if ((i & 15) == 0) bp.SetBandPass(b.rate, f, 1.6f);
            b.l[i] += bp.Process(rng.Bipolar()) * Env.Bump(u, 1.0) * 0.55f;
        }
        // Chime: a fifth, upwards for open, downwards for close.
        double a = rising ? Osc.Midi(84) : Osc.Midi(91);
        double c = rising ? Osc.Midi(91) : Osc.Midi(84);
        Instruments.Bell(b, rising ? 0.06 : 0.02, a, 0.32f, 0f, 0.16f, 4f, 0.8f);
        Instruments.Bell(b, rising ? 0.13 : 0.09, c, rising ? 0.36f : 0.26f, 0f, 0.2f, 4f, 0.8f);
        b.FadeEdges(0.002, 0.2);
        return b;
    }
}
