namespace Lumo;

/// <summary>The root of the save file: every saved attribute by key.</summary>
[Serializable]
public class ConfigData
{
    /// <summary>
    /// Values are boxed: 64-bit integers, 32-bit integers, booleans, strings, and the island array under
    /// <see cref="ConstStr.Attr.LOTSDATA"/>.
    /// </summary>
    public Dictionary<ConstStr.Attr, object> attrDic = new();
}
