namespace Lumo.Content.Sounds;

/// <summary>
/// A small Schroeder-style room: parallel damped combs into series all-passes, with slightly different
/// delays per side for width. Mixed into the buffer in place; leave tail room after the last sound.
/// </summary>
internal static class Reverb
{
    private static readonly int[] Combs = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] Allpasses = { 556, 441, 341 };
    private const int Spread = 23;

    public static void Apply(SynthBuffer b, float wet, float room = 0.8f, float damp = 0.3f, float preDelaySeconds = 0.012f,
        float dry = 1f)
    {
        float scale = b.rate / 44100f;
        var input = new float[b.frames];
        for (int i = 0; i < b.frames; i++) input[i] = b.stereo ? 0.5f * (b.l[i] + b.r[i]) : b.l[i];
        int pre = (int)(preDelaySeconds * b.rate);
        float g = wet / Combs.Length;
        if (!b.stereo)
        {
            var outM = Render(input, scale, 0, room, damp, pre);
            for (int i = 0; i < b.frames; i++) b.l[i] = b.l[i] * dry + outM[i] * g;
            return;
        }
        float[] outL = Array.Empty<float>(), outR = Array.Empty<float>();
        Parallel.Invoke(() => outL = Render(input, scale, 0, room, damp, pre), () => outR = Render(input, scale, Spread, room, damp, pre));
        for (int i = 0; i < b.frames; i++)
        {
            b.l[i] = b.l[i] * dry + outL[i] * g;
            b.r[i] = b.r[i] * dry + outR[i] * g;
        }
    }

    private static float[] Render(float[] input, float scale, int spread, float room, float damp, int pre)
    {
        int n = input.Length;
        var sum = new float[n];
        float fb = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        foreach (int c in Combs)
        {
            int len = Math.Max(8, (int)((c + spread) * scale));
            var line = new float[len];
            int p = 0;
            float store = 0f;
            for (int i = 0; i < n; i++)
            {
                float x = i >= pre ? input[i - pre] : 0f;
                float y = line[p];
                store = y * (1f - damp) + store * damp;
                line[p] = x + store * fb;
                if (++p == len) p = 0;
                sum[i] += y;
            }
        }
        foreach (int a in Allpasses)
        {
            int len = Math.Max(8, (int)((a + spread) * scale));
            var line = new float[len];
            int p = 0;
            for (int i = 0; i < n; i++)
            {
                float buf = line[p];
                float y = buf - sum[i];
                line[p] = sum[i] + buf * 0.5f;
                if (++p == len) p = 0;
                sum[i] = y;
            }
        }
        return sum;
    }
}
