namespace Lumo.Loudness;

/// <summary>
/// Third-octave band levels (50 Hz to 12.5 kHz) of a signal, and the distance between two sounds' band
/// shapes with their overall levels taken out: how different they are in colour, not in loudness.
/// </summary>
public static class ThirdOctaveBands
{
    public static readonly double[] Centres = Enumerable.Range(0, 25).Select(k => 50 * Math.Pow(2, k / 3.0)).ToArray();

    /// <summary>Energy per band in dB, summed over channels.</summary>
    public static double[] Levels(IReadOnlyList<float[]> channels, int rate)
    {
        var levels = new double[Centres.Length];
        // A third of an octave is a Q of about 4.3.
        const double q = 4.318;
        for (int band = 0; band < Centres.Length; band++)
        {
            double w0 = 2 * Math.PI * Centres[band] / rate, alpha = Math.Sin(w0) / (2 * q), a0 = 1 + alpha;
            double b0 = alpha / a0, b2 = -alpha / a0, a1 = -2 * Math.Cos(w0) / a0, a2 = (1 - alpha) / a0;
            double e = 0;
            foreach (var x in channels)
            {
                double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
                foreach (var v in x)
                {
                    double y = b0 * v + b2 * x2 - a1 * y1 - a2 * y2;
                    x2 = x1; x1 = v; y2 = y1; y1 = y;
                    e += y * y;
                }
            }
            levels[band] = 10 * Math.Log10(e + 1e-20);
        }
        return levels;
    }

    /// <summary>
    /// RMS difference in dB across the bands after matching the two overall levels; bands more than 60 dB
    /// under a sound's loudest band count as that floor, so empty bands do not dominate.
    /// </summary>
    public static double Distance(double[] a, double[] b)
    {
        var fa = Floored(a);
        var fb = Floored(b);
        double offset = fa.Zip(fb, (x, y) => x - y).Average();
        return Math.Sqrt(fa.Zip(fb, (x, y) => (x - y - offset) * (x - y - offset)).Average());
    }

    private static double[] Floored(double[] l)
    {
        double top = l.Max();
        return l.Select(v => Math.Max(v, top - 60)).ToArray();
    }
}
