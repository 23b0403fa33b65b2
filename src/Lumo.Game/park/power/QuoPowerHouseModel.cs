namespace Lumo;

/// <summary>The saved record of the power house.</summary>
[Serializable]
public class QuoPowerHouseModel : IQuoZoneModel
{
    /// <summary>0 = not built yet.</summary>
    public int level;

    /// <summary>Power production per second at the current level.</summary>
    public double capacity;

    public int prefabIndex => PrefabIndexOfLevel(level);
    public string prefabPath => PrefabPathOfIndex(prefabIndex);

    /// <summary>0 while unbuilt; otherwise the first stage whose bound reaches the level.</summary>
    public static int PrefabIndexOfLevel(int level)
    {
        if (level == 0) return 0;
        var t = DataHub.Get<PowerPlantLevels>();
        return QuoPlaylotModel.StageOf(t?.Level, t?.Modal, level);
    }

    int IQuoZoneModel.Level { get => level; set => level = value; }
    double IQuoZoneModel.Capacity { get => capacity; set => capacity = value; }
    int IQuoZoneModel.StageOfLevel(int level) => PrefabIndexOfLevel(level);

    public static string PrefabPathOfIndex(int index) => ConstStr.ZoneType.POWERHOUSE + "/lv" + index;
}
