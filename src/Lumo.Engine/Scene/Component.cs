using System.Collections;
using System.Reflection;

namespace Lumo.Engine;

/// <summary>
/// A behaviour attached to a game object. The frame loop calls the lifecycle methods:
/// Awake (creation), OnEnable, Start (before its first update while active), Update, LateUpdate,
/// OnApplicationPause, OnDisable, OnDestroy.
/// </summary>
public abstract class Component : SceneObject
{
    private bool _enabled = true;

    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>A component is named after its object.</summary>
    public override string name
    {
        get => gameObject?.name ?? "";
        set { if (gameObject != null) gameObject.name = value; }
    }
    public Transform transform => gameObject.transform;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal int registryIndex = -1;
    // Place in the frame loop's update and late-update lists (-1: the type has no such method), and the
    // order of awakening, which is the order of Start and Update.
    internal int updateSlot = -1, lateSlot = -1;
    internal long awakeOrder;
    internal bool queuesStart;
    internal List<SequenceHandle>? sequences;

    /// <summary>Disabled components get no Update, LateUpdate or pause calls.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject != null && gameObject.activeInHierarchy && awoken && !destroyed)
            {
                if (value) World.CallEnable(this);
                else World.CallDisable(this);
            }
        }
    }

    /// <summary>Active in hierarchy, enabled and alive: what receives frame calls.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject != null && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The frame loop calls through these so subclasses in any assembly override plain protected methods.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokePause(bool paused) => OnApplicationPause(paused);
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    // --- sequences ---------------------------------------------------------------------------

    /// <summary>Starts a routine that runs over several frames; it ends when this object is hidden or destroyed.</summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return SequenceRunner.Start(this, routine);
    }

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null && handle.owner == this) handle.Stop();
    }

    public void StopAllSequences()
    {
        if (sequences == null) return;
        for (int i = sequences.Count - 1; i >= 0; i--) sequences[i].Stop();
    }

    // --- component access --------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // --- which lifecycle methods a type overrides (so idle components cost nothing) ----------

    private static readonly Dictionary<Type, (bool start, bool update, bool late)> OverrideCache = new();

    internal static (bool start, bool update, bool late) Overrides(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var o)) return o;
            o = (Declares(type, nameof(Start)), Declares(type, nameof(Update)), Declares(type, nameof(LateUpdate)));
            OverrideCache[type] = o;
            return o;
        }
    }

    private static bool Declares(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, Type.EmptyTypes, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
