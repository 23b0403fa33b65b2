/*
 * Builds in-memory saves for the tests and encodes them with SaveCodec. FullIsland fills one
 * island and stores it in the attribute map, Bytes encodes such a map, and Island takes the island
 * back out of a built or decoded one. Ride type and capacity differ in every lot, so lots that
 * change places show up in a comparison.
 */
namespace Lumo.Game.Tests.Save;

/// <summary>A full island as play leaves it: every region touched, refs into the lots, odd values.</summary>
public static class SaveFixture
{
    public static ConfigData FullIsland(double coin = -1234.5, string? longText = null)
    {
        var island = new IsLandLot
        {
            isLock = false,
            coin = coin,
            gainSpeed = 1.5e12,
            order = 0,
            PrestigesCount = 6,
            leaveTime = 63_900_000_000,
            ADTime = 63_900_014_400,
            overloadTime = 0,
            extraTime = 63_900_086_400,
            ADColdTime = 63_900_000_240,
            ADCount = 3,
            capacity = 987.25,
            totalCapacity = 1e300,
            PowerState = 2,
            nextUnlockCost = 5e9,
            curUnlockedRegionIdx = 1,
        };
        island.coalData.level = 40;
        island.coalData.capacity = 123.5;
        island.powerData.level = 39;
        island.powerData.capacity = 0.1;
        for (int r = 0; r < ConstStr.RegionNum; r++)
        {
            var region = island.regionLots[r];
            region.isLock = r == 2;
            region.hasLocked = r == 1;
            region.unLockTime = r == 2 ? RegionLot.UnlockNotPaid : 63_899_000_000 + r;
            for (int i = 0; i < ConstStr.PlayLotNum; i++)
            {
                var lot = region.builds[i];
                // Running number of the lot across regions: with five lots each, lot 2 of region 1
                // is 7. Ride types count down from 14 as it rises, so the fifteen lots use 14 to 0
                // once each.
                int n = r * ConstStr.PlayLotNum + i;
                lot.rideType = (ConstStr.RideType)(14 - n);
                lot.level = r == 2 ? 0 : 10 * n + 1;
                lot.prefabIndex = n % 3;
                lot.capacity = n * 1.25;
                // Lot 7 carries the odd text. By default that is 5000 nines plus 7 UTF-16 units,
                // the last character being a surrogate pair, so Length is 5007.
                lot.ticketPrice = n == 7 ? (longText ?? new string('9', 5000) + "K \u00e9\u00e8 \U0001F3A1") : (n + 1) + ".5K";
            }
        }
        // These are the very objects in lots 7 and 8, not copies, so the sharing survives a round
        // trip only if the encoder writes references.
        island.curUnlockedRide = island.regionLots[1].builds[2];
        island.nextUnlockRide = island.regionLots[1].builds[3];

        var config = new ConfigData();
        // The L suffix matters: values are boxed, and a 32-bit TICKS is refused on load.
        config.attrDic[ConstStr.Attr.TICKS] = 63_900_000_123L;
        config.attrDic[ConstStr.Attr.CURISLANDID] = 0;
        config.attrDic[ConstStr.Attr.LOTSDATA] = new IsLandLot?[] { island };
        config.attrDic[ConstStr.Attr.CURGUIDEID] = 1;
        config.attrDic[ConstStr.Attr.UnlockMulitBtns] = true;
        return config;
    }

    public static IsLandLot Island(ConfigData config) => ((IsLandLot?[])config.attrDic[ConstStr.Attr.LOTSDATA])[0]!;

    public static byte[] Bytes(ConfigData config) => new SaveCodec().Encode(config).ToArray();
}
