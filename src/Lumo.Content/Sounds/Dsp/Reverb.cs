/*
 * Adds a room's echoes to a buffer in place. Apply cuts the sound into blocks; for each it fills a
 * mono, pre-delayed input, has each Side turn that into a wet signal, then mixes wet with dry. Run
 * sums the feedback delay lines and passes the sum through the shorter lines in series. A Side
 * keeps its positions and contents between blocks, so blocks must run in order on the same
 * instances.
 */
namespace Lumo.Content.Sounds;

/// <summary>
/// A small Schroeder-style room: parallel damped combs into series all-passes, with slightly different
/// delays per side for width. Mixed into the buffer in place, a block at a time, so a long sound needs no
/// second copy of itself; leave tail room after the last sound.
/// </summary>
internal static class Reverb
{
    private static readonly int[] Combs = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] Allpasses = { 556, 441, 341 };
    private const int Spread = 23;
    private const int Block = 1024;

    public static void Apply(SynthBuffer b, float wet, float room = 0.8f, float damp = 0.3f, float preDelaySeconds = 0.012f,
        float dry = 1f)
    {
        // The delay lengths count samples at 44.1 kHz; scaling keeps their times about the same at
        // other rates.
        float scale = b.rate / 44100f;
        int pre = (int)(preDelaySeconds * b.rate);
        float g = wet / Combs.Length;
        // Feedback stays between 0.7 and 0.98, below 1 so that echoes die away; the default room
        // of 0.8 gives 0.924.
        float fb = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        var left = new Side(scale, 0, fb, damp);
        // In a mono buffer r is the same array as l, so a second side would have nothing of its
        // own to fill.
        var right = b.stereo ? new Side(scale, Spread, fb, damp) : null;
        // The room hears both sides summed, a pre-delay late.
        var delay = new float[pre + Block];
        int dp = 0;
        var input = new float[Block];
        var outL = new float[Block];
        var outR = new float[Block];
        for (int at = 0; at < b.frames; at += Block)
        {
            int n = Math.Min(Block, b.frames - at);
            for (int i = 0; i < n; i++)
            {
                int k = at + i;
                delay[dp] = b.stereo ? 0.5f * (b.l[k] + b.r[k]) : b.l[k];
                int from = dp - pre;
                // The newest sample is written before this read, so a pre-delay of 0 returns it at
                // once.
                input[i] = k >= pre ? delay[from < 0 ? from + delay.Length : from] : 0f;
                if (++dp == delay.Length) dp = 0;
            }
            left.Run(input, outL, n);
            right?.Run(input, outR, n);
            for (int i = 0; i < n; i++)
            {
                b.l[at + i] = b.l[at + i] * dry + outL[i] * g;
                if (right != null) b.r[at + i] = b.r[at + i] * dry + outR[i] * g;
            }
        }
    }

    /// <summary>One side's delay lines and their positions, carried from block to block.</summary>
    private sealed class Side
    {
        private readonly float[][] _combs, _passes;
        private readonly int[] _cp, _ap;
        private readonly float[] _store;
        private readonly float _fb, _damp;

        public Side(float scale, int spread, float fb, float damp)
        {
            _combs = Combs.Select(c => new float[Math.Max(8, (int)((c + spread) * scale))]).ToArray();
            _passes = Allpasses.Select(a => new float[Math.Max(8, (int)((a + spread) * scale))]).ToArray();
            _cp = new int[_combs.Length];
            _ap = new int[_passes.Length];
            _store = new float[_combs.Length];
            _fb = fb;
            _damp = damp;
        }

        public void Run(float[] input, float[] output, int n)
        {
            Array.Clear(output, 0, n);
            for (int c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                int p = _cp[c];
                float store = _store[c];
                for (int i = 0; i < n; i++)
                {
                    float y = line[p];
                    // Only the feedback is smoothed, by damp: each trip round the line loses more
                    // highs, while y goes out as stored.
                    store = y * (1f - _damp) + store * _damp;
                    line[p] = input[i] + store * _fb;
                    if (++p == line.Length) p = 0;
                    output[i] += y;
                }
                _cp[c] = p;
                _store[c] = store;
            }
            for (int a = 0; a < _passes.Length; a++)
            {
                var line = _passes[a];
                int p = _ap[a];
                for (int i = 0; i < n; i++)
                {
                    // Works in place, so each stage hears the one before: a lone 1 comes out as
                    // -1, then 1, 0.5, 0.25, one line length apart.
                    float buf = line[p];
                    float y = buf - output[i];
                    line[p] = output[i] + buf * 0.5f;
                    if (++p == line.Length) p = 0;
                    output[i] = y;
                }
                _ap[a] = p;
            }
        }
    }
}
