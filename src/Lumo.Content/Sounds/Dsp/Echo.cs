/*
 * Runs each channel through a ring of past samples and adds the delayed signal to the dry one; the
 * buffer keeps its length, so repeats past its end are lost.
 */
namespace Lumo.Content.Sounds;

/// <summary>Feedback delay with a darkening repeat, mixed in place.</summary>
internal static class Echo
{
    public static void Apply(SynthBuffer b, double delaySeconds, float feedback, float wet, float toneHz = 3000f)
    {
        int d = Math.Max(1, b.Frame(delaySeconds));
        Line(b.l, d, feedback, wet, b.rate, toneHz);
        // The right delay is a seventh longer, such as 8000 frames against 7000, which spreads the
        // repeats.
        if (b.stereo) Line(b.r, d + d / 7, feedback, wet, b.rate, toneHz);
    }

    private static void Line(float[] x, int d, float feedback, float wet, int rate, float toneHz)
    {
        var line = new float[d];
        var lp = new OnePole(rate, toneHz);
        int p = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float y = line[p];
            // Must come before the wet mix below, which overwrites the dry x[i].
            line[p] = lp.LowPass(x[i] + y * feedback);
            if (++p == d) p = 0;
            x[i] += y * wet;
        }
    }
}
