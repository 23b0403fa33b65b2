namespace Lumo;

/// <summary>The saved record of the coal mine.</summary>
[Serializable]
public class QuoCoalModel : IQuoZoneModel
{
    /// <summary>A fresh island starts with the mine at level 1.</summary>
    public int level = 1;

    /// <summary>Coal production per second at the current level.</summary>
    public double capacity;

    public int prefabIndex => PrefabIndexOfLevel(level);
    public string prefabPath => PrefabPathOfIndex(prefabIndex);

    /// <summary>The mine's stage for a level; unlike rides, level 0 is looked up too.</summary>
    public static int PrefabIndexOfLevel(int level)
    {
        var t = DataHub.Get<CoalMineLevels>();
        return QuoPlaylotModel.StageOf(t?.Level, t?.Modal, level);
    }

    int IQuoZoneModel.Level { get => level; set => level = value; }
    double IQuoZoneModel.Capacity { get => capacity; set => capacity = value; }
    int IQuoZoneModel.StageOfLevel(int level) => PrefabIndexOfLevel(level);

    public static string PrefabPathOfIndex(int index) => ConstStr.ZoneType.COAL + "/lv" + index;
}
