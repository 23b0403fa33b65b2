namespace Lumo.Balance;

/// <summary>One simulated day: how often each link of the power chain became the bottleneck, and where the park stood.</summary>
public sealed record DayRecord(int Day, int CoalShort, int PowerShort, double Income, int TopRideLevel, int CoalLevel, int PowerLevel);
