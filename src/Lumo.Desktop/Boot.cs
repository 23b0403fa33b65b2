namespace Lumo.Desktop;

/// <summary>What every host does before its first frame: register the content, then open the first scene.</summary>
public static class Boot
{
    /// <summary>Registers every asset; in a run nobody hears (<paramref name="unheard"/>) the sounds are silent and never synthesized.</summary>
    public static void RegisterContent(bool unheard = false)
    {
        Lumo.Content.Sounds.SoundAssets.unheard = unheard;
        Lumo.Content.ContentRegistry.RegisterAll();
    }

    public static void Start() => Lumo.Content.ContentRegistry.StartFirstScene(GameOptions.Current);
}
