using Client;

namespace Lumo;

/// <summary>The game's keys outside any panel: M mutes, F12 opens or closes the developer menu.</summary>
public sealed class GameHotkeys : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M)) GameSettings.ToggleMute();
        if (Input.GetKeyDown(Key.F12)) ToggleDevMenu();
    }

    public static void ToggleDevMenu()
    {
        var panels = DataHub.Get<PanelManager>();
        if (panels == null) return;
        if (panels.GetUI(UI.UIDEVPANEL) != null) panels.Close(UI.UIDEVPANEL, null);
        else panels.Show(UI.UIDEVPANEL, 3, null);
    }
}
