/*
 * Registers the game's tables, templates, atlases, sounds, panels and scenes with the engine, then
 * opens a scene by name. RegisterAll calls one Register method after another, and StartFirstScene
 * looks its name up in SceneManager. RegisterAll therefore has to run first, or the scenes it
 * lists cannot be found.
 */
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
        Scenes.DrawPathTestScene.Register();
        Scenes.UIGalleryScene.Register();
        Scenes.GuideMaskScene.Register();
        Panels.DetailInfoPanelTemplate.Register();
        Panels.MainPanelTemplate.Register();
        Panels.LoginPanelTemplate.Register();
        Panels.PrestigePanelTemplate.Register();
        Panels.MapPanelTemplate.Register();
        Panels.DramaPanelTemplate.Register();
        Panels.OverviewPanelTemplate.Register();
        Panels.CollectPanelTemplate.Register();
        Panels.BoostPanelTemplate.Register();
        Panels.ADBoostPanelTemplate.Register();
        Panels.WatchADPanelTemplate.Register();
        Panels.VIPAdPanelTemplate.Register();
        Panels.VipFigureTemplate.Register();
        Panels.SettingsPanelTemplate.Register();
        Panels.DevPanelTemplate.Register();
        Panels.LogPanelTemplate.Register();
        Panels.StatsPanelTemplate.Register();
        Scenes.WalkTestScene.Register();
        Scenes.LaunchScene.Register();
        Scenes.MainScene.Register();
    }

    /// <summary>
    /// DevScene wins whenever it is not null. A name that SceneManager does not know is logged and
    /// replaced by FirstScene, which is then loaded without a second lookup, so that constant has
    /// to match the name under which a scene is registered.
    /// </summary>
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
