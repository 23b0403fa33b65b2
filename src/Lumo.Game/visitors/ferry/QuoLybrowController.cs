/*
 * Runs one boat trip as a chain of callbacks, with model.usage choosing the branches. A delivery
 * is seated first, so DidFinishSetOn sends it in, DidFinishEnter lets the visitors off,
 * DidFinishSetOff sends it away and DidFinishExit recycles it. A pick-up enters empty, seats the
 * ready queue at the berth, leaves, and clears its list out at sea before it is recycled. The
 * system and model.usage must be set before Init, and the usage must not change until DeInit,
 * which names the pool by it.
 */
namespace Lumo;

/// <summary>One boat trip: a delivery (fill, sail in, let off, sail away) or a pick-up (sail in, seat, sail away).</summary>
public class QuoLybrowController : IQuoLybrowSetOnListener, IQuoLybrowSetOffListener
{
    public readonly QuoLybrowModel model = new();
    public QuoLybrowView? view;
    internal QuoLybrowSystem? system;

    private readonly List<IQuoCustomer> _ready = new(64);

    public static string PoolName(QuoLybrowModel.Usage u) => u == QuoLybrowModel.Usage.CustomerSetOffAd ? "lybrowAd" : "lybrow";
    public static string TemplatePath(QuoLybrowModel.Usage u) => "lybrow/" + PoolName(u);

    /// <summary>
    /// The guide boat has an enter of its own (8 s by default against 5 s) but leaves by the shared
    /// send_exit.
    /// </summary>
    public static string EnterTrigger(QuoLybrowModel.Usage u) => u switch
    {
        QuoLybrowModel.Usage.CustomerSetOn => "pick_enter",
        QuoLybrowModel.Usage.CustomerSetOffGuide => "guide_send_enter",
        _ => "send_enter",
    };

    public static string ExitTrigger(QuoLybrowModel.Usage u) => u == QuoLybrowModel.Usage.CustomerSetOn ? "pick_exit" : "send_exit";

    public void Init()
    {
        if (view == null) LoadView();
        // A reused controller comes back from DeInit with a null view, so both listeners are wired
        // again.
        if (view?.setOn != null) view.setOn.listener = this;
        if (view?.setOff != null) view.setOff.listener = this;
        // A pick-up boat takes the whole ready queue: room for a full one from the start.
        view?.setOn?.Reserve(QuoLybrowSystem.FenceSize);
        _ready.EnsureCapacity(QuoLybrowSystem.FenceSize);
    }

    private void LoadView()
    {
        var sys = system;
        var pools = QuoGameSystem.Instance?.objectPoolManager;
        if (sys == null || pools == null) return;
        string pool = PoolName(model.usage);
        if (pools.GetPool(pool) == null)
        {
            var template = Resources.Load<GameObject>(TemplatePath(model.usage));
            if (template == null) return;
            var copy = SceneObject.Instantiate(template, sys.transform, false);
            copy.SetActive(false);
            pools.CreatePool(pool, 1, 1, copy);
        }
        var go = pools.Get(pool);
        if (go == null) return;
        go.transform.SetParent(sys.transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        view = go.GetComponent<QuoLybrowView>();
        if (view == null) return;
        view.controller = this;
        // The triggers sail between points stored in the motion, so the route must be set before
        // Enter.
        if (view.animator != null) sys.PlaceRoute(view.animator);
    }

    public void DeInit()
    {
        var v = view;
        // A second call finds the view null and stops here, so a view is released once.
        if (v == null) return;
        v.DeInit();
        QuoGameSystem.Instance?.objectPoolManager?.Release(PoolName(model.usage), v.gameObject);
        v.controller = null;
        view = null;
    }

    public void Enter() => view?.animator?.SetTrigger(EnterTrigger(model.usage));

    public void Exit() => view?.animator?.SetTrigger(ExitTrigger(model.usage));

    public void DidFinishEnter()
    {
        var v = view;
        if (v == null || system == null) return;
        if (model.usage == QuoLybrowModel.Usage.CustomerSetOn)
        {
            _ready.Clear();
            system.fence.CustomersIsReady(QuoLybrowSystem.FenceSize, _ready);
            for (int i = 0; i < _ready.Count; i++) v.setOn?.customers.Add(_ready[i].customerId);
            v.setOn?.StartSetOn(true);
            return;
        }
        if (v.setOff == null) return;
        v.setOff.spawnPos = system.landingPoint;
        v.setOff.StartSetOff(true);
    }

    public void DidFinishSetOn()
    {
        if (model.usage != QuoLybrowModel.Usage.CustomerSetOn) { Enter(); return; }
        // Removal is by count, not by id, so those seated must still be the front of the queue: 12
        // aboard drops the first 12.
        system?.fence.RemoveFirstFromQueue(view?.setOn?.customers.Count ?? 0);
        Exit();
    }

    public void DidSetOffCustomer(QuoCustomerController customer)
    {
        if (model.usage == QuoLybrowModel.Usage.CustomerSetOn)
        {
            // Pick-up visitors are let off only after the boat has sailed out, so they go home
            // instead of walking ashore.
            QuoGameSystem.Instance?.visitors?.SendHome(customer.customerId);
            return;
        }
        customer.destinationPos = QuoCustomerController.PositionType.PLAYLOT_ENTRY;
        customer.curPlayIndex = 0;
        // A boat can set out before the first ride is open (a quick reader in the tutorial, a fresh park after a
        // prestige): then its visitors choose their rides as they step ashore, or they would go home at once.
        if (customer.playOrder.Length == 0 && QuoGameSystem.Instance?.playlotSystem is { } rides) customer.playOrder = rides.CreatePlayOrder();
        // The tutorial's visitor is followed from the landing to its ride.
        if (model.usage == QuoLybrowModel.Usage.CustomerSetOffGuide)
        {
            if (QuoGameSystem.Instance?.cameraMove is { } camera)
            {
                // StartGuide locked the camera on the boat; the lock passes to the visitor here.
                camera.IsLocked = true;
                camera.ElementLockedOn = customer.transform;
            }
        }
        customer.StartWalk();
    }

    public void DidFinishSetOff()
    {
        if (model.usage == QuoLybrowModel.Usage.CustomerSetOn) { system?.RecycleLybrow(this); return; }
        Exit();
    }

    public void DidFinishExit()
    {
        if (system == null) return;
        if (model.usage == QuoLybrowModel.Usage.CustomerSetOn)
        {
            // With spacing off the list is emptied within this call, and DidFinishSetOff then
            // recycles the boat.
            view?.setOff?.StartSetOff(false);
            return;
        }
        // Only a regular boat restarts the timer, so advertisement and guide boats start no chain.
        // At the default rate of 25 the next one is due 20 s from here.
        if (model.usage == QuoLybrowModel.Usage.CustomerSetOff) system.StartSetOffLybrowOfNormalTimer();
        system.RecycleLybrow(this);
    }
}
