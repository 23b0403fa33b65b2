/*
 * Maps each listed ride type to a display name, a builder function and an accent colour. The table
 * holds the builders as delegates, so no geometry is made until one is called. Build is the entry
 * that limits the variant to the stages the builders are asked for; a caller that takes an entry
 * and runs its delegate directly skips that limit.
 */
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Rides;

/// <summary>Which ride each ride type is (names as the language file has them), its builder and its colour.</summary>
public static class RideCatalog
{
    public sealed record Kind(string Name, Func<int, GameObject> Build, Color32 Accent);

    private static readonly Dictionary<ConstStr.RideType, Kind> Kinds = new()
    {
        [ConstStr.RideType.DDS] = new("Teacups", TeacupsRide.Build, Palette.Pink),
        [ConstStr.RideType.XZMM] = new("Carousel", CarouselRide.Build, Palette.Red),
        [ConstStr.RideType.MTL] = new("Ferris Wheel", FerrisWheelRide.Build, Palette.Sky),
        [ConstStr.RideType.HDC] = new("Pirate Ship", PirateShipRide.Build, Palette.WoodDark),
        [ConstStr.RideType.GSC] = new("Roller Coaster", RollerCoasterRide.Build, Palette.Orange),
        [ConstStr.RideType.BC] = new("Bumper Cars", BumperCarsRide.Build, Palette.Yellow),
        [ConstStr.RideType.TF] = new("Drop Tower", DropTowerRide.Build, Palette.Blue),
        [ConstStr.RideType.LP] = new("Log Flume", LogFlumeRide.Build, Palette.Wood),
        [ConstStr.RideType.RQQ] = new("Balloon Ride", BalloonRide.Build, Palette.Mint),
        [ConstStr.RideType.DJCSD] = new("Flying Carpet", FlyingCarpetRide.Build, Palette.Purple),
        [ConstStr.RideType.LLC] = new("Mini Train", MiniTrainRide.Build, Palette.Green),
        [ConstStr.RideType.TKDZ] = new("Space Spinner", SpaceSpinnerRide.Build, Palette.Navy),
        [ConstStr.RideType.DBC] = new("Giant Pendulum", GiantPendulumRide.Build, Palette.Teal),
        [ConstStr.RideType.XZQQ] = new("Swing Tower", SwingTowerRide.Build, Palette.Purple),
        [ConstStr.RideType.SSHD] = new("Water Slide", WaterSlideRide.Build, Palette.Sky),
    };

    /// <summary>
    /// Throws KeyNotFoundException for a type without an entry, as Build does; ask Has first when
    /// the type may be missing.
    /// </summary>
    public static Kind Of(ConstStr.RideType type) => Kinds[type];

    public static bool Has(ConstStr.RideType type) => Kinds.ContainsKey(type);

    /// <summary>A built variant; stages beyond the richest one reuse the richest look.</summary>
    public static GameObject Build(ConstStr.RideType type, int variant)
    {
        // Variant 5 is built as 3 and variant 0 as 1.
        var go = Kinds[type].Build(Math.Clamp(variant, 1, 3));
        // Names the root after the requested variant, not the clamped one: a request for 5 gets
        // the look of 3 but is called "lv5".
        go.name = "lv" + variant;
        return go;
    }
}
