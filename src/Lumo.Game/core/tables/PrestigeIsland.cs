namespace Lumo;

/// <summary>Per prestige count p: Factor[p] multiplies the island's income, Cost[p + 1] buys the next prestige.</summary>
public sealed class PrestigeIsland
{
    public required string[] Cost { get; init; }

    public required double[] Factor { get; init; }
}
