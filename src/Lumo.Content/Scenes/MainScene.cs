namespace Lumo.Content.Scenes;

/// <summary>The island scene: the game system and the island it runs.</summary>
public static class MainScene
{
    public static void Register() => SceneManager.RegisterScene(GameManager.MainScene, Build);

    private static void Build(Scene scene)
    {
        var system = new GameObject("QuoGameSystem");
        system.AddComponent<QuoGameSystem>();
    }
}
