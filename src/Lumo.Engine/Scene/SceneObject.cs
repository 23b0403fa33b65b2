namespace Lumo.Engine;

/// <summary>
/// Base of everything that lives in a scene or a template: game objects and their components.
/// Carries the static Instantiate / Destroy entry points so components can call them unqualified.
/// </summary>
public abstract class SceneObject
{
    public virtual string name { get; set; } = "";

    /// <summary>Set once the end-of-frame destroy pass (or a scene unload) has removed the object.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True for objects that exist and have not been destroyed; the engine's null test.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.destroyed;

    public static T Instantiate<T>(T original) where T : SceneObject => ObjectCloner.Clone(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : SceneObject =>
        ObjectCloner.Clone(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : SceneObject =>
        ObjectCloner.Clone(original, parent, worldPositionStays);

    /// <summary>Removes the object at the end of the current frame (a component, or a whole hierarchy).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        World.QueueDestroy(obj);
    }

    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go != null) SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    internal object CloneShallow() => MemberwiseClone();

    public override string ToString() => $"{name} ({GetType().Name})";
}
