/*
 * Copies an object tree in separate passes that share one map from each source object to its copy.
 * CopyTree first builds the whole tree and fills the map; only then does Remap redirect fields,
 * because a component may refer to something copied later than itself. Outside template building,
 * the copy is next attached to its parent or scene, and Wake finally sets activity and awakens
 * components, so their code meets a complete, connected tree. The reflection results that Remap
 * needs are cached per type under a lock.
 */
using System.Collections;
using System.Reflection;

namespace Lumo.Engine;

/// <summary>
/// Deep copy of a hierarchy. Components are copied field by field; references that point into the
/// copied hierarchy (components, game objects, transforms, and arrays or lists of them) are remapped to
/// the copies, references outside it are kept. Arrays and lists are copied so copies never share them;
/// other reference fields (meshes, materials, data) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : SceneObject
    {
        ArgumentNullException.ThrowIfNull(original);
        // Given a component, the whole object that carries it is copied, children included.
        GameObject srcRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can be instantiated."),
        };

        // Keys are compared by identity, so no equality defined on scene objects can merge two
        // entries.
        var map = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        bool template = World.BuildingTemplate;
        var copyRoot = CopyTree(srcRoot, map, template);

        // Transforms are left out because CopyTree has already given them their local values and
        // parents.
        foreach (var (src, dst) in map)
            if (dst is Component dc && dst is not Transform) Remap(src, dc, map);

        var t = copyRoot.transform;
        if (!template)
        {
            // Attach first (no lifecycle yet), then wake the hierarchy in order.
            copyRoot.isTemplate = true;
            if (parent != null) t.SetParent(parent, worldPositionStays);
            SetTemplateFlag(copyRoot, false);
            if (parent == null) SceneManager.AddRoot(copyRoot);
            var p = t.parent;
            // The copy is live only if its own switch is on and its parent, if any, is active in
            // the hierarchy.
            bool active = copyRoot.activeSelfField && (p == null || p.gameObject.activeInHierarchyField);
            Wake(copyRoot, active);
        }
        else if (parent != null)
        {
            t.SetParent(parent, worldPositionStays);
        }

        // For a component the caller receives its counterpart on the new root, found through the
        // map.
        return (T)(object)(original is GameObject ? copyRoot : map[original]);
    }

    private static GameObject CopyTree(GameObject src, Dictionary<SceneObject, SceneObject> map, bool template)
    {
        var srcT = src.transform;
        var newT = srcT is RectTransform srt ? CopyRect(srt) : new Transform();
        var go = new GameObject(src.name, newT, true) { activeSelfField = src.activeSelfField };
        newT.CopyLocalFrom(srcT);
        map[src] = go;
        map[srcT] = newT;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            // The shallow copy starts with the source's field values, so its runtime state is
            // cleared: the registry index and loop slots are the source's places, and with a
            // shared sequence list StopAllSequences on the copy would stop the source's routines.
            var copy = (Component)c.CloneShallow();
            copy.gameObject = go;
            copy.destroyed = false;
            copy.awoken = copy.started = copy.enabledCalled = false;
            copy.registryIndex = copy.updateSlot = copy.lateSlot = -1;
            copy.sequences = null;
            go.components.Add(copy);
            map[c] = copy;
        }
        // Children are copied in sibling order, each subtree complete before it is hung under the
        // new transform.
        for (int i = 0; i < srcT.childCount; i++)
        {
            var child = CopyTree(srcT.GetChild(i).gameObject, map, template);
            child.transform.SetParentRaw(newT);
        }
        go.isTemplate = template;
        return go;
    }

    private static RectTransform CopyRect(RectTransform _) => new();

    private static void SetTemplateFlag(GameObject go, bool value)
    {
        go.isTemplate = value;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetTemplateFlag(t.GetChild(i).gameObject, value);
    }

    private static void Wake(GameObject go, bool active)
    {
        // The flag is set before awakening, so a component added from Awake sees an active object.
        // The loop counts by index because such an addition would invalidate an enumerator.
        go.activeInHierarchyField = active;
        if (active)
            for (int i = 0; i < go.components.Count; i++)
                if (!go.components[i].destroyed) World.Awaken(go.components[i]);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            // Inactivity carries downwards: below a switched-off child, a grandchild whose own
            // switch is on still gets false.
            Wake(c, active && c.activeSelfField);
        }
    }

    private static void Remap(SceneObject src, Component dst, Dictionary<SceneObject, SceneObject> map)
    {
        foreach (var f in Fields(dst.GetType()))
        {
            // The copy still holds the source's references here, so its own fields are read, and
            // written back only when the value was replaced.
            var v = f.GetValue(dst);
            if (v == null) continue;
            var nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(dst, nv);
        }
    }

    /// <summary>
    /// Replacement goes one level deep. A list holding a copied child and an outside object becomes
    /// a new list with the child's copy and the same outside object, while a list nested inside a
    /// list stays shared.
    /// </summary>
    private static object RemapValue(object v, Dictionary<SceneObject, SceneObject> map)
    {
        switch (v)
        {
            case SceneObject so:
                return map.TryGetValue(so, out var m) ? m : so;
            case ICopiedWithObject own:
                return own.CopyForClone();
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                // Elements of a value type cannot be scene objects, so the array clone is already
                // complete.
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is SceneObject e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list)
                    copy.Add(e is SceneObject so2 && map.TryGetValue(so2, out var me2) ? me2 : e);
                return copy;
            }
            default:
                return v;
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Reflection does not report a base class's private fields on a derived type, so each
            // level is read by itself. Stopping at Component keeps the engine's own bookkeeping
            // fields out.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    // Value types and strings already came across with the shallow copy. A
                    // readonly field is kept only if it holds an array, a list or a value that
                    // copies itself, which the source and copy would otherwise share.
                    if (ft.IsValueType || ft == typeof(string) || f.IsInitOnly && !IsCopyable(ft) && !typeof(ICopiedWithObject).IsAssignableFrom(ft)) continue;
                    // Fields are chosen by declared type; one declared as object is included
                    // because its value may turn out to be any of the handled kinds.
                    if (IsCopyable(ft) || typeof(SceneObject).IsAssignableFrom(ft) || ft == typeof(object) ||
                        typeof(ICopiedWithObject).IsAssignableFrom(ft)) list.Add(f);
                }
            fs = list.ToArray();
            FieldCache[type] = fs;
            return fs;
        }
    }

    /// <summary>
    /// Only arrays and exactly List&lt;T&gt; count; other collections, such as dictionaries, stay
    /// shared unless they implement ICopiedWithObject.
    /// </summary>
    private static bool IsCopyable(Type ft) =>
        ft.IsArray || ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>);
}
