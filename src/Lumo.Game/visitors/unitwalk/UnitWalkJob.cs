using Lumo;
using Lumo.Engine.Rendering;

namespace Quorvane.UnitWalk;

/// <summary>
/// The per-walker computation: the position (and on curves the facing) of walker <c>h</c> at
/// <see cref="time"/>, from slot <c>h</c> of the snapshot, written to slot <c>h</c> of <see cref="poses"/>;
/// with <see cref="visuals"/>, for a walker with a look under the draw space, also its body's animation,
/// world matrix and whether it is in view, written to slot <c>h</c> of <see cref="draws"/>. It runs on worker
/// threads: it reads only the snapshot and the frame's constants and writes only its own walker's slots.
/// </summary>
public struct UnitWalkJob
{
    /// <summary>The snapshot; read only while the job may run.</summary>
    public UnitWalkSegment[] segments;
    public double time;
    public UnitWalkPose[] poses;

    public bool visuals;
    public UnitWalkDraw[] draws;
    public UnitWalkLook[] looks;
    public UnitWalkRoot[] roots;
    /// <summary>The draw space's world matrix and its inverse (identity when walkers are scene roots).</summary>
    public Matrix4x4 space, spaceInverse;
    public Quaternion spaceRotationInverse;
    /// <summary>The camera when the job was started; <see cref="margin"/> covers its moves until the result is drawn.</summary>
    public Matrix4x4 view;
    public ViewVolume frustum;
    public bool hasView;
    public float margin;

    public readonly void Execute(int h)
    {
        ref readonly var s = ref segments[h];
        ref var pose = ref poses[h];
        Place(in s, ref pose);
        if (!visuals) return;
        ref var d = ref draws[h];
        ref readonly var look = ref looks[h];
        ref readonly var root = ref roots[h];
        if (look.motion == UnitWalkLook.None || root.inSpace == 0)
        {
            d.drawn = 0;
            return;
        }
        var lp = pose.kind == UnitWalkPose.Untouched ? root.localPosition : Vector3.Transform(pose.position, spaceInverse);
        var lr = pose.kind == UnitWalkPose.MovedAndTurned
            ? Quaternion.Normalize(Quaternion.Concatenate(pose.rotation, spaceRotationInverse))
            : root.localRotation;
        var m = Matrix4x4.CreateFromQuaternion(lr);
        m.Translation = lp;
        var world = QuoPeopleMotion.BodyMatrix(in look, time) * m * space;
        d.localPosition = lp;
        d.localRotation = lr;
        d.world = world;
        d.lookVersion = look.version;
        d.visible = (byte)(!hasView || frustum.SphereVisible(
            Vector3.Transform(Vector3.Transform(look.boundsCentre, world), view), look.boundsRadius + margin) ? 1 : 0);
        d.drawn = 1;
    }

    /// <summary>Walker <c>h</c>'s pose at <see cref="time"/>, without the drawing part.</summary>
    public readonly void PoseOf(int h, out UnitWalkPose pose)
    {
        pose = default;
        Place(in segments[h], ref pose);
    }

    private readonly void Place(in UnitWalkSegment s, ref UnitWalkPose pose)
    {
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
