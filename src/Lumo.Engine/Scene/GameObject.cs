/*
 * Ties one transform to an ordered list of components and answers lookups over them. An object's
 * own switch, activeSelfField, is kept apart from activeInHierarchyField, which also depends on
 * its parents and decides whether a newly attached component is awakened at once. SetActive
 * changes only the first and leaves the second to World.RefreshActive. The lookups scan the
 * component lists directly, skip destroyed entries and, except for the upward search, can leave
 * out inactive branches.
 */
namespace Lumo.Engine;

/// <summary>A node of the scene graph: a transform plus components.</summary>
public sealed class GameObject : SceneObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelfField = true;
    internal bool activeInHierarchyField;
    internal Scene? sceneField;

    /// <summary>Template objects live outside every scene: no lifecycle calls, never drawn.</summary>
    public bool isTemplate { get; internal set; }

    public Transform transform { get; private set; }

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, false) { }

    /// <summary>Creates a UI object whose transform is a <see cref="RectTransform"/>.</summary>
    public GameObject(string name, bool rect)
    {
        this.name = name;
        isTemplate = World.BuildingTemplate;
        transform = rect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        if (!isTemplate)
        {
            // A new object starts as a root with its own switch on, so it is active in the
            // hierarchy with no parent to ask.
            activeInHierarchyField = true;
            SceneManager.AddRoot(this);
        }
    }

    /// <summary>
    /// ObjectCloner builds its copies through this: the object joins no scene and
    /// activeInHierarchyField stays false, so the caller must do both when the copy goes live.
    /// </summary>
    internal GameObject(string name, Transform t, bool template)
    {
        this.name = name;
        isTemplate = template;
        transform = t;
        t.gameObject = this;
        components.Add(t);
    }

    public bool activeSelf => activeSelfField;
    public bool activeInHierarchy => activeInHierarchyField;
    /// <summary>
    /// Read from the root, so a child's own sceneField plays no part in the answer.
    /// </summary>
    public Scene? scene => transform.root.gameObject.sceneField;

    public void SetActive(bool value)
    {
        if (activeSelfField == value) return;
        // The switch is written before the layout and activity calls, so both run with the new
        // value in place.
        activeSelfField = value;
        if (transform is RectTransform) UI.UISystem.MarkLayoutDirty(transform);
        World.RefreshActive(this);
    }

    // --- components ----------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name));
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        // The owner is set before awakening because the component reaches its transform and name
        // through it. On a template or inactive object the component is only stored.
        c.gameObject = this;
        components.Add(c);
        if (!isTemplate && activeInHierarchyField) World.Awaken(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // Components are tested in the order they were attached, so the first of several matches
        // wins; the object's transform sits at index 0.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public IReadOnlyList<Component> AllComponents => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Constructors leave activeInHierarchyField false on a template, so templates skip this
        // test and only the children's own switches filter the search.
        if (!includeInactive && !activeInHierarchyField && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // A child that is switched off hides its whole subtree, even descendants whose own
            // switch is on.
            if (!includeInactive && !child.activeSelfField) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    private static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        // Results come parent first, then each child's branch in order, all gathered in one shared
        // list.
        if (!includeInactive && !go.activeSelfField) return;
        foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
        var tr = go.transform;
        for (int i = 0; i < tr.childCount; i++) Collect(tr.GetChild(i).gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins at this object itself and ignores active switches on the way up.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
