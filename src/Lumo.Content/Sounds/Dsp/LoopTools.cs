namespace Lumo.Content.Sounds;

/// <summary>Turns a rendering that runs past its loop length into a clip that repeats without a seam.</summary>
internal static class LoopTools
{
    /// <summary>
    /// Folds everything of <paramref name="src"/> after the loop's length (decays, echoes) back onto the start of
    /// <paramref name="loop"/>, as if the loop had already been playing; exact for sounds made of events that
    /// repeat with the loop.
    /// </summary>
    public static void FoldInto(SynthBuffer src, SynthBuffer loop)
    {
        int n = loop.frames;
        for (int i = 0; i < src.frames; i++)
        {
            int j = i % n;
            loop.l[j] += src.l[i];
            if (loop.stereo) loop.r[j] += src.stereo ? src.r[i] : src.l[i];
        }
    }

    /// <summary>
    /// For noise beds (uncorrelated from one lap to the next): the stretch of <paramref name="src"/> after the
    /// loop's length is cross-faded at equal power into its start, and the result added to <paramref name="loop"/>,
    /// so the last sample runs straight into the first. A repeating texture must not come through here: two
    /// copies of the same signal at equal power swell by 3 dB. The source needs loop + fade seconds.
    /// </summary>
    public static void CrossfadeInto(SynthBuffer src, SynthBuffer loop, double fadeSeconds)
    {
        int n = loop.frames;
        int x = Math.Min(Math.Min(loop.Frame(fadeSeconds), n), src.frames - n);
        for (int ch = 0; ch < (loop.stereo ? 2 : 1); ch++)
        {
            var s = ch == 0 || !src.stereo ? src.l : src.r;
            var d = ch == 0 ? loop.l : loop.r;
            for (int i = 0; i < n; i++)
            {
                float v = s[i];
                if (i < x)
                {
                    float t = (i + 0.5f) / x;
                    v = v * MathF.Sin(t * MathF.PI / 2f) + s[n + i] * MathF.Cos(t * MathF.PI / 2f);
                }
                d[i] += v;
            }
        }
    }

    /// <summary>Removes the mean so a loop has no DC offset (a DC step would click at the seam when faded).</summary>
    public static void RemoveDc(SynthBuffer b)
    {
        double s = 0;
        for (int i = 0; i < b.frames; i++) s += b.l[i];
        float m = (float)(s / b.frames);
        for (int i = 0; i < b.frames; i++) b.l[i] -= m;
        if (!b.stereo) return;
        s = 0;
        for (int i = 0; i < b.frames; i++) s += b.r[i];
        m = (float)(s / b.frames);
        for (int i = 0; i < b.frames; i++) b.r[i] -= m;
    }
}
