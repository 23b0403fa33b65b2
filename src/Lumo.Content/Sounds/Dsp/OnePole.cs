/*
 * Smooths a signal by moving a stored output part of the way to each input; both filters advance
 * that state, so call one per sample.
 */
namespace Lumo.Content.Sounds;

/// <summary>One-pole smoothing low-pass; the high-pass is its complement.</summary>
internal struct OnePole
{
    private float _a, _y;

    public OnePole(float rate, float freq) { _a = 0; _y = 0; SetFreq(rate, freq); }

    public void SetFreq(float rate, float freq) => _a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(freq, 1f, rate * 0.49f) / rate);

    public float LowPass(float x) => _y += _a * (x - _y);

    public float HighPass(float x) => x - LowPass(x);
}
