namespace Lumo.Content.Sounds;

/// <summary>Turns a rendering that runs past its loop length into a clip that repeats without a seam.</summary>
internal static class LoopTools
{
    /// <summary>
    /// Folds everything after <paramref name="loopSeconds"/> (decays, echoes) back onto the start, as if the
    /// loop had already been playing; exact for sounds made of events that repeat with the loop.
    /// </summary>
    public static SynthBuffer Fold(SynthBuffer src, double loopSeconds)
    {
        var dst = new SynthBuffer(loopSeconds, src.stereo, src.rate);
        int n = dst.frames;
        for (int i = 0; i < src.frames; i++)
        {
            int j = i % n;
            dst.l[j] += src.l[i];
            if (src.stereo) dst.r[j] += src.r[i];
        }
        return dst;
    }

    /// <summary>
    /// For continuous textures (filtered noise): the stretch after the loop length is cross-faded, at equal power,
    /// into the start, so the last sample runs straight into the first. The source needs loop + fade seconds.
    /// </summary>
    public static SynthBuffer Crossfade(SynthBuffer src, double loopSeconds, double fadeSeconds)
    {
        var dst = new SynthBuffer(loopSeconds, src.stereo, src.rate);
        int n = dst.frames;
        int x = Math.Min(Math.Min(dst.Frame(fadeSeconds), n), src.frames - n);
        Array.Copy(src.l, dst.l, n);
        if (src.stereo) Array.Copy(src.r, dst.r, n);
        for (int i = 0; i < x; i++)
        {
            float t = (i + 0.5f) / x;
            float a = MathF.Sin(t * MathF.PI / 2f), b = MathF.Cos(t * MathF.PI / 2f);
            dst.l[i] = src.l[i] * a + src.l[n + i] * b;
            if (src.stereo) dst.r[i] = src.r[i] * a + src.r[n + i] * b;
        }
        return dst;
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
