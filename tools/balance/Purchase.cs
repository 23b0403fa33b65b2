namespace Lumo.Balance;

/// <summary>
/// A set of level steps bought together: a ride step (or none), and coal and power steps. A purchase that
/// needs a region's unlock first is only saved for: the unlock is paid, and the ride built, once the coin is there.
/// </summary>
public readonly record struct Purchase(int Ride, int RideLevel, bool Coal, bool Power, double Cost, double Gain, bool NeedsRegion = false)
{
    public double Ratio => Cost > 0 ? Gain / Cost : 0;
}
