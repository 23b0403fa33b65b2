using Quorvane.UnitWalk;

namespace Lumo;

/// <summary>
/// A visitor's animations, done by moving its part instances (never its vertices): a bob and a sway while
/// walking, still while waiting, a paddle while swimming. Triggers "walk", "wait", "swim". The motion is a
/// function of the walk clock (<see cref="BodyMatrix"/>), so the walk job computes it with the walker's place
/// and the crowd is drawn from the job's matrices; nothing moves per frame here.
/// </summary>
public class QuoPeopleMotion : Component
{
    public enum Pose { Wait, Walk, Swim }

    // Every motion's sines repeat after 20π radians (1 and 0.7 cycles per radian): folding there keeps
    // the phase precise in a park left open for weeks, without a jump.
    private const double CyclePeriod = 20 * Math.PI;

    public float speed = 1f;
    public float bobHeight = 0.05f;
    public float stepsPerSecond = 2.6f;

    public Pose pose { get; private set; }
    private UnitWalkLook _look;

    /// <summary>What the walk job draws the body with.</summary>
    public UnitWalkLook look => _look;

    /// <summary>The sphere around the visitor's parts, in the body's space (for culling).</summary>
    public void SetBounds(Vector3 centre, float radius)
    {
        _look.boundsCentre = centre;
        _look.boundsRadius = radius;
        Publish();
    }

    public void SetTrigger(string trigger)
    {
        var p = trigger switch { "walk" => Pose.Walk, "swim" => Pose.Swim, _ => Pose.Wait };
        byte motion = p switch { Pose.Walk => UnitWalkLook.Walk, Pose.Swim => UnitWalkLook.Swim, _ => UnitWalkLook.Still };
        // A walk that goes on keeps its step.
        if (motion != _look.motion) _look.cycleStart = Clock();
        pose = p;
        _look.motion = motion;
        Publish();
    }

    /// <summary>The walker's clock when it is registered (the job's time base), else the game's.</summary>
    public double Clock()
    {
        var w = walker;
        return w?.system is { } s ? s.GetCurrentTime() : Time.timeAsDouble;
    }

    private UnitWalkController? walker => GetComponent<UnitWalkController>() is { jobHandle: >= 0 } w ? w : null;

    // Hands the look to the walker's slot, where the job reads it.
    private void Publish()
    {
        _look.cycleRate = stepsPerSecond * speed * MathF.Tau;
        _look.bobHeight = bobHeight;
        _look.version++;
        walker?.SetLook(_look);
    }

    /// <summary>The body's matrix relative to the walker's object at walk-clock time <paramref name="time"/>.</summary>
    public static Matrix4x4 BodyMatrix(in UnitWalkLook look, double time)
    {
        if (look.motion is not (UnitWalkLook.Walk or UnitWalkLook.Swim)) return Matrix4x4.Identity;
        double cycle = (time - look.cycleStart) * look.cycleRate;
        float phase = (float)(cycle - Math.Floor(cycle / CyclePeriod) * CyclePeriod);
        Matrix4x4 m;
        if (look.motion == UnitWalkLook.Walk)
        {
            // Two bobs per stride; the sway stands in for the arm swing.
            float s = MathF.Sin(phase);
            m = Matrix4x4.CreateRotationZ(0.09f * s);
            m.M42 = look.bobHeight * MathF.Abs(s);
        }
        else
        {
            // Paddling: sunk to the chest, rocking forward and back.
            float s = MathF.Sin(phase * 0.7f);
            m = Matrix4x4.CreateRotationX(0.15f * s);
            m.M42 = -0.3f + 0.03f * s;
        }
        return m;
    }
}
