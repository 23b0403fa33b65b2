namespace Lumo.Engine;

/// <summary>
/// The wall clock. Every date the game stores comes from here, so tests can freeze or move it and
/// the command line can shift it.
/// </summary>
public static class Clock
{
    static Clock() => StaticState.Register(Reset);

    private static DateTime? _frozen;

    /// <summary>Added to the real (or frozen) time.</summary>
    public static TimeSpan Offset { get; set; }

    public static DateTime UtcNow => (_frozen ?? DateTime.UtcNow) + Offset;

    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Stops the clock at <paramref name="utc"/>; <see cref="Advance"/> moves it.</summary>
    public static void Freeze(DateTime utc) => _frozen = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public static void Unfreeze() => _frozen = null;

    public static void Advance(TimeSpan by)
    {
        if (_frozen.HasValue) _frozen += by;
        else Offset += by;
    }

    internal static void Reset()
    {
        _frozen = null;
        Offset = TimeSpan.Zero;
    }
}
