namespace Lumo;

/// <summary>In-place shuffles with the program's one shared generator.</summary>
public static class QuoShuffle
{
    private static Random? _random;
    private static Random? _derivedFrom;

    static QuoShuffle() => StaticState.Register(() => _random = null);

    /// <summary>
    /// The shared generator, derived from the engine's seed on first use (and again after a reseed),
    /// so a run with a fixed seed repeats.
    /// </summary>
    public static Random random
    {
        get
        {
            // A reseed replaces the engine's shared generator; follow it.
            if (_random == null || !ReferenceEquals(_derivedFrom, SeededRandom.Shared))
            {
                _derivedFrom = SeededRandom.Shared;
                _random = SeededRandom.CreateStream();
            }
            return _random;
        }
    }

    public static void Shuffle<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        int n = array.Length;
        if (n < 2) return;
        var r = random;
        for (int i = 0; i < n; i++)
        {
            int j = i + r.Next(n - i);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }
}
