/*
 * Fills the asset registry with builder delegates, each under a string path, so what is handed
 * over is a way to build a template and not a finished one. ContentTables decides which variants
 * of rides, coal mine and power house get a path, so a stage absent from its answer has no
 * template here. The path helpers below form the keys, and code that loads a template has to
 * arrive at the same string.
 */
using Lumo.Content.Models.Buildings;
using Lumo.Content.Models.Effects;
using Lumo.Content.Models.Lots;
using Lumo.Content.Models.Rides;

namespace Lumo.Content.Templates;

/// <summary>Registers every 3D template of the island under the paths the game loads them by.</summary>
public static class ContentTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(IslandTemplate.Path, IslandTemplate.Build);
        // Read once before the loop, since each call parses the RLevels table again. Modal values
        // 1, 1, 2 give variants 0, 1, 2; an unreadable table gives 0 to 3.
        var rideVariants = ContentTables.RideVariants();
        foreach (var type in Enum.GetValues<ConstStr.RideType>())
        {
            var name = type.ToString();
            var kind = RideCatalog.Of(type);
            int id = (int)type;
            foreach (var v in rideVariants)
            {
                int variant = v;
                // Variant 0 never reaches RideCatalog.Build; the bare lot takes its place, but
                // still gets its own tree path below.
                Resources.RegisterTemplate(RidePath(type, variant), () => variant == 0 ? EmptyLot.Build(kind.Accent) : RideCatalog.Build(type, variant));
                Resources.RegisterTemplate(TreePath(type, variant), () => LotTrees.Build(id, variant));
            }
            // Outside the variant loop because the path has no level: one fence serves all stages
            // of a ride.
            Resources.RegisterTemplate("rides/" + name + "/fence", () => QueueFence.Build(kind.Accent, type));
        }
        foreach (var v in ContentTables.CoalVariants())
        {
            int variant = v;
            Resources.RegisterTemplate(ZonePath(ConstStr.ZoneType.COAL, variant), () => CoalMineModel.Build(variant));
        }
        // Unlike the mine's list, this one always holds 0, and PowerHouseModel.Build must handle
        // it itself.
        foreach (var v in ContentTables.PowerVariants())
        {
            int variant = v;
            Resources.RegisterTemplate(ZonePath(ConstStr.ZoneType.POWERHOUSE, variant), () => PowerHouseModel.Build(variant));
        }
        Resources.RegisterTemplate(EffectPath("FX_BUILD"), EffectTemplates.Build);
        Resources.RegisterTemplate(EffectPath("FX_REPAIR"), EffectTemplates.Repair);
        Resources.RegisterTemplate(HudTemplates.MoneyPath, HudTemplates.MoneyBurst);
        Resources.RegisterTemplate(HudTemplates.TextPath, HudTemplates.FloatingText);
        Resources.RegisterTemplate(HudTemplates.CollectPath, HudTemplates.CollectCoins);
        Resources.RegisterTemplate(HudTemplates.ProgressPath, HudTemplates.ProgressRing);
        Resources.RegisterTemplate(Models.Visitors.StandInFigure.Path, Models.Visitors.StandInFigure.Build);
        Resources.RegisterTemplate(Models.Visitors.PeopleModels.ViewPath, Models.Visitors.PeopleModels.BuildView);
        Resources.RegisterTemplate(Models.Visitors.PeopleModels.ContainerPath, Models.Visitors.PeopleModels.BuildContainer);
        Resources.RegisterTemplate(Models.Visitors.BoatModels.FerryPath, Models.Visitors.BoatModels.BuildFerry);
        Resources.RegisterTemplate(Models.Visitors.BoatModels.AdPath, Models.Visitors.BoatModels.BuildAd);
        Scenes.ContentPreviewScene.Register();
    }

    /// <summary>
    /// The enum member's name goes in with its case kept, as in "rides/DDS/lv0", so renaming a
    /// member changes the path.
    /// </summary>
    public static string RidePath(ConstStr.RideType type, int variant) => "rides/" + type + "/lv" + variant;

    public static string ZonePath(ConstStr.ZoneType zone, int variant) => zone + "/lv" + variant;

    public static string EffectPath(string name) => "effect/" + name;

    /// <summary>Trees of island 0 (the only island).</summary>
    public static string TreePath(ConstStr.RideType type, int variant) => "rides/" + type + "/0/tree_lv" + variant;
}
