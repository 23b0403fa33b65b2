using Client;

namespace Lumo.Content.Scenes;

/// <summary>The first scene: the persistent services that live for the whole process.</summary>
public static class LaunchScene
{
    public static void Register() => SceneManager.RegisterScene(ContentRegistry.FirstScene, Build);

    private static void Build(Scene scene)
    {
        var root = new GameObject("Services");
        SceneObject.DontDestroyOnLoad(root);
        root.AddComponent<ResourceManager>();
        root.AddComponent<SceneLoadManager>();
        root.AddComponent<SoundManager>();
        Panels.PanelKit.Dress(UIRoot.Build());
        GameSettings.ApplyUIScale();
        GameLogBook.Install();
        root.AddComponent<GameHotkeys>();
        root.AddComponent<SDKManager>();
        root.AddComponent<QuoStatsSampler>();
        // Last: its start-up reads the save file and asks for the island scene once the language is read.
        root.AddComponent<GameManager>();
    }
}
