namespace Lumo.Balance;

/// <summary>A set of level steps bought together: a ride step (or none), and coal and power steps.</summary>
public readonly record struct Purchase(int Ride, int RideLevel, bool Coal, bool Power, double Cost, double Gain)
{
    public double Ratio => Cost > 0 ? Gain / Cost : 0;
}
