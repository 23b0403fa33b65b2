namespace Lumo.Engine;

/// <summary>
/// The shared random source. Every generator in the game derives from one seed, so a run with
/// a fixed seed repeats exactly.
/// </summary>
public static class SeededRandom
{
    static SeededRandom() => StaticState.Register(() => Seed(Environment.TickCount));

    private static int _seed = Environment.TickCount;
    private static Random _shared = new(_seed);
    private static int _streams;

    public static int seed => _seed;

    public static void Seed(int seed)
    {
        _seed = seed;
        _shared = new Random(seed);
        _streams = 0;
    }

    /// <summary>An independent generator derived from the seed (for a system that needs its own stream).</summary>
    public static Random CreateStream() => new(unchecked(_seed * 31 + ++_streams * 7919));

    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : _shared.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_shared.NextDouble() * (max - min);

    public static float value => (float)_shared.NextDouble();

    public static Random Shared => _shared;
}
