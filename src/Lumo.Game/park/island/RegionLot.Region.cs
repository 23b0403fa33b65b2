/*
 * Builds a region's ride lots from one '|'-separated table entry, and puts the region's own unlock
 * state back on a prestige reset. A bad entry throws, so no region is created with missing lots.
 * DeInit does not touch the lots; the island's reset clears them just before calling it.
 */
using System.Globalization;

namespace Lumo;

public partial class RegionLot
{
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
            // Casting to an enum accepts any integer, so IsDefined is what rejects a number that
            // parses but names no ride type.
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
        // Region 0 keeps the lock state it has; this does not open it.
        if (order != 0) isLock = true;
        unLockTime = UnlockNotPaid;
        hasLocked = false;
    }
}
