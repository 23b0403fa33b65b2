namespace Lumo.Content.Sounds;

/// <summary>The happy moments: coins, a new region, fireworks over a new ride.</summary>
internal static class RewardSounds
{
    public static readonly SoundShape PayingCashShape = new(1.6), UnlockRegionShape = new(2.8), FireworksShape = new(3.9);

    /// <summary>Two coin clinks, a register bell and a little sparkle upwards.</summary>
    public static SynthBuffer PayingCash()
    {
        var b = new SynthBuffer(PayingCashShape);
        Noises.Metal(b, 0.0, 2300f, 0.45f, 0f, 71, 0.12f);
        Noises.Metal(b, 0.075, 2650f, 0.4f, 0f, 73, 0.14f);
        Instruments.Bell(b, 0.14, Osc.Midi(100), 0.3f, 0f, 0.35f, 2.76f, 1.2f);
        Instruments.Bell(b, 0.15, Osc.Midi(103), 0.25f, 0f, 0.4f, 2.76f, 1.2f);
        int[] sparkle = { 84, 88, 91, 96 };
        for (int k = 0; k < sparkle.Length; k++)
            Instruments.Bell(b, 0.2 + k * 0.05, Osc.Midi(sparkle[k]), 0.16f, 0f, 0.18f, 3.5f, 0.6f);
        Reverb.Apply(b, 0.25f, 0.5f, 0.4f);
        b.FadeEdges(0.001, 0.25);
        return b;
    }

    /// <summary>A brass arpeggio up to a held chord, with a drum roll, a cymbal swell and bells.</summary>
    public static SynthBuffer UnlockRegion()
    {
        var b = new SynthBuffer(UnlockRegionShape);
        int[] arp = { 60, 64, 67 };
        for (int k = 0; k < arp.Length; k++) Instruments.Brass(b, k * 0.12, 0.11, Osc.Midi(arp[k]), 0.5f, 0f);
        int[] chord = { 60, 64, 67, 72 };
        foreach (var n in chord) Instruments.Brass(b, 0.36, 1.1, Osc.Midi(n), 0.32f, 0f);
        for (int k = 0; k < 6; k++) Drums.Snare(b, k * 0.055, 0.08f + 0.02f * k, 0f, (uint)(90 + k));
        Drums.Kick(b, 0.36, 0.6f);
        Noises.Filtered(b, 0.0, 2.8, NoiseKind.High, _ => 6000f, 0.7f,
            s => s < 0.36 ? (float)(s / 0.36) * 0.5f : 0.5f * MathF.Exp(-(float)(s - 0.36) / 0.5f), 0.25f, 0f, 95);
        int[] bells = { 84, 88, 91, 96, 100 };
        for (int k = 0; k < bells.Length; k++)
            Instruments.Bell(b, 0.42 + k * 0.07, Osc.Midi(bells[k]), 0.14f, 0f, 0.5f, 3.5f, 0.8f);
        Reverb.Apply(b, 0.4f, 0.7f, 0.35f);
        b.FadeEdges(0.002, 0.4);
        return b;
    }

    /// <summary>A whistling launch, a deep boom with its echo, then crackling embers.</summary>
    public static SynthBuffer Fireworks()
    {
        var b = new SynthBuffer(FireworksShape);
        double launch = 0.7;
        // The whistle rises to the burst and dies away just after it instead of stopping dead.
        const double release = 0.12;
        int n = b.Frame(launch + release);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double s = i / (double)b.rate;
            float u = (float)Math.Min(1, s / launch);
            ph += (700f + 1300f * u) / b.rate;
            float fall = s <= launch ? 1f : 0.5f + 0.5f * MathF.Cos(MathF.PI * (float)((s - launch) / release));
            b.l[i] += Osc.Sine(ph) * 0.22f * u * (1f - 0.3f * u) * fall;
        }
        Noises.Filtered(b, 0, launch + release, NoiseKind.Band, s => 1500f + 2500f * (float)Math.Min(1, s / launch), 2f,
            s => 0.4f * (float)Math.Min(1, s / launch) * (s <= launch ? 1f : 0.5f + 0.5f * MathF.Cos(MathF.PI * (float)((s - launch) / release))),
            0.5f, 0f, 81);
        // The burst: a crack, a soft low thump and a long rumble, loud by its length rather than by one sharp peak.
        Drums.Thud(b, launch, 0.15f, 58f, 0f, 83);
        Noises.Filtered(b, launch, Env.PercLength(0.005f, 0.09f), NoiseKind.Band, _ => 1300f, 0.8f,
            s => Env.Perc(s, 0.005f, 0.09f), 0.45f, 0f, 84);
        Noises.Filtered(b, launch, 3.9 - launch, NoiseKind.Low, s => 1000f * MathF.Exp(-(float)s / 0.5f) + 180f, 0.7f,
            s => Env.Perc(s, 0.01f, 0.5f), 1.6f, 0f, 85);
        Noises.Crackle(b, launch + 0.25, 1.9, 90f, 0.4f, 0f, 87, 4500f, s => MathF.Exp(-(float)s / 0.6f));
        Echo.Apply(b, 0.23, 0.3f, 0.35f, 2000f);
        b.FadeEdges(0.002, 0.4);
        return b;
    }
}
