namespace Lumo;

/// <summary>
/// A developer stand-in for a visitor: it walks straight lines between its ride's exit, ticket booth and
/// queue place, queues, rides and queues again. It satisfies what the queue and the cabins ask of a
/// visitor, so rides can be seen and measured running before the real visitors walk the island.
/// </summary>
public class QuoStandIn : Component, IQuoCustomer
{
    public const float WalkSpeed = 1.8f;
    /// <summary>A refused visitor tries the booth again after this long.</summary>
    public const float RetrySeconds = 2f;

    /// <summary>The standing figure's parts; seated, the legs fold forward and the body sinks.</summary>
    public Transform? body, legs;
    public float sitDrop = 0.42f;

    public int customerId { get; internal set; }
    public bool isWalking { get; private set; }
    public bool isFindingPath => false;

    /// <summary>The ride this stand-in queues for; none for a fake rider.</summary>
    public QuoPlaylotController? ride { get; internal set; }

    /// <summary>Where the stand-in is in its round.</summary>
    public enum Round { Idle, ToBooth, AtBooth, ToPlace, InQueue, Aboard }

    public Round round { get; private set; }

    internal QuoStandInCrowd? crowd;

    private readonly List<Vector3> _path = new(4);
    private int _leg;
    private float _retryAt;
    private bool _sitting, _swimming;

    /// <summary>Queued at its place at once, standing (the park's start fills queues so).</summary>
    internal void PlaceInQueue(int index)
    {
        var f = ride?.fence?.view;
        if (f != null) transform.position = f.positionInQueue(index);
        isWalking = false;
        round = Round.InQueue;
    }

    /// <summary>Walks from where it stands to the ride's booth.</summary>
    internal void GoToBooth()
    {
        var booth = ride?.fence?.view?.buyPosition;
        if (booth == null) { round = Round.Idle; return; }
        _path.Clear();
        _path.Add(transform.position);
        _path.Add(booth.position);
        Walk(Round.ToBooth);
    }

    public void StartWalk()
    {
        var f = ride?.fence;
        if (f?.view == null) return;
        int index = f.IndexInQueue(this);
        if (index < 0) return;
        f.view.GetPathOfQueuePosition(index, transform.position, _path);
        Walk(Round.ToPlace);
    }

    public void Swim() => _swimming = true;

    public void ContinueWalk()
    {
        _swimming = false;
        GoToBooth();
    }

    private void Walk(Round to)
    {
        round = to;
        _leg = 1;
        isWalking = true;
    }

    protected override void Update()
    {
        bool seated = transform.parent != crowd?.transform;
        if (seated != _sitting) Pose(seated);
        if (seated)
        {
            round = Round.Aboard;
            isWalking = false;
            return;
        }
        switch (round)
        {
            case Round.ToBooth:
            case Round.ToPlace:
                Step();
                break;
            case Round.AtBooth:
                if (Time.time >= _retryAt) TryBooth();
                break;
        }
    }

    private void Step()
    {
        float left = WalkSpeed * Time.deltaTime;
        var p = transform.position;
        while (_leg < _path.Count && left > 0)
        {
            var to = _path[_leg];
            var d = to - p;
            float len = d.Length();
            if (len > 1e-4f) transform.rotation = MathEx.LookRotation(new Vector3(d.X, 0, d.Z), Vector3.UnitY);
            if (len <= left) { p = to; left -= len; _leg++; }
            else { p += d * (left / len); left = 0; }
        }
        transform.position = p;
        if (_leg < _path.Count) return;
        isWalking = false;
        if (round == Round.ToBooth) TryBooth();
        else
        {
            round = Round.InQueue;
            var r = ride;
            if (r?.model != null) QuoGameSystem.Instance?.playlotSystem?.RunPlaylotIfCan(r.model.rideType);
        }
    }

    private void TryBooth()
    {
        var r = ride;
        if (r != null && r.BuyTicketIfCan(this)) { StartWalk(); return; }
        round = Round.AtBooth;
        _retryAt = Time.time + RetrySeconds;
    }

    private void Pose(bool sitting)
    {
        _sitting = sitting;
        if (legs != null) legs.localEulerAngles = new Vector3(sitting ? -90f : 0f, 0, 0);
        if (body != null) body.localPosition = new Vector3(0, sitting ? -sitDrop : 0, 0);
        if (!sitting) transform.localScale = Vector3.One;
        if (sitting && _swimming && legs != null) legs.localEulerAngles = new Vector3(-20f, 0, 0);
    }

    /// <summary>Ready for another life from the pool.</summary>
    internal void ResetFor(QuoPlaylotController? forRide)
    {
        ride = forRide;
        round = Round.Idle;
        isWalking = false;
        _swimming = false;
        _path.Clear();
    }
}
