namespace Lumo;

/// <summary>Loads the current island under this object and keeps its controller.</summary>
public class QuoIslandSystem : Component
{
    public QuoIslandController? curIsland { get; private set; }

    /// <summary>Builds the island object; the controller and model are kept across a prestige reset.</summary>
    public void Init()
    {
        curIsland ??= new QuoIslandController(transform);
        var model = curIsland.model ?? new QuoIslandModel();
        model.id = UserData.GetAttr(ConstStr.Attr.CURISLANDID, 0);
        curIsland.Init(model);
    }

    public void DeInit() => curIsland?.DeInit();
}
