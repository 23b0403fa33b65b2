/*
 * Maps scene names to builder delegates and keeps one active scene beside a persistent one that
 * loads leave alone. LoadScene goes straight to Activate, while LoadSceneAsync queues an operation
 * that Step carries to the same Activate over several calls. Re-parenting and World's destroy code
 * keep the root lists current through AddRoot and RemoveRoot. The state is static, and Reset puts
 * it back to an empty start.
 */
namespace Lumo.Engine;

/// <summary>
/// Scenes are built by code: a registered builder creates the scene's root objects.
/// Loading one unloads the active scene, except the objects kept alive with DontDestroyOnLoad.
/// </summary>
public static class SceneManager
{
    static SceneManager() => StaticState.Register(Reset);

    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static readonly List<SceneLoadOperation> Pending = new();
    private static Scene _active = new("Untitled") { isLoaded = true };
    private static readonly Scene Persistent = new("DontDestroyOnLoad") { isLoaded = true };

    /// <summary>Progress per frame of an asynchronous load before activation.</summary>
    internal const float ProgressStep = 0.3f;

    public static Scene activeScene => _active;
    public static Scene persistentScene => Persistent;

    public static event Action<Scene>? sceneLoaded;

    /// <summary>
    /// A repeated name replaces the builder; a load already pending keeps the one it was queued
    /// with.
    /// </summary>
    public static void RegisterScene(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool HasScene(string name) => Builders.ContainsKey(name);

    /// <summary>Loads the scene at once: unloads the active one, then runs the builder.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.TryGetValue(name, out var b))
        {
            EngineLog.Error($"Scene '{name}' is not registered.");
            return;
        }
        Activate(name, b);
    }

    public static SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Builders.TryGetValue(name, out var b))
        {
            EngineLog.Error($"Scene '{name}' is not registered.");
            return null;
        }
        var op = new SceneLoadOperation(name, b);
        Pending.Add(op);
        return op;
    }

    /// <summary>Advances the loads under way; one step per frame.</summary>
    internal static void Step()
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var op = Pending[i];
            // From 0 the steps give 0.3, 0.6 and 0.9, the cap making the last exactly 0.9f; the
            // fourth call activates if allowed.
            if (op.progress < 0.9f)
            {
                op.progress = MathF.Min(0.9f, op.progress + ProgressStep);
                continue;
            }
            if (!op.allowSceneActivation) continue;
            // Leaves the queue before the builder runs, and i steps back so the operation that
            // slides into this place is not skipped.
            Pending.RemoveAt(i--);
            Activate(op.sceneName, op.builder);
            op.progress = 1f;
            op.isDone = true;
            op.RaiseCompleted();
        }
    }

    private static void Activate(string name, Action<Scene> builder)
    {
        var old = _active;
        // Goes backwards because DestroyNow takes each root out of this list through RemoveRoot.
        for (int i = old.roots.Count - 1; i >= 0; i--) World.DestroyNow(old.roots[i]);
        old.roots.Clear();
        old.isLoaded = false;
        // Becomes active before the builder runs, so AddRoot puts the builder's new objects here.
        _active = new Scene(name);
        builder(_active);
        _active.isLoaded = true;
        sceneLoaded?.Invoke(_active);
    }

    internal static void AddRoot(GameObject go)
    {
        var s = go.sceneField;
        // An object with no scene, or one from an unloaded scene, joins the active scene.
        if (s == null || !s.isLoaded) s = _active;
        go.sceneField = s;
        if (!s.roots.Contains(go)) s.roots.Add(go);
    }

    internal static void RemoveRoot(GameObject go)
    {
        go.sceneField?.roots.Remove(go);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.sceneField == Persistent) return;
        root.sceneField?.roots.Remove(root);
        root.sceneField = Persistent;
        Persistent.roots.Add(root);
    }

    /// <summary>Every root object of the active and the persistent scene.</summary>
    public static IEnumerable<GameObject> AllRoots()
    {
        // Walks the live lists lazily, so adding or removing roots in the list being walked makes
        // the enumeration throw.
        foreach (var r in Persistent.roots) yield return r;
        foreach (var r in _active.roots) yield return r;
    }

    internal static void Reset()
    {
        Pending.Clear();
        Builders.Clear();
        _active = new Scene("Untitled") { isLoaded = true };
        Persistent.roots.Clear();
        sceneLoaded = null;
    }
}
