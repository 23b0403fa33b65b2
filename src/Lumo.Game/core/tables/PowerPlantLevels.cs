namespace Lumo;

/// <summary>Visual stages of the power house: up to level Level[i] the model Modal[i] is shown.</summary>
public sealed class PowerPlantLevels
{
    /// <summary>Ascending upper level bounds; the last one is the highest level.</summary>
    public required int[] Level { get; init; }

    public required int[] Modal { get; init; }
}
