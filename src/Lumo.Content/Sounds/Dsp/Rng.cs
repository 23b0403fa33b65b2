namespace Lumo.Content.Sounds;

/// <summary>Small deterministic generator so every build of a sound is identical.</summary>
internal struct Rng
{
    private uint _s;

    public Rng(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return _s;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (Next() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => Value() * 2f - 1f;

    public float Range(float a, float b) => a + (b - a) * Value();

    public int Range(int a, int bExclusive) => a + (int)(Value() * (bExclusive - a));
}
