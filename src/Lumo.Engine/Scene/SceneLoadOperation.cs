namespace Lumo.Engine;

/// <summary>
/// A scene load in progress. Progress climbs over a few frames and holds at 0.9 while
/// <see cref="allowSceneActivation"/> is false; activation unloads the previous scene.
/// </summary>
public sealed class SceneLoadOperation
{
    internal readonly string sceneName;
    internal readonly Action<Scene> builder;

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? completed;

    internal SceneLoadOperation(string name, Action<Scene> builder)
    {
        sceneName = name;
        this.builder = builder;
    }

    internal void RaiseCompleted() => completed?.Invoke(this);
}
