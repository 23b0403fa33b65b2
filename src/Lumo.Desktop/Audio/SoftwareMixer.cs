using Lumo.Engine.Audio;

namespace Lumo.Desktop.Audio;

/// <summary>
/// Mixes every voice into one stereo float stream: resampling (clip rate and pitch) with linear
/// interpolation, sample-exact loops, gain and pan ramps so changes never click, short fades on stop and
/// pause, and a soft limiter. The audio thread calls <see cref="Mix"/>; the main thread feeds it through
/// <see cref="Start"/>, <see cref="Stop"/> and <see cref="Sync"/>.
/// </summary>
internal sealed class SoftwareMixer
{
    public const int OutputRate = 44100;

    /// <summary>Frames over which a stop or a pause fades (about 6 ms).</summary>
    public const int FadeFrames = 256;

    private readonly object _gate = new();
    private readonly List<MixerChannel> _channels = new(64);
    private readonly Dictionary<AudioVoice, MixerChannel> _byVoice = new(ReferenceEqualityComparer.Instance);
    private readonly int _rate;
    private bool _paused;
    private float _master = 1f;

    public SoftwareMixer(int rate = OutputRate) => _rate = rate;

    public int channelCount
    {
        get { lock (_gate) return _channels.Count; }
    }

    public void Start(AudioVoice voice)
    {
        lock (_gate)
        {
            if (_byVoice.ContainsKey(voice)) return;
            var ch = new MixerChannel(voice);
            Apply(ch, voice);
            // From the top a clip already starts at silence; a start in the middle ramps in.
            if (ch.position <= 0) { ch.gainL = ch.targetL; ch.gainR = ch.targetR; }
            _channels.Add(ch);
            _byVoice[voice] = ch;
        }
    }

    public void Stop(AudioVoice voice)
    {
        lock (_gate)
        {
            if (_byVoice.Remove(voice, out var ch)) ch.stopping = true;
        }
    }

    /// <summary>Takes over the voices' current gain, pan, pitch, loop, pause and seeks.</summary>
    public void Sync(IReadOnlyList<AudioVoice> voices, bool paused)
    {
        lock (_gate)
        {
            _paused = paused;
            for (int i = 0; i < voices.Count; i++)
                if (_byVoice.TryGetValue(voices[i], out var ch)) Apply(ch, voices[i]);
        }
    }

    private static void Apply(MixerChannel ch, AudioVoice v)
    {
        ch.loop = v.loop;
        ch.pitch = v.pitch;
        ch.paused = v.paused;
        if (v.seekVersion != ch.seekVersion)
        {
            ch.seekVersion = v.seekVersion;
            ch.position = v.time * ch.clip.frequency;
        }
        float a = (Math.Clamp(v.pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        ch.targetL = v.gain * MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(a));
        ch.targetR = v.gain * MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(a));
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the next frames.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        lock (_gate)
        {
            for (int i = 0; i < _channels.Count; i++) Render(_channels[i], output, frames);
            for (int i = _channels.Count - 1; i >= 0; i--)
                if (_channels[i].ended)
                {
                    var ch = _channels[i];
                    _channels.RemoveAt(i);
                    if (_byVoice.TryGetValue(ch.voice, out var same) && same == ch) _byVoice.Remove(ch.voice);
                }
            float targetMaster = _paused ? 0f : 1f;
            for (int i = 0; i < frames; i++)
            {
                _master += Math.Clamp(targetMaster - _master, -1f / FadeFrames, 1f / FadeFrames);
                output[i * 2] = Limit(output[i * 2] * _master);
                output[i * 2 + 1] = Limit(output[i * 2 + 1] * _master);
            }
        }
    }

    private void Render(MixerChannel ch, Span<float> output, int frames)
    {
        var clip = ch.clip;
        int n = clip.samples;
        bool stereo = clip.channels == 2;
        float goalL = ch.stopping || ch.paused ? 0f : ch.targetL;
        float goalR = ch.stopping || ch.paused ? 0f : ch.targetR;
        bool fading = ch.stopping || ch.paused;
        int ramp = fading ? Math.Min(frames, FadeFrames) : frames;
        if (ch.paused && !ch.stopping && ch.gainL == 0f && ch.gainR == 0f) return;
        float dl = (goalL - ch.gainL) / ramp, dr = (goalR - ch.gainR) / ramp;
        double step = clip.frequency / (double)_rate * ch.pitch;
        double pos = ch.position;
        int end = fading ? ramp : frames;
        for (int i = 0; i < end; i++)
        {
            if (pos >= n)
            {
                if (!ch.loop) { ch.ended = true; break; }
                pos %= n;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = ch.loop ? 0 : -1;
            float l = clip.Sample(i0, 0), r = stereo ? clip.Sample(i0, 1) : l;
            float l1 = i1 >= 0 ? clip.Sample(i1, 0) : 0f, r1 = i1 < 0 ? 0f : stereo ? clip.Sample(i1, 1) : l1;
            l += (l1 - l) * frac;
            r += (r1 - r) * frac;
            if (i < ramp) { ch.gainL += dl; ch.gainR += dr; }
            output[i * 2] += l * ch.gainL;
            output[i * 2 + 1] += r * ch.gainR;
            pos += step;
        }
        ch.position = pos;
        if (fading) { ch.gainL = goalL; ch.gainR = goalR; }
        if (ch.stopping) ch.ended = true;
    }

    // Transparent below 0.8, then a smooth knee that never reaches full scale.
    private static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        return MathF.CopySign(0.8f + 0.18f * MathF.Tanh((a - 0.8f) / 0.18f), x);
    }
}
