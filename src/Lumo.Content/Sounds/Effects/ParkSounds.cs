/*
 * Synthesises three one-shot effects as sample buffers. Each method allocates a buffer from its
 * own shape, layers voices at offsets in seconds from its start, and finishes with FadeEdges,
 * which has to follow the last layer to shape the whole mix. Random seeds are constants, so a
 * changed seed alters only the grain of that layer.
 */
namespace Lumo.Content.Sounds;

/// <summary>The coal mine, the power house and a visitor's grumble.</summary>
internal static class ParkSounds
{
    public static readonly SoundShape CoalShape = new(1.9), PowerShape = new(2.0), UnhappyShape = new(1.0);

    /// <summary>Two pick strikes on rock, then coal tumbling into a cart.</summary>
    public static SynthBuffer Coal()
    {
        var b = new SynthBuffer(CoalShape);
        Noises.Metal(b, 0.0, 1250f, 0.5f, 0f, 61, 0.08f);
        Drums.Thud(b, 0.0, 0.4f, 90f, 0f, 62);
        Noises.Metal(b, 0.32, 1150f, 0.45f, 0f, 63, 0.08f);
        Drums.Thud(b, 0.32, 0.35f, 85f, 0f, 64);
        var rng = new Rng(65);
        for (int k = 0; k < 40; k++)
        {
            double t = 0.55 + rng.Value() * 0.7;
            Drums.Thud(b, t, rng.Range(0.05f, 0.2f), rng.Range(120f, 300f), 0f, rng.Next());
        }
        Noises.Filtered(b, 0.55, 0.9, NoiseKind.Low, _ => 900f, 0.8f, s => Env.Bump(s, 0.9) * 0.6f, 0.5f, 0f, 66);
        b.FadeEdges(0.001, 0.25);
        return b;
    }

    /// <summary>A generator humming up to speed, a spark, and a bright "powered" ding.</summary>
    public static SynthBuffer Power()
    {
        var b = new SynthBuffer(PowerShape);
        int n = b.Frame(1.0);
        var lp = new Biquad();
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            // Pitch climbs from 55 Hz to 120 Hz, reached at u = 0.625, then holds.
            float f = 55f + 65f * MathF.Min(1f, u * 1.6f);
            ph += f / b.rate;
            // Retuning every 32 samples saves work; i = 0 qualifies, so the filter is set before
            // its first Process.
            if ((i & 31) == 0) lp.SetLowPass(b.rate, 300f + 1800f * u, 1.2f);
            // Full level comes at u = 1/3; from 0.8 it ramps down to near zero, so the hum doesn't
            // stop with a click.
            float amp = MathF.Min(1f, u * 3f) * (u < 0.8f ? 1f : (1f - u) / 0.2f);
            b.l[i] += lp.Process(Osc.Saw(ph, f / b.rate)) * amp * 0.5f;
        }
        Noises.Crackle(b, 0.5, 0.25, 160f, 0.45f, 0f, 67, 6000f);
        Noises.Burst(b, 0.5, NoiseKind.High, 3000f, 0.7f, 0.002f, 0.04f, 0.3f, 0f, 68, ceilingHz: 10000f);
        Instruments.Bell(b, 0.68, Osc.Midi(88), 0.3f, 0f, 0.3f, 2f, 1f);
        Instruments.Bell(b, 0.76, Osc.Midi(95), 0.25f, 0f, 0.35f, 2f, 1f);
        b.FadeEdges(0.005, 0.3);
        return b;
    }

    /// <summary>A low, disappointed "uh-ohh".</summary>
    public static SynthBuffer Unhappy()
    {
        var b = new SynthBuffer(UnhappyShape);
        Syllable[] s =
        {
            new(0.16f, Vowel.Uh, 170f, 175f, 0.9f, false),
            new(0.36f, Vowel.O, 150f, 112f, 1f, false),
        };
        FormantVoice.Speak(b, 0.02, s, 0.8f, 0f, 1f, 0.12f, 91);
        Reverb.Apply(b, 0.12f, 0.3f, 0.5f);
        b.FadeEdges(0.005, 0.2);
        return b;
    }
}
