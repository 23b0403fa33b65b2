using Client;

namespace Lumo;

/// <summary>
/// Sits on every tappable zone of the island (a ride lot, the coal mine, the power house, the office) and
/// opens the zone's panel when the pan reports a tap on it.
/// </summary>
public class ZoneSelector : Component
{
    public const string UpgradePanel = "UIDetailInfoPanel";
    public const string OverviewPanel = "UIOverviewPanel";
    public const int PanelLayer = 2;

    /// <summary>The ride's view; not used by the selection.</summary>
    public Component? view;
    public ConstStr.ZoneType zoneType = ConstStr.ZoneType.RIDE;
    public ConstStr.RideType rideType;

    /// <summary>
    /// Opens a panel by name on a layer and hands it the zone to show (zone, ride). The panel framework
    /// sets it; a panel it does not know is simply not opened.
    /// </summary>
    public static Action<string, int, ConstStr.ZoneType, ConstStr.RideType>? showPanel;

    static ZoneSelector() => FrameLoop.Resets += () => showPanel = null;

    public void OnClick()
    {
        switch (zoneType)
        {
            case ConstStr.ZoneType.RIDE:
                var ride = QuoGameSystem.Instance?.playlotSystem?.playlots.GetValueOrDefault(rideType);
                if (ride?.model == null || ride.model.level <= 0) return;
                Open(UpgradePanel);
                break;
            case ConstStr.ZoneType.COAL:
            case ConstStr.ZoneType.POWERHOUSE:
                if (UserData.CurGuideID <= 0)
                {
                    Beat();
                    Util.LogDebug($"Zone selected: {zoneType} (tutorial step)");
                    EventCenter.PostDispatchEvent(EventID.GUIDENODEMOVE);
                    return;
                }
                if (BuildingLevel() <= 0) return;
                Open(UpgradePanel);
                break;
            case ConstStr.ZoneType.OFFICE:
                Open(OverviewPanel);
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

    private void Open(string panel)
    {
        Beat();
        Util.LogDebug(zoneType == ConstStr.ZoneType.RIDE
            ? $"Zone selected: {zoneType} {rideType} -> {panel}"
            : $"Zone selected: {zoneType} -> {panel}");
        showPanel?.Invoke(panel, PanelLayer, zoneType, rideType);
    }

    private static void Beat() => DataHub.Get<SoundManager>()?.PlayEffect(GameSound.BEAT);
}
