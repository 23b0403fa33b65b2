namespace Lumo;

/// <summary>Per region index: the price of starting its unlock, the count-down, and the rides of its lots.</summary>
public sealed class Region
{
    public required int[] RegionID { get; init; }

    public required string[] Cost { get; init; }

    /// <summary>Length of the unlock count-down in seconds.</summary>
    public required int[] UnlockTime { get; init; }

    /// <summary>The five ride types of the region's lots as integers joined by "|".</summary>
    public required string[] RideID { get; init; }
}
