namespace Lumo;

/// <summary>What a tap on a zone needs of the upgrade panel: to be shown the zone.</summary>
public interface IZonePanel
{
    /// <summary>Shows a zone; <paramref name="look"/> moves the camera to it; a non-null <paramref name="formUIName"/> is the panel to return to.</summary>
    void Init(ConstStr.ZoneType zone_type, ConstStr.RideType ride_type, bool look, string? formUIName);
}
