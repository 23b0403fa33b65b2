using Client;

namespace Lumo;

/// <summary>
/// Sits on every tappable zone of the island (a ride lot, the coal mine, the power house, the office) and
/// opens the zone's panel when the pan reports a tap on it.
/// </summary>
public class ZoneSelector : Component
{
    public const int PanelLayer = 2;

    /// <summary>The ride's view; not used by the selection.</summary>
    public Component? view;
    public ConstStr.ZoneType zoneType = ConstStr.ZoneType.RIDE;
    public ConstStr.RideType rideType;

    public void OnClick()
    {
        switch (zoneType)
        {
            case ConstStr.ZoneType.RIDE:
                var ride = QuoGameSystem.Instance?.playlotSystem?.playlots.GetValueOrDefault(rideType);
                if (ride?.model == null || ride.model.level <= 0) return;
                OpenUpgradePanel();
                break;
            case ConstStr.ZoneType.COAL:
            case ConstStr.ZoneType.POWERHOUSE:
                if (UserData.CurGuideID <= 0)
                {
                    Beat();
                    Util.Log($"Zone selected: {zoneType} (tutorial step)");
                    EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
                    return;
                }
                if (BuildingLevel() <= 0) return;
                OpenUpgradePanel();
                break;
            case ConstStr.ZoneType.OFFICE:
                Open(UI.UIOVERVIEWPANEL, static go =>
                {
                    var overview = go.GetComponent<IOverviewPanel>();
                    if (overview != null) overview.targetView = 0;
                });
                break;
        }
    }

    private int BuildingLevel()
    {
        var game = QuoGameSystem.Instance;
        return zoneType == ConstStr.ZoneType.COAL
            ? game?.coalSystem?.coal?.model?.level ?? 0
            : game?.powerHouseSystem?.powerHouse?.model?.level ?? 0;
    }

    private void OpenUpgradePanel()
    {
        var zone = zoneType;
        var ride = rideType;
        Open(UI.UIDETAILINFOPANEL, go => go.GetComponent<IZonePanel>()?.Init(zone, ride, false, null));
    }

    private void Open(string panel, Action<GameObject> init)
    {
        Beat();
        Util.Log(zoneType == ConstStr.ZoneType.RIDE
            ? $"Zone selected: {zoneType} {rideType} -> {panel}"
            : $"Zone selected: {zoneType} -> {panel}");
        // Looked up by name: a panel this build does not have yet is simply not opened.
        var panels = DataHub.Get<PanelManager>();
        if (panels == null || Resources.Load<GameObject>(panel) == null) return;
        panels.Show(panel, PanelLayer, init);
    }

    private static void Beat() => DataHub.Get<SoundManager>()?.PlayEffect(GameSound.BEAT);
}
