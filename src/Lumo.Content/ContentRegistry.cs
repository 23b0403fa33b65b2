namespace Lumo.Content;

/// <summary>
/// The one place where the content's asset builders and scenes are registered with the engine.
/// </summary>
public static class ContentRegistry
{
    public const string FirstScene = "Launch";

    public static void RegisterAll()
    {
        TableAssets.Register();
        Templates.ZoneMarkerTemplate.Register();
        Icons.UiAtlases.Register();
        Templates.ContentTemplates.Register();
        Sounds.SoundAssets.Register();
        Scenes.RenderTestScene.Register();
        Scenes.UIGalleryScene.Register();
        Panels.DetailInfoPanelTemplate.Register();
        Panels.MainPanelTemplate.Register();
        Panels.LoginPanelTemplate.Register();
        Panels.OverviewPanelTemplate.Register();
        Scenes.WalkTestScene.Register();
        Scenes.LaunchScene.Register();
        Scenes.MainScene.Register();
    }

    public static void StartFirstScene(GameOptions o)
    {
        var name = o.DevScene ?? FirstScene;
        if (!SceneManager.HasScene(name))
        {
            Util.LogError($"Scene '{name}' does not exist; starting '{FirstScene}'.");
            name = FirstScene;
        }
        SceneManager.LoadScene(name);
    }
}
