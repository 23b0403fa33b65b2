namespace Lumo;

/// <summary>
/// A visitor's animations, done by moving its part instances (never its vertices): a bob and a sway while
/// walking, still while waiting, a paddle while swimming. Triggers "walk", "wait", "swim".
/// </summary>
public class QuoPeopleMotion : Component
{
    public enum Pose { Wait, Walk, Swim }

    public Transform? body;
    public float speed = 1f;
    public float bobHeight = 0.05f;
    public float stepsPerSecond = 2.6f;

    public Pose pose { get; private set; }
    private float _phase;

    public void SetTrigger(string trigger)
    {
        pose = trigger switch { "walk" => Pose.Walk, "swim" => Pose.Swim, _ => Pose.Wait };
        if (pose == Pose.Wait && body != null)
        {
            body.localPosition = Vector3.Zero;
            body.localRotation = Quaternion.Identity;
        }
    }

    protected override void Update()
    {
        if (pose == Pose.Wait || body == null || Application.isUnseen) return;
        _phase += (float)Time.deltaTime * stepsPerSecond * speed * MathF.Tau;
        if (_phase > MathF.Tau * 64) _phase -= MathF.Tau * 64;
        if (pose == Pose.Walk)
        {
            // Two bobs per stride; the sway stands in for the arm swing.
            body.localPosition = new Vector3(0, bobHeight * MathF.Abs(MathF.Sin(_phase)), 0);
            body.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.09f * MathF.Sin(_phase));
        }
        else
        {
            // Paddling: sunk to the chest, rocking forward and back.
            body.localPosition = new Vector3(0, -0.3f + 0.03f * MathF.Sin(_phase * 0.7f), 0);
            body.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f * MathF.Sin(_phase * 0.7f));
        }
    }
}
