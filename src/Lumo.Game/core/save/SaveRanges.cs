using System.Globalization;
using Lumo.Engine.Serialization;

namespace Lumo;

/// <summary>
/// The values a save may hold. The decoder checks the shape of a file; this checks that what it holds is
/// something play could have left: finite numbers, levels and counts inside their tables, ids inside
/// their ranges, times near now. A file outside them is damaged, like an unreadable one. A table that is
/// missing or damaged leaves its bound unchecked, so a damaged install never costs the player a good save.
/// </summary>
public static class SaveRanges
{
    /// <summary>How far a stored time may lie from now: beyond the widest clock offset the game accepts.</summary>
    public const long TimeSpanSeconds = 1000L * 366 * 86400;

    /// <summary>Throws <see cref="NrbfFormatException"/> naming the first value out of range.</summary>
    public static void Check(ConfigData config)
    {
        long now = Util.GetTime();
        foreach (var (key, value) in config.attrDic)
        {
            switch (key)
            {
                case ConstStr.Attr.TICKS:
                    Time(now, (long)value, "the last start");
                    break;
                case ConstStr.Attr.CURISLANDID:
                    Range((int)value, 0, ConstStr.IsLandNum - 1, "the current island");
                    break;
                case ConstStr.Attr.LOTSDATA:
                    foreach (var island in (IsLandLot?[])value)
                        if (island != null) Island(now, island);
                    break;
                default:
                    if (value is double d) Finite(d, key.ToString());
                    break;
            }
        }
    }

    private static void Island(long now, IsLandLot i)
    {
        Range(i.order, 0, ConstStr.IsLandNum - 1, "the island's index");
        Finite(i.coin, "coin");
        NotNegative(i.gainSpeed, "gainSpeed");
        NotNegative(i.capacity, "capacity");
        NotNegative(i.totalCapacity, "totalCapacity");
        NotNegative(i.nextUnlockCost, "nextUnlockCost");
        Range(i.PrestigesCount, 0, Top(DataHub.Get<PrestigeIsland>(i.order)?.Factor, PrestigeTableOf(i.order)), "PrestigesCount");
        Time(now, i.leaveTime, "leaveTime");
        Time(now, i.ADTime, "ADTime");
        Time(now, i.overloadTime, "overloadTime");
        Time(now, i.extraTime, "extraTime");
        Time(now, i.ADColdTime, "ADColdTime");
        Range(i.ADCount, 0, int.MaxValue, "ADCount");
        Range(i.PowerState, 0, 3, "PowerState");
        Range(i.curUnlockedRegionIdx, 0, ConstStr.RegionNum - 1, "curUnlockedRegionIdx");
        Range(i.coalData.level, 0, Top(DataHub.Get<CoalMine>()?.Production, "CoalMine"), "the coal mine's level");
        NotNegative(i.coalData.capacity, "the coal mine's capacity");
        Range(i.powerData.level, 0, Top(DataHub.Get<PowerPlant>()?.Production, "PowerPlant"), "the power house's level");
        NotNegative(i.powerData.capacity, "the power house's capacity");
        int prefabTop = TableCheck.IsSound("RLevels") ? MaxOf(DataHub.Get<RLevels>()?.Modal) : int.MaxValue;
        for (int r = 0; r < i.regionLots.Length; r++)
        {
            var region = i.regionLots[r];
            Range(region.order, 0, ConstStr.RegionNum - 1, "a region's index");
            if (region.unLockTime != RegionLot.UnlockNotPaid) Time(now, region.unLockTime, "a region's unLockTime");
            foreach (var lot in region.builds)
            {
                Range(lot.level, 0, Top(DataHub.Get<Ride>(lot.rideType)?.Income, RideTables[(int)lot.rideType]), "a ride's level");
                Range(lot.order, 0, ConstStr.PlayLotNum - 1, "a lot's index");
                Range(lot.prefabIndex, 0, prefabTop, "a ride's look");
                NotNegative(lot.capacity, "a ride's capacity");
            }
        }
    }

    // Table names built once: the check runs before every save.
    private static readonly string[] RideTables =
        Enum.GetValues<ConstStr.RideType>().Select(t => "Ride" + ((int)t).ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string PrestigeTableOf(int island) => "PrestigeIsland" + island.ToString(CultureInfo.InvariantCulture);

    private static int Top(Array? column, string table) =>
        column == null || !TableCheck.IsSound(table) ? int.MaxValue : column.Length - 1;

    private static int MaxOf(int[]? values) => values == null || values.Length == 0 ? int.MaxValue : Math.Max(0, values.Max());

    private static void Range(int v, int min, int max, string what)
    {
        if (v < min || v > max)
            throw Bad($"{what} is {v.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    private static void Finite(double v, string what)
    {
        if (!double.IsFinite(v)) throw Bad($"{what} is {v.ToString(CultureInfo.InvariantCulture)}");
    }

    private static void NotNegative(double v, string what)
    {
        if (!double.IsFinite(v) || v < 0) throw Bad($"{what} is {v.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>0 means never; anything else is a game-clock second within the span of now.</summary>
    private static void Time(long now, long t, string what)
    {
        if (t != 0 && (t < now - TimeSpanSeconds || t > now + TimeSpanSeconds))
            throw Bad($"{what} is {t.ToString(CultureInfo.InvariantCulture)}, too far from now");
    }

    private static NrbfFormatException Bad(string what) => new($"Save data: {what}");
}
