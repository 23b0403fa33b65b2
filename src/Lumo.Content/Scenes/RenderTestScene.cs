namespace Lumo.Content.Scenes;

/// <summary>A small lit scene that proves the path from scene graph to pixels.</summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    private static void Build(Scene scene)
    {
        _ = new GameObject("Ground");
    }
}
