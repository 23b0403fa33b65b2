namespace Lumo.Balance;

/// <summary>Something the player reached: when, in which run (prestiges so far), and the income per second then.</summary>
public sealed record Milestone(long Time, int Run, string What, double Income);
