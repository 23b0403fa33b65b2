namespace Lumo;

/// <summary>The saved record of one region and its five ride lots.</summary>
[Serializable]
public partial class RegionLot
{
    /// <summary>The unlock of a region that has not been paid for.</summary>
    public const long UnlockNotPaid = long.MinValue;

    public bool isLock = true;

    /// <summary>The region's lots in build order.</summary>
    public QuoPlaylotModel[] builds = NewLots();

    /// <summary>Region index, 0 to 2.</summary>
    public int order;

    /// <summary><see cref="UnlockNotPaid"/>, or the game-clock second at which the count-down ends.</summary>
    public long unLockTime = UnlockNotPaid;

    /// <summary>The player has opened the region after its count-down.</summary>
    public bool hasLocked;

    private static QuoPlaylotModel[] NewLots()
    {
        var lots = new QuoPlaylotModel[ConstStr.PlayLotNum];
        for (int i = 0; i < lots.Length; i++) lots[i] = new QuoPlaylotModel { order = i };
        return lots;
    }
}
