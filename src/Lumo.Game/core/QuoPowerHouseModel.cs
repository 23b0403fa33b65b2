namespace Lumo;

/// <summary>The saved record of the power house.</summary>
[Serializable]
public partial class QuoPowerHouseModel
{
    /// <summary>0 = not built yet.</summary>
    public int level;

    /// <summary>Power production per second at the current level.</summary>
    public double capacity;
}
