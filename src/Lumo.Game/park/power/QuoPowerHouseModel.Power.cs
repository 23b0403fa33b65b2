namespace Lumo;

public partial class QuoPowerHouseModel
{
    public int prefabIndex => PrefabIndexOfLevel(level);
    public string prefabPath => PrefabPathOfIndex(prefabIndex);

    /// <summary>0 while unbuilt; otherwise the first stage whose bound reaches the level.</summary>
    public static int PrefabIndexOfLevel(int level)
    {
        if (level == 0) return 0;
        var t = DataHub.Get<PowerPlantLevels>()!;
        return QuoPlaylotModel.StageOf(t.Level, t.Modal, level);
    }

    public static string PrefabPathOfIndex(int index) => ConstStr.ZoneType.POWERHOUSE + "/lv" + index;
}
