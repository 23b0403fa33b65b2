namespace Lumo.Content.Sounds;

/// <summary>
/// Sets a rendered sound to the loudness its kind is heard at: K-weighted mean square in 10 ms pieces, gated
/// integrated loudness for what plays on and on (music, loops), the loudest 400 ms for one-shots, and a
/// true-peak ceiling found by 4x interpolation. A mono sound counts as played, on both speakers.
/// </summary>
internal static class Loudness
{
    /// <summary>No reconstructed sample may pass this (dBTP): -1 with room for another meter's interpolation and rounding.</summary>
    public const double Ceiling = -1.2;

    private const int PiecesPerBlock = 40, PiecesPerHop = 10;

    /// <summary>Scales <paramref name="b"/> to <paramref name="target"/> LUFS, but never past the ceiling; returns the gain in dB.</summary>
    public static double Normalize(SynthBuffer b, double target, bool integrated, bool loop)
    {
        double level = Measure(b, integrated, loop);
        if (double.IsNegativeInfinity(level)) return 0;
        double gain = target - level;
        double peak = TruePeak(b, loop);
        if (peak > 0) gain = Math.Min(gain, Ceiling - 20 * Math.Log10(peak));
        b.Scale((float)Math.Pow(10, gain / 20));
        return gain;
    }

    /// <summary>Gated integrated loudness, or the loudest 400 ms, in LUFS.</summary>
    public static double Measure(SynthBuffer b, bool integrated, bool loop)
    {
        int piece = Math.Max(1, b.rate / 100);
        int pieces = (b.frames + piece - 1) / piece;
        var e = new double[pieces];
        Weigh(b.l, b.rate, piece, e, loop, b.stereo ? 1 : 2);
        if (b.stereo) Weigh(b.r, b.rate, piece, e, loop, 1);
        double window = PiecesPerBlock * (double)piece;
        // A loop's windows run on round its seam; a one-shot's hang into the silence around it.
        double Block(int from)
        {
            double s = 0;
            for (int k = from; k < from + PiecesPerBlock; k++)
            {
                int i = loop ? ((k % pieces) + pieces) % pieces : k;
                if (i >= 0 && i < pieces) s += e[i];
            }
            return s / window;
        }
        if (!integrated)
        {
            double max = 0;
            int first = loop ? 0 : 1 - PiecesPerBlock, last = loop ? pieces - 1 : pieces - 1;
            for (int k = first; k <= last; k++) max = Math.Max(max, Block(k));
            return Lufs(max);
        }
        var blocks = new List<double>();
        int end = loop ? pieces - 1 : pieces - PiecesPerBlock;
        for (int k = 0; k <= end; k += PiecesPerHop) blocks.Add(Block(k));
        double gate = FromLufs(-70);
        var above = blocks.Where(z => z > gate).ToList();
        if (above.Count == 0) return double.NegativeInfinity;
        double relative = above.Average() * FromLufs(-10) / FromLufs(0);
        var kept = above.Where(z => z > relative).ToList();
        return kept.Count == 0 ? double.NegativeInfinity : Lufs(kept.Average());
    }

    private static double Lufs(double ms) => ms <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(ms);

    private static double FromLufs(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    // K-weighting: a +4 dB shelf above about 1.7 kHz and a low cut at about 38 Hz, summed into pieces.
    private static void Weigh(float[] x, int rate, int piece, double[] e, bool loop, int copies)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double sb0 = (vh + vb * k / q + k * k) / a0, sb1 = 2 * (k * k - vh) / a0, sb2 = (vh - vb * k / q + k * k) / a0;
        double sa1 = 2 * (k * k - 1) / a0, sa2 = (1 - k / q + k * k) / a0;
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        double ca1 = 2 * (k * k - 1) / a0, ca2 = (1 - k / q + k * k) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, u1 = 0, u2 = 0, z1 = 0, z2 = 0;
        int n = x.Length;
        // A loop runs a second past its end first, so the filters are settled at its start.
        int warm = loop ? Math.Min(n, rate) : 0;
        for (int j = -warm; j < n; j++)
        {
            double v = x[j < 0 ? n + j : j];
            double y = sb0 * v + sb1 * x1 + sb2 * x2 - sa1 * y1 - sa2 * y2;
            x2 = x1; x1 = v; y2 = y1; y1 = y;
            double z = y - 2 * u1 + u2 - ca1 * z1 - ca2 * z2;
            u2 = u1; u1 = y; z2 = z1; z1 = z;
            if (j >= 0) e[j / piece] += z * z * copies;
        }
    }

    private const int Phases = 4, Taps = 16;
    private static readonly float[] Interpolator = BuildInterpolator();
    private static readonly float Spread = Enumerable.Range(0, Phases)
        .Max(p => Enumerable.Range(0, Taps).Sum(t => MathF.Abs(Interpolator[t * Phases + p])));

    private static float[] BuildInterpolator()
    {
        int len = Phases * Taps;
        var h = new float[len];
        double c = (len - 1) / 2.0;
        for (int i = 0; i < len; i++)
        {
            double t = (i - c) / Phases, r = (i - c) / (c + 1);
            double sinc = Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
            h[i] = (float)(sinc * (0.42 + 0.5 * Math.Cos(Math.PI * r) + 0.08 * Math.Cos(2 * Math.PI * r)));
        }
        return h;
    }

    /// <summary>
    /// The largest sample of the sound rebuilt at four times its rate. Stretches whose samples are too small to
    /// beat the peak so far, whatever the filter does, are skipped, so this costs little more than a scan.
    /// </summary>
    public static float TruePeak(SynthBuffer b, bool loop)
    {
        float peak = Peak(b.l, loop, 0f);
        return b.stereo ? Peak(b.r, loop, peak) : peak;
    }

    private static float Peak(float[] x, bool loop, float peak)
    {
        int n = x.Length;
        float Sample(int i) => i >= 0 && i < n ? x[i] : loop && n > 0 ? x[((i % n) + n) % n] : 0f;
        foreach (var v in x) peak = MathF.Max(peak, MathF.Abs(v));
        for (int start = 0; start < n + Taps; start += Taps)
        {
            float local = 0f;
            for (int i = start - Taps; i < start + Taps; i++) local = MathF.Max(local, MathF.Abs(Sample(i)));
            if (local * Spread <= peak) continue;
            for (int m = start; m < start + Taps; m++)
                for (int p = 0; p < Phases; p++)
                {
                    float y = 0f;
                    for (int k = 0; k < Taps; k++) y += Sample(m - k) * Interpolator[k * Phases + p];
                    peak = MathF.Max(peak, MathF.Abs(y));
                }
        }
        return peak;
    }
}
