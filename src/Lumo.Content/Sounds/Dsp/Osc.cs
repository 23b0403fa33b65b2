/*
 * Turns a phase counted in cycles into a sample; only the fraction matters, so callers keep adding
 * to the phase, and dp is its step per sample.
 */
namespace Lumo.Content.Sounds;

/// <summary>Oscillator shapes over a phase in cycles; the saw and square are band-limited (polyBLEP).</summary>
internal static class Osc
{
    public const float TwoPi = MathF.PI * 2f;

    public static float Sine(double phase) => Wavetable.Sine(phase);

    public static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    public static float Saw(double phase, float dp)
    {
        float p = (float)(phase - Math.Floor(phase));
        return 2f * p - 1f - Blep(p, dp);
    }

    public static float Square(double phase, float dp, float width = 0.5f)
    {
        float p = (float)(phase - Math.Floor(phase));
        // Phase since the falling edge, so it wraps to 0 where p reaches width.
        float q = p + 1f - width;
        q -= MathF.Floor(q);
        return (p < width ? 1f : -1f) + Blep(p, dp) - Blep(q, dp);
    }

    /// <summary>
    /// Correction around a step at 0: it rises from 0 to 1 just before and from -1 to 0 just after,
    /// so the saw crosses at 0.
    /// </summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);
}
