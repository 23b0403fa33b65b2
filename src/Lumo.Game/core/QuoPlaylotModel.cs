namespace Lumo;

/// <summary>
/// The saved record of one ride lot. The field order is the order in the save file; the table-derived
/// values are filled in by the lot's initialisation.
/// </summary>
[Serializable]
public partial class QuoPlaylotModel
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
}
