namespace Lumo;

/// <summary>Seats visitors in the boat, <see cref="speed"/> seconds apart when spaced; beyond the seats on <see cref="seatMore"/>.</summary>
public class QuoLybrowSetOn : Component
{
    public float speed = 0.25f;
    public Transform[] seats = [];
    public Transform? seatMore;
    public readonly List<int> customers = new(48);
    public IQuoLybrowSetOnListener? listener;
    public bool speedEnable;

    private int _cursor = -1;
    private double _nextAt;

    public bool seating => _cursor >= 0;

    /// <summary>Room for <paramref name="people"/> aboard, made once rather than at each fuller boat.</summary>
    public void Reserve(int people)
    {
        customers.EnsureCapacity(people);
        seatMore?.EnsureChildCapacity(Math.Max(0, people - seats.Length));
    }

    public void StartSetOn(bool speedEnable)
    {
        this.speedEnable = speedEnable;
        _cursor = 0;
        _nextAt = Time.timeAsDouble;
        Advance();
    }

    protected override void Update()
    {
        if (_cursor >= 0) Advance();
    }

    private void Advance()
    {
        float wait = speedEnable ? speed : 0f;
        var people = QuoGameSystem.Instance?.visitors;
        while (_cursor >= 0 && _cursor < customers.Count && Time.timeAsDouble >= _nextAt)
        {
            var c = people?.CustomerAtIndex(customers[_cursor]);
            if (c != null)
            {
                var t = c.transform;
                var seat = _cursor < seats.Length ? seats[_cursor] : seatMore;
                if (seat != null) t.SetParent(seat, false);
                t.localPosition = Vector3.Zero;
                t.localRotation = Quaternion.Identity;
                t.localScale = Vector3.One;
                c.Wait();
            }
            _cursor++;
            if (wait > 0) _nextAt += wait;
        }
        if (_cursor >= customers.Count)
        {
            _cursor = -1;
            listener?.DidFinishSetOn();
        }
    }

    /// <summary>Stops seating and sends every visitor still aboard back to the pool.</summary>
    public void DeInit()
    {
        _cursor = -1;
        var people = QuoGameSystem.Instance?.visitors;
        for (int i = 0; i < customers.Count; i++) people?.RecycleCustomer(customers[i]);
        customers.Clear();
    }
}
