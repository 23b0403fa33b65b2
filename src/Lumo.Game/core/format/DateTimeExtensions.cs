namespace Lumo;

public static class DateTimeExtensions
{
    /// <summary>Whole seconds since 0001-01-01 00:00 UTC: the game clock's unit for every saved instant.</summary>
    public static long ToTalSeconds(this DateTime instant)
    {
        var utc = instant.Kind == DateTimeKind.Local ? instant.ToUniversalTime() : instant;
        return utc.Ticks / TimeSpan.TicksPerSecond;
    }
}
