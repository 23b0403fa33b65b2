namespace Lumo.Content.Sounds;

/// <summary>Amplitude envelopes over seconds since a note began.</summary>
internal static class Env
{
    /// <summary>Attack, decay to sustain while held for <paramref name="hold"/> seconds, then release.</summary>
    public static float Adsr(double t, double hold, float a, float d, float s, float r)
    {
        if (t < 0) return 0f;
        float level;
        double held = Math.Min(t, hold);
        if (held < a) level = (float)(held / a);
        else if (held < a + d) level = 1f - (1f - s) * (float)((held - a) / d);
        else level = s;
        if (t <= hold) return level;
        double rt = t - hold;
        return rt >= r ? 0f : level * (1f - (float)(rt / r)) * (1f - (float)(rt / r));
    }

    /// <summary>Fast attack then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Perc(double t, float attack, float tau)
    {
        if (t < 0) return 0f;
        if (t < attack) return (float)(t / attack);
        return MathF.Exp(-(float)(t - attack) / tau);
    }

    /// <summary>Length after which <see cref="Perc"/> is below -60 dB.</summary>
    public static double PercLength(float attack, float tau) => attack + tau * 6.9;

    /// <summary>Raised-cosine bump over [0, len] (0 at both ends, 1 in the middle).</summary>
    public static float Bump(double t, double len)
    {
        if (t <= 0 || t >= len) return 0f;
        return 0.5f - 0.5f * MathF.Cos((float)(t / len) * 2f * MathF.PI);
    }
}
