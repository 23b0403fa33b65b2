namespace Lumo.Desktop;

/// <summary>What every host does before its first frame: register the content, then open the first scene.</summary>
public static class Boot
{
    public static void RegisterContent() => Lumo.Content.ContentRegistry.RegisterAll();

    public static void Start() => Lumo.Content.ContentRegistry.StartFirstScene(GameOptions.Current);
}
