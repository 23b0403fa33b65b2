namespace Lumo;

/// <summary>Which island is loaded, and the template it is built from.</summary>
public class QuoIslandModel
{
    public int id;

    public string prefabPath => "Island/island_" + id;
}
