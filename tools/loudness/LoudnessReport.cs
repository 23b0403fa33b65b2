namespace Lumo.Loudness;

/// <summary>
/// What a loudness meter reads from one signal. Levels are LUFS (K-weighted, summed over channels) and
/// dB relative to full scale; a signal too short or too quiet for a reading gives negative infinity.
/// </summary>
public sealed record LoudnessReport(
    double integrated,
    double momentaryMax,
    double truePeak,
    double samplePeak,
    long clipped,
    double seconds);
