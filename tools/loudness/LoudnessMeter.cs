namespace Lumo.Loudness;

/// <summary>
/// A broadcast-style loudness meter: K-weighting (a high shelf and a low cut), mean square over 400 ms blocks
/// summed over the channels, gated integrated loudness (an absolute gate at -70 LUFS, then a relative one
/// 10 LU under the mean), the loudest 400 ms, and the true peak by 4x oversampling. A loop is measured as it
/// is heard: repeating, so its windows wrap round the seam.
/// </summary>
public static class LoudnessMeter
{
    private const double BlockSeconds = 0.4;
    private const double GateHopSeconds = 0.1;
    private const double MomentaryHopSeconds = 0.005;

    public static LoudnessReport Measure(IReadOnlyList<float[]> channels, int rate, bool loop = false)
    {
        int n = channels[0].Length;
        int w = (int)Math.Round(BlockSeconds * rate);
        // Prefix sums of the K-weighted power, summed over channels; a loop gets a second lap for wrapping windows.
        int laps = loop ? 2 : 1;
        var sum = new double[n * laps + 1];
        foreach (var x in channels)
        {
            var k = KWeighted(x, rate, loop);
            for (int i = 0; i < n * laps; i++) sum[i + 1] += k[i % n] * (double)k[i % n];
        }
        for (int i = 1; i < sum.Length; i++) sum[i] += sum[i - 1];

        double Energy(long from, long to)
        {
            long a = Math.Clamp(from, 0, sum.Length - 1), b = Math.Clamp(to, 0, sum.Length - 1);
            return (sum[b] - sum[a]) / w;
        }

        var blocks = new List<double>();
        int gateHop = (int)Math.Round(GateHopSeconds * rate);
        long lastStart = loop ? n - 1 : n - w;
        for (long s = 0; s <= lastStart; s += gateHop) blocks.Add(Energy(s, s + w));

        // A short sound is heard against silence: its loudest 400 ms may hang over either end.
        double mMax = 0;
        int hop = Math.Max(1, (int)Math.Round(MomentaryHopSeconds * rate));
        long mFrom = loop ? 0 : -w + hop, mTo = loop ? n - 1 : n - hop;
        for (long s = mFrom; s <= mTo; s += hop) mMax = Math.Max(mMax, Energy(s, s + w));

        double tp = 0, sp = 0;
        long clipped = 0;
        foreach (var x in channels)
        {
            tp = Math.Max(tp, TruePeak(x, loop));
            foreach (var v in x)
            {
                float a = Math.Abs(v);
                if (a > sp) sp = a;
                if (a >= 32767f / 32768f) clipped++;
            }
        }
        return new LoudnessReport(Integrated(blocks), Lufs(mMax), Db(tp), Db(sp), clipped, n / (double)rate);
    }

    /// <summary>Integrated loudness of mean-square blocks: the absolute gate, then the relative gate.</summary>
    public static double Integrated(IReadOnlyList<double> blocks)
    {
        double abs = FromLufs(-70);
        var above = blocks.Where(z => z > abs).ToList();
        if (above.Count == 0) return double.NegativeInfinity;
        double rel = above.Average() * FromLufs(-10) / FromLufs(0);
        var kept = above.Where(z => z > rel).ToList();
        return kept.Count == 0 ? double.NegativeInfinity : Lufs(kept.Average());
    }

    public static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    private static double FromLufs(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    public static double Db(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    /// <summary>The signal through the K-weighting pair; a loop runs one lap first so the filters are settled.</summary>
    public static float[] KWeighted(float[] x, int rate, bool loop)
    {
        var (shelfB, shelfA) = Shelf(rate);
        var (cutB, cutA) = LowCut(rate);
        var s1 = new Section(shelfB, shelfA);
        var s2 = new Section(cutB, cutA);
        if (loop)
            foreach (var v in x) s2.Run(s1.Run(v));
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = (float)s2.Run(s1.Run(x[i]));
        return y;
    }

    // The high shelf: +4 dB above about 1.7 kHz, the head's effect on what is heard.
    private static (double[] b, double[] a) Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return (new[] { (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0 },
            new[] { 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0 });
    }

    // The low cut: second-order high-pass at about 38 Hz.
    private static (double[] b, double[] a) LowCut(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1 + k / q + k * k;
        return (new[] { 1.0, -2.0, 1.0 }, new[] { 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0 });
    }

    private sealed class Section(double[] b, double[] a)
    {
        private double _x1, _x2, _y1, _y2;

        public double Run(double x)
        {
            double y = b[0] * x + b[1] * _x1 + b[2] * _x2 - a[1] * _y1 - a[2] * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }

    private const int Phases = 4, TapsPerPhase = 24;
    private static readonly double[] Interpolator = BuildInterpolator();
    private static readonly double Spread = Enumerable.Range(0, Phases)
        .Max(p => Enumerable.Range(0, TapsPerPhase).Sum(k => Math.Abs(Interpolator[k * Phases + p])));

    // Windowed sinc at the original Nyquist, split into four phases.
    private static double[] BuildInterpolator()
    {
        int len = Phases * TapsPerPhase;
        var h = new double[len];
        double c = (len - 1) / 2.0;
        for (int i = 0; i < len; i++)
        {
            double t = (i - c) / Phases;
            double sinc = Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
            double r = (i - c) / c;
            h[i] = sinc * BesselI0(9 * Math.Sqrt(Math.Max(0, 1 - r * r))) / BesselI0(9);
        }
        return h;
    }

    private static double BesselI0(double x)
    {
        double s = 1, term = 1;
        for (int k = 1; k < 40; k++)
        {
            term *= x / (2 * k);
            s += term * term;
        }
        return s;
    }

    /// <summary>The largest value of the signal reconstructed at four times its rate.</summary>
    public static double TruePeak(float[] x, bool loop)
    {
        int n = x.Length, t = TapsPerPhase;
        // Silence (or the loop's own end) before and after, so the filter sees what is heard.
        var xp = new float[n + 2 * t];
        for (int i = 0; i < xp.Length; i++)
        {
            int j = i - t;
            xp[i] = j >= 0 && j < n ? x[j] : loop ? x[((j % n) + n) % n] : 0f;
        }
        double peak = 0;
        foreach (var v in x) peak = Math.Max(peak, Math.Abs(v));
        // Where every sample in reach is small, no filter output there can beat the peak: skip the stretch.
        for (int start = t; start < xp.Length; start += t)
        {
            double local = 0;
            for (int i = start - t; i < Math.Min(xp.Length, start + t); i++) local = Math.Max(local, Math.Abs(xp[i]));
            if (local * Spread <= peak) continue;
            for (int m = start; m < Math.Min(xp.Length, start + t); m++)
                for (int p = 0; p < Phases; p++)
                {
                    double y = 0;
                    for (int k = 0; k < t; k++) y += xp[m - k] * Interpolator[k * Phases + p];
                    peak = Math.Max(peak, Math.Abs(y));
                }
        }
        return peak;
    }
}
