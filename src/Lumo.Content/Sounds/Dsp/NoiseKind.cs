namespace Lumo.Content.Sounds;

/// <summary>Which filter shapes a noise texture.</summary>
internal enum NoiseKind { Low, Band, High }
