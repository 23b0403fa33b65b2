namespace Lumo.Bench;

/// <summary>The 540 × 960 window.</summary>
public sealed class AtlasPaintSmallBench() : AtlasPaintBench(0.72f);
