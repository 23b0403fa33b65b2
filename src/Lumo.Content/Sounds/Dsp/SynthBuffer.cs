using Lumo.Engine.Audio;

namespace Lumo.Content.Sounds;

/// <summary>A float mixing bus (mono or stereo) that sounds are rendered into before they become clips.</summary>
internal sealed class SynthBuffer
{
    public readonly int rate;
    public readonly int frames;
    public readonly bool stereo;
    public readonly float[] l;
    public readonly float[] r;

    public const int DefaultRate = 44100;

    public SynthBuffer(double seconds, bool stereo = false, int rate = DefaultRate)
    {
        this.rate = rate;
        this.stereo = stereo;
        frames = FramesFor(seconds, rate);
        l = new float[frames];
        r = stereo ? new float[frames] : l;
    }

    /// <summary>A buffer of the length and channels a recipe declares for its clip.</summary>
    public SynthBuffer(SoundShape shape) : this(shape.seconds, shape.stereo) { }

    /// <summary>Frames a buffer of <paramref name="seconds"/> holds: at least one, the last partly filled.</summary>
    public static int FramesFor(double seconds, int rate) => Math.Max(1, (int)Math.Ceiling(seconds * rate));

    public double seconds => frames / (double)rate;

    public int Frame(double t) => (int)Math.Round(t * rate);

    /// <summary>Equal-power gains for a pan of -1 (left) .. 1 (right); mono ignores the pan.</summary>
    public (float gl, float gr) Pan(float pan, float gain)
    {
        if (!stereo) return (gain, 0f);
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (gain * MathF.Cos(a) * MathF.Sqrt(2f), gain * MathF.Sin(a) * MathF.Sqrt(2f));
    }

    public void Add(int i, float v, float gl, float gr)
    {
        if ((uint)i >= (uint)frames) return;
        l[i] += v * gl;
        if (stereo) r[i] += v * gr;
    }

    /// <summary>Mixes another buffer in at <paramref name="atSeconds"/>.</summary>
    public void Mix(SynthBuffer src, double atSeconds, float gain, float pan = 0f)
    {
        int off = Frame(atSeconds);
        if (stereo && src.stereo && pan == 0f)
        {
            int from = Math.Max(0, -off), to = Math.Min(src.frames, frames - off);
            for (int i = from; i < to; i++)
            {
                l[off + i] += src.l[i] * gain;
                r[off + i] += src.r[i] * gain;
            }
            return;
        }
        var (gl, gr) = Pan(pan, gain);
        for (int i = 0; i < src.frames; i++)
        {
            int j = off + i;
            if ((uint)j >= (uint)frames) continue;
            if (stereo && src.stereo)
            {
                l[j] += src.l[i] * gain;
                r[j] += src.r[i] * gain;
            }
            else if (stereo)
            {
                l[j] += src.l[i] * gl;
                r[j] += src.l[i] * gr;
            }
            else l[j] += (src.stereo ? 0.5f * (src.l[i] + src.r[i]) : src.l[i]) * gain;
        }
    }

    /// <summary>Back to silence, for reuse.</summary>
    public void Clear()
    {
        Array.Clear(l);
        if (stereo) Array.Clear(r);
    }

    public void Scale(float g)
    {
        for (int i = 0; i < frames; i++) l[i] *= g;
        if (stereo) for (int i = 0; i < frames; i++) r[i] *= g;
    }

    public float Peak()
    {
        float p = 0f;
        for (int i = 0; i < frames; i++) p = MathF.Max(p, MathF.Abs(l[i]));
        if (stereo) for (int i = 0; i < frames; i++) p = MathF.Max(p, MathF.Abs(r[i]));
        return p;
    }

    /// <summary>Scales to the given peak (linear), unless silent.</summary>
    public void Normalize(float peak)
    {
        float p = Peak();
        if (p > 1e-6f) Scale(peak / p);
    }

    /// <summary>Short raised-cosine fades so a one-shot starts and ends exactly at zero.</summary>
    public void FadeEdges(double fadeInSeconds, double fadeOutSeconds)
    {
        int a = Math.Min(frames, Math.Max(1, Frame(fadeInSeconds)));
        int b = Math.Min(frames, Math.Max(1, Frame(fadeOutSeconds)));
        for (int i = 0; i < a; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
            l[i] *= g;
            if (stereo) r[i] *= g;
        }
        for (int i = 0; i < b; i++)
        {
            int j = frames - 1 - i;
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / b);
            l[j] *= g;
            if (stereo) r[j] *= g;
        }
    }

    public AudioClip ToClip(string name)
    {
        int ch = stereo ? 2 : 1;
        var pcm = new short[frames * ch];
        for (int i = 0; i < frames; i++)
        {
            pcm[i * ch] = ToPcm(l[i]);
            if (stereo) pcm[i * 2 + 1] = ToPcm(r[i]);
        }
        return new AudioClip(name, pcm, ch, rate);
    }

    private static short ToPcm(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f);
}
