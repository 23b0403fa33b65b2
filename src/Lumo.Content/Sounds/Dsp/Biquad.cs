/*
 * Filters a signal one sample at a time as low-pass, high-pass or band-pass. Set turns rate,
 * frequency and Q into five coefficients, and Process applies them using two stored state values.
 * Retuning leaves that state alone, so a sweep can retune in mid-sound. A copy of the struct
 * carries its own state and runs on separately.
 */
namespace Lumo.Content.Sounds;

/// <summary>Second-order filter (RBJ cookbook), transposed direct form II.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad LowPass(float rate, float freq, float q = 0.707f) => Make(rate, freq, q, 0);
    public static Biquad HighPass(float rate, float freq, float q = 0.707f) => Make(rate, freq, q, 1);
    public static Biquad BandPass(float rate, float freq, float q = 1f) => Make(rate, freq, q, 2);

    private static Biquad Make(float rate, float freq, float q, int kind)
    {
        var f = new Biquad();
        f.Set(rate, freq, q, kind);
        return f;
    }

    /// <summary>Retunes without clearing the state (for sweeps).</summary>
    public void SetLowPass(float rate, float freq, float q = 0.707f) => Set(rate, freq, q, 0);
    public void SetHighPass(float rate, float freq, float q = 0.707f) => Set(rate, freq, q, 1);
    public void SetBandPass(float rate, float freq, float q = 1f) => Set(rate, freq, q, 2);

    private void Set(float rate, float freq, float q, int kind)
    {
        // Staying below half the rate keeps sin(w), and so alpha, positive; a0 is then above 1 and
        // can be divided by. At a rate of 48000 the top is 21600.
        freq = Math.Clamp(freq, 10f, rate * 0.45f);
        float w = 2f * MathF.PI * freq / rate;
        float cw = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float a0 = 1f + alpha;
        switch (kind)
        {
            case 0:
                _b0 = (1f - cw) / 2f; _b1 = 1f - cw; _b2 = _b0;
                break;
            case 1:
                _b0 = (1f + cw) / 2f; _b1 = -(1f + cw); _b2 = _b0;
                break;
            default:
                _b0 = alpha; _b1 = 0f; _b2 = -alpha;
                break;
        }
        _a1 = -2f * cw;
        _a2 = 1f - alpha;
        _b0 /= a0; _b1 /= a0; _b2 /= a0; _a1 /= a0; _a2 /= a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        // Must run before _z2 is overwritten, as it needs the value left by the previous sample.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
