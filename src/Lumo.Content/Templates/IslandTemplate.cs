/*
 * Assembles the island's object tree under one root and hands the nodes other code needs to the
 * root's QuoIslandView. Build works from the root down: each parent node is made first, because
 * the meshes, anchors and markers below it attach to its transform. Positions come from
 * IslandLayout, while the model builders and IslandWays supply the geometry and paths.
 * CameraBounds turns the layout's shown area into two corner positions per region, and Zone makes
 * an anchor selectable.
 */
using Lumo.Content.Models;
using Lumo.Content.Models.Island;

namespace Lumo.Content.Templates;

/// <summary>"Island/island_0": ground, sea, regions with their bounds, zone anchors, paths, office and landing.</summary>
public static class IslandTemplate
{
    public const string Path = "Island/island_0";

    public static GameObject Build()
    {
        var root = new GameObject("island_0");
        var view = root.AddComponent<QuoIslandView>();
        var t = root.transform;

        Parts.Mesh(t, "sea", IslandGround.Sea(), Materials.Sea);
        Parts.Mesh(t, "foam", IslandGround.Foam(), Materials.Foam);

        var regions = Parts.Node(t, "regionRoot").transform;
        view.regionRoot = regions;
        // All regions get their ground and bounds here, whichever are open. The node name is the
        // region index, the same number passed to CameraBounds.
        for (int r = 0; r < ConstStr.RegionNum; r++)
        {
            var region = Parts.Node(regions, r.ToString()).transform;
            var ground = Parts.Mesh(region, "base", IslandGround.Region(r))!;
            IslandDecor.Region(ground.transform, r);
            var bounds = Parts.Node(region, "camera_bounds").transform;
            var (b1, b2) = CameraBounds(r);
            Parts.Node(bounds, "bound1", b1);
            Parts.Node(bounds, "bound2", b2);
        }

        var builds = Parts.Node(t, "buildsRoot").transform;
        view.buildsRoot = builds;
        for (int r = 0; r < ConstStr.RegionNum; r++)
            for (int i = 0; i < ConstStr.PlayLotNum; i++)
            {
                // The ride number serves twice, as the suffix of the anchor's name and as the
                // selector's ride type, so both follow from the content table.
                var ride = ContentTables.RideAt(r, i);
                var anchor = Parts.Node(builds, "1_" + ride, IslandLayout.Lot(r, i));
                Parts.Node(anchor.transform, "center", Models.Rides.RideBuild.Center);
                Zone(anchor, ConstStr.ZoneType.RIDE, (ConstStr.RideType)ride);
            }
        var coal = Parts.Node(builds, "2_0", IslandLayout.CoalMine);
        Zone(coal, ConstStr.ZoneType.COAL);
        Parts.Node(coal.transform, "state_pos", new Vector3(0, 6.5f, 0.5f));
        var power = Parts.Node(builds, "3_0", IslandLayout.PowerHouse);
        Zone(power, ConstStr.ZoneType.POWERHOUSE);
        Parts.Node(power.transform, "state_pos", new Vector3(0, 7.5f, 0.5f));

        view.wayRoot = IslandWays.Build(t);

        var office = OfficeModel.Build();
        office.transform.SetParent(t, false);
        office.transform.localPosition = IslandLayout.Office;
        Zone(office, ConstStr.ZoneType.OFFICE);
        view.office = office.GetComponent<QuoOfficeController>();

        var landing = LandingModel.Build(out var fence);
        landing.transform.SetParent(t, false);
        view.lybrowSetOnFence = fence;
        // The same sum is the first point of the deck path in IslandWays.Build; change both
        // together.
        view.lybrowSet0ffPos = Parts.Node(landing.transform, "set_off", IslandLayout.SetOffPoint + new Vector3(0, LandingModel.Top, 0)).transform;
        view.lybrowEndPosForSetOff = Parts.Node(landing.transform, "turn_set_off", IslandLayout.BoatTurnSetOff).transform;
        view.lybrowEndPosForSetOn = Parts.Node(landing.transform, "turn_set_on", IslandLayout.BoatTurnSetOn).transform;
        view.lybrowBerth = Parts.Node(landing.transform, "berth", IslandLayout.Berth).transform;
        return root;
    }

    /// <summary>
    /// The camera rectangle while region <paramref name="region"/> is the highest open one, as camera
    /// positions of the closest view: from anywhere inside, that view shows only the shown part of the
    /// island (both columns, the landing, the open regions). Wider views are held nearer its middle.
    /// </summary>
    public static (Vector3 min, Vector3 max) CameraBounds(int region)
    {
        float pitch = IslandLayout.CameraPitch * MathEx.Deg2Rad;
        // Offset from a ground point to the camera looking at it: up by the sine of the pitch,
        // south by the cosine.
        var back = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * IslandLayout.CameraDistance;
        float halfWidth = IslandLayout.ClosestView * IslandLayout.ViewAspect;
        // A tilted view covers more ground in depth than its own height: at a pitch of 30 degrees
        // the sine is 0.5, so the depth doubles. The pitch must not be zero.
        float halfDepth = IslandLayout.ClosestView / MathF.Sin(pitch);
        var min = new Vector3(-IslandLayout.ShownHalfWidth + halfWidth, 0, IslandLayout.ShownSouth + halfDepth) + back;
        // Only this north edge depends on the region. With ShownNorth at 60 and halfDepth at 20,
        // the looked-at point stops at z = 40, before the offset is added.
        var max = new Vector3(IslandLayout.ShownHalfWidth - halfWidth, 0, IslandLayout.ShownNorth(region) - halfDepth) + back;
        return (min, max);
    }

    /// <summary>A tappable zone: a box around whatever stands there now and the selector that opens its panel.</summary>
    private static void Zone(GameObject zone, ConstStr.ZoneType type, ConstStr.RideType ride = default)
    {
        // Zones other than rides keep the default ride type, so read zoneType before rideType.
        zone.AddComponent<BoxCollider>();
        var selector = zone.AddComponent<ZoneSelector>();
        selector.zoneType = type;
        selector.rideType = ride;
    }
}
