namespace Lumo;

/// <summary>One ride type's rows by level: build and upgrade prices, income per second, ticket price shown.</summary>
public class Ride
{
    public required int[] Level { get; init; }

    /// <summary>Cost[L] is the price of reaching L from L - 1; Cost[1] builds the ride.</summary>
    public required string[] Cost { get; init; }

    public required string[] Tickets { get; init; }

    /// <summary>Income per second at a level, which is also the ride's power need.</summary>
    public required string[] Income { get; init; }
}
