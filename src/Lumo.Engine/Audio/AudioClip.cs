namespace Lumo.Engine.Audio;

/// <summary>
/// Sampled sound: interleaved frames of 16-bit PCM or float samples (-1..1) at a fixed rate.
/// Immutable once built, so back ends may upload or share it freely.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? _pcm16;
    private readonly float[]? _float;

    public string name { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => samples / (float)frequency;

    public AudioClip(string name, short[] pcm16, int channels, int frequency)
        : this(name, channels, frequency, pcm16?.Length ?? throw new ArgumentNullException(nameof(pcm16)))
    {
        _pcm16 = pcm16;
    }

    public AudioClip(string name, float[] data, int channels, int frequency)
        : this(name, channels, frequency, data?.Length ?? throw new ArgumentNullException(nameof(data)))
    {
        _float = data;
    }

    private AudioClip(string name, int channels, int frequency, int sampleCount)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Mono or stereo only.");
        if (frequency is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (sampleCount % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames.");
        this.name = name ?? "";
        this.channels = channels;
        this.frequency = frequency;
        samples = sampleCount / channels;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames of silence that holds no samples: for a run nobody hears,
    /// where a sound still takes its time (a voice ends when its length has passed) but need not be made.
    /// </summary>
    public static AudioClip Silent(string name, int frames, int channels, int frequency)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        return new AudioClip(name, channels, frequency, checked(frames * channels));
    }

    /// <summary>Whether the clip is silence without samples (<see cref="Silent"/>).</summary>
    public bool isSilent => _pcm16 == null && _float == null;

    public bool isPcm16 => _pcm16 != null;

    /// <summary>One sample as -1..1; <paramref name="frame"/> must be in range.</summary>
    public float Sample(int frame, int channel)
    {
        int i = frame * channels + (channel < channels ? channel : 0);
        if (_pcm16 != null) return _pcm16[i] * (1f / 32768f);
        if (_float != null) return _float[i];
        if ((uint)frame >= (uint)samples) throw new IndexOutOfRangeException();
        return 0f;
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> (in frames) into <paramref name="buffer"/>, interleaved.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(buffer.Length, samples * channels - start);
        if (_pcm16 != null) for (int i = 0; i < n; i++) buffer[i] = _pcm16[start + i] * (1f / 32768f);
        else if (_float != null) Array.Copy(_float, start, buffer, 0, n);
        else Array.Clear(buffer, 0, n);
        return true;
    }

    /// <summary>The samples as 16-bit PCM (converted with clamping when the clip holds floats).</summary>
    public short[] GetPcm16()
    {
        if (_pcm16 != null) return _pcm16;
        if (_float == null) return new short[samples * channels];
        var d = new short[_float.Length];
        for (int i = 0; i < d.Length; i++) d[i] = (short)Math.Clamp(MathF.Round(_float[i] * 32767f), -32768f, 32767f);
        return d;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
