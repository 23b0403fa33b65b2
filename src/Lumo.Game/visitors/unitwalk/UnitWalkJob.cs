namespace Quorvane.UnitWalk;

/// <summary>
/// The per-walker computation: the position (and on curves the facing) of walker <c>h</c> at
/// <see cref="time"/>, from slot <c>h</c> of the snapshot, written to slot <c>h</c> of <see cref="poses"/>.
/// It runs on worker threads: it reads only the snapshot and writes only its own walker's pose.
/// </summary>
public struct UnitWalkJob
{
    /// <summary>The snapshot; read only while the job may run.</summary>
    public UnitWalkSegment[] segments;
    public double time;
    public UnitWalkPose[] poses;

    public readonly void Execute(int h)
    {
        ref readonly var s = ref segments[h];
        ref var pose = ref poses[h];
        if (s.inUse < 1)
        {
            pose.kind = UnitWalkPose.Untouched;
            return;
        }
        double t = time;
        pose.kind = UnitWalkPose.Moved;
        if (s.StartTime > t || double.IsNaN(s.MaxTimeToReachEnd) || Math.Abs(s.MaxTimeToReachEnd) < 0.001)
        {
            pose.position = s.Start;
            return;
        }
        if (s.StartTime + s.MaxTimeToReachEnd < t)
        {
            pose.position = s.End;
            return;
        }
        float f = (float)(t - s.StartTime) / (float)s.MaxTimeToReachEnd;
        if (s.isCurve != 1)
        {
            pose.position = s.Start + s.Displacement * f;
            return;
        }
        float u = 1 - f;
        pose.position = u * u * s.Start + 2 * u * f * s.curvePivotPoint + f * f * s.End;
        var tangent = 2 * u * (s.curvePivotPoint - s.Start) + 2 * f * (s.End - s.curvePivotPoint);
        if (tangent.LengthSquared() < 1e-12f) return;
        pose.kind = UnitWalkPose.MovedAndTurned;
        pose.rotation = MathEx.LookRotation(tangent, Vector3.UnitY);
    }
}
