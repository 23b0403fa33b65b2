namespace Lumo.Content.Scenes;

/// <summary>The first scene: the persistent services that live for the whole process.</summary>
public static class LaunchScene
{
    public static void Register() => SceneManager.RegisterScene(ContentRegistry.FirstScene, Build);

    private static void Build(Scene scene)
    {
        var root = new GameObject("Services");
        SceneObject.DontDestroyOnLoad(root);
    }
}
