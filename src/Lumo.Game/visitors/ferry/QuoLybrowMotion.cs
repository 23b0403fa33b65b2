namespace Lumo;

/// <summary>
/// The boat's animations: sailing in from a turning point out at sea to the berth, and away to the other one.
/// Triggers "send_enter", "pick_enter", "guide_send_enter" (slower, the tutorial's), "send_exit", "pick_exit";
/// the end of an enter calls the view's <c>DidEnter</c>, the end of an exit its <c>DidExit</c>. The wake
/// grows with the boat's speed.
/// </summary>
public class QuoLybrowMotion : Component
{
    public float enterSeconds = 5f, exitSeconds = 4f, guideEnterSeconds = 8f;
    public Vector3 berth, seaWest, seaEast;
    public Transform? wake;
    public QuoLybrowView? view;

    private Vector3 _from, _to;
    private float _duration, _t = -1;
    private bool _entering;

    public bool moving => _t >= 0;

    public void SetTrigger(string trigger)
    {
        switch (trigger)
        {
            case "send_enter": Sail(seaWest, berth, enterSeconds, true); break;
            case "guide_send_enter": Sail(seaWest, berth, guideEnterSeconds, true); break;
            case "pick_enter": Sail(seaEast, berth, enterSeconds, true); break;
            case "send_exit": Sail(berth, seaEast, exitSeconds, false); break;
            case "pick_exit": Sail(berth, seaWest, exitSeconds, false); break;
        }
    }

    private void Sail(Vector3 from, Vector3 to, float seconds, bool entering)
    {
        _from = from;
        _to = to;
        _duration = MathF.Max(0.01f, seconds);
        _entering = entering;
        _t = 0;
        Place(0);
    }

    public void Stop()
    {
        _t = -1;
        if (wake != null) wake.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (_t < 0) return;
        _t += (float)Time.deltaTime;
        float u = MathF.Min(1f, _t / _duration);
        Place(u);
        if (u < 1f) return;
        _t = -1;
        if (wake != null) wake.localScale = Vector3.Zero;
        if (_entering) view?.DidEnter();
        else view?.DidExit();
    }

    /// <summary>Eases into the berth and out of it; the bow points along the way.</summary>
    private void Place(float u)
    {
        float e = _entering ? 1f - (1f - u) * (1f - u) : u * u;
        float speed = _entering ? 2f * (1f - u) : 2f * u;
        var p = Vector3.Lerp(_from, _to, e);
        transform.position = p;
        var d = _to - _from;
        d.Y = 0;
        if (d.LengthSquared() > 1e-6f) transform.rotation = MathEx.LookRotation(d, Vector3.UnitY);
        if (wake != null) wake.localScale = new Vector3(1f, 1f, MathF.Min(1.4f, speed));
    }
}
