namespace Lumo.Bench;

/// <summary>A 1080 × 1920 window.</summary>
public sealed class AtlasPaintLargeBench() : AtlasPaintBench(1.44f);
