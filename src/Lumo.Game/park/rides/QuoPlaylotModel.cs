namespace Lumo;

/// <summary>
/// The saved record of one ride lot. The field order is the order in the save file; the table-derived
/// values are filled in by the lot's initialisation.
/// </summary>
[Serializable]
public class QuoPlaylotModel
{
    public ConstStr.RideType rideType;

    /// <summary>0 = nothing built on the lot yet.</summary>
    public int level;

    /// <summary>Position in its region, 0 to 4.</summary>
    public int order;

    /// <summary>Already in the short number form shown to the player.</summary>
    public string ticketPrice = "";

    public int prefabIndex;

    /// <summary>Income per second at the current level.</summary>
    public double capacity;

    // The ride lot's table-derived values and paths.
    /// <summary>A ride needs as much power as it earns.</summary>
    public double powerNeed
    {
        get
        {
            var table = DataHub.Get<Ride>(rideType);
            return table == null ? 0 : Util.ToNumber(table.Income[level]);
        }
    }

    public string prefabPath => "rides/" + rideType + "/lv" + prefabIndex;

    public string treePath =>
        "rides/" + rideType + "/" + UserData.GetAttr(ConstStr.Attr.CURISLANDID, 0) + "/tree_lv" + prefabIndex;

    /// <summary>Sets ride and level, takes the table values of that level and saves the island list.</summary>
    public void Init(int level_new, ConstStr.RideType ride_type_new)
    {
        rideType = ride_type_new;
        level = level_new;
        prefabIndex = PrefabIndexOfLevel(level_new);
        var table = DataHub.Get<Ride>(rideType);
        capacity = table == null ? 0 : Util.ToNumber(table.Income[level]);
        ticketPrice = table == null ? ExtensionsUtil.ToShortUnitWithUnits(0) : Util.ToNumberWithUnit(table.Tickets[level]);
        if (level_new >= 1) QuoGameSystem.Instance?.playlotSystem?.CalcTotalCapacity();
        UserData.SetAttr(ConstStr.Attr.LOTSDATA, UserData.Lotsdata);
    }

    /// <summary>The visual variant of a ride level: 0 for an empty lot, else the first stage whose bound reaches it.</summary>
    public static int PrefabIndexOfLevel(int level)
    {
        if (level == 0) return 0;
        var stages = DataHub.Get<RLevels>();
        return StageOf(stages?.Level, stages?.Modal, level);
    }

    /// <summary>
    /// The first i with bounds[i] ≥ level gives modal[i]; past the last bound, modal[0]. Without a usable
    /// stage table (a damaged install, reported at start-up) every level shows the first look.
    /// </summary>
    internal static int StageOf(int[]? bounds, int[]? modal, int level)
    {
        if (bounds == null || modal == null || modal.Length == 0) return 1;
        int n = Math.Min(bounds.Length, modal.Length);
        for (int i = 0; i < n; i++)
            if (bounds[i] >= level) return modal[i];
        return modal[0];
    }

    /// <summary>Prestige reset: the first lot of the first region stays built at level 1, all others are emptied.</summary>
    public void DeInit(int regionIdx)
    {
        Init(regionIdx == 0 && order == 0 ? 1 : 0, rideType);
    }
}
