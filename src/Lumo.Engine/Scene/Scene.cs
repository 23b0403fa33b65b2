/*
 * Holds a scene's root list, which SceneManager fills and empties; GetRootGameObjects hands out
 * that live list, not a copy.
 */
namespace Lumo.Engine;

/// <summary>A named set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public string name { get; }
    public bool isLoaded { get; internal set; }

    internal Scene(string name) { this.name = name; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;

    public override string ToString() => name;
}
