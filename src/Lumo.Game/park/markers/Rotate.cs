namespace Lumo;

/// <summary>Spins a decorative object about its x axis without end: 100° a second, a full turn every 3.6 s.</summary>
public class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    /// <summary>The Euler angles (degrees) the object is set to each frame.</summary>
    public Vector3 angle;

    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        angle = transform.eulerAngles;
    }

    protected override void Update()
    {
        angle.X += DegreesPerSecond * Time.deltaTime;
        // Kept within one turn so a park left running for days does not lose float precision.
        if (angle.X >= 360f) angle.X -= 360f;
        transform.eulerAngles = angle;
    }
}
