namespace Quorvane.UnitWalk;

/// <summary>A walker's segments: a ring of <see cref="MAX_SEGMENTS"/> slots read and written in turn.</summary>
public sealed class UnitWalkModel
{
    public const int MAX_SEGMENTS = 250;

    /// <summary>Corners of resolved paths are rounded.</summary>
    public bool useCurves;
    /// <summary>Ring index of the segment being walked.</summary>
    public int CurrentReadSegment;
    /// <summary>Ring index where the next segment is written.</summary>
    public int CurrentWriterSegment;
    public readonly UnitWalkSegment[] Segments = new UnitWalkSegment[MAX_SEGMENTS];
}
