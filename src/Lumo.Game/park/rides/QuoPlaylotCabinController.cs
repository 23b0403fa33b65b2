using Client;

namespace Lumo;

/// <summary>
/// One cabin of a ride: seats its riders one by one, fills spare seats with fake riders, runs the ride with a
/// progress ring and lets the riders off at the exit. The ride's controller decides when; the steps that
/// take time advance once a frame from the ride's current look (<see cref="Advance"/>), so hiding or swapping
/// that look stops them where they are.
/// </summary>
public class QuoPlaylotCabinController
{
    /// <summary>How far a swimmer sinks before being let off: out of sight below the pool.</summary>
    public const float SwimmerDrop = 5f;

    public QuoPlaylotCabinModel model { get; private set; } = new();
    public QuoPlaylotCabinView? view { get; set; }
    public QuoProgressController? progress { get; private set; }

    public bool isPlaying { get; private set; }
    public bool isRunning { get; private set; }
    public bool isWaiting { get; private set; }

    /// <summary>The real riders of this play in seat order. The list object never changes.</summary>
    public readonly List<IQuoCustomer> customers = new(16);

    /// <summary>Ids of the fake riders of this run.</summary>
    public readonly List<int> fakeCustomers = new(8);

    private enum Step { None, SetOn, Run, SetOff }

    private Step _step;
    private int _cursor, _count;
    private float _nextAt;
    private Vector3 _exit;

    /// <summary>The step that takes time has finished (or none was started).</summary>
    public bool stepDone => _step == Step.None;

    /// <summary>Seconds the current run lasts; set by <see cref="StartRun"/>.</summary>
    public float runTime { get; private set; }

    private static QuoGameSystem? Game => QuoGameSystem.Instance;

    public void Init(QuoPlaylotCabinModel m, QuoPlaylotCabinView? v, QuoProgressController? p)
    {
        model = m;
        view = v;
        progress = p;
    }

    public void StartWait() => isWaiting = true;

    public void EndWait() => isWaiting = false;

    public void StartPlay(List<IQuoCustomer> riders)
    {
        isPlaying = true;
        customers.AddRange(riders);
    }

    /// <summary>Seats the riders, <c>entrySpeed</c> seconds apart (all at once for 0); done with the last one seated.</summary>
    public void SetOnCustomers()
    {
        _step = Step.SetOn;
        _cursor = 0;
        _count = customers.Count;
        _nextAt = Time.time;
        Advance();
    }

    /// <summary>Fake riders on the seats from <c>seatValidNum</c> on, a busy ride running full.</summary>
    public void SetOnFakeCustomers()
    {
        var seats = view?.seatPositions;
        var crowd = Game?.customerSystem;
        if (seats == null || crowd == null) return;
        for (int i = model.seatValidNum; i < seats.Length; i++)
        {
            var fake = crowd.CreateCustomer();
            if (fake == null) return;
            Seat(fake, i);
            fakeCustomers.Add(fake.customerId);
        }
    }

    /// <summary>Runs the ride for <c>allowPlayTime</c> / run scale seconds under the progress ring.</summary>
    public void StartRun()
    {
        isRunning = true;
        float scale = Game?.playlotSystem?.GetRunScale() ?? 1f;
        var animator = view?.animator;
        if (animator != null)
        {
            animator.speed = scale;
            animator.SetTrigger("run");
        }
        runTime = model.allowPlayTime / scale;
        var color = scale >= 2f ? QuoProgressController.ColorType.Blue
            : scale >= 1f ? QuoProgressController.ColorType.Orange
            : QuoProgressController.ColorType.Red;
        progress?.ShowProgress(runTime, color);
        _step = Step.Run;
        _nextAt = Time.time + runTime;
    }

    public void EndRun()
    {
        progress?.StopShowProgress();
        isRunning = false;
    }

    public void SetOffFakeCustomers()
    {
        var crowd = Game?.customerSystem;
        for (int i = 0; i < fakeCustomers.Count; i++) crowd?.RecycleCustomer(fakeCustomers[i]);
        fakeCustomers.Clear();
    }

    /// <summary>Lets the riders off at <paramref name="pos"/>, <c>exitSpeed</c> seconds apart; swimmers sink out of sight first.</summary>
    public void SetOffCustomers(Vector3 pos)
    {
        var v = view;
        if (v != null && v.isSwimSeat.Length > 0)
        {
            for (int i = 0; i < v.seatPositions.Length && i < v.isSwimSeat.Length; i++)
            {
                var seat = v.seatPositions[i];
                if (!v.isSwimSeat[i] || seat.childCount != 1) continue;
                var child = seat.GetChild(0);
                child.position += new Vector3(0, -SwimmerDrop, 0);
            }
        }
        _step = Step.SetOff;
        _exit = pos;
        _nextAt = Time.time;
        Advance();
    }

    public void EndPlay()
    {
        customers.Clear();
        isPlaying = false;
    }

    /// <summary>Moves the current step on; true once it has finished.</summary>
    public bool Advance()
    {
        float now = Time.time;
        switch (_step)
        {
            case Step.SetOn:
                while (_cursor < _count && now >= _nextAt)
                {
                    Seat(customers[_cursor], _cursor);
                    _cursor++;
                    if (view?.entrySpeed > 0) _nextAt = now + view.entrySpeed;
                }
                if (_cursor >= _count) _step = Step.None;
                break;
            case Step.Run:
                if (now >= _nextAt) _step = Step.None;
                break;
            case Step.SetOff:
                // Riders leave the list as they get off, so a stopped unload resumes with those still aboard.
                while (customers.Count > 0 && now >= _nextAt)
                {
                    var c = customers[0];
                    customers.RemoveAt(0);
                    LetOff(c);
                    if (view?.exitSpeed > 0) _nextAt = now + view.exitSpeed;
                }
                if (customers.Count == 0) _step = Step.None;
                break;
        }
        return _step == Step.None;
    }

    /// <summary>The step stops where it is (the look it ran on went away).</summary>
    public void StopStep() => _step = Step.None;

    private void Seat(IQuoCustomer c, int i)
    {
        var v = view;
        if (v == null || i >= v.seatPositions.Length) return;
        var t = c.transform;
        t.SetParent(v.seatPositions[i], false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        if (i < v.isSwimSeat.Length && v.isSwimSeat[i]) c.Swim();
    }

    private void LetOff(IQuoCustomer c)
    {
        var t = c.transform;
        t.SetParent(Game?.customerSystem?.transform, true);
        t.position = _exit;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        c.ContinueWalk();
    }

    /// <summary>Gives back the ring and every rider, in whatever state the play was.</summary>
    public void DeInit()
    {
        _step = Step.None;
        if (progress != null)
        {
            progress.DeInit();
            Game?.objectPoolManager?.Release(QuoObjectPoolName.PLAYLOT_PROGRESS.ToString(), progress.gameObject);
            progress = null;
        }
        var crowd = Game?.customerSystem;
        for (int i = 0; i < customers.Count; i++) crowd?.RecycleCustomer(customers[i].customerId);
        for (int i = 0; i < fakeCustomers.Count; i++) crowd?.RecycleCustomer(fakeCustomers[i]);
        customers.Clear();
        fakeCustomers.Clear();
        isPlaying = isRunning = isWaiting = false;
    }
}
