namespace Lumo;

/// <summary>The saved record of the coal mine.</summary>
[Serializable]
public partial class QuoCoalModel
{
    /// <summary>A fresh island starts with the mine at level 1.</summary>
    public int level = 1;

    /// <summary>Coal production per second at the current level.</summary>
    public double capacity;
}
