using System.Globalization;

namespace Lumo;

/// <summary>The saved record of one region and its five ride lots.</summary>
[Serializable]
public class RegionLot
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

    public RegionLot() { }

    /// <summary>A closed region whose five lots hold the ride types the region table names.</summary>
    public RegionLot(int regionIdx)
    {
        order = regionIdx;
        isLock = true;
        unLockTime = UnlockNotPaid;
        hasLocked = false;
        var text = DataHub.Get<Region>()?.RideID[regionIdx]
                   ?? throw new InvalidOperationException($"The region table has no rides for region {regionIdx}.");
        var parts = text.Split('|');
        if (parts.Length != ConstStr.PlayLotNum)
            throw new InvalidOperationException($"Region {regionIdx}: '{text}' does not name {ConstStr.PlayLotNum} rides.");
        builds = new QuoPlaylotModel[ConstStr.PlayLotNum];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type) ||
                !Enum.IsDefined((ConstStr.RideType)type))
                throw new InvalidOperationException($"Region {regionIdx}: '{parts[i]}' is not a ride type.");
            var lot = new QuoPlaylotModel();
            lot.Init(0, (ConstStr.RideType)type);
            lot.order = i;
            builds[i] = lot;
        }
    }

    /// <summary>Prestige reset: every region but the first closes again; no unlock is paid.</summary>
    public void DeInit()
    {
        if (order != 0) isLock = true;
        unLockTime = UnlockNotPaid;
        hasLocked = false;
    }
}
