namespace Quorvane.UnitWalk;

/// <summary>
/// One timed leg of a walk: from <see cref="Start"/> at <see cref="StartTime"/> to <see cref="End"/> at
/// <see cref="EndTime"/>, straight or as a quadratic curve through <see cref="curvePivotPoint"/>.
/// The all-zero value is the empty segment; a slot whose start time is −1 has been walked or emptied.
/// </summary>
public struct UnitWalkSegment
{
    /// <summary>1 = still to be walked, 0 = empty.</summary>
    public int inUse;
    /// <summary>1 = quadratic curve through <see cref="curvePivotPoint"/>, 0 = straight.</summary>
    public int isCurve;
    public double StartTime;
    public Vector3 Start;
    public Vector3 Direction;
    public Vector3 End;
    public Vector3 curvePivotPoint;
    public double EndTime;
    public double MaxTimeToReachEnd;
    public Vector3 Displacement;

    public static readonly UnitWalkSegment Empty = default;

    /// <summary>The start time that marks an emptied slot.</summary>
    public const double EmptiedMark = -1;

    /// <summary>Whether this slot carries the emptied mark.</summary>
    public readonly bool IsEmptied => Math.Abs(StartTime + 1) < 0.001;

    /// <summary>Where a walker on this (straight) segment is at <paramref name="time"/>.</summary>
    public readonly Vector3 GetPositionAt(double time)
    {
        if (time < StartTime || double.IsNaN(MaxTimeToReachEnd) || Math.Abs(MaxTimeToReachEnd) < 0.001) return Start;
        if (time > StartTime + MaxTimeToReachEnd) return End;
        float f = (float)(time - StartTime) / (float)MaxTimeToReachEnd;
        return Start + Displacement * f;
    }
}
