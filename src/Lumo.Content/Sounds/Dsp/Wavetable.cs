namespace Lumo.Content.Sounds;

/// <summary>
/// Single-cycle tables read with linear interpolation: a sine, and band-limited soft saws built from
/// as many harmonics as fit under 10 kHz for the note. Much cheaper than evaluating partials per sample.
/// </summary>
internal static class Wavetable
{
    public const int Size = 4096;
    private static readonly float[] SineTable = Build(1, _ => 1f);
    private static readonly Dictionary<int, float[]> Saws = new();

    public static float Sine(double phase) => Read(SineTable, phase);

    /// <summary>A saw whose upper harmonics roll off gently (warm, for pads).</summary>
    public static float[] SoftSaw(double freq)
    {
        int n = Math.Clamp((int)(10000.0 / Math.Max(freq, 20.0)), 1, 48);
        lock (Saws)
        {
            if (!Saws.TryGetValue(n, out var t))
            {
                t = Build(n, k => 1f / k * MathF.Exp(-k / 14f));
                Saws[n] = t;
            }
            return t;
        }
    }

    public static float Read(float[] table, double phase)
    {
        double p = (phase - Math.Floor(phase)) * Size;
        int i = (int)p;
        float f = (float)(p - i);
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    private static float[] Build(int harmonics, Func<int, float> amp)
    {
        var t = new float[Size + 1];
        for (int k = 1; k <= harmonics; k++)
        {
            float a = amp(k);
            for (int i = 0; i < Size; i++) t[i] += a * MathF.Sin(2f * MathF.PI * k * i / Size);
        }
        float peak = 0f;
        for (int i = 0; i < Size; i++) peak = MathF.Max(peak, MathF.Abs(t[i]));
        for (int i = 0; i < Size; i++) t[i] /= peak;
        t[Size] = t[0];
        return t;
    }
}
