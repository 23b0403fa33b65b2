namespace Lumo.Engine.Audio;

/// <summary>How a 3D source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume inside the minimum distance, then min/distance, held beyond the maximum.</summary>
    Logarithmic,
    /// <summary>Full volume inside the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
    /// <summary>A curve over 0..maximum distance (the source's <c>customRolloff</c>, else a soft quadratic fade).</summary>
    Custom,
}
