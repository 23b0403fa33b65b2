namespace Lumo;

/// <summary>Rows by level: Cost[L] is the price of reaching L, Production[L] the output at L.</summary>
public sealed class PowerPlant
{
    public required int[] Level { get; init; }

    public required string[] Cost { get; init; }

    /// <summary>Power production per second.</summary>
    public required string[] Production { get; init; }
}
