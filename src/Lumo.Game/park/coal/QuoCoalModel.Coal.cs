namespace Lumo;

public partial class QuoCoalModel
{
    public int prefabIndex => PrefabIndexOfLevel(level);
    public string prefabPath => PrefabPathOfIndex(prefabIndex);

    /// <summary>The mine's stage for a level; unlike rides, level 0 is looked up too.</summary>
    public static int PrefabIndexOfLevel(int level)
    {
        var t = DataHub.Get<CoalMineLevels>()!;
        return QuoPlaylotModel.StageOf(t.Level, t.Modal, level);
    }

    public static string PrefabPathOfIndex(int index) => ConstStr.ZoneType.COAL + "/lv" + index;
}
